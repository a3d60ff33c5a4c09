/*
 * Plays the game through a GameRig, clicking real buttons and then reading widgets, windows, the
 * log and backend state to check what the port's small widgets show and open. Each test starts a
 * rig of its own, waits for the port and for confirmed state, and only then begins to click. A
 * click's effect is waited for with PumpUntil before it is asserted, and a test that has left the
 * port returns to it before using another port button. The private helpers turn scroll widgets and
 * log lines into plain ids and strings for the asserts. The tests share no fields, but they read
 * the static Backend, MenuBackend and UIManager, so values there belong to the rig now running.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Services.Adverts;
using Coldreef.Client.Shop;
using Menu.OfferPacks;
using VarnokLib.SharedLogic.Modules;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Game.Tests;

/// <summary>
/// The menu's small widgets, met as a player meets them by clicks: the season's best in the rating
/// panel, the announced ship at the end of the ship tree, the boosters button, the owned ships'
/// picker on the upgrade selection, the own-ships strip under the ship tree, a ship's own card among the mega chest's contents and the port
/// slots under the match search, and the taps on the port's pack and offer teasers and the free gold.
/// </summary>
public sealed class PortWidgetsTests
{
    /// <summary>
    /// The order of the boosters steps matters. The first click comes with no booster running and
    /// must land on BoostersTab. The second comes after one was bought and tab 0 was chosen, and
    /// must leave tab 0 as it is.
    /// </summary>
    [Fact]
    public async Task The_season_best_the_announced_ship_and_the_boosters_button_are_reached_from_the_port()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // The level comes from the rating battle's own config, so the test follows a changed
        // restriction. The raise alters the captain's state, hence the second wait for
        // confirmation.
        await rig.RaiseCaptainAsync(GlobalMapUI.GlobalMapEventConfig.Instance.Find(GlobalMapUI.BattleType.RatingBattle)!.LevelRestriction, 1);
        rig.WaitForConfirmedState();
        RatingBattlePlayTests.TakeLevelWindows(rig);

        // The rating panel: the only player on the board is the season's best, his card opens his profile.
        rig.ClickWhenReachable(rig.FindDeep(RatingBattleTemplates.ButtonName).GetComponent<Button>()!, "the port's rating battles button");
        var best = rig.Host.Runtime.FindObjectOfType<BestLeaguePlayersWidget>()!;
        // All three widgets exist even with one player on the board, so their count does not tell
        // which places are filled. The parent object of each does: the first is active, the other
        // two are not.
        rig.PumpUntil(() => best.Widgets.Count == 3 && Holder(best.Widgets[0]).ActiveInHierarchy, "the season's best", 30);
        Assert.Equal(global::Backend.Nickname, best.Widgets[0]._NicknameText!.Text);
        Assert.False(Holder(best.Widgets[1]).ActiveSelf);
        Assert.False(Holder(best.Widgets[2]).ActiveSelf);
        rig.ClickWhenReachable(best.Widgets[0]._ShowProfileButton!, "the best player's card");
        var profile = rig.ShownWindow<FriednsUI.PlayerProfileWindow>("the best player's profile");
        // Two layers lie over the port here. The profile window is hidden directly, and Escape
        // then leaves the rating panel beneath it.
        profile.Hide();
        rig.Settle(20);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);

        // The ship tree ends with the announced ship, its tier as written.
        rig.OpenShipTree();
        var soon = rig.Host.Runtime.FindObjectOfType<ComingSoonShipWidget>()!;
        Assert.True(soon.SceneObject.ActiveInHierarchy);
        Assert.Equal(("Leviathan", "VI"), (soon.ShipNameTEXT!.Text, soon.ShipTier!.Text));
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);

        // No booster runs: the boosters button opens the chest menu on its boosters, where one is bought.
        var boostersButton = rig.FindDeep(ChestTemplates.BoostersButtonName).GetComponent<Button>()!;
        rig.ClickWhenReachable(boostersButton, "the port's boosters button");
        // The TabGroup is fetched once and kept while the menu is left and opened again, so the
        // last assert reads the same group whose tab was changed.
        var tabs = UIManager.Instance!.GetPanel(ChestOfferButton.ChestMenuPanel)!.GetComponentInChildren<TabGroup>()!;
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel && tabs.CurrentTabIndex == ChestTemplates.BoostersTab, "the chest menu on its boosters", 10);
        rig.BuyAffordableBooster();

        // The player turns to the chests and leaves; with a booster running the button keeps that tab, its icon on the button.
        rig.ClickWhenReachable(tabs.TabMappings[0].Switch!.GetComponent<Button>()!, "the chests tab");
        // The chests tab must be current before the menu is left. If BoostersTab were still
        // chosen, the final assert could not tell a kept tab from a switched one.
        rig.PumpUntil(() => tabs.CurrentTabIndex == 0, "the chests tab", 5);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);
        var icons = boostersButton.SceneObject.GetComponentInChildren<ActiveBoostersHost>()!.Host!.GetComponentsInChildren<BoosterPreviewMini>();
        Assert.Contains(icons, i => i.BossterIcon!.Sprite is not null);
        rig.ClickWhenReachable(boostersButton, "the port's boosters button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        // The menu settles before the tab is read. Waiting for index 0 instead would succeed at
        // once and miss a switch to the boosters that came a little later.
        rig.Settle(10);
        Assert.Equal(0, tabs.CurrentTabIndex);
    }

    /// <summary>
    /// Two ideas of the current ship are kept apart here: ViewShipId is the ship the hangar shows,
    /// SelectedShipID the one for battle. A click on a card may change only the first.
    /// </summary>
    [Fact]
    public async Task The_upgrade_selection_picks_another_owned_ship_and_the_hangar_builds_it()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // Taken before the purchase, while slot 0 surely holds the ship the captain started with.
        // Together with the bought id it makes up the whole fleet the test expects.
        var first = global::Backend.ShipModule!.ShipSlots.First(s => s.SlotId == 0).ShipId;
        var bought = rig.BuySecondShipInPort();
        // Read after the purchase, so it is right whichever of the two ships the purchase leaves
        // selected.
        var battleShip = global::Backend.ShipModule!.SelectedShipID;

        rig.ClickWhenReachable(rig.FindDeep(MenuTemplates.UpgradeButtonName).GetComponent<Button>()!, "the port's upgrade button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == UI.Markers.UpgradeMarkerWidget.PanelName, "the upgrade selection", 10);
        var picker = rig.Host.Runtime.FindObjectOfType<HangarSelectionsScrollWidget>()!;
        var viewed = CurrentViewShipManager.Instance!.ViewShipId;
        rig.PumpUntil(() => Shown(picker).Count == 2 && Selected(picker) == viewed,
            "the picker with the viewed ship " + viewed + " chosen (shown " + string.Join(",", Shown(picker)) + ", selected " + Selected(picker) + ")", 10);
        // Both sides are sorted because only the set of ships matters in this picker. The order is
        // checked later, on the strip under the tree.
        Assert.Equal(new[] { first, bought }.Order(), Shown(picker).Order());

        // The other ship's card: the hangar builds it, the picker marks it, and the battle's ship stays as it was.
        var other = viewed == first ? bought : first;
        // Frames may exist without data, hence the null-conditional chain. Single also fails if
        // the ship had two cards.
        var card = picker.ExistedFrames.Single(f => f.Data?.ShipData?.ShipId == other).ShipNodeWidget;
        rig.ClickWhenReachable(card.Button!, "the other ship's card in the picker");
        var model = global::Backend.ShipModule!.GetHangarShip(other)!.ShipModelID;
        // The id alone could change before the model is built, so the wait also asks for a live
        // ship object and a definition that matches the expected model.
        rig.PumpUntil(() => HangarController.Instance!.ViewedShip is { } ship && IsAlive(ship) && HangarController.Instance.ViewedShipData?.ShipId == other
                            && HangarController.Instance.ViewedShipDef?.Id == model, "the picked ship built in the hangar", 10);
        Assert.Equal(other, CurrentViewShipManager.Instance!.ViewShipId);
        Assert.Equal(other, Selected(picker));
        Assert.Equal(battleShip, global::Backend.ShipModule!.SelectedShipID);

        // Under the ship tree the own ships stand highest tier first, the viewed one (the port went back to the battle's) chosen, the tree's card last.
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.OpenShipTree();
        var strip = rig.Host.Runtime.FindObjectOfType<ShipSelectionsScrollWidget>()!;
        rig.PumpUntil(() => strip.SceneObject.ActiveInHierarchy && Shown(strip).Count == 2 && Selected(strip) == battleShip,
            "the own ships under the tree with " + battleShip + " chosen (shown " + string.Join(",", Shown(strip)) + ", selected " + Selected(strip) + ")", 10);
        // Each ship id leads to its model and from there to the tier in the definitions. The list
        // is compared with its own descending sort, so equal tiers may stand in any order, while a
        // higher tier after a lower one fails.
        var tiers = Shown(strip).Select(id => MenuBackend.Defs!.ShipDefDict[global::Backend.ShipModule!.GetHangarShip(id)!.ShipModelID!].Tier).ToList();
        Assert.Equal(tiers.OrderDescending(), tiers);
        // Sibling indexes count from zero, so the last of ChildCount children has index ChildCount
        // - 1.
        Assert.Equal(strip.Root!.ChildCount - 1, strip.AlwaysEmptyHost!.Transform.SiblingIndex);
        Assert.True(strip.AlwaysEmptyHost.SceneObject.ActiveInHierarchy);
        Assert.Equal("Ship tree", strip.AlwaysEmptyHost.TextView!.Text);

        // A click on the other card views that ship and the hangar builds it, while the tree stays open.
        var another = battleShip == first ? bought : first;
        // Worked out from battleShip and not from the earlier choice, because the strip now starts
        // on the battle's ship. If that is the first ship, the card to click is the bought one.
        var anotherCard = strip.ExistedFrames.Single(f => f.Data?.ShipData?.ShipId == another).ShipNodeWidget;
        rig.ClickWhenReachable(anotherCard.Button!, "the other ship's card under the tree");
        rig.PumpUntil(() => HangarController.Instance!.ViewedShipData?.ShipId == another && Selected(strip) == another, "the other ship built from the tree's strip", 10);
        Assert.Equal(another, CurrentViewShipManager.Instance!.ViewShipId);
        Assert.Equal(ShipSelectionsScrollWidget.ShipTreePanel, UIManager.Instance!.CurrentPanelName);
        Assert.Equal(battleShip, global::Backend.ShipModule!.SelectedShipID);
    }

    /// <summary>
    /// Both halves check a choice between two looks: a reward shows either a ship card or its plain
    /// name, and a port slot shows either its ship or a text.
    /// </summary>
    [Fact]
    public async Task The_mega_chest_shows_its_ship_on_a_ship_card_and_the_match_search_lists_the_port_slots()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        // The panel's change does not prove that the tap has reached the log, so the log is waited
        // for on its own. The assert after it then demands exactly one entry, which also catches a
        // tap reported twice.
        rig.PumpUntil(() => ReportedTaps(rig).Count > 0, "the chests button's tap reported", 10);
        Assert.Equal(["UI:Hangar:Offer:Chest"], ReportedTaps(rig));
        var mega = rig.FindDeep("MegaChestSlot");
        var contents = SceneUtils.FindDeepChild(mega.Transform, "ShowAllLootButton")!.GetComponent<Button>()!;
        rig.ClickWhenReachable(contents, "the mega chest's contents button");
        var loot = rig.ShownWindow<ChestLootWindow>("the mega chest's contents");
        RewardViewWidget? ship = null;
        // The condition stores what it finds, so the widget from the successful poll is used
        // below. Until the contents are filled, FirstOrDefault gives null and the wait goes on.
        rig.PumpUntil(() => (ship = loot.SceneObject.GetComponentsInChildren<RewardViewWidget>().FirstOrDefault(w => w.ItemId == "ship_jade")) is not null, "the ship among the contents", 10);
        Assert.True(ship!.ShipPreview!.SceneObject.ActiveInHierarchy);
        Assert.Equal(("Cruiser", "III"), (ship.ShipPreview.ShipTypeText!.Text, ship.ShipPreview.TierText!.Text));
        Assert.Equal("ship_jade", ship.ShipPreview.CurrentShipData!.ShipModelID);
        // The ship card carries the type and tier, so the reward's own name must be off; the
        // currency below shows the opposite case.
        Assert.False(ship.NameText!.SceneObject.ActiveSelf);
        // A currency in the same window keeps the card's own name and count.
        var credits = loot.SceneObject.GetComponentsInChildren<RewardViewWidget>().First(w => w.ItemId == "currency_soft");
        Assert.True(credits.NameText!.SceneObject.ActiveSelf);
        Assert.False(credits.ShipPreview!.SceneObject.ActiveSelf);
        loot.Hide();
        rig.Settle(20);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);

        // The match search: the ship in the first slot, the bought empty slot and the three not bought, by their texts.
        var ship0 = global::Backend.ShipModule!.ShipSlots.First(s => s.SlotId == 0).ShipId;
        rig.ClickWhenReachable(rig.Find<StartBattleButton>()!._Button!, "the port's battle button");
        ShipFindMatchScrollWidget? strip = null;
        // The pattern is false for a null strip, an inactive one, and one whose frames are not all
        // made yet, so the indexing and the list of five texts below can rely on a full strip.
        rig.PumpUntil(() => (strip = rig.Find<ShipFindMatchScrollWidget>()) is { SceneObject.ActiveInHierarchy: true, ExistedFrames.Count: ShipFindMatchScrollWidget.PortSlotCount }, "the port slots under the match search", 60);
        var frames = strip!.ExistedFrames;
        Assert.Equal(ship0, frames[0].Data!.ShipData!.ShipId);
        Assert.True(frames[0].ShipNodeWidget.SceneObject.ActiveSelf);
        Assert.False(frames[0].ShipNodeWidget.Checker!.ActiveSelf);
        // The text of an inactive view is not on screen, so it counts as empty whatever it holds.
        // That is why the first slot, which shows a ship, is expected as "".
        Assert.Equal(["", "Empty slot", "Slot not purchased", "Slot not purchased", "Slot not purchased"],
            frames.Select(f => f.ShipNodeHost.TextView!.SceneObject.ActiveSelf ? f.ShipNodeHost.TextView.Text : string.Empty));
        // The search is followed through to the battle's start, so the rig is not disposed in the
        // middle of matchmaking.
        rig.WaitForBattleStart();
    }

    /// <summary>
    /// The taps add up in one log, so the order of the steps is part of what is checked: the
    /// starter pack first, while no offer hides its teaser, then the offer, then the free gold.
    /// </summary>
    [Fact]
    public async Task The_starter_pack_and_offer_teasers_and_the_free_gold_report_each_tap_under_the_id_they_open()
    {
        // Declared before the rig and so disposed after it: the store key stays in place for as
        // long as the game runs.
        using var store = GameRig.WithStoreKey();
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // The starter pack's teaser, while no offer runs.
        PackHangarPreview? pack = null;
        rig.PumpUntil(() => (pack = rig.Find<PackHangarPreview>()) is { Button.SceneObject.ActiveInHierarchy: true }, "the starter pack's teaser", 20);
        rig.ClickWhenReachable(pack!.Button!, "the starter pack's teaser");
        var packWindow = rig.WaitForWindow<PackWindow>("the starter pack's window");
        Assert.Equal(["UI:Hangar:Offer:offer_starter"], ReportedTaps(rig));
        rig.Click(packWindow.HeadCloseButton!);
        rig.PumpUntil(() => !packWindow.IsVisible, "the pack window to close", 10);

        // An offer pops up; closed, its teaser takes the pack's place and opens it again.
        OfferController.ArmedOffer = OfferController.Offers.Single(o => o.Definition.Id == "offer_hard_shortage");
        // No click leads here: arming the offer brings the window up by itself. That is not a tap,
        // and the final list holds the offer's id only once, from the teaser click below.
        var popped = rig.WaitForWindow<OfferOneShopProductWindow>("the offer's window");
        rig.Click(popped.HeadCloseButton!);
        rig.PumpUntil(() => !popped.IsVisible, "the offer window to close", 10);
        var offer = rig.Find<OfferHangarPreview>()!;
        // Both halves are needed. The offer's teaser must be up and the pack's gone, or the two
        // would stand in the port together.
        rig.PumpUntil(() => offer.Button!.SceneObject.ActiveInHierarchy && !pack.Button!.SceneObject.ActiveInHierarchy, "the offer's teaser in the pack's place", 10);
        rig.ClickWhenReachable(offer.Button!, "the offer's teaser");
        var offerWindow = rig.WaitForWindow<OfferOneShopProductWindow>("the offer's window from its teaser");
        // The starter pack's tap is already in the log, so only the newest entry is compared.
        Assert.Equal("UI:Hangar:Offer:offer_hard_shortage", ReportedTaps(rig).Last());
        rig.Click(offerWindow.HeadCloseButton!);
        rig.PumpUntil(() => !offerWindow.IsVisible, "the offer window to close", 10);

        // The free gold's advert button in the shop's gold tab.
        var shop = rig.OpenShopFromWallet(CurrencyType.Hard);
        var free = rig.ShopCard(shop, AdsOfferManager.PackId);
        rig.ClickWhenReachable(free.ForAdsButton!, "the free gold's advert button");
        var advert = rig.WaitForWindow<AdvertWindow>("the advert");
        rig.Click(advert.SkipButton!);
        rig.PumpUntil(() => !advert.IsVisible, "the advert skipped", 10);
        // The whole sequence is compared, so an extra report from a pop-up, a close button or the
        // advert's skip would fail here.
        Assert.Equal(["UI:Hangar:Offer:offer_starter", "UI:Hangar:Offer:offer_hard_shortage", "UI:Hangar:Offer:FreeGold"], ReportedTaps(rig));
    }

    /// <summary>
    /// The controls' rectangles are measured once, and every poll then compares them with the
    /// toasts' present places. Names of covered controls gather in a set that must end empty.
    /// </summary>
    [Fact]
    public async Task A_toast_in_the_port_covers_none_of_its_controls_from_sliding_in_to_going()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // The areas below are not measured again, so the port has to be at rest first; a control
        // still sliding in would be recorded in the wrong place.
        rig.Settle(60);
        var port = UIManager.Instance!.CurrentPanel!.SceneObject;
        // Only buttons that are active and can be pressed count; a toast may lie over the others.
        var controls = port.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy && b.Interactable)
            .Select(b => (Name: b.SceneObject.Name, Area: b.GetComponent<RectTransform>()!.WorldRect)).ToList();
        // Guards against an empty result: with no controls collected, nothing could be covered and
        // the test would pass without checking anything.
        Assert.Contains(controls, c => c.Name == "SquadButton");

        // Two at once: the second stands below the first.
        var notices = MenuBackend.Optional<IMenuNotices>()!;
        notices.AddTextNotification("Notifications/ShipPack", false);
        notices.AddTextNotification("Notifications/ShipUnpack", false);
        var seen = 0;
        var covered = new HashSet<string>();
        // The condition also does the measuring, once per poll. It ends when two toasts have been
        // seen together and none is left: with counts 0, 1, 2, 1, 0, seen becomes 0, 1, 2, 2, 2,
        // so the first 0 does not end it and the last one does.
        rig.PumpUntil(() =>
        {
            // A toast that is active but wholly transparent hides nothing, so it is not counted as
            // shown.
            var shown = rig.Host.Runtime.FindObjectsOfType<NotificationsCenter.TextNotificationWidget>()
                .Where(t => t.SceneObject.ActiveInHierarchy && t.GetComponent<CanvasGroup>()!.Alpha > 0f).ToList();
            seen = Math.Max(seen, shown.Count);
            // The first child's rectangle is taken as the toast's body, not the rectangle of the
            // widget itself. A change to the toast's hierarchy must keep the body there.
            foreach (var body in shown.Select(t => t.Transform.GetChild(0).GetComponent<RectTransform>()!.WorldRect))
            {
                covered.UnionWith(controls.Where(c => c.Area.Overlaps(body)).Select(c => c.Name));
            }

            return seen == 2 && shown.Count == 0;
        }, "two toasts to come and go", 30);
        Assert.Empty(covered);
    }

    /// <summary>
    /// The expected name and points are read from the running game, so the test is not tied to one
    /// particular holiday.
    /// </summary>
    [HolidayFact]
    public async Task While_a_holiday_runs_its_panel_shows_the_daily_gift_as_the_holidays_own_points()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Button? tile = null;
        // The preview can exist before its tile does, so ChildCount is checked before GetChild(0).
        // Until then the expression is null and the wait goes on.
        rig.PumpUntil(() => (tile = rig.Find<HolidayHangarPreviewWidget>() is { Transform.ChildCount: > 0 } preview ? preview.Transform.GetChild(0).GetComponent<Button>() : null) is { SceneObject.ActiveInHierarchy: true },
            "the port's holiday tile", 30);
        rig.ClickWhenReachable(tile!, "the port's holiday tile");

        RewardViewWidget? card = null;
        // Any missing link in the chain, be it the widget, its host or the card, gives null, which
        // the pattern rejects, so the poll simply tries again.
        rig.PumpUntil(() => (card = rig.Find<HolidayDailyRewardWidget>()?.ItemHost?.GetComponentInChildren<RewardViewWidget>()) is { SceneObject.ActiveInHierarchy: true }, "the daily gift's card", 20);
        var type = Coldreef.Client.Menu.MenuBackend.Optional<HolidayEventManager>()!.CurrentHolidayType;
        var points = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.HolidayModule>().FreePointsCount;
        var name = Tools.Localization.LocalizedString.GetValue(HolidayCurrencyPreview.NameKeyPrefix + type);
        // The type is part of the localization key used for the name, so with None the comparisons
        // below would say nothing about a holiday.
        Assert.NotEqual(VarnokLib.SharedLogic.Modules.HolidayType.None, type);
        Assert.True(card!.HolidayCurrencyPreview!.SceneObject.ActiveInHierarchy);
        // The header is the bare name and the footer adds the count: with 5 points, a currency
        // named Stars gives "Stars" and "Stars x5".
        Assert.Equal((name, name + " x" + points), (card.Header, card.Footer));
        Assert.NotNull(card.HolidayCurrencyPreview.PreviewImage!.Sprite);
        Assert.Equal(name.ToUpperInvariant(), card.HolidayCurrencyPreview.InfoViewWidget!._ItemNameText!.Text);
        Assert.False(card.NameText!.SceneObject.ActiveSelf);
    }

    /// <summary>The hangar pack and offer taps in the analytics log.</summary>
    private static List<string> ReportedTaps(GameRig rig)
    {
        const string design = "Design event: ";
        // The list is also built inside the lock. The query is lazy, and without ToList here it
        // would walk the log after the lock was released.
        lock (rig.Log)
        {
            // The search takes in the label and the path prefix, but only the label's length is
            // cut off. A line ending in "Design event: UI:Hangar:Offer:Chest" gives
            // "UI:Hangar:Offer:Chest". Other lines become null and OfType drops them, while the
            // log's order is kept.
            return rig.Log.Select(l => l.IndexOf(design + "UI:Hangar:Offer:", StringComparison.Ordinal) is var at and >= 0 ? l[(at + design.Length)..].Trim() : null)
                .OfType<string>()
                .ToList();
        }
    }

    /// <summary>
    /// The widget's parent is the object switched on and off for a filled or empty place, so that
    /// is where activity is read. The widget must have a parent.
    /// </summary>
    private static SceneObject Holder(Component widget) => widget.Transform.Parent!.SceneObject;

    [Fact]
    public async Task The_own_ships_strip_under_the_ship_tree_shows_its_end_frames_whole_and_scrolls_to_the_rest()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        // Six ships and the tree's frame: more than the strip holds at once.
        await rig.RaiseCaptainAsync(3, 1, new[] { "ship_rookie", "ship_corsair", "ship_dauntless", "ship_jade", "ship_eclipse" }
            .Select(id => new InventoryItemData { ItemId = id, Count = 1 }).ToArray());
        rig.OpenShipTree();
        var strip = rig.Host.Runtime.FindObjectOfType<ShipSelectionsScrollWidget>()!;
        // The five ships granted above and the one a new captain owns make six.
        rig.PumpUntil(() => strip.SceneObject.ActiveInHierarchy && Shown(strip).Count == 6, "the six own ships under the tree", 10);
        // The strip glides to the viewed ship for at most a second.
        rig.Settle(120);
        // This rectangle is the window the player sees through; the strip's Root holds the frames
        // and is wider.
        var view = strip.SceneObject.GetComponent<RectTransform>()!;

        // Every frame is wholly in the strip or wholly out of it, at the start and at the end of a scroll.
        string Cut()
        {
            var box = view.WorldRect;
            // A frame is cut when it overlaps the box and also sticks out of it, with half a unit
            // allowed for rounding. In a box from 0 to 500, a frame from 450 to 550 is cut, one
            // from 400 to 500 is whole, and one from 500 to 600 is out.
            var cut = strip.Root!.SceneObject.GetComponentsInChildren<ShipNodeLiteHostWidget>()
                .Select(f => (f.SceneObject.Name, Rect: f.SceneObject.GetComponent<RectTransform>()!.WorldRect))
                .Where(f => f.Rect.X < box.X + box.Width - 0.5f && f.Rect.X + f.Rect.Width > box.X + 0.5f
                            && (f.Rect.X < box.X - 0.5f || f.Rect.X + f.Rect.Width > box.X + box.Width + 0.5f))
                .Select(f => f.Name + " " + f.Rect);
            // An empty string means no frame is cut; otherwise the text names the box and each cut
            // frame, and serves as the failure message.
            return string.Join("; ", cut) is { Length: > 0 } s ? "box " + box + ": " + s : string.Empty;
        }

        var cut = Cut();
        Assert.True(cut.Length == 0, cut);
        // Without this overflow every frame would be whole from the start and the wheel would have
        // nothing to scroll, so the checks around it would pass for no reason.
        Assert.True(strip.Root!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Width > view.WorldRect.Width + 100f, "all frames fit: the test shows nothing");
        var middle = new System.Numerics.Vector2(view.WorldRect.X + (view.WorldRect.Width / 2f), view.WorldRect.Y + (view.WorldRect.Height / 2f));
        rig.WheelAt(middle, -20);
        rig.Settle(30);
        cut = Cut();
        Assert.True(cut.Length == 0, cut);
        var tree = strip.AlwaysEmptyHost!.GetComponent<RectTransform>()!.WorldRect;
        // The tree's frame is the last child, so its right edge inside the box shows that the
        // scroll got to the end.
        Assert.True(tree.X + tree.Width <= view.WorldRect.X + view.WorldRect.Width + 0.5f, "the tree's frame is not reached by the wheel");
    }

    /// <summary>
    /// Frames without data, or whose ship node is switched off, are left out. The ids keep the
    /// order of ExistedFrames, which the tier check depends on.
    /// </summary>
    private static List<long> Shown(ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget> picker) =>
        picker.ExistedFrames.Where(f => f.Data is not null && f.ShipNodeHost.SceneObject.ActiveSelf).Select(f => f.Data!.ShipData!.ShipId).ToList();

    /// <summary>The ship whose card shows the selected look; -1 for none.</summary>
    private static long Selected(ShipScrollWidget<ShipSelectScrollFrameHost, ShipNodeLiteHostWidget> picker) =>
        picker.ExistedFrames.FirstOrDefault(f => f.Data is not null && f.ShipNodeWidget.ActiveWhenSelected.Any(o => o.ActiveSelf))?.Data!.ShipData!.ShipId ?? -1;

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);
}
