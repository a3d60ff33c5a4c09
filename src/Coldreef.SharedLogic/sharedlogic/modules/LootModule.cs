using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Draws rewards from loot pools: all or nothing, without replacement, by weight, every number
/// from the seeded random module so that the backend draws the same items. Rows may name a
/// generator that picks the concrete item for this player at draw time.
/// </summary>
public class LootModule : SharedLogicModule<LootModuleState>
{
    public const string CamouflageGenerator = "CamouflageGenerator";
    public const string BlueprintGenerator = "BlueprintGenerator";
    public const string DefaultGenerator = "DefaultGenerator";

    [Dependency]
    private List<LootPoolItemDef> LootPoolItemDefs = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    private Dictionary<string, List<LootPoolItemDef>>? _lootPools;

    /// <summary>Pool id to its rows in table order; pools in the order their id first occurs.</summary>
    public Dictionary<string, List<LootPoolItemDef>> LootPools => _lootPools ??= BuildPools();

    public Dictionary<string, List<LootPoolItemDef>> GetLootPools() => LootPools;

    /// <summary>
    /// Draws <paramref name="itemCount"/> items, each row at most once, and grants them when
    /// <paramref name="transferReward"/> is set. A pool with fewer eligible rows than asked gives
    /// nothing and draws no number. A granted item uses up its row; a refused grant uses up the
    /// pass but keeps the row. Numbers are drawn in the order: choice, then generator, per pass.
    /// </summary>
    public List<InventoryItemData> GenerateLoot(string? lootPoolId, int itemCount, bool transferReward)
    {
        var result = new List<InventoryItemData>();
        if (itemCount <= 0 || lootPoolId is null || !LootPools.TryGetValue(lootPoolId, out var rows))
        {
            return result;
        }

        var remaining = rows.Where(IsInPool).ToList();
        if (remaining.Count < itemCount)
        {
            return result;
        }

        for (int pass = 0; pass < itemCount; pass++)
        {
            var row = WeightedChoice.Draw(_RandomModule, remaining, static r => (float)r.LootChance, "loot pool " + lootPoolId);
            var item = GenerateReward(row);
            if (!transferReward || _InventoryModule.TransferReward(item))
            {
                result.Add(item);
                remaining.Remove(row);
            }
        }

        return result;
    }

    /// <summary>Turns a row into a concrete item, through its named generator.</summary>
    public virtual InventoryItemData GenerateReward(LootPoolItemDef rewardDef) => rewardDef.CustomGenerator switch
    {
        CamouflageGenerator => CamouflageLootItemGenerator.GenerateReward(rewardDef, Container),
        BlueprintGenerator => BlueprintLootItemGenerator.GenerateReward(rewardDef, Container),
        _ => DefaultLootItemGenerator.GenerateReward(_InventoryModule.IsTransferRewardAvailable, rewardDef),
    };

    /// <summary>The command draws and grants; other modules call the three-argument form.</summary>
    [SharedCommand]
    internal List<InventoryItemData> GenerateLoot(string lootPoolId, int itemCount) => GenerateLoot(lootPoolId, itemCount, true);

    // Only rows of the default generator whose item can no longer be granted and that ask to be
    // removed leave the pool; availability is asked for those rows only.
    private bool IsInPool(LootPoolItemDef row) =>
        row.CustomGenerator != DefaultGenerator
        || _InventoryModule.IsTransferRewardAvailable(row.ItemId)
        || row.ActionIfUnavailable != LootPoolItemActionIfUnavailable.RemoveFromLootPool;

    // Grouping keeps the order in which pool ids first occur and the table order within a pool.
    private Dictionary<string, List<LootPoolItemDef>> BuildPools() =>
        (LootPoolItemDefs ?? new List<LootPoolItemDef>()).GroupBy(r => r.PoolId ?? string.Empty).ToDictionary(g => g.Key, g => g.ToList());
}
