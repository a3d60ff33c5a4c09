/*
 * Guards the names and the behaviour of the static launcher methods on WindowsIntializers with two
 * tests. The first looks up the whole Launchers list by reflection, which proves that a public
 * static method of that name exists but not what it does. The second takes its rows from Opens,
 * calls the launcher stored there and compares the one visible window with the type stored beside
 * it. Opens covers part of Launchers, and a row whose name is missing from Launchers fails. xUnit
 * builds a new instance of the class, and so a new rig, for each test case.
 */
using System.Reflection;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>Every window launcher the menu's callers name is a static member of <see cref="WindowsIntializers"/>, and each opens its window.</summary>
public sealed class LauncherNamesTests : IDisposable
{
    /// <summary>
    /// No launcher receives this rig as an argument. They are static methods, and the test reads
    /// the result from WindowsManager.Instance, so the rig matters for the state its constructor
    /// sets up before the test body starts.
    /// </summary>
    private readonly ShopRig _shop = new();

    /// <summary>
    /// xUnit calls this after each test case, also after a failed one. Cases of one class do not
    /// run in parallel, so the rig of one row is disposed before the next row builds its own.
    /// </summary>
    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The names are compared letter by letter with the methods' names, odd spellings included.
    /// Correcting a spelling here, such as Tikets or Afret, fails the first test unless the method
    /// is renamed with it. A name without a row in Opens is checked for existence alone.
    /// </summary>
    private static readonly string[] Launchers =
    [
        "ShowAppUpdateInfoWindow",
        "ShowAssembledChestLootWindow",
        "ShowAttentionNotification",
        "ShowBackendNotification",
        "ShowBattlePassClaimRewardNoPremiumWindow",
        "ShowBattlePassFinishSeasonFirstWindow",
        "ShowBattlePassFinishSeasonSecondWindow",
        "ShowBattlePassFinishSeasonWindow",
        "ShowBattlePassNewSeasonNotificationWindow",
        "ShowBattlePassPurchasedNotification",
        "ShowBuyBattlePassPremiumWindow",
        "ShowBuyBlueprintsWindow",
        "ShowBuyDailyDealConfirmWindow",
        "ShowBuyPiggyBankWindow",
        "ShowBuyRatingTiketsWindow",
        "ShowBuyShipFragmentsWindow",
        "ShowBuyShipWindow",
        "ShowBuySoftConfirmWindow",
        "ShowCanNotSellEquiepedShipNotification",
        "ShowCanNotSellShipNotification",
        "ShowCanNotSellSocialShipNotification",
        "ShowCanNotUnpackSlotNotification",
        "ShowChangeNickNameWindow",
        "ShowChangeShipConfirmWindow",
        "ShowChangeShipInSlotWindow",
        "ShowChangeShipNameWindow",
        "ShowChestKeysShopWindow",
        "ShowChestLootPoolWindow",
        "ShowCloseApplicationAfretTransferProgressNotification",
        "ShowCloseApplicationDialog",
        "ShowConfirmBuyDroneSlotDialog",
        "ShowConfirmBuySlotDialog",
        "ShowConfirmSkipBPLevelWindow",
        "ShowConflictProgressDialog",
        "ShowDailyBonusWindow",
        "ShowDeniedPermissionDontAskAgainWindow",
        "ShowDeniedPermissionWindow",
        "ShowDisassembleEquippedDroneDialog",
        "ShowEquipmentShipInfoWindow",
        "ShowErrorNotification",
        "ShowExitGameDialog",
        "ShowExplainForPermissionWindow",
        "ShowFriendshipPointsCurrencyRequiredWindow",
        "ShowGDPRWindow",
        "ShowGameMenuWindow",
        "ShowGoToShopConfirmWindow",
        "ShowGoldRewardNotificationWindow",
        "ShowHardCurrencyRequiredWindow",
        "ShowHardCurrencyShopWindow",
        "ShowInstallToSlotWindow",
        "ShowInviteableFriendListWindow",
        "ShowItemBuyConfirmWindow",
        "ShowJoinRoomFailedNotification",
        "ShowKeysCurrencyRequiredWindow",
        "ShowLastShipInstallToSlotWindow",
        "ShowLeagueInfoWindow",
        "ShowNewLeagueWindow",
        "ShowNewLevelWindow",
        "ShowNewShopWindow",
        "ShowNewVersionWindow",
        "ShowNotification",
        "ShowOfferOneProductWindow",
        "ShowOfferTwoProductWindow",
        "ShowOfferWindow",
        "ShowPackWindow",
        "ShowPiggyBankLootWindow",
        "ShowPlayerProfileWindow",
        "ShowPremiumAccountShopWindow",
        "ShowPromoCodeWindow",
        "ShowRateAppWindow",
        "ShowResetCaptainSkillsWindow",
        "ShowResourceLoadWindow",
        "ShowSelectDroneWindow",
        "ShowSelectShipWindow",
        "ShowSellShipWindow",
        "ShowSendPremiumFriendGiftWindow",
        "ShowSetShipForNotEquipedWindow",
        "ShowSetShipInEmptySlotWindow",
        "ShowShipsFilterWindow",
        "ShowShopWindow",
        "ShowSoftCurrencyRequiredWindow",
        "ShowSoftCurrencyShopWindow",
        "ShowSoftPurchaseNotificationWindow",
        "ShowSquadWindow",
        "ShowStartTestDriveShipDialog",
        "ShowStartTestDriveWhenSquadMemberNotification",
        "ShowSuccessfulTierUpDroneWindow",
        "ShowTU4URRateNotification",
        "ShowTierUpDroneWindow",
        "ShowTransferDroneDialog",
        "ShowUnlockBattleWindow",
        "ShowUpgradeDronesWindow",
        "ShowVictimEquippedDroneDialog",
    ];

