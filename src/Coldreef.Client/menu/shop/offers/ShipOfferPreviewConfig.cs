using Coldreef.Client.Menu;
using CommonProtocol;
using Tools;
using VarnokLib.SharedLogic.Modules;

namespace Menu.Config;

/// <summary>The ships the port row may advertise as an extra card, loaded from "Config/ShipOfferPreviewConfig".</summary>
public sealed class ShipOfferPreviewConfig : SingletonScriptableObject<ShipOfferPreviewConfig>
{
    public List<ShipOfferData> ShipOffers { get; set; } = new();

    /// <summary>Draws the index among the fitting offers; cosmetic, so not the shared logic's generator.</summary>
    private static int Pick(int count) => Random.Shared.Next(count);

    /// <summary>
    /// A ship not owned yet: one a tier above the best owned that the captain may sail, else one of the
    /// best owned tier, else any; none once all are owned.
    /// </summary>
    public ShipOfferData? GetFittingOffer()
    {
        var defs = MenuBackend.Defs!.ShipDefDict;
        var owned = MenuBackend.ShipModule.OwnedShips.Select(s => s.ShipModelID ?? string.Empty).ToHashSet(StringComparer.Ordinal);
        var maxTier = owned.Select(id => defs.GetValueOrDefault(id)?.Tier ?? int.MinValue).DefaultIfEmpty(int.MinValue).Max();
        var level = MenuBackend.SharedLogic.GetModule<CaptainModule>().Level;
        var candidates = ShipOffers.Where(o => !owned.Contains(o.ShipId) && defs.ContainsKey(o.ShipId)).ToList();
        var chosen = candidates.Where(o => defs[o.ShipId].Tier > maxTier && defs[o.ShipId].CaptainLevel <= level).ToList();
        if (chosen.Count == 0)
        {
            chosen = candidates.Where(o => defs[o.ShipId].Tier == maxTier).ToList();
        }

        if (chosen.Count == 0)
        {
            chosen = candidates;
        }

        return chosen.Count == 0 ? null : chosen[Pick(chosen.Count)];
    }

    /// <summary>A build of the offered ship with the offer's parts, outside the hangar.</summary>
    public ShipData GetShipData(ShipOfferData shipOfferData)
    {
        var ship = MenuBackend.ShipModule.CreateShipData(MenuBackend.Defs!.ShipDefDict[shipOfferData.ShipId], OfferShipId);
        ship.Parts = new List<string> { shipOfferData.ChassisId, shipOfferData.DeckId, shipOfferData.StructureId };
        ship.ShipChassisID = shipOfferData.ChassisId;
        ship.ShipDeckID = shipOfferData.DeckId;
        ship.ShipStructureID = shipOfferData.StructureId;
        return ship;
    }

    /// <summary>The id of an advertised build: no hangar ship has it.</summary>
    public const long OfferShipId = 0;
}
