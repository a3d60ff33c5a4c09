/*
 * Runs the window launchers from a table and checks what the player would see and what a button
 * press leads to. The constructor fills the rig with items, products, offers and a fixed clock
 * that the rows in Cases refer to by id. For each row the test launches, runs a frame, compares
 * the visible window and its labels, then presses one button and compares the recorded effects and
 * the window that follows. Callbacks and the quit request write to the shared _log, so their order
 * and number can be compared with the row.
 */
using System.Reflection;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.Config;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

/// <summary>
/// Every launcher over the real windows: what it shows (window, header, the texts of its buttons)
/// and what pressing one of its buttons runs. Keys without a text show as themselves, so a row
/// names the keys it expects.
/// </summary>
public sealed class LauncherTableTests : IDisposable
{
    /// <summary>
    /// Declared before the constructor body needs it: the constructor changes this rig's
    /// definitions and assets, and xUnit gives each row a fresh one, so one row's purchases or
    /// windows do not carry over through it.
    /// </summary>
    private readonly ShopRig _shop = new();
    /// <summary>
    /// Belongs to the instance while the table is static, which is why a row's Launch takes the
    /// list as a parameter instead of capturing it.
    /// </summary>
    private readonly List<string> _log = new();

    public LauncherTableTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // The ids are the ones the rows hand to the launchers. The item type matters for "m2":
            // it is a Ship, and rows that grant it expect the ship header or the install window,
            // while the currency rows end with the notice.
            d.ItemDefs.AddRange([
                new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
                new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard },
                new ItemDef { Id = "friendship_points", ItemType = ItemType.CurrencyFriendshipPoints },
                new ItemDef { Id = "currency_holiday_points", ItemType = ItemType.CurrencyHolidayPoints },
                new ItemDef { Id = "m2", ItemType = ItemType.Ship }]);
            // Two products cost real money and one costs 40 hard currency. The rows name them by
            // id, as the pack of a SoftShopItem, as a bought pack or through an offer.
            d.ShopProductDefs.AddRange([
                new ShopProductDef { Id = "soft_pack", PriceHard = 40 },
                new ShopProductDef { Id = "ship_pack", PremiumProduct = true, PriceReal = 99 },
                new ShopProductDef { Id = "gold_pack", PremiumProduct = true, PriceReal = 99 }]);
            // The contents decide which notice a row expects. "ship_pack" holds one "m2" beside
            // 700 soft currency and its rows expect the BuyShip header, so the ship outweighs the
            // currency. "gold_pack" holds 90 hard currency and its purchase row expects
            // BuyResources.
            d.ShopProductItemDefs.AddRange([
                new ShopProductItemDef { ProductId = "soft_pack", ItemId = "currency_soft", Count = 5000 },
                new ShopProductItemDef { ProductId = "ship_pack", ItemId = "m2", Count = 1 },
                new ShopProductItemDef { ProductId = "ship_pack", ItemId = "currency_soft", Count = 700 },
                new ShopProductItemDef { ProductId = "gold_pack", ItemId = "currency_hard", Count = 90 }]);
        });
        // Nothing is owned, yet the confirmation rows expect their apply button to run the
        // callback.
        _shop.UseState(soft: 0, hard: 0);
        var offers = DataAsset.Create<OfferShopConfig>(nameof(OfferShopConfig));
        // "solo" has one product and "duo" an additional one, and their rows expect the
        // one-product and the two-product window. No pack is called "none", which is the id the
        // unknown offer row uses to show that nothing opens.
        offers.Packs = [new OfferShopItem { PackId = "solo", ProductId = "gold_pack" }, new OfferShopItem { PackId = "duo", ProductId = "gold_pack", AdditionalProductId = "ship_pack" }];
        // The factory returns this same object on each call. The name has to match the path under
        // which the config is loaded, so it is built from the type's name.
        _shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(OfferShopConfig), () => offers);
        // A quit request is recorded like a callback, so the close application row can expect
        // "quit" in Runs without ending the test process.
        _shop.Menu.Rig.Host.Runtime.QuitRequested += () => _log.Add("quit");
        // Fixes the time for the offers, so their rows do not depend on the day the tests run. The
        // hook is a static member and not part of the rig, so the assignment reaches beyond this
        // instance.
        global::Menu.OfferPacks.OfferController.UtcNow = static () => new DateTime(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>One launcher: how to call it, what shows, which button the test presses, and what that runs.</summary>
    public sealed record Case(Action<List<string>> Launch, Type? Window, string? Header, string[] Texts, string? Press, string[] Runs, Type? Then = null);

    /// <summary>
    /// Nothing is logged when the row is launched; the entry is added once per call of the returned
    /// action. A callback that runs twice therefore leaves two entries and fails the comparison
    /// with Runs.
    /// </summary>
    private static Action Log(List<string> log, string entry) => () => log.Add(entry);

    /// <summary>
    /// Keeps duplicates as separate entries: ("m2", 1) given twice becomes two items of count 1,
    /// not one item of count 2. The daily bonus row with two ships relies on that.
    /// </summary>
    private static List<InventoryItemData> Items(params (string Id, int Count)[] items) => items.Select(i => new InventoryItemData { ItemId = i.Id, Count = i.Count }).ToList();

    /// <summary>
    /// Common start of the reward notice keys; Notice + "BuyShip" gives
    /// "Windows/RewardNotificationWindow/BuyShip".
    /// </summary>
    private const string Notice = "Windows/RewardNotificationWindow/";

    /// <summary>
    /// A null Window means that nothing may open and no callback may run. A null Press ends the row
    /// after the texts. A null Then means that no window may be visible after the press. Press must
    /// be the exact name of a public field of the window. Rows with "closed" in the name launch the
    /// same window as their neighbour but press the other button, to show that the cancel callback
    /// runs and the confirm one does not.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["close application"] = new(_ => WindowsIntializers.ShowCloseApplicationDialog(), typeof(PopUpDialogWindow), "OverTexts/ATTENTION",
            ["Windows/CloseApplication/IsCloseGame", "Windows/CloseApplication/Close", "OverTexts/Discard"], "ButtonFirst", ["quit"]),
        ["cannot unpack slot"] = new(_ => WindowsIntializers.ShowCanNotUnpackSlotNotification(), typeof(NotificationWindow), "OverTexts/ATTENTION",
            ["Windows/UnpackSlot/CanNotUnpackSlot", "OverTexts/OK"], "ConfirmButton", []),
        ["disassemble equipped drone"] = new(l => WindowsIntializers.ShowDisassembleEquippedDroneDialog(Log(l, "disassemble")), typeof(PopUpDialogWindow), "OverTexts/ATTENTION",
            ["Notifications/DisassembleEquippedDrone/Message", "OverTexts/Discard", "Notifications/DisassembleEquippedDrone/Disassemble"], "ButtonSecond", ["disassemble"]),
        ["friendship points required"] = new(l => WindowsIntializers.ShowFriendshipPointsCurrencyRequiredWindow(5, Log(l, "complete"), Log(l, "cancel")), typeof(CurrencyRequiredWindow),
            "Windows/CurrencyRequiredWindow/FriendshipPointsHeader", ["Windows/CurrencyRequiredWindow/FriendshipPointsMessage"], "ConfirmButton", ["complete"]),
        ["friendship points required, closed"] = new(l => WindowsIntializers.ShowFriendshipPointsCurrencyRequiredWindow(5, Log(l, "complete"), Log(l, "cancel")), typeof(CurrencyRequiredWindow),
            "Windows/CurrencyRequiredWindow/FriendshipPointsHeader", [], "CloseButton", ["cancel"]),
        ["gold reward"] = new(_ => WindowsIntializers.ShowGoldRewardNotificationWindow(1500), typeof(GoldRewardNotificationWindow), "Windows/FreeGoldNotificationWindow/Header",
            ["Windows/FreeGoldNotificationWindow/RewardMessage", "OverTexts/Confirm"], "ConfirmButton", []),
        ["soft purchase notice"] = new(l => WindowsIntializers.ShowSoftPurchaseNotificationWindow(new SoftShopItem { PackId = "soft_pack" }, Log(l, "closed")), typeof(SoftPurchaseNotificationWindow),
            "Windows/SoftPurchaseNotificationWindow/Header", ["Windows/SoftPurchaseNotificationWindow/PurchaseMessage"], "ConfirmButton", ["closed"]),
        ["soft purchase notice, no item"] = new(l => WindowsIntializers.ShowSoftPurchaseNotificationWindow((SoftShopItem?)null, Log(l, "closed")), null, null, [], null, []),
        ["item buy confirmation"] = new(l => WindowsIntializers.ShowItemBuyConfirmWindow("currency_soft", 3, "Buy?", "Three of them", 40, 0, Log(l, "apply"), Log(l, "close")), typeof(BuyItemsConfirmWindow),
            "Buy?", ["Three of them", ShopTemplates.ApplyKey], "ApplyButton", ["apply"]),
        ["item buy confirmation, closed"] = new(l => WindowsIntializers.ShowItemBuyConfirmWindow("currency_soft", 3, "Buy?", "Three of them", 40, 0, Log(l, "apply"), Log(l, "close")), typeof(BuyItemsConfirmWindow),
            "Buy?", [], "HeadCloseButton", ["close"]),
        ["soft pack confirmation"] = new(l => WindowsIntializers.ShowBuySoftConfirmWindow(new SoftShopItem { PackId = "soft_pack" }, Log(l, "buy")), typeof(BuyItemsConfirmWindow),
            "Windows/BuySoftConfirmWindow/Header", ["Windows/BuySoftConfirmWindow/Message"], "ApplyButton", ["buy"]),
        ["daily deal confirmation"] = new(l => WindowsIntializers.ShowBuyDailyDealConfirmWindow("currency_hard", 2, 0, 300, Log(l, "deal")), typeof(BuyItemsConfirmWindow),
            "Windows/BuyDailyDealConfirmWindow/Header", ["Windows/BuyDailyDealConfirmWindow/Message"], "ApplyButton", ["deal"]),
        ["bought resources"] = new(l => WindowsIntializers.BuyNotificationWindow(Items(("currency_soft", 10)), Log(l, "ok")), typeof(RewardNotificationWindow), Notice + "BuyResources", [], "ConfirmButton", ["ok"]),
        ["advert reward"] = new(l => WindowsIntializers.AdRewardNotificationWindow(Items(("currency_hard", 5)), Log(l, "ok")), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", ["ok"]),
        ["piggy bank reward"] = new(l => WindowsIntializers.PiggyBankRewardNotificationWindow(Items(("currency_hard", 5)), Log(l, "ok")), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", ["ok"]),
        ["holiday reward"] = new(_ => WindowsIntializers.HolidayRewardNotificationWindow(Items(("currency_soft", 1))), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", []),
        ["challenge reward"] = new(_ => WindowsIntializers.ChallengesRewardNotificationWindow(Items(("currency_soft", 1))), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", []),
        ["holiday points outside the event"] = new(_ => WindowsIntializers.HolidayFreePointNotificationWindow(30), null, null, [], null, []),
        ["social login reward"] = new(_ => WindowsIntializers.FBRewardNotificationWindow("gold_pack"), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", []),
        ["daily bonus without a ship"] = new(_ => WindowsIntializers.DailyBonusRewardNotificationWindow(Items(("currency_soft", 1))), typeof(RewardNotificationWindow), Notice + "DailyBonusHeader", [], "ConfirmButton", []),
        ["daily bonus with two ships"] = new(_ => WindowsIntializers.DailyBonusRewardNotificationWindow(Items(("m2", 1), ("m2", 1))), typeof(RewardNotificationWindow), Notice + "DailyBonusHeader", [], "ConfirmButton", [], typeof(InstallToSlotWindow)),
        ["promo reward with a ship"] = new(_ => WindowsIntializers.PromoRewardNotificationWindow(Items(("m2", 1))), typeof(RewardNotificationWindow), Notice + "AdRewardHeader", [], "ConfirmButton", [], typeof(InstallToSlotWindow)),
        ["ship from fragments"] = new(_ => WindowsIntializers.CollectShipFromFragmentNotification(Items(("m2", 1))), typeof(RewardNotificationWindow), Notice + "BuyShip", [], "ConfirmButton", [], typeof(InstallToSlotWindow)),
        ["bought pack with a ship"] = new(_ => WindowsIntializers.BuyPackNotification("ship_pack"), typeof(RewardNotificationWindow), Notice + "BuyShip", [], "ConfirmButton", [], typeof(InstallToSlotWindow)),
        ["bought pack of gold"] = new(_ => WindowsIntializers.BuyPackNotification("gold_pack"), typeof(RewardNotificationWindow), Notice + "BuyResources", [], "ConfirmButton", []),
        ["offer purchase complete"] = new(l => WindowsIntializers.PurchaseComplete("ship_pack", Log(l, "bought")), typeof(RewardNotificationWindow), Notice + "BuyShip", [], "ConfirmButton", ["bought"], typeof(InstallToSlotWindow)),
        ["one-product offer"] = new(l => WindowsIntializers.ShowOfferWindow("solo", Log(l, "bought"), Log(l, "cancel"), "OfferPopUp"), typeof(OfferOneShopProductWindow),
            "OfferPacks/solo/DisplayName", [], "HeadCloseButton", ["cancel", "offer solo Close"]),
        ["two-product offer"] = new(l => WindowsIntializers.ShowOfferWindow("duo", Log(l, "bought"), Log(l, "cancel"), "OfferPopUp"), typeof(OfferTwoShopProductsWindow_A),
            "OfferPacks/duo/DisplayName", [], "HeadCloseButton", ["cancel", "offer duo Close"]),
        ["unknown offer"] = new(l => WindowsIntializers.ShowOfferWindow("none", Log(l, "bought"), Log(l, "cancel"), "OfferPopUp"), null, null, [], null, []),
        ["daily bonus window"] = new(_ => WindowsIntializers.ShowDailyBonusWindow(), typeof(Coldreef.Client.Progression.Challenges.DailyBonusWindow), null, [], null, []),
    };

    /// <summary>A key shows as itself or as its text, a formatted text by its part before the first argument.</summary>
    private static bool Shows(List<string> texts, string key)
    {
        // Cuts a format text at its first placeholder, since the label shows the filled-in value.
        // For a text such as "You need {0} more" the part kept is "You need ", and a label reading
        // "You need 5 more" matches.
        var text = LocalizedString.GetValue(key).Split('{')[0];
        // The direct comparison covers labels that show the key or a literal such as "Buy?". The
        // search goes over the whole window, so a match does not say which label holds the text.
        return texts.Any(t => t == key || t.StartsWith(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives xUnit the row names, which can be serialized; the delegates in the rows cannot. The
    /// name also identifies the failing row in the results.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_launcher_shows_its_window_with_its_texts_and_its_buttons_run_what_they_should(string name)
    {
        var row = Cases[name];
        row.Launch(_log);
        _shop.Frame();

        var shown = WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList();
        // For rows such as the purchase notice without an item, staying silent is the expected
        // result.
        if (row.Window is null)
        {
            Assert.Empty(shown);
            // The callback was handed over even though no window opened, so an empty log shows
            // that the launcher did not call it on its own.
            Assert.Empty(_log);
            return;
        }

        var window = Assert.Single(shown);
        Assert.IsType(row.Window, window);
        // Labels under inactive objects are left out, so the text of a hidden button does not
        // satisfy a row.
        var texts = window.SceneObject.GetComponentsInChildren<Label>().Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Text).ToList();
        // The message lists the visible texts, so a failure shows what the window had instead.
        Assert.True(Shows(texts, row.Header!), row.Header + " in " + string.Join("|", texts));
        foreach (var key in row.Texts)
        {
            Assert.True(Shows(texts, key), key + " in " + string.Join("|", texts));
        }

        if (row.Press is null)
        {
            return;
        }

        // Looks the button up by field name on the window's runtime type. A renamed field, or one
        // turned into a property, is not found, and the row then fails with a null reference
        // instead of an assertion message.
        var button = (Button)window.GetType().GetField(row.Press, BindingFlags.Public | BindingFlags.Instance)!.GetValue(window)!;
        _shop.Tap(button);
        // Callbacks come first and offer events after them, whatever their real order in time.
        // Closing "solo" thus gives "cancel", then "offer solo Close". The filter reads the rig's
        // whole event list, so an offer event sent on opening would count too.
        Assert.Equal(row.Runs, _log.Concat(_shop.Analytics.Events.Where(e => e.StartsWith("offer ", StringComparison.Ordinal))));
        // Asks the window object itself, because after the press it may no longer be the one that
        // is visible in the manager.
        Assert.False(window.IsVisible);
        // No visible window gives null, which equals an unset Then. Two or more make
        // SingleOrDefault throw, so the two-ship bonus must show one install window at a time.
        var next = WindowsManager.Instance.Windows.Where(w => w.IsVisible).Select(w => w.GetType()).SingleOrDefault();
        Assert.Equal(row.Then, next);
    }
}
