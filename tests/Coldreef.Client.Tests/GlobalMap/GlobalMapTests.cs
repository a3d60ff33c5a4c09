/*
 * Runs the global map's rules on an engine built from hand-made state. UseState installs that
 * state and must come first, since Engine is null until then; Start brings up a
 * RandomBattleTypeManager and Card builds a map card over it. Tests then buy ships, add experience
 * or change the squad room, and step frames so that the manager, the panels and the cards can
 * react. The constructor supplies the config, texts and panels these read.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Tests.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogic;
using Coldreef.Client.Tests.Menu;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Tests.GlobalMap;

/// <summary>The global map's rules: the best mode the ships open, the unlock windows the manager queues, and the cards' locks.</summary>
public sealed class GlobalMapTests : IDisposable
{
    private const int RatingLevel = 5;

    private readonly UpgradeRig _rig = new();

    public GlobalMapTests()
    {
        // The manager's memory of modes already seen is static, so without a reset an earlier test
        // would turn this one's first start into a later one.
        RandomBattleTypeManager.ResetForTests();
        _rig.Shop.Menu.Rig.Update(d => d.LevelUpRewardDefs = [new() { Level = 2, Hard = 10 }]);
        // Tiers count from 0 here but are shown as Roman numerals from I, so a restriction of 1
        // reads "Tier II". The rating battle is the entry held back by captain level.
        _rig.Shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(GlobalMapEventConfig), () => new GlobalMapEventConfig
        {
            GlobalMapEvents =
            [
                new() { Id = BattleType.RandomBattle_easy, TierRestrinction = 0, NeedForce = 200 },
                new() { Id = BattleType.RandomBattle_medium, TierRestrinction = 1, NeedForce = 1200 },
                new() { Id = BattleType.RandomBattle_hard, TierRestrinction = 3, NeedForce = 4500 },
                new() { Id = BattleType.RatingBattle, TierRestrinction = 0, LevelRestriction = RatingLevel, NeedForce = 1000 },
            ],
        });
        _rig.Shop.Menu.Rig.Texts["OverTexts/Tier"] = "Tier";
        _rig.Shop.Menu.Rig.Texts["RewardItem/LevelShort"] = "Lv.";
        ClientRig.Container.RegisterInstance(new UIWindowGatesController());
        var holder = new SceneObject("Panels");
        holder.AddComponent<RectTransform>();
        // SetCurrentPanel picks panels by name, so these objects must carry exactly the names the
        // menu code uses.
        foreach (var name in new[] { HangarShipList.PortPanel, OpenGlobalMapButton.PanelName, GlobalMapEventWidget.NormalBattlePanel })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(holder.Transform, false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }

        Panels = holder.AddComponent<UIManager>();
        Panels.DefaultPanel = HangarShipList.PortPanel;
    }

    private UIManager Panels { get; }

    public void Dispose()
    {
        RandomBattleTypeManager.ResetForTests();
        _rig.Dispose();
    }

    private SharedLogicCore Engine { get; set; } = null!;

    /// <summary>One ship in the hangar, the best tier owned so far as the state records it, and the captain's level.</summary>
    private void UseState(int maxTier, int level) =>
        Engine = _rig.Shop.Menu.Rig.UseEngine(
            new ShipModuleState { OwnedShips = [MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1, MaxOwnedTier = maxTier },
            new CaptainModuleState { CurrentLevel = level, ActiveSkils = new() },
            new CurrencyModuleState());

    /// <summary>
    /// No mode asks for tier 2, so a best tier of 2 stays with medium, whose restriction is 1. Tier
    /// 4 lies above hard's 3 and keeps hard.
    /// </summary>
    [Theory]
    [InlineData(0, BattleType.RandomBattle_easy)]
    [InlineData(1, BattleType.RandomBattle_medium)]
    [InlineData(2, BattleType.RandomBattle_medium)]
    [InlineData(3, BattleType.RandomBattle_hard)]
    [InlineData(4, BattleType.RandomBattle_hard)]
    public void The_best_mode_is_the_highest_whose_tier_the_best_owned_ship_reaches(int maxTier, BattleType best)
    {
        UseState(maxTier, 1);
        Assert.Equal(best, RandomBattleTypeManager.GetCurrentBattleType());
    }

    [Fact]
    public void The_first_start_queues_nothing_then_a_ship_of_a_new_tier_and_the_rating_level_queue_one_window_each()
    {
        // One level short, so that the rating battle is still closed at the first start and can
        // open later in the test.
        UseState(0, RatingLevel - 1);
        var manager = Start();
        _rig.Frame(30);
        // The first start takes the modes already open as known: LastBattleType is set to easy,
        // yet no window is queued for it.
        Assert.Empty(manager.Queued);
        Assert.Equal(BattleType.RandomBattle_easy, RandomBattleTypeManager.LastBattleType);

        // The first ship of tier 2 opens the standard battle, a second one changes nothing, one of tier 4 opens the veterans'.
        BuyShip("m1");
        BuyShip("m1");
        BuyShip("m2");
        var captain = Engine.GetModule<CaptainModule>();
        // Adds only what is missing up to the next level's threshold, which lifts the captain from
        // 4 to the rating level 5.
        captain.AddExperience(captain.CalculateNextLevelExperience(captain.Level) - captain.Experience);
        // Invoked by hand, as in BuyShip, so that its listeners hear of the change before the
        // frames run.
        Engine.OnExecuteScheduled?.Invoke();
        _rig.Frame(5);
        // One level further, past the rating level. RatingBattle still appears once in the list
        // below, so later levels queue nothing more.
        captain.AddExperience(captain.CalculateNextLevelExperience(captain.Level) - captain.Experience);
        Engine.OnExecuteScheduled?.Invoke();
        _rig.Frame(5);

        Assert.Equal([BattleType.RandomBattle_medium, BattleType.RandomBattle_hard, BattleType.RatingBattle], manager.Queued);

        // The menu again after a battle: what this process has seen is not announced twice.
        EngineObject.DestroyImmediate(manager.SceneObject);
        // There is no reset in between: the new manager meets the same engine and the static
        // memory the destroyed one left.
        var next = Start();
        _rig.Frame(30);
        Assert.Empty(next.Queued);
    }

    [Fact]
    public void A_captain_at_the_rating_level_at_the_first_start_gets_no_window()
    {
        // Level 7 is already past the required 5, so the rating battle counts as known from the
        // start and is not news.
        UseState(0, RatingLevel + 2);
        var manager = Start();
        _rig.Frame(30);
        Assert.Empty(manager.Queued);
    }

    [Fact]
    public void The_unlock_window_waits_for_an_idle_menu_on_the_port_the_map_or_the_rating_battles()
    {
        UseState(0, 1);
        // No panel has been chosen yet, so the current one is DefaultPanel, the port, where the
        // window may show.
        _rig.Frame(2);
        Assert.True(RandomBattleTypeManager.ShowWindowCondion());
        Panels.SetCurrentPanel(GlobalMapEventWidget.NormalBattlePanel, null, null, true);
        // Gives the panel change time to finish, since the condition also asks for an idle menu.
        _rig.Frame(30);
        Assert.False(RandomBattleTypeManager.ShowWindowCondion());
        Panels.SetCurrentPanel(OpenGlobalMapButton.PanelName, null, null, true);
        _rig.Frame(30);
        Assert.True(RandomBattleTypeManager.ShowWindowCondion());
    }

    [Fact]
    public void Cards_show_their_locks_and_a_squad_room_closes_the_rating_card_alone()
    {
        UseState(0, RatingLevel);
        var squad = new Squad();
        // Registered before the cards are built, so that they can find the room when they start.
        ClientRig.Container.RegisterInstance<ISquadRoom>(squad);
        var cards = new[] { BattleType.RandomBattle_easy, BattleType.RandomBattle_medium, BattleType.RatingBattle, BattleType.None }.ToDictionary(t => t, Card);
        _rig.Frame(2);

        // Sums up a card as one string of its visible parts in fixed order: button,
        // recommendation, restriction text, squad lock, force. "closed Tier II 1 200" is a closed
        // button, a tier restriction and a force of 1200.
        string Look(BattleType type)
        {
            var c = cards[type];
            return (c._Button!.Interactable ? "open" : "closed")
                   + (c._RecomendedObj!.ActiveSelf ? " recommended" : string.Empty)
                   + (c._NeedRestrictionObj!.ActiveSelf ? " " + c.ResrictionText!.Text : string.Empty)
                   + (c._SquadRestrictionObj!.ActiveSelf ? " squad" : string.Empty)
                   + " " + c._ForceText!.Text;
        }

        // With a best tier of 0 only the easy random battle is open, and it shows its tier text
        // all the same. The rating card at level 5 has no restriction left to show.
        Assert.Equal(["open recommended Tier I 200", "closed Tier II 1 200", "open 1 000"], new[] { BattleType.RandomBattle_easy, BattleType.RandomBattle_medium, BattleType.RatingBattle }.Select(Look));
        // No config entry has the id None, so this card has nothing to present and its object is
        // switched off.
        Assert.False(cards[BattleType.None].SceneObject.ActiveSelf);

        squad.InRoom = true;
        // Setting InRoom tells nobody. The cards update on the events raised here, and the next
        // check reads them without a frame in between.
        squad.Raise();
        Assert.Equal(["open recommended Tier I 200", "closed Tier II 1 200", "closed squad 1 000"], new[] { BattleType.RandomBattle_easy, BattleType.RandomBattle_medium, BattleType.RatingBattle }.Select(Look));
        squad.InRoom = false;
        squad.Raise();
        Assert.Equal("open 1 000", Look(BattleType.RatingBattle));

        // An open random card chooses its mode and moves to the random battles' panel.
        cards[BattleType.RandomBattle_easy]._Button!.OnClick.Invoke();
        _rig.Frame(30);
        Assert.Equal((BattleType.RandomBattle_easy, GlobalMapEventWidget.NormalBattlePanel), (Coldreef.Client.App.ApplicationManager.BattleType, Panels.CurrentPanelName));
    }

    [Fact]
    public void A_captain_below_the_rating_level_reads_the_level_it_needs()
    {
        UseState(0, RatingLevel - 1);
        var card = Card(BattleType.RatingBattle);
        _rig.Frame(2);
        // The text puts the number before the RewardItem/LevelShort text, giving "5 Lv." for a
        // captain at level 4.
        Assert.Equal((false, true, RatingLevel + " Lv."), (card._Button!.Interactable, card._Lock!.ActiveSelf, card.ResrictionText!.Text));
    }

    private RandomBattleTypeManager Start()
    {
        var manager = _rig.Add<RandomBattleTypeManager>("RandomBattleTypeManager");
        // Initialisation takes an unspecified number of frames. The cap of 200 makes a manager
        // that never gets ready fail the assertion instead of hanging the run.
        for (var i = 0; i < 200 && !manager.Initialized; i++)
        {
            _rig.Frame();
        }

        Assert.True(manager.Initialized);
        return manager;
    }

    private static GlobalMapEventWidget Card(BattleType type)
    {
        // Built as the templates build it: the card starts once its fields are set.
        using var _ = GameRuntime.Current.DeferActivation();
        var root = new SceneObject("Card_" + type);
        root.AddComponent<RectTransform>();
        var card = root.AddComponent<GlobalMapEventWidget>();
        card._EventId = type;
        card._Button = root.AddComponent<Button>();
        // The nested initializer sets Parent on the Transform the object already has; it does not
        // assign a new Transform.
        SceneObject Part(string name) => new SceneObject(name) { Transform = { Parent = root.Transform } };
        card._Lock = Part("Lock");
        card._Unlock = Part("Unlock");
        card._RecomendedObj = Part("Recommended");
        card._NeedRestrictionObj = Part("Need");
        card._SquadRestrictionObj = Part("Squad");
        card.ResrictionText = Part("Restriction").AddComponent<Label>();
        card._ForceText = Part("Force").AddComponent<Label>();
        return card;
    }

    /// <summary>
    /// Grants the ship through the ship module, then runs the scheduled work and two frames, so the
    /// manager has met each purchase before the next. The model decides the tier: m1 is of tier 2
    /// and m2 of tier 4.
    /// </summary>
    private void BuyShip(string model)
    {
        Assert.True(Engine.GetModule<ShipModule>().TransferShip(model));
        Engine.OnExecuteScheduled?.Invoke();
        _rig.Frame(2);
    }

    private sealed class Squad : ISquadRoom
    {
        public event Action? OnRoomChanged;

        public event Action? OnLeaveRoom;

        public bool InRoom { get; set; }

        /// <summary>
        /// Being master and ready are fixed at true, so that being in a room is what closes the
        /// rating card.
        /// </summary>
        public bool IsMasterRoom => true;

        public bool SquadReady => true;

        public int PartyCount => InRoom ? 1 : 0;

        /// <summary>
        /// Raises both events, whichever way InRoom has changed, so a listener to either one looks
        /// at the room again.
        /// </summary>
        public void Raise()
        {
            OnRoomChanged?.Invoke();
            OnLeaveRoom?.Invoke();
        }

        public void StartBattle()
        {
        }

        public void CloseRoom()
        {
        }
    }
}
