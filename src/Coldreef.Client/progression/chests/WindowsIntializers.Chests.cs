using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The launchers of the chest loot window: what a chest can contain, and loot given as a list.</summary>
public static partial class WindowsIntializers
{
    public const string ChestLootInfoKey = "Windows/ChestLootWindow/ChestContainsText";
    public const string AssembledLootKey = "Windows/ChestLootWindow/AssembledLootItems";

    /// <summary>What the chest can contain, under the chest's name in capitals.</summary>
    public static void ShowChestLootPoolWindow(string chestId)
    {
        var pool = MenuBackend.Defs?.ChestDefDict.GetValueOrDefault(chestId)?.LootPoolId;
        var rows = Coldreef.Client.Progression.Chests.LootPoolPreviewUtility.GetLootPoolItems(pool) ?? new List<LootPoolItemDef>();
        ShowChestLoot(LocalizedString.GetValue(Coldreef.Client.Progression.Chests.ChestPreview.ChestKey + chestId).ToUpperInvariant(), LocalizedString.GetValue(ChestLootInfoKey),
            rows.Select(r => new Coldreef.Client.Progression.Chests.LootData { LootPoolItemDef = r }).ToList());
    }

    /// <summary>A given list of loot; the drone id is accepted and not read.</summary>
    public static void ShowAssembledChestLootWindow(int idDrone, List<Coldreef.Client.Progression.Chests.LootData>? loot) =>
        ShowChestLoot(LocalizedString.GetValue(AssembledLootKey), string.Empty, loot ?? new List<Coldreef.Client.Progression.Chests.LootData>());

    private static void ShowChestLoot(string head, string info, List<Coldreef.Client.Progression.Chests.LootData> loot) =>
        TakeWindow<Coldreef.Client.Progression.Chests.ChestLootWindow>()?.Show(new Coldreef.Client.Progression.Chests.ChestLootWindow.ChestLootWindowInit
        {
            HeadText = head,
            RewardInfoText = info,
            LootItems = loot,
        });
}
