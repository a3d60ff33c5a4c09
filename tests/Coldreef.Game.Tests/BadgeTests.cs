/*
 * Plays the badges through in a running game: ships to buy, free gold, drones and camouflages,
 * boosters, and friends. Each test starts a GameRig, waits for the port and brings about the
 * reason for a badge. It then compares the count under a badge path with what the widgets show,
 * and finally removes the reason and expects the badges to go. Most of the checks poll through
 * WaitShown or PumpUntil, because counts and widgets follow a change only after some frames. Where
 * a restart is tested, the state is confirmed first and widgets are looked up again afterwards.
 */
using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Hangar;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using FriednsUI;
using Menu.UI.Panels.NewShop;
using OrvaneDI;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The badges as a player meets them: counted by the controllers start-up builds, shown in the port and the ship tree.</summary>
public sealed class BadgeTests
{
    /// <summary>
    /// The test raises the captain to afford this ship, so the id must stay one that level 3 and
    /// 10000 can buy and that a new captain does not own.
    /// </summary>
    private const string AffordableShip = "ship_corsair";

    [Fact]
    public async Task The_port_and_the_ship_tree_show_the_ships_a_captain_can_buy_and_buying_one_clears_its_badge()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // Raising the captain comes after the port is up, so the badge has to appear through a
        // recount in the running game and not only at start-up.
        await rig.RaiseCaptainAsync(3, 10000);
        var main = ContainerHolder.Container.Resolve<MainBadgeController>()!;
        // Pins the number of controllers that start-up registers. Adding or removing a badge
        // controller means changing it.
        Assert.Equal(11, main.BadgeControllers.Count);

