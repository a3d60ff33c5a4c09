using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.BuyItemsConfirmWindow;
using static Menu.UI.Panels.NewShop.NewShopWindow;

/// <summary>The launchers of the piggy bank's purchase and of what it can give.</summary>
public static partial class WindowsIntializers
{
    /// <summary>The piggy bank's purchase window for its current level row, bought in the store; records the level it was offered for.</summary>
    public static Coldreef.Client.Ui.BaseWindow? ShowBuyPiggyBankWindow()
    {
        var module = SharedLogic!.GetModule<PiggyBankModule>();
        if (Utils.GetCurrentLevelDef(module) is not { ProductId: { Length: > 0 } product } def)
        {
            return null;
        }

        var window = TakeWindow<BuyPiggyBankWindow>();
        if (window is null)
        {
            return null;
        }

        PiggyBankManager.PiggyBankShowLevel = module.Level;
        window.Show(new BuyPiggyBankWindow.BuyPiggyBankWindowInit
        {
            LevelDef = def,
            ProductId = product,
            ConfirmButtonAction = () => PurchaseManager.PurchasePiggyBank(product, PiggyBankCart),
        });
        return window;
    }

    /// <summary>
    /// What the piggy bank of the current level can give, each row with its share of the pool's
    /// weights in percent; a pool whose weights add up to nothing shows every chance as 0 rather
    /// than dividing by zero.
    /// </summary>
    public static void ShowPiggyBankLootWindow()
    {
        var module = SharedLogic!.GetModule<PiggyBankModule>();
        var rows = Coldreef.Client.Progression.Chests.LootPoolPreviewUtility.GetLootPoolItems(Utils.GetCurrentLevelDef(module)?.LootPoolId)
            ?? new List<VarnokLib.SharedLogic.Defs.LootPoolItemDef>();
        TakeWindow<PiggyBankLootWindow>()?.Show(new PiggyBankLootWindow.PiggyBankLootWindowInit { LootItems = LootChances(rows) });
    }

    /// <summary>Each row with its chance: its weight × 100 ÷ the sum of the weights, in single precision.</summary>
    public static List<Coldreef.Client.Progression.Chests.LootData> LootChances(List<VarnokLib.SharedLogic.Defs.LootPoolItemDef> rows)
    {
        float sum = rows.Sum(r => r.LootChance);
        return rows.Select(r => new Coldreef.Client.Progression.Chests.LootData { LootPoolItemDef = r, Chance = sum > 0f ? r.LootChance * 100f / sum : 0f }).ToList();
    }
}
