/*
 * Runs the rating battle's start button and the free-ticket countdown against a real logic engine
 * held by ShopRig. The constructor lays down definitions, services and texts; Use then loads an
 * engine with the wanted tickets and builds the button over it. Starter and Squad stand in for the
 * battle start and the squad room and only count what is asked of them. Use may be called again
 * within one test to begin from a new engine state.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Competition;

public sealed class RatingBattleTests : IDisposable
{
    /// <summary>
    /// Tests name their ticket counts relative to these two, so Cost - 1 is the nearest refusal and
    /// Max - 1 the highest count that still refills.
    /// </summary>
    private const int Cost = 2;
    private const int Max = 5;

    private readonly ShopRig _shop = new();
    private readonly Starter _starter = new();
    private readonly Squad _squad = new();

    public RatingBattleTests()
    {
        // The definitions have to be in place before Use builds an engine, as its modules read
        // ticket prices and limits from them.
        _shop.Menu.Rig.Update(d =>
        {
            d.RatingConfigDefs = [new RatingConfigDef { StartTicketCount = 1, MaxTicketCount = Max, TicketRefreshTimeSeconds = 600, BattleCost = Cost, TicketHardCost = 10 }];
            d.AdRestrictionDefs = [new() { Type = AdType.RatingTickets, TimeRestrictioSec = 3600, AttemptCount = 1 }];
        });
        // The button reaches its services through the global container, so the fakes are
        // registered before any button exists.
        var container = ContainerHolder.Container;
        container.RegisterInstance<IGameBackend>(new FakeBackend());
        container.RegisterInstance<IBattleStarter>(_starter);
        container.RegisterInstance<ISquadRoom>(_squad);
        _shop.Menu.Rig.Texts[StartRatingBattleButton.SquadErrorKey] = "Rating battles are fought alone.";
        _shop.Menu.Rig.Texts["Time/Minutes_NoSpace"] = "{0}M";
        _shop.Menu.Rig.Texts["Time/Seconds_NoSpace"] = "{0}S";
        _shop.Menu.Add<HangarShipList>("Ships");
        // The mode opens at the fixture captain's level: the start's own rules are what these cases try.
        _shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(GlobalMapUI.GlobalMapEventConfig), () => new GlobalMapUI.GlobalMapEventConfig
        {
            GlobalMapEvents = [new() { Id = BattleType.RatingBattle, LevelRestriction = 1, NeedForce = 1000 }],
        });
        // BattleType is static and a successful start leaves it at RatingBattle, so it is cleared
        // here and again on dispose to keep the tests independent.
        ApplicationManager.BattleType = BattleType.None;
    }

    public void Dispose()
    {
        ApplicationManager.BattleType = BattleType.None;
        _shop.Dispose();
    }

    /// <summary>
    /// Loads an engine with one owned and selected ship and the given tickets, then builds the
    /// button with its normal and disabled states. Returns the button and the normal state's Paid
    /// label, by which tests see whether a paid battle is waiting.
    /// </summary>
    private (StartRatingBattleButton Button, SceneObject Paid) Use(int tickets, bool paid = false)
    {
        // The last ticket time is the rig's present moment, so no refresh period has passed and
        // the count stays as the test gave it.
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = [Coldreef.Client.Tests.Menu.MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1 })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { RatingBattleTickets = tickets })),
            (nameof(RatingBattleModule), Serializer.Serialize(new RatingBattleState { PaymentRecord = paid, LastAddTiketTimeStemp = _shop.Menu.Rig.Clock.Now.Ticks })));
        var root = new SceneObject("StartRatingBattleButton");
        // Kept inactive until _Button and _StateHost are set, so that the component first becomes
        // active with both in place.
        root.SetActive(false);
        var button = root.AddComponent<Button>();
        var states = new SceneObject("States");
        states.Transform.SetParent(root.Transform, false);
        SceneObject? paidMark = null;
        foreach (var name in new[] { StartRatingBattleButton.NormalState, StartRatingBattleButton.DisabledState })
        {
            var state = new SceneObject(name);
            state.Transform.SetParent(states.Transform, false);
            foreach (var text in new[] { "Cost", "Caption", "Paid" })
            {
                var label = new SceneObject(text);
                label.Transform.SetParent(state.Transform, false);
                label.AddComponent<Label>();
                // Only the Paid label of the normal state is kept: the other labels yield null,
                // and ??= leaves the value alone once it is found.
                paidMark ??= name == StartRatingBattleButton.NormalState && text == "Paid" ? label : null;
            }
        }

        var start = root.AddComponent<StartRatingBattleButton>();
        start._Button = button;
        start._StateHost = states.Transform;
        root.SetActive(true);
        _shop.Frame(3);
        return (start, paidMark!);
    }

    [Fact]
    public void Tickets_equal_to_the_cost_pay_the_battle_once_and_start_it_as_a_rating_battle()
    {
        // Exactly the cost is the lowest count that may pay: 2 - 2 leaves 0 tickets.
        var (button, paid) = Use(tickets: Cost);
        Assert.False(paid.ActiveSelf);

        button.OnButtonClick();

        Assert.Equal(0, _shop.Currency.RatingBattleTickets);
        Assert.True(_shop.Engine.GetModule<RatingBattleModule>().BattlePaid);
        Assert.Equal(1, _starter.Starts);
        Assert.Equal(BattleType.RatingBattle, ApplicationManager.BattleType);

        // A paid battle that never started starts again without paying, even with no tickets left.
        button.OnButtonClick();
        // The payment record outlives the first start, so the second click adds a start while the
        // tickets stay at 0.
        Assert.Equal(2, _starter.Starts);
        Assert.Equal(0, _shop.Currency.RatingBattleTickets);
        button.Refresh();
        Assert.True(paid.ActiveSelf);
    }

    [Fact]
    public void One_ticket_short_opens_the_ticket_window_and_a_squad_of_two_gets_the_error_notification()
    {
        // One ticket against a cost of 2: the click must open the purchase window and leave both
        // the start and the payment undone.
        var (button, _) = Use(tickets: Cost - 1);
        button.OnButtonClick();
        Assert.Equal(0, _starter.Starts);
        Assert.False(_shop.Engine.GetModule<RatingBattleModule>().BattlePaid);
        Assert.Null(_shop.Shown<NotificationWindow>());
        // Closes the window and gives it frames to go away before the second case runs in the same
        // shop.
        _shop.Shown<Coldreef.Client.Shop.BuyRatingTicketsWindow>()!.Hide();
        _shop.Frame(30);

        _squad.InRoom = true;
        _squad.PartyCount = 2;
        // A full stock of tickets leaves the squad of two as the only reason for a refusal.
        var (squadButton, _) = Use(tickets: Max);
        squadButton.OnButtonClick();
        _shop.Frame();

        var notice = _shop.Shown<NotificationWindow>();
        Assert.NotNull(notice);
        // The ticket window opened before loaded the content's texts over the test's: the key's own text shows.
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(StartRatingBattleButton.SquadErrorKey), notice!.MainText!.Text);
        Assert.StartsWith("Rating battles are fought alone", notice.MainText.Text, StringComparison.Ordinal);
        Assert.Equal(0, _starter.Starts);
        Assert.Equal(Max, _shop.Currency.RatingBattleTickets);
        // A refusal must leave the squad together: the room is closed only when the battle really
        // starts.
        Assert.Equal(0, _squad.Closed);
    }

    [Fact]
    public void A_lone_player_in_a_squad_room_starts_and_the_room_is_closed()
    {
        _squad.InRoom = true;
        // Being in a room is no obstacle by itself; the party's size decides. With one member the
        // start goes ahead and closes the room.
        _squad.PartyCount = 1;
        var (button, _) = Use(tickets: Cost);

        button.OnButtonClick();

        Assert.Equal(1, _starter.Starts);
        Assert.Equal(1, _squad.Closed);
    }

    /// <summary>
    /// At 5 of 5 tickets no free one is due and the timer hides; at 4 it runs.
    /// </summary>
    [Theory]
    [InlineData(Max, false)]
    [InlineData(Max - 1, true)]
    public void The_free_ticket_countdown_shows_only_below_the_ticket_maximum(int tickets, bool shown)
    {
        // Called for the engine and its ticket count alone; the button it returns is not needed
        // here.
        Use(tickets);
        var root = new SceneObject("Tickets");
        root.SetActive(false);
        var timer = new SceneObject("TimerObj");
        timer.Transform.SetParent(root.Transform, false);
        var widget = root.AddComponent<RefreshRatingTicketWidget>();
        widget.TimerObj = timer;
        widget._Text = timer.AddComponent<Label>();
        root.SetActive(true);
        // Leaves the widget enough frames to refresh its visibility and text from the engine.
        _shop.Frame(40);

        Assert.Equal(shown, timer.ActiveSelf);
        if (shown)
        {
            // Any digit will do, so the test does not depend on how the time is worded.
            Assert.True(widget._Text.Text.Any(char.IsDigit), "countdown: " + widget._Text.Text);
        }
    }

    /// <summary>
    /// Counts the starts instead of loading the battle, so a test can tell one start from two.
    /// </summary>
    private sealed class Starter : IBattleStarter
    {
        public int Starts { get; private set; }

        public void NavigateToGame() => Starts++;
    }

    /// <summary>
    /// A squad room set by hand. InRoom also makes the player the master of a ready squad, so
    /// PartyCount is the one other value a test has to choose.
    /// </summary>
    private sealed class Squad : ISquadRoom
    {
        public event Action OnRoomChanged = static () => { };

        public event Action OnLeaveRoom = static () => { };

        public bool InRoom { get; set; }

        public bool IsMasterRoom => InRoom;

        public bool SquadReady => InRoom;

        public int PartyCount { get; set; }

        public int Closed { get; private set; }

        public void StartBattle()
        {
        }

        /// <summary>
        /// Counts the call and leaves InRoom as it is, so the fake room can be asked again.
        /// </summary>
        public void CloseRoom() => Closed++;

        public void Raise()
        {
            OnRoomChanged();
            OnLeaveRoom();
        }
    }
}