        // A ship's path is the common prefix followed by its id. The count of the bare prefix,
        // read further down, takes in such ships together.
        var purchase = ShipNodeWidget.PurchaseBadgePath + AffordableShip;
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(purchase) == 1, "the badge of the affordable ship", 10);
        var treeButton = rig.Host.Runtime.FindObjectsOfType<ChangePanelButton>().Single(b => b.SceneObject.Name == MenuTemplates.ShipTreeButtonName);
        var portBadge = treeButton.SceneObject.GetComponentInChildren<BadgeNotificationWidget>()!;
        rig.Settle();
        // The total is read from the game instead of being fixed, since other ships may be
        // affordable as well.
        var buyable = BadgeNotifications.GetBadgeCount(ShipNodeWidget.PurchaseBadgePath);
        Assert.True(portBadge.View!.ActiveSelf, "the ship tree button shows no badge");
        Assert.Equal(buyable.ToString(System.Globalization.CultureInfo.InvariantCulture), portBadge.Count!.Text);

        // The viewed ship's parts and weapons are counted for the upgrade screens.
        var upgrades = main.BadgeControllers.OfType<UpgradeBadgeController>().Single();
        // Checked first, because Assert.All passes on an empty list.
        Assert.NotEmpty(upgrades.Providers);
        Assert.All(upgrades.Providers, p => Assert.StartsWith(UpgradeBadgeController.PathPrefix, p.Path, StringComparison.Ordinal));

        rig.Settle(30);
        rig.Click(treeButton.GetComponent<Button>()!);
        // The click only starts the change of panel, so the cards are looked up after the ship
        // tree has become the current one.
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == WindowsIntializers.ShipTreePanel, "the ship tree", 10);
        rig.Settle(30);
        var cards = rig.Find<ShipTreeContent>()!.ShipNodes;
        var card = cards.Single(c => c.ShipModelId == AffordableShip);
        Assert.Equal(purchase, card.BadgeNotificationWidget!.Path);
        Assert.True(card.BadgeNotificationWidget.View!.ActiveSelf, "the affordable ship's card shows no badge");
        // Each buyable ship counts as one, so the number of cards with a visible badge must equal
        // the total shown in the port.
        Assert.Equal(buyable, cards.Count(c => c.BadgeNotificationWidget!.View!.ActiveSelf));

        // Once owned, the ship is no step up any more.
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.BuyShip(AffordableShip);
        // The command was sent directly and not through the card, so the open card has to learn of
        // the purchase through the badge count.
        rig.Settle();
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(purchase));
        Assert.False(card.BadgeNotificationWidget.View!.ActiveSelf);
    }

    [Fact]
    public async Task The_free_gold_marks_the_shop_button_the_gold_tab_and_its_card_and_goes_once_the_adverts_are_used_up_also_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // The count is awaited before the widget, so a failure tells whether the counting or the
        // display is at fault.
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(FreeGoldBadgeController.Path) == 1, "the free gold badge", 10);
        var button = BadgeOf(rig.FindDeep(NewShopTemplates.ShopButtonName));
        WaitShown(rig, button, 1, "the shop button's badge");

        var shop = rig.OpenShopFromWallet(CurrencyType.Hard);
        // The tab is looked up by the number of its window group, which is the key of TabMappings.
        var tab = BadgeOf(shop.TabGroup!.TabMappings[(int)ShopWindowGroup.Hard].Switch!.SceneObject);
        WaitShown(rig, tab, 1, "the gold tab's badge");
        var free = rig.ShopCard(shop, AdsOfferManager.PackId);
        var card = BadgeOf(free.ForAdsButton!.SceneObject);
        WaitShown(rig, card, 1, "the free gold card's badge");
        // A pack for money carries no free-gold mark.
        Assert.All(shop.SceneObject.GetComponentsInChildren<HardInAppItemWidget>().Where(w => w != free), w => Assert.False(w.ForAdsButton!.SceneObject.ActiveInHierarchy));

        // The number of attempts comes from the definitions, so the loop uses up the allowance
        // whatever its size.
        var attempts = MenuBackend.Defs!.AdRestrictionDefs.Single(r => r.Type == VarnokLib.SharedLogic.Defs.AdType.Gold).AttemptCount;
        for (var i = 0; i < attempts; i++)
        {
            // Sends the shared-logic command without playing an advert, since only the used
            // attempts matter to the badge.
            VarnokLib.SharedLogicClient.SharedLogicCommand.AdvertisingModule.ShowAdGold();
        }

        // Recounted within a second of the commands, not only when the cool-down would end.
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(FreeGoldBadgeController.Path) == 0, "the free gold badge to go", 10);
        // The three marks hang on different elements, and each is awaited by itself.
        WaitShown(rig, tab, 0, "the gold tab's badge to go");
        WaitShown(rig, card, 0, "the free gold card's badge to go");
        WaitShown(rig, button, 0, "the shop button's badge to go");

        // The restart must find the used adverts, so the commands have to be confirmed before the
        // game goes down.
        rig.WaitForConfirmedState();
        await rig.RestartAsync();
        rig.WaitForPort();
        // A badge that stays away cannot be waited for. The extra frames give a wrong one time to
        // appear before the count is checked.
        rig.Settle(90);
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(FreeGoldBadgeController.Path));
        // The button is found again, because the widget from before the restart belongs to the
        // earlier run.
        Assert.False(BadgeOf(rig.FindDeep(NewShopTemplates.ShopButtonName)).View!.ActiveSelf);
    }

    [Fact]
    public async Task A_drone_off_every_ship_and_a_camouflage_the_gold_completes_mark_the_way_from_the_port_to_their_slot_and_card_until_used()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // Brings in a drone that is on no ship and the gold for the camouflage, which are the two
        // reasons for a badge in this test.
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = "drone_healing", Count = 1 }, new InventoryItemData { ItemId = "currency_hard", Count = 1000 });
        rig.Settle(30);
        var drones = global::Backend.SharedLogic!.GetModule<DroneModule>();
        // Counts anew at each call, so the same expression gives the right number before and after
        // the drone is fitted. A ship id of 0 or less means that the drone is on no ship.
        int Free() => drones.OwnedDrones!.Count(d => d.EquippedShipId <= 0);
        // Without a free drone the later comparisons would hold at 0 and prove nothing.
        Assert.True(Free() > 0);
        var camouflages = global::Backend.SharedLogic!.GetModule<CamouflageModule>();
        // The camouflage must be discovered but not yet owned, or there would be nothing to buy.
        Assert.True(camouflages.IsCamoDiscovered(OpenCamouflage) && !camouflages.IsCamoAquired(OpenCamouflage));

        // The port: the hangar sums the inventory, the upgrade button the viewed ship's upgrades and the camouflages.
        WaitShown(rig, BadgeOf(rig.FindDeep("HangarButton")), BadgeNotifications.GetBadgeCount(HangarTemplates.InventoryBadgePrefix), "the hangar button's badge");
        var upgrade = BadgeOf(rig.FindDeep(MenuTemplates.UpgradeButtonName));
        WaitShown(rig, upgrade, BadgeNotifications.GetBadgeCount(UpgradeBadgeController.PathPrefix), "the upgrade button's badge");
        // Makes sure that a camouflage is counted at all, since the comparisons with this prefix
        // would also hold at 0.
        Assert.True(BadgeNotifications.GetBadgeCount(CamouflageBadgeController.PathPrefix) >= 1);

        rig.OpenUpgrades();
        // Tab objects are named with Tab_ and the name of the enumeration value, so renaming a
        // value breaks this lookup.
        var camouflageTab = BadgeOf(rig.FindDeep("Tab_" + UpgradeMenuType.Camouflage));
        WaitShown(rig, camouflageTab, BadgeNotifications.GetBadgeCount(CamouflageBadgeController.PathPrefix), "the camouflage tab's badge");
        var dronesTab = BadgeOf(rig.FindDeep("Tab_" + UpgradeMenuType.Drones));
        WaitShown(rig, dronesTab, Free(), "the drones tab's badge");

        var view = (ShipCamoflaugeView)rig.UpgradeTab(UpgradeMenuType.Camouflage);
        var node = view.Host!.Nodes.Single(n => n.ViewedDef?.Id == OpenCamouflage);
        Assert.Equal(CamouflageBadgeController.PathPrefix + OpenCamouflage, node.BadgeNotificationWidget!.Path);
        WaitShown(rig, node.BadgeNotificationWidget, 1, "the open camouflage's card badge");
        rig.ClickWhenReachable(node.Button!, "the open camouflage's card");
        // The main button first has to take on the purchase look for the chosen card. A click
        // before that would act on another state.
        rig.PumpUntil(() => view.MainButton!.State == PurchaseCamouflageButton.PurchaseLook, "the camouflage's buy button", 10);
        rig.ClickWhenReachable(view.MainButton!.Button!, "the camouflage's buy button");
        // Waits until the shared logic reports the camouflage as owned, because the counts that
        // follow are read from the resulting state.
        rig.PumpUntil(() => camouflages.IsCamoAquired(OpenCamouflage), "the camouflage bought", 10);
        WaitShown(rig, camouflageTab, BadgeNotifications.GetBadgeCount(CamouflageBadgeController.PathPrefix), "the camouflage tab's badge recounted");
        // The total under the prefix may still be above 0 for other camouflages, so the bought
        // one's own card is checked as well.
        Assert.False(node.BadgeNotificationWidget.View!.ActiveInHierarchy);

        // The drones tab: each empty slot shows the drones waiting for one; fitting the drone clears them.
        var dronesView = (ShipDronesView)rig.UpgradeTab(UpgradeMenuType.Drones);
        var slot = dronesView.DroneSlots.First(s => s.State == ShipDroneNodeWidget.EmptyLook);
        var slotBadge = BadgeOf(slot.EquipDroneButton!.SceneObject);
        WaitShown(rig, slotBadge, Free(), "the empty slot's badge");
        // The drone is remembered by its id, which then finds its card in the picker and proves
        // that this very drone reached the slot.
        var drone = drones.OwnedDrones!.First(d => d.EquippedShipId <= 0);
        rig.ClickWhenReachable(slot.EquipDroneButton!, "the empty slot's fit button");
        SelectDroneWindow? picker = null;
        // The predicate stores the window it finds, so picker is set once the wait succeeds. It
        // must also be visible, as a window that exists may not be open yet.
        rig.PumpUntil(() => (picker = rig.Find<SelectDroneWindow>()) is { IsVisible: true }, "the drone picker", 10);
        rig.Settle(20);
        rig.ClickWhenReachable(picker!.ViewHost!.Cells.Single(c => c.DroneId == drone.Id).Button!, "the drone's card in the picker");
        // The fit button acts on the picker's selection, so the choice has to have arrived before
        // the button is clicked.
        rig.PumpUntil(() => picker.ViewHost.SelectDroneId == drone.Id, "the drone chosen", 5);
        rig.ClickWhenReachable(picker.InsertButton!, "the picker's fit button");
        rig.PumpUntil(() => slot.DroneData?.Id == drone.Id, "the drone in its slot", 10);
        // Free is now one lower, because the fitted drone has a ship.
        WaitShown(rig, dronesTab, Free(), "the drones tab's badge recounted");

        rig.WaitForConfirmedState();
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(60);
        // Equality with the recounted drones, not 0, is expected here, as the captain may own more
        // free drones than the one fitted.
        Assert.Equal(Free(), BadgeNotifications.GetBadgeCount(DroneBadgeController.Path));
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(CamouflageBadgeController.PathPrefix + OpenCamouflage));
        WaitShown(rig, BadgeOf(rig.FindDeep("HangarButton")), BadgeNotifications.GetBadgeCount(HangarTemplates.InventoryBadgePrefix), "the hangar button's badge after the restart");
        var hangar = rig.OpenHangar().SceneObject;
        // Looks below the opened hangar only, so a button of the same name on another screen
        // cannot be taken.
        WaitShown(rig, BadgeOf(SceneUtils.FindDeepChild(hangar.Transform, "DronesButton")!.SceneObject), Free(), "the hangar's drones button badge");
        WaitShown(rig, BadgeOf(SceneUtils.FindDeepChild(hangar.Transform, "FragmentsButton")!.SceneObject), BadgeNotifications.GetBadgeCount(ShipFragmentBadgeController.Path), "the hangar's fragments button badge");
    }

    [Fact]
    public async Task A_booster_in_stock_marks_the_chests_button_the_boosters_tab_and_its_card_until_it_runs_also_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // The booster list is read from shared logic only after the state is confirmed, so that it
        // holds what the captain really has.
        rig.WaitForConfirmedState();
        var boosters = global::Backend.SharedLogic!.GetModule<BoosterModule>();
        // The test needs exactly one booster in stock, and Single fails at once if the starting
        // stock changes. The expected counts of 1 follow from it.
        var held = Assert.Single(boosters.AvailableBoosters!).BoosterId;
        var chests = BadgeOf(rig.FindDeep(ChestTemplates.ChestsButtonName));
        WaitShown(rig, chests, 1, "the chests button's badge");

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        var tabs = UIManager.Instance!.GetPanel(ChestOfferButton.ChestMenuPanel)!.GetComponentInChildren<TabGroup>()!;
        var tab = BadgeOf(tabs.TabMappings[ChestTemplates.BoostersTab].Switch!.SceneObject);
        WaitShown(rig, tab, 1, "the boosters tab's badge");
        // The first tab has no badge widget at all. With optional set, BadgeOf returns null here
        // and does not fail.
        Assert.Null(BadgeOf(tabs.TabMappings[0].Switch!.SceneObject, optional: true));
        rig.ClickWhenReachable(tabs.TabMappings[ChestTemplates.BoostersTab].Switch!.GetComponent<Button>()!, "the boosters tab");
        var host = rig.Host.Runtime.FindObjectOfType<BoostersHost>()!;
        // The list fills some time after the tab is clicked, so the test waits for a first
        // controller whose widget is really visible.
        rig.PumpUntil(() => host.Controllers.Count > 0 && host.Controllers[0].Widget is { SceneObject.ActiveInHierarchy: true }, "the booster list", 10);
        rig.Settle(30);
        var card = host.Controllers.Single(c => c.Def.Id == held).Widget!;
        WaitShown(rig, card.BoosterPreview!.Badge!, 1, "the held booster's card badge");
        // Only the held booster may be marked, so a badge on any other card would mean that the
        // counts are mixed up between boosters.
        Assert.All(host.Controllers.Where(c => c.Def.Id != held), c => Assert.False(c.Widget!.BoosterPreview!.Badge!.View!.ActiveSelf));

        // Started from the stock: nothing is held any more, and an hour-long booster is far from its end.
        rig.ClickWhenReachable(card.ButtonController!.Button!, "the held booster's activate button");
        // The mark can go only after the booster has left the stock, so the test waits for it to
        // run before it looks at the badges.
        rig.PumpUntil(() => boosters.ActiveBoosters!.Any(b => b.BoosterId == held), "the booster running", 5);
        WaitShown(rig, card.BoosterPreview.Badge!, 0, "the card's badge to go");
        WaitShown(rig, tab, 0, "the boosters tab's badge to go");
        // The chests button belongs to the port, so the test goes back there before it reads that
        // badge.
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        WaitShown(rig, chests, 0, "the chests button's badge to go");
        rig.Settle(30);
        var icon = rig.Host.Runtime.FindObjectOfType<ActiveBoostersHost>()!.Host!.GetComponentsInChildren<BoosterPreviewMini>().Single(m => m.SceneObject.ActiveInHierarchy);
        Assert.False(icon.Badge!.View!.ActiveSelf);
        // The running booster's icon watches the expiring path and not the stock, so its hidden
        // badge says that the booster is not about to end.
        Assert.EndsWith("/Expiring/" + held, icon.Badge.Path, StringComparison.Ordinal);

        rig.WaitForConfirmedState();
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(60);
        // The trailing slash asks for the paths below the root, so stock and expiry are both
        // covered by the one count.
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(BoosterProviderInitialData.Root + "/"));
        Assert.False(BadgeOf(rig.FindDeep(ChestTemplates.ChestsButtonName)).View!.ActiveSelf);
    }

    [Fact]
    public async Task A_friend_request_and_an_unclaimed_gift_mark_the_friends_button_and_their_column_until_answered_also_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // The friends feature has to be open before its button can be expected in the port.
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        using var ann = new FriendPeer(rig, "Ann");
        rig.Settle(30);
        var button = BadgeOf(rig.FindDeep(FriendsTemplates.ButtonName));
        // Shows that the badge starts at 0, so the later 1 comes from Ann's request.
        WaitShown(rig, button, 0, "no friends badge before a request");

        var shortId = ContainerHolder.Container.Resolve<RequestQueue>()!.ShortId;
        ann.Client.InviteFriend(new S.MadId((uint)shortId), (_, _) => { });
        // Ann is a second client without a loop of her own here, so each wait that depends on her
        // also pumps her. Shown is read only when her pump returns true.
        rig.PumpUntil(() => ann.Pump() && Shown(button) == 1, "the friends button's badge for Ann's request", 30);
        var (requests, gifts) = OpenFriendsColumns(rig);
        WaitShown(rig, requests, 1, "the requests column's badge");
        WaitShown(rig, gifts, 0, "no gift badge yet");
        FriendDataWidget? request = null;
        // The predicate keeps the row it finds, and only a row with an incoming invite counts,
        // because the list may hold other rows too.
        rig.PumpUntil(() => ann.Pump() && (request = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.IncomingFriendInvite is not null)) is not null, "Ann's friend request");
        // Friends since yesterday on the friends server's clock, so that Ann's gift may go at once.
        rig.FriendsClockShift = -(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        rig.ClickWhenReachable(request!.AcceptInviteButton!, "the request's accept button");
        // Both sides are awaited: Ann has to see the friendship before she can send a gift through
        // her friend entry, and our column has to lose its mark.
        rig.PumpUntil(() => ann.Pump() && ann.List.Friends.Count == 1 && Shown(requests) == 0, "the request answered and its badge gone", 30);
        // The clock goes back to normal once the friendship is made, so the rest of the test runs
        // at the server's usual time.
        rig.FriendsClockShift = TimeSpan.Zero;

        // Ann's gift marks the friends column and the port's button until a click claims it, also in the next run.
        ((Coldreef.Client.Friends.FriendContext)ann.List.Friends[0]).SendGift(1, (_, _, _) => { });
        rig.PumpUntil(() => ann.Pump() && Shown(gifts) == 1, "the friends column's badge for Ann's gift", 30);
        // The gift alone now marks the port's button, since the request has been answered.
        Assert.Equal(1, Shown(button));
        rig.WaitForConfirmedState();
        await rig.RestartAsync();
        rig.WaitForPort();
        // The widgets are fetched again after the restart, as is the pair of columns below.
        button = BadgeOf(rig.FindDeep(FriendsTemplates.ButtonName));
        rig.PumpUntil(() => Shown(button) == 1, "the friends button's badge after the restart", 30);
        (requests, gifts) = OpenFriendsColumns(rig);
        WaitShown(rig, gifts, 1, "the friends column's badge after the restart");
        Assert.Equal(0, Shown(requests));
        FriendDataWidget? row = null;
        // The row also needs an interactable gift button, since the row may appear before the gift
        // has been loaded.
        rig.PumpUntil(() => (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext is not null && r.AcceptGiftButton!.Interactable)) is not null, "Ann's gift on her row", 30);
        rig.Settle(30);
        rig.Click(row!.AcceptGiftButton!);
        rig.PumpUntil(() => Shown(gifts) == 0, "the gift claimed and its badge gone", 30);
        // The prefix covers requests and gifts together, so 0 means that nothing is left over
        // under the friends badges.
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(FriendsBadgeController.Prefix));
    }

    /// <summary>Opens the friends screen from the port: the badges of its requests and friends columns.</summary>
    private static (BadgeNotificationWidget Requests, BadgeNotificationWidget Gifts) OpenFriendsColumns(GameRig rig)
    {
        SquadWindowTests.OpenFriendsScreen(rig);
        // The columns are direct children of the panel and are told apart by name. Single fails if
        // a name is missing or occurs twice.
        var columns = UIManager.Instance!.GetPanel(FriendsTemplates.PanelName)!.Transform.Children.Select(c => c.SceneObject).ToList();
        return (BadgeOf(columns.Single(c => c.Name == "Requests")), BadgeOf(columns.Single(c => c.Name == "Friends")));
    }

    /// <summary>The camouflage every player has discovered from the start.</summary>
    private const string OpenCamouflage = "camo_arctic";

    /// <summary>The badge hung directly on a button, tab, card or column.</summary>
    private static BadgeNotificationWidget BadgeOf(SceneObject element) => BadgeOf(element, optional: false)!;

    /// <summary>
    /// Only direct children are searched, so a badge deeper down, say on a card inside a tab, is
    /// not mistaken for the element's own. Two badges on one element make SingleOrDefault throw,
    /// and a missing one fails the test unless optional is set, in which case null is returned.
    /// </summary>
    private static BadgeNotificationWidget? BadgeOf(SceneObject element, bool optional)
    {
        var badge = element.Transform.Children.Select(c => c.SceneObject.GetComponent<BadgeNotificationWidget>()).SingleOrDefault(b => b is not null);
        Assert.True(optional || badge is not null, element.Name + " carries no badge");
        return badge;
    }

    /// <summary>The number the badge shows, 0 while its mark is hidden.</summary>
    private static int Shown(BadgeNotificationWidget badge) =>
        badge.View!.ActiveSelf ? int.Parse(badge.Count!.Text.Replace(" ", string.Empty, StringComparison.Ordinal), CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// The expected count is worked out once, when the call is made, while the badge is read again
    /// on every pass. A caller that passes a live count therefore compares against its value at the
    /// start of the wait.
    /// </summary>
    private static void WaitShown(GameRig rig, BadgeNotificationWidget badge, int count, string what) =>
        rig.PumpUntil(() => Shown(badge) == count, what + " (" + count + " on " + badge.Path + ", " + Shown(badge) + " before the wait)", 10);
}
