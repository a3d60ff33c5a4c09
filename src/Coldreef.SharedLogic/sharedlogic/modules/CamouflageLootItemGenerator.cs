using OrvaneDI;
using VarnokLib.SharedLogic.Defs;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Turns a points budget into cards of one camouflage the player has not acquired. Undiscovered
/// camouflages weigh a third; when nothing is affordable the cheapest is given without a draw.
/// </summary>
public static class CamouflageLootItemGenerator
{
    public const float DiscoveryCoeff = 0.33f;

    // A price below 1 counts as this, so such a camouflage yields one card.
    private const int UnpricedCamo = 100000;

    public static InventoryItemData GenerateReward(LootPoolItemDef rewardDef, Container container)
    {
        var defs = container.Resolve<List<CamouflageDef>>() ?? new List<CamouflageDef>();
        var camouflages = container.Resolve<CamouflageModule>()!;
        var random = container.Resolve<CRRandomModule>()!;
        int budget = rewardDef.Count;

        var candidates = defs
            .Where(d => d.LootChance > 0 && !camouflages.IsCamoAquired(d.Id))
            .Select(d => new PricedCamouflage(d.Id, d, camouflages.IsCamoDiscovered(d.Id)))
            .ToList();
        if (candidates.Count == 0)
        {
            return new InventoryItemData { ItemId = rewardDef.CompensationItemId, Count = rewardDef.CompensationItemCount };
        }

        var affordable = candidates.Where(c => c.CamoPrice <= budget).ToList();
        PricedCamouflage chosen;
        if (affordable.Count > 0)
        {
            chosen = WeightedChoice.Draw(random, affordable, static c => c.Discovered ? c.LootChance : c.LootChance * DiscoveryCoeff, "the camouflage generator of loot pool " + rewardDef.PoolId);
        }
        else
        {
            chosen = Utils.FindMin(candidates, static c => c.CamoPrice);
        }

        int price = chosen.CamoPrice < 1 ? UnpricedCamo : chosen.CamoPrice;
        return new InventoryItemData { ItemId = chosen.CamoId, Count = Math.Max(1, budget / price) };
    }
}
