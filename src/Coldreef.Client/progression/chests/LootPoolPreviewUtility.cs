using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Progression.Chests;

/// <summary>
/// Which rows of a loot pool a player is shown, in display order: only rows of the default
/// generator (camouflage and blueprint rows pick their item at draw time), by view priority, less
/// the rows the loot module itself would drop for this player. Prepared once per shared-logic engine.
/// </summary>
public static class LootPoolPreviewUtility
{
    private static LootModule? _LootModule;
    private static InventoryModule? _InventoryModule;
    private static ISharedLogic? _SharedLogic;
    private static Dictionary<string, List<LootPoolItemDef>>? _LootPools;

    public static bool Initialized => _LootPools is not null;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _LootModule = null;
        _InventoryModule = null;
        _SharedLogic = null;
        _LootPools = null;
    }

    /// <summary>A new list of the shown rows of the pool; null before the backend is up. An unknown pool gives an empty list and a warning.</summary>
    public static List<LootPoolItemDef>? GetLootPoolItems(string? poolId)
    {
        if (!TryInitialize())
        {
            return null;
        }

        if (poolId is null || !_LootPools!.TryGetValue(poolId, out var rows))
        {
            DevLog.Warning("No loot pool " + poolId);
            return new List<LootPoolItemDef>();
        }

        return rows.Where(InPool).ToList();
    }

    /// <summary>The item a row shows: its compensation while the row is unavailable.</summary>
    public static (string? ItemId, int Count) DisplayedItem(LootPoolItemDef row) =>
        Utils.LootItemUnAvailable(row) ? (row.CompensationItemId, row.CompensationItemCount) : (row.ItemId, row.Count);

    private static bool TryInitialize()
    {
        if (!MenuBackend.Initialized)
        {
            return false;
        }

        var sharedLogic = MenuBackend.SharedLogic;
        if (_LootPools is not null && ReferenceEquals(sharedLogic, _SharedLogic))
        {
            return true;
        }

        _SharedLogic = sharedLogic;
        _LootModule = sharedLogic.GetModule<LootModule>();
        _InventoryModule = sharedLogic.GetModule<InventoryModule>();
        _LootPools = _LootModule.GetLootPools().ToDictionary(
            p => p.Key,
            p => p.Value.Where(r => r.CustomGenerator == LootModule.DefaultGenerator).OrderBy(r => r.ViewPriority).ToList());
        return true;
    }

    // The loot module's own filter: a default-generator row whose item can no longer be given and that asks to leave the pool.
    private static bool InPool(LootPoolItemDef row) =>
        row.CustomGenerator != LootModule.DefaultGenerator
        || _InventoryModule!.IsTransferRewardAvailable(row.ItemId)
        || row.ActionIfUnavailable != LootPoolItemActionIfUnavailable.RemoveFromLootPool;
}
