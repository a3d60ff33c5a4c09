using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Shop.BuyItemsConfirmWindow;
using static Menu.UI.Panels.NewShop.NewShopWindow;

/// <summary>The launchers of the new shop, its purchase confirmations and the purchase notices.</summary>
public static partial class WindowsIntializers
{
    public const string BuySoftHeaderKey = "Windows/BuySoftConfirmWindow/Header";
    public const string BuySoftMessageKey = "Windows/BuySoftConfirmWindow/Message";
    public const string BuyDealHeaderKey = "Windows/BuyDailyDealConfirmWindow/Header";
    public const string BuyDealMessageKey = "Windows/BuyDailyDealConfirmWindow/Message";
    public const string PiggyBankCart = "PiggyBank";

    /// <summary>Opens the shop on a tab group; an open shop is refilled and turns to the group.</summary>
    public static void ShowNewShopWindow(ShopWindowGroup group, Func<bool>? checkConditionCompleted = null, Action? actionPurchaseComplete = null, Action? actionAfterCancel = null)
    {
        if (TakeWindow<NewShopWindow>() is not { } window)
        {
            return;
        }

        window.Show(new ShopWindowInit
        {
            StartGroup = group,
            CloseButtonAction = actionAfterCancel,
            CheckConditionCompleted = checkConditionCompleted,
            ActionPurchaseComplete = actionPurchaseComplete,
        });
        MenuBackend.Optional<IPurchaseAnalytics>()?.ShowShopWindow();
    }

    /// <summary>Asks before buying a soft-currency pack for its gold price: its first row's amount.</summary>
    public static void ShowBuySoftConfirmWindow(global::Menu.Config.ShopPackItem? inAppItem, Action? applyAction)
    {
        if (inAppItem is null || MenuBackend.Defs?.ShopProductDefDict.GetValueOrDefault(inAppItem.PackId) is not { } product)
        {
            return;
        }

        var content = inAppItem.ProductContent;
        var count = content.Count > 0 ? content[0].Count : 0;
        ShowItemBuyConfirmWindow(SoftCurrencyItem, count, LocalizedString.GetValue(BuySoftHeaderKey),
            Plurals.Format(BuySoftMessageKey, count, Utils.ToSpacedString(product.PriceHard, null)), product.PriceHard, 0, applyAction, null);
    }

    /// <summary>The generic confirmation of buying a number of one item for in-game currency.</summary>
    public static void ShowItemBuyConfirmWindow(string itemId, int itemsCount, string headerText, string messageText, int hardCost, int softCost, Action? applyAction, Action? closeAction) =>
        TakeWindow<BuyItemsConfirmWindow>()?.Show(new BuyItemsConfirmWindowInit
        {
            ItemId = itemId,
            ItemsCount = itemsCount,
            HardCost = hardCost,
            SoftCost = softCost,
            HeaderText = headerText,
            MessageText = messageText,
            ApplyButtonAction = applyAction,
            CloseButtonAction = closeAction,
        });

    public const string BuyFriendshipHeaderKey = "Windows/BuyFriendshipConfirmWindow/Header";
    public const string BuyFriendshipMessageKey = "Windows/BuyFriendshipConfirmWindow/Message";

    /// <summary>Asks before spending friendship points on a friendship-shop product, as credit and deal purchases ask: its first row and the price in words.</summary>
    public static void ShowBuyFriendshipConfirmWindow(string productId, Action? applyAction)
    {
        var defs = MenuBackend.Defs;
        if (defs?.ShopProductDefDict.GetValueOrDefault(productId) is not { } product)
        {
            return;
        }

        var first = defs.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == productId);
        ShowItemBuyConfirmWindow(first?.ItemId ?? string.Empty, first?.Count ?? 0, LocalizedString.GetValue(BuyFriendshipHeaderKey),
            LocalizedString.GetValue(BuyFriendshipMessageKey, Utils.ToSpacedString(product.PriceFriendshipPoints, null)), 0, 0, applyAction, null);
    }

    /// <summary>Asks before buying a daily deal for in-game currency.</summary>
    public static void ShowBuyDailyDealConfirmWindow(string itemId, int itemsCount, int hardCost, int softCost, Action? applyAction) =>
        ShowItemBuyConfirmWindow(itemId, itemsCount, LocalizedString.GetValue(BuyDealHeaderKey), LocalizedString.GetValue(BuyDealMessageKey), hardCost, softCost, applyAction, null);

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
