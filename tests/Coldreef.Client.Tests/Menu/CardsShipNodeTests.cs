/*
 * Tests the full ship card, ShipNodeWidget, from the values and colours it shows to its events and
 * clicks. A test sets the owned ships through the fixture, builds a card with FullCard, sets flags
 * such as ShipTreeElement, and only then calls Initialize, because the flags decide what that call
 * displays. Initialize takes a model id for a ship tree card, a ship id for an owned ship, or a
 * ship record to show as given. Event tests also need Deliver, since scheduled events reach the
 * cards only then.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Tests.Menu.CardsFixture;

namespace Coldreef.Client.Tests.Menu;

public sealed class CardsShipNodeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the ships, texts and logged
    /// errors of one case do not reach the next.
    /// </summary>
    private readonly CardsFixture _cards = new();

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// Up to five ships fit the five pips, and the sixth switches the card to counters. Ships in
    /// slots come first as normal pips, other owned ones are green, and the remainder is black.
    /// With no ship owned the pip host stays on but its pips are hidden.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 5, true, "N G G B B", "")]
    [InlineData(5, 2, 5, true, "N N G G G", "")]
    [InlineData(6, 1, 5, false, "", "1x 5x")]
    [InlineData(6, 0, 5, false, "", "- 6x")]
    [InlineData(0, 0, 5, true, "- - - - -", "")]
    public void A_ship_tree_card_counts_the_owned_ships_with_pips_or_counters(int owned, int inSlots, int pips, bool pipsShown, string pipColours, string counters)
    {
        // Ids 1 to owned are m1 and the first inSlots of them are in slots. Ship 100 is of another
        // model and must not be counted.
        _cards.Own(inSlots, Enumerable.Range(1, owned).Select(i => Ship(i, "m1")).Append(Ship(100, "m2")).ToArray());
        var card = FullCard(pips);
        card.ShipTreeElement = true;

        card.Initialize("m1");

        Assert.Equal(pipsShown, card.FisrtShipCountHost!.SceneObject.ActiveSelf);
        Assert.Equal(!pipsShown, card.SecondShipCountHost!.SceneObject.ActiveSelf);
        Assert.Equal(owned > 0, card.ShipOwnedMarker!.ActiveSelf);
        if (pipsShown)
        {
            Assert.Equal(pipColours, Pips(card));
            return;
        }

        // Reads the label even below an inactive object, and gives "-" for a hidden counter, as
        // with six ships and none in a slot.
        string Counter(SceneObject counter) => counter.ActiveSelf ? counter.GetComponentInChildren<Label>(true)!.Text : "-";
        Assert.Equal(counters, Counter(card.EquipShipCount!) + " " + Counter(card.FreeShipCount!));
        Assert.All(card.EquipShipCount!.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(Normal, g.Color));
        Assert.All(card.FreeShipCount!.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(Green, g.Color));
    }

    [Fact]
    public void A_ship_tree_card_of_a_model_not_owned_shows_the_stock_build_and_its_purchase_badge()
    {
        // Only m1 is owned, so the card for big has no ship record and must work from the
        // definition alone.
        _cards.Own(1, Ship(1, "m1"));
        var card = FullCard();
        card.ShipTreeElement = true;

        card.Initialize("big");

        Assert.Null(card.ViewedShipData);
        Assert.False(card.ShipOwnedMarker!.ActiveSelf);
        Assert.Equal("- - - - -", Pips(card));
        // 12000 of the model, 8 of the default parts, 10 of the gun at grade 0
        Assert.Equal("12 018", card.ShipForce!.Text);
        // The definition's Tier is 7 and the card shows it one higher, as VIII.
        Assert.Equal("VIII", card.ShipTier!.Text);
        // The rig has no text for this key, so the key itself is displayed.
        Assert.Equal("Ships/big", card.ShipName!.Text);
        Assert.Equal("ShipClasses/Carrier", card.ShipTypeText!.Text);
        Assert.Equal("preview3", card.ShipView!.Sprite!.Name);
        Assert.Equal("Carrier", card.ShipTypeIcon!.Sprite!.Name);
        // The badge path ends in the model id, which ties the notification to this one model.
        Assert.Equal(ShipNodeWidget.PurchaseBadgePath + "big", card.BadgeNotificationWidget!.Path);
        Assert.True(card.BadgeNotificationWidget.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_owned_ship_with_a_custom_name_shows_it_above_the_model_name_in_the_kind_colours()
    {
        _cards.Own(1, Ship(1, "m1"), Ship(2, "soc", "Nightjar"));
        // A text of its own for the model lets the test tell the model line from the ship's custom
        // name.
        _cards.Menu.Rig.Texts["Ships/soc"] = "Sociable";
        var card = FullCard();

        card.Initialize(2L);

        Assert.Equal("Nightjar", card.ShipName!.Text);
        Assert.Equal("Sociable", card.ShipModel!.Text);
        Assert.True(card.ShipModel.SceneObject.ActiveSelf);
        Assert.Equal(new[] { Social, Social, Social, BackSocial }, new Graphic[] { card.ShipName, card.ShipTier!, card.ShipTypeIcon!, card.ShipBackground! }.Select(g => g.Color));
        Assert.Equal("Cruiser", card.ShipTypeIcon!.Sprite!.Name);
        // ShipTreeElement is not set, so pips, counters and purchase badge stay hidden although
        // the model is owned.
        Assert.False(card.FisrtShipCountHost!.SceneObject.ActiveSelf);
        Assert.False(card.SecondShipCountHost!.SceneObject.ActiveSelf);
        Assert.False(card.BadgeNotificationWidget!.SceneObject.ActiveSelf);

        // The same card is reused for a plain ship without a custom name, so the model line and
        // the social colours of the first ship must be gone.
        card.Initialize(1L);

        Assert.Equal("Ships/m1", card.ShipName.Text);
        Assert.False(card.ShipModel.SceneObject.ActiveSelf);
        Assert.Equal(BackNormal, card.ShipBackground!.Color);
    }

    [Fact]
    public void Without_a_palette_in_the_content_a_card_keeps_the_colours_it_was_made_with()
    {
        _cards.Own(1, Ship(1, "soc"));
        // The fixture registered the palette, so it is taken out again before the card is built
        // and initialized.
        _cards.Menu.Rig.Host.Runtime.Assets.Unregister(Coldreef.Client.Menu.ShipCardLook.PalettePath);
        var card = FullCard();
        // This colour matches no palette entry, so finding it afterwards shows that the card did
        // not write the name's colour.
        var made = new Coldreef.Platform.Rendering.Color(0.1f, 0.2f, 0.3f);
        card.ShipName!.Color = made;
        card.ShipTreeElement = true;

        card.Initialize("soc");

        Assert.Equal("Ships/soc", card.ShipName.Text);
        Assert.Equal(made, card.ShipName.Color);
        // the pip of the owned ship keeps its own colour, the empty ones are black
        Assert.Equal("N B B B B", Pips(card));
        Assert.Empty(_cards.Errors);
    }

    [Fact]
    public void A_given_record_is_shown_until_the_card_is_initialized_by_id_again()
    {
        _cards.Own(1, Ship(1, "m1", "Owned name"));
        var card = FullCard();

        // The record has id -1 and is not among the owned ships, so its name and model can only
        // come from the object passed in.
        card.Initialize(Ship(-1, "prem", "Given"));
        Assert.Equal("Given", card.ShipName!.Text);
        Assert.Equal("prem", card.ShipModelId);

        // Initializing by id must drop the given record; otherwise "Given" would still be shown.
        card.Initialize(1L);
        Assert.Equal("Owned name", card.ShipName.Text);
    }

    /// <summary>
    /// The restriction text depends only on IgnoreLock, while the lock object also needs
    /// ShipTreeElement. Row one therefore has the text without the lock, and row two has both.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "Captain level 5")]
    [InlineData(true, false, true, "Captain level 5")]
    [InlineData(true, true, false, "")]
    [InlineData(false, true, false, "")]
    public void A_model_behind_the_captain_level_shows_the_lock_only_in_the_ship_tree(bool shipTree, bool ignoreLock, bool lockShown, string lockText)
    {
        _cards.Own(1, Ship(1, "m1"));
        // The key must be spelled exactly as the card asks for it. The placeholder receives the
        // model's CaptainLevel, here 5.
        _cards.Menu.Rig.Texts["MainMenu/ShipTree/CaptianLevelRestrictOnShip"] = "Captain level {0}";
        var card = FullCard();
        card.ShipTreeElement = shipTree;
        card.IgnoreLock = ignoreLock;

        card.Initialize("big");

        Assert.Equal(lockShown, card.Lock!.ActiveSelf);
        Assert.Equal(lockText, card.LockText!.Text);
    }

    /// <summary>
    /// A badge needs both ShowHoliday and a bonus above zero. In the other rows no badge is created
    /// at all, hence the null text.
    /// </summary>
    [Theory]
    [InlineData(true, 1500, true, "+1 500")]
    [InlineData(true, 0, false, null)]
    [InlineData(false, 1500, false, null)]
    public void The_holiday_badge_shows_only_a_positive_bonus_on_cards_that_ask_for_it(bool showHoliday, int points, bool shown, string? badgeText)
    {
        _cards.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new() { Id = "snow", ItemType = VarnokLib.SharedLogic.Defs.ItemType.CurrencyHolidayPoints });
            d.ItemDefs.Add(new() { Id = "gold", ItemType = VarnokLib.SharedLogic.Defs.ItemType.CurrencyHard });
            // Another currency is listed first for the same product, so a card that took the first
            // item or the sum would show 7 or 1507 points instead of 1500.
            d.ShopProductItemDefs.Add(new() { ProductId = "m1", ItemId = "gold", Count = 7 });
            d.ShopProductItemDefs.Add(new() { ProductId = "m1", ItemId = "snow", Count = points });
        });
        _cards.Own(1, Ship(1, "m1"));
        _cards.RunHoliday();
        var card = FullCard();
        card.ShowHoliday = showHoliday;

        card.Initialize(1L);
        // The second pass checks that refreshing does not add another badge: SingleOrDefault below
        // throws if it finds two.
        card.Refresh();

        Assert.Equal(shown, card.Holiday!.ActiveSelf);
        var badges = card.HolidayHost!.SceneObject.GetComponentsInChildren<HolidayBonusWidget>(true);
        Assert.Equal(badgeText, badges.SingleOrDefault()?.ValueText!.Text);
    }

    [Fact]
    public void Cards_made_in_the_menu_follow_the_ship_and_captain_events_until_destroyed_and_battle_cards_do_not()
    {
        _cards.Own(1, Ship(1, "m1"));
        var menuCard = FullCard();
        menuCard.Initialize(1L);
        // The state at the time a card is made decides whether it follows the events, so it
        // changes between the two cards.
        ApplicationManager.ForceState(ApplicationState.Game);
        var battleCard = FullCard();
        battleCard.Initialize(1L);
        var captain = _cards.Menu.Engine.GetModule<CaptainModule>();
        var events = new Action[]
        {
            () => _cards.Menu.Ships.OnHangarChanged.Schedule(),
            () => _cards.Menu.Ships.OnShipListChanged.Schedule("m1", 1),
            () => captain.OnSkillsChanged.Schedule(),
            () => captain.OnExperienceChanged.Schedule(10),
        };

        foreach (var raise in events)
        {
            // Both names are overwritten before each event, so a restored name proves that this
            // very event refreshed the card.
            menuCard.ShipName!.Text = battleCard.ShipName!.Text = "stale";
            raise();
            _cards.Menu.Deliver();
            Assert.Equal("Ships/m1", menuCard.ShipName.Text);
            Assert.Equal("stale", battleCard.ShipName.Text);
        }

        EngineObject.DestroyImmediate(menuCard.SceneObject);
        // All four events are raised again and delivered together; a handler left behind by the
        // destroyed card would run then, and the error list must stay empty.
        foreach (var raise in events)
        {
            raise();
        }

        _cards.Menu.Deliver();
        Assert.Empty(_cards.Errors);
    }

    [Fact]
    public void A_card_before_the_backend_keeps_the_model_and_refreshes_nothing()
    {
        // Without the shared logic in the container the card has no definitions or ships to read,
        // which is the situation before the backend is ready.
        Support.ClientRig.Container.Unregister<VarnokLib.SharedLogicBase.ISharedLogic>();
        var card = FullCard();

        card.Initialize("m2");
        card.Refresh();

        Assert.False(card.Initialized);
        Assert.Equal("m2", card.ShipModelId);
        Assert.Equal(string.Empty, card.ShipName!.Text);
        // A single message is expected although Refresh was called as well, so Refresh must return
        // quietly on an uninitialized card.
        Assert.Equal(new[] { "Cant initialize shipNode for shipId: m2 because of its not initialized!" }, _cards.Errors);
    }

    [Fact]
    public void A_click_raises_the_card_until_its_handlers_are_cleared_and_a_disabled_card_ignores_it()
    {
        _cards.Own(1, Ship(1, "m1"));
        var card = FullCard();
        var clicks = new List<ShipNodeWidget>();
        card.OnClick += clicks.Add;
        card.Initialize(1L);

        card.Button!.OnClick.Invoke();
        // Clearing drops the handler added through OnClick, so the second click leaves the list at
        // one entry.
        card.ClearInvocation();
        card.Button.OnClick.Invoke();
        Assert.Equal(new[] { card }, clicks);

        var locked = FullCard();
        // Must be set before Initialize, which is where the card decides whether to bind its
        // button.
        locked.Interactable = false;
        locked.Button!.OnClick.AddListener(() => clicks.Add(locked));
        locked.Initialize(1L);
        Assert.False(locked.Button.Interactable);
        // The one listener is the test's own, so the card added none and also left the existing
        // one in place.
        Assert.Equal(1, locked.Button.OnClick.ListenerCount);
    }
}