    /// <summary>
    /// Works on names alone and calls no launcher, so a changed parameter list does not show here.
    /// For launchers that have a row in Opens such a change shows earlier, when the lambdas there
    /// no longer compile.
    /// </summary>
    [Fact]
    public void Every_named_launcher_is_a_static_method_of_the_window_launchers()
    {
        // Overloads share one name and the set folds them together, so a launcher with several
        // signatures counts once. The binding flags leave out instance and non-public methods, so
        // a launcher made internal is reported as missing. The ordinal comparer keeps the match
        // case-sensitive.
        var members = typeof(WindowsIntializers).GetMethods(BindingFlags.Public | BindingFlags.Static).Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
        // The predicate picks the names that have no method, so the assertion passes when nothing
        // is picked and a failure points at a missing name.
        Assert.DoesNotContain(Launchers, name => !members.Contains(name));
    }

    /// <summary>
    /// Fills the callback parameters of launchers that demand one. It does nothing because this
    /// class presses no button: what the buttons run is outside these tests.
    /// </summary>
    private static void None()
    {
    }

    /// <summary>Named launchers over the shop rig's state, each with the window it shows.</summary>
    private static readonly Dictionary<string, (Action Launch, Type Window)> Opens = new()
    {
        ["ShowAppUpdateInfoWindow"] = (() => WindowsIntializers.ShowAppUpdateInfoWindow(), typeof(AppUpdateInfoWindow)),
        ["ShowAttentionNotification"] = (() => WindowsIntializers.ShowAttentionNotification("m"), typeof(NotificationWindow)),
        ["ShowErrorNotification"] = (() => WindowsIntializers.ShowErrorNotification("m"), typeof(NotificationWindow)),
        ["ShowNotification"] = (() => WindowsIntializers.ShowNotification("h", "m"), typeof(NotificationWindow)),
        ["ShowJoinRoomFailedNotification"] = (() => WindowsIntializers.ShowJoinRoomFailedNotification("m"), typeof(NotificationWindow)),
        ["ShowNewVersionWindow"] = (() => WindowsIntializers.ShowNewVersionWindow(None), typeof(NewVersionWindow)),
        ["ShowGDPRWindow"] = (() => WindowsIntializers.ShowGDPRWindow(None), typeof(GDPRWindow)),
        ["ShowCloseApplicationDialog"] = (WindowsIntializers.ShowCloseApplicationDialog, typeof(PopUpDialogWindow)),
        ["ShowCloseApplicationAfretTransferProgressNotification"] = (() => WindowsIntializers.ShowCloseApplicationAfretTransferProgressNotification(), typeof(NotificationWindow)),
        ["ShowRateAppWindow"] = (() => WindowsIntializers.ShowRateAppWindow(), typeof(RateAppWindow)),
        ["ShowTU4URRateNotification"] = (() => WindowsIntializers.ShowTU4URRateNotification(), typeof(RateAppAfterWindow)),
        ["ShowExplainForPermissionWindow"] = (() => WindowsIntializers.ShowExplainForPermissionWindow(None, null), typeof(ExplainForPermissionWindow)),
        ["ShowDeniedPermissionWindow"] = (() => WindowsIntializers.ShowDeniedPermissionWindow(None), typeof(DeniedPermissionWindow)),
        ["ShowDeniedPermissionDontAskAgainWindow"] = (() => WindowsIntializers.ShowDeniedPermissionDontAskAgainWindow(None), typeof(DeniedPermissionWindow)),
        ["ShowConflictProgressDialog"] = (() => WindowsIntializers.ShowConflictProgressDialog(2, 1, 3, 2, None, None), typeof(ConflictProgressWindow)),
        ["ShowStartTestDriveWhenSquadMemberNotification"] = (() => WindowsIntializers.ShowStartTestDriveWhenSquadMemberNotification(None), typeof(PopUpDialogWindow)),
        ["ShowCanNotSellShipNotification"] = (WindowsIntializers.ShowCanNotSellShipNotification, typeof(NotificationWindow)),
        ["ShowCanNotSellEquiepedShipNotification"] = (WindowsIntializers.ShowCanNotSellEquiepedShipNotification, typeof(NotificationWindow)),
        ["ShowCanNotSellSocialShipNotification"] = (WindowsIntializers.ShowCanNotSellSocialShipNotification, typeof(NotificationWindow)),
        ["ShowCanNotUnpackSlotNotification"] = (WindowsIntializers.ShowCanNotUnpackSlotNotification, typeof(NotificationWindow)),
        ["ShowConfirmBuySlotDialog"] = (() => WindowsIntializers.ShowConfirmBuySlotDialog(None, 300), typeof(PopUpDialogWindow)),
        ["ShowConfirmBuyDroneSlotDialog"] = (() => WindowsIntializers.ShowConfirmBuyDroneSlotDialog(None, 300), typeof(PopUpDialogWindow)),
        ["ShowGoToShopConfirmWindow"] = (() => WindowsIntializers.ShowGoToShopConfirmWindow(None), typeof(PopUpDialogWindow)),
        ["ShowDisassembleEquippedDroneDialog"] = (() => WindowsIntializers.ShowDisassembleEquippedDroneDialog(None), typeof(PopUpDialogWindow)),
        ["ShowHardCurrencyRequiredWindow"] = (() => WindowsIntializers.ShowHardCurrencyRequiredWindow(5), typeof(CurrencyRequiredWindow)),
        ["ShowSoftCurrencyRequiredWindow"] = (() => WindowsIntializers.ShowSoftCurrencyRequiredWindow(5), typeof(CurrencyRequiredWindow)),
        ["ShowFriendshipPointsCurrencyRequiredWindow"] = (() => WindowsIntializers.ShowFriendshipPointsCurrencyRequiredWindow(5), typeof(CurrencyRequiredWindow)),
        ["ShowBuyShipWindow"] = (() => WindowsIntializers.ShowBuyShipWindow(Coldreef.Client.Menu.MenuBackend.Defs!.ShipDefDict["m2"]), typeof(BuyShipWindow)),
    };

