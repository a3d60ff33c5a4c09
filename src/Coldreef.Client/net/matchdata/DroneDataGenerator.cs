using CommonProtocol;
using Coldreef.Client.Battle.Abilities.Drones;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>The bots' drones: a tier drawn from the hangar rows and a kind drawn from that tier's list.</summary>
public static class DroneDataGenerator
{
    private static readonly DroneType[] _Basic = [DroneType.drone_buffdmg, DroneType.drone_buffhp, DroneType.drone_buffreltime];

    private static readonly DroneType[] _Full =
    [
        DroneType.drone_buffdmg, DroneType.drone_buffhp, DroneType.drone_buffreltime, DroneType.drone_antitorp,
        DroneType.drone_healing, DroneType.drone_revdam, DroneType.drone_vampire,
    ];

    private static readonly DroneType[][] _TypesByTier = [_Basic, _Basic, _Full, _Full, _Full];

    /// <summary>A drone fitted to the ship, or null when the drawn tier is below 0.</summary>
    public static DroneData? GetRandomDroneData(ShipData shipData, int shipSlotId, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef)
    {
        var tier = shipSlotId < masterLeagueDef.FirstShipsCount
            ? ShipDataGenerator.IntRange(minLeagueDef.FirstShipDroneMinTier, maxLeagueDef.FirstShipsDroneMaxTier + 1)
            : ShipDataGenerator.IntRange(minLeagueDef.SecondaryShipsDroneMinTier, maxLeagueDef.SecondaryShipsDroneMaxTier + 1);
        if (tier < 0)
        {
            return null;
        }

        return new DroneData { ModelId = GetRandomType(tier).ToString(), Tier = tier, Level = 0, EquippedShipId = shipData.ShipId };
    }

    public static DroneType GetRandomType(int tier)
    {
        if (tier < 0 || tier >= _TypesByTier.Length)
        {
            throw new MatchDataGenerationException($"No bot drone kinds of tier {tier}; the bot hangar rows allow tiers 0 to {_TypesByTier.Length - 1}");
        }

        var kinds = _TypesByTier[tier];
        return kinds[ShipDataGenerator.Random.Next(kinds.Length)];
    }
}
