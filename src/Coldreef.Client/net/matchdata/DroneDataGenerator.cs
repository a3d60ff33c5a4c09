using CommonProtocol;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Protocol.Net;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Net;

/// <summary>The bots' drones: a tier drawn from the hangar rows and a kind drawn from that tier's list.</summary>
public static class DroneDataGenerator
{
    /// <summary>A drone fitted to the ship, or null when the drawn tier is below 0.</summary>
    public static DroneData? GetRandomDroneData(ShipData shipData, int shipSlotId, LeagueBotHangarDef masterLeagueDef, LeagueBotHangarDef minLeagueDef, LeagueBotHangarDef maxLeagueDef) =>
        BotFleets.GetRandomDroneData(ShipDataGenerator.Draws, shipData, shipSlotId, masterLeagueDef, minLeagueDef, maxLeagueDef);

    public static DroneType GetRandomType(int tier) => Enum.Parse<DroneType>(BotFleets.GetRandomDroneKind(ShipDataGenerator.Draws, tier));
}