    /// <summary>
    /// Hands out the keys and not the delegates, because xUnit can serialize strings and so list
    /// and run the rows one by one, while an Action cannot be serialized. The test uses the key to
    /// find its row again in Opens.
    /// </summary>
    public static TheoryData<string> Opened => new(Opens.Keys);

    /// <summary>
    /// The lambdas in Opens run here and not when the dictionary is built. That matters for
    /// ShowBuyShipWindow, whose argument reads MenuBackend.Defs: the lookup of "m2" happens after
    /// this instance's rig has been constructed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Opened))]
    public void A_named_launcher_opens_its_window(string name)
    {
        // Ties the two tables together: a launcher added to Opens but forgotten in Launchers fails
        // here, before any window is opened.
        Assert.Contains(name, Launchers);
        var (launch, window) = Opens[name];
        launch();
        // The windows are examined after the rig has run a frame, not directly after the call.
        _shop.Frame();

        // Fails on no visible window as well as on two, so a launcher that opens an extra window
        // beside the expected one does not pass. Windows that exist but are hidden are ignored.
        var shown = Assert.Single(WindowsManager.Instance!.Windows, w => w.IsVisible);
        // IsType demands the exact class, so a window derived from the expected one fails. Several
        // launchers share a class, for example NotificationWindow, and this check does not tell
        // those apart by their content.
        Assert.IsType(window, shown);
    }
}
