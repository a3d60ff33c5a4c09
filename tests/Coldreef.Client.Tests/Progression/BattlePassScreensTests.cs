/*
 * Checks the battle pass widgets, window launchers and challenge cards against the real modules,
 * mostly by calling their actions directly instead of clicking. Manager loads a saved state into a
 * new engine and registers the manager in the static container, where the windows and widgets find
 * it, so it must run before they are used. Several checks flush the engine's queued events through
 * OnExecuteScheduled first. Road builds the reward road by hand, and a few tests cover pure
 * calculations such as progress, unlock dates and countdowns. Dispose takes the manager out of the
 * container again.
 */
using Challenges;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using UI.Markers;
using UI.Markers.ScreenSpace;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The battle pass's screens over the real modules: the road's fill, the level shown, the end-of-season launchers, the level purchase and the challenge claims.</summary>
public sealed class BattlePassScreensTests : IDisposable
{
    private const string Season = "s1";

    private readonly ShopRig _shop = new();

    public BattlePassScreensTests()
    {
        // Score thresholds are totals: 100, 250 and 500. The daily challenge asks for three games
        // and pays 100 score, exactly the first level.
        _shop.Menu.Rig.Update(d =>
        {
            d.BattlePassSeasonDefs = [new BattlePassSeasonDef { Id = Season, ScoreHardPrice = 2 }];
            d.BattlePassLevelDefs = [Level(1, 100), Level(2, 250), Level(3, 500)];
            d.ItemDefs.Add(new ItemDef { Id = "gold", ItemType = ItemType.CurrencyHard });
            d.BattlePassRewardDefs = [Reward("free1", 1, false), Reward("prem1", 1, true), Reward("free2", 2, false), Reward("free3", 3, false)];
            d.DailyChallengeDefs = [new DailyChallengeDef { Id = "d1", ChallengeType = ChallengeType.play_games, ChallengeCount = 3, Reward = 100, BattlePassSeason = Season }];
        });
        // The windows and cards are instantiated from these templates, so they have to be
        // registered before a test opens one.
        BattlePassTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
    }

    public void Dispose()
    {
        // The container outlives the test; a manager left in it would belong to an engine that is
        // gone.
        ClientRig.Container.Unregister<BattlePassManager>();
        _shop.Dispose();
    }

    /// <summary>
    /// At 99 the fill is 99% of the way to the first segment's start, about 0.116, and at 100 it
    /// jumps across the segment to 0.217. 175 lies halfway between 100 and 250, so the fill is
    /// halfway between the end of the first segment and the start of the second, 0.333. Exactly 500
    /// stops at the last segment's end; one point more fills the road.
    /// </summary>
    public static TheoryData<int, float> Fill_cases => new()
    {
        // Segment i stretches over (i + 0.35) / 3 to (i + 0.65) / 3.
        { 0, 0f },
        { 99, 0.35f / 3f * 0.99f },
        { 100, 0.65f / 3f },
        { 175, (0.65f + ((1.35f - 0.65f) * 0.5f)) / 3f },
        { 500, 2.65f / 3f },
        { 501, 1f },
    };

    [Theory]
    [MemberData(nameof(Fill_cases))]
    public void The_road_fill_runs_between_the_stretches_of_the_levels_and_fills_a_reached_one_at_once(int score, float fill)
    {
        var widget = Road(out _);

        widget.SetExperience(score);

        // The target is checked, not Fill, so no frames of movement are needed.
        Assert.Equal(fill, widget.TargetFill, 3);
    }

    [Fact]
    public void A_new_season_empties_the_road_at_once_and_a_gain_gathers_the_passed_segments_in_order()
    {
        var widget = Road(out var segments);
        widget.SetExperience(260);
        // Puts the bar at its target without running the movement. 260 points pass the thresholds
        // 100 and 250 but not 500.
        widget.Fill = widget.TargetFill;
        Assert.Equal([true, true, false], segments.Select(s => s.Gathered));

        widget.ResetRewardsAndExp();

        // Fill itself must be 0 with no frame run in between: a new season does not slide back.
        Assert.Equal(0f, widget.Fill);
        Assert.All(segments, s => Assert.False(s.Gathered));
    }

    /// <summary>
    /// The level shown is one above the level reached, but never above the last. 175 is (175 - 100)
    /// / (250 - 100) = 0.5 of the way to level 2; on exactly 250 the work on level 3 starts at 0.
    /// From 500 on, the last level stays at a full bar.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(175, 2, 0.5f)]
    [InlineData(250, 3, 0f)]
    [InlineData(500, 3, 1f)]
    [InlineData(900, 3, 1f)]
    public void The_level_shown_is_the_one_worked_towards_up_to_the_last(int score, int level, float fill)
    {
        var (shown, part) = BattlePassLevelProgressWidget.Progress([Level(1, 100), Level(2, 250), Level(3, 500)], score);

        Assert.Equal(level, shown);
        Assert.Equal(fill, part, 3);
    }

    [Fact]
    public void The_first_end_of_season_window_lists_by_level_descending_and_either_button_claims_everything()
    {
        var manager = Manager(300, ended: true);
        var closed = 0;

        // Handed over in ascending order, so the descending order below is the window's own work.
        var window = (BattlePassFinishSeasonFirstWindow?)WindowsIntializers.ShowBattlePassFinishSeasonFirstWindow([Reward("free1", 1, false), Reward("free2", 2, false)], () => closed++, null);

        // Levels 2 and 1 carry 20 and 10 gold.
        Assert.Equal([20, 10], window!.Parameters!.RewardItems!.Select(i => i.Count));
        // Closing does not forfeit the rewards: the close action claims them as well as calling
        // the callback.
        window.Parameters.CloseAction!();
        _shop.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal(1, closed);
        Assert.True(manager.GetBattlePassRewardClaimed("free1"));
        Assert.True(manager.GetBattlePassRewardClaimed("free2"));
    }

    [Fact]
    public void Before_the_season_end_or_with_nothing_to_offer_no_end_of_season_window_opens()
    {
        // The launcher looks the manager up in the container, so the return value is not needed
        // here.
        Manager(300, ended: false);
        var after = 0;
        // Season still running: no window, and the follow-up is not called either.
        Assert.Null(WindowsIntializers.ShowBattlePassFinishSeasonFirstWindow([Reward("free1", 1, false)], null, () => after++));
        Assert.Equal(0, after);

        Manager(300, ended: true);
        // Season over but nothing to offer: again no window, yet the follow-up does run, so the
        // season-end flow is not left hanging.
        Assert.Null(WindowsIntializers.ShowBattlePassFinishSeasonFirstWindow([], null, () => after++));
        Assert.Equal(1, after);
        Assert.Null(_shop.Shown<BattlePassFinishSeasonFirstWindow>());
    }

    [Fact]
    public void The_claim_window_without_premium_offers_the_missed_premium_rewards_and_claims_them_once_premium_is_bought()
    {
        var manager = Manager(120, ended: false);
        var claimed = 0;

        WindowsIntializers.ShowBattlePassClaimRewardNoPremiumWindow([Reward("free1", 1, false)], () => claimed++);
        var window = _shop.Shown<BattlePassClaimRewardNoPremiumWindow>()!;
        // 120 points reach level 1 only, which makes "prem1" the one premium reward missed. The
        // window works this out itself, as the call passes just the free one.
        Assert.Equal(["prem1"], window.Parameters!.PremiumRewardItems!.Select(r => r.Id));

        // Premium arrives while the window is open, so the claim must look at ownership when
        // pressed and not when the window was made.
        manager.BattlePassModule.AddPremium();
        window.Parameters.ClaimRewardsButtonAction!();

        Assert.Equal(1, claimed);
        Assert.True(manager.GetBattlePassRewardClaimed("free1"));
        Assert.True(manager.GetBattlePassRewardClaimed("prem1"));
    }

    [Fact]
    public void The_dont_ask_again_toggle_stores_0_and_the_next_level_purchase_skips_the_confirmation()
    {
        var manager = Manager(120, premium: true, hard: 1000);
        var widget = new SceneObject("Purchase").AddComponent<BPPurchasePointsMarkerWidget>();
        // The price shown is that of the 130 missing points, 260 gold.
        widget.HandleData(new BPPurchasePointsMarkerData { PurchaseAllowed = true, Price = manager.GetJumpPrice() });

        widget.TryPurchase();
        Assert.NotNull(_shop.Shown<ConfirmSkipBPLevelWindow>());
        // Ticking the box only stores the choice; the window is then hidden without buying, so the
        // gold spent further down comes from the second attempt alone.
        _shop.Shown<ConfirmSkipBPLevelWindow>()!.Parameters!.IgnoreAction!(true);
        _shop.Shown<ConfirmSkipBPLevelWindow>()!.Hide();
        // The default of 1 differs from the stored 0, so a value that was never written fails the
        // check.
        Assert.Equal(0, Preferences.Default.GetInt(BPPurchasePointsMarkerWidget.ShowConfirmSkipBPLevelWindowKey, 1));

        widget.TryPurchase();
        _shop.Engine.OnExecuteScheduled?.Invoke();

        Assert.Null(_shop.Shown<ConfirmSkipBPLevelWindow>());
        // The purchase lifts the score exactly to the threshold of level 2, not by a fixed amount.
        Assert.Equal(250, manager.AccumulatedScore);
        Assert.Equal(1000 - (130 * 2), _shop.Currency.Hard);
        // The preferences are shared, so the confirmation is switched back on for later tests.
        BPPurchasePointsMarkerWidget.HideConfirmWindow(false);
    }

    [Fact]
    public void Claiming_the_cards_pays_a_completed_daily_challenge_once_and_records_what_was_shown()
    {
        // All three games are played and the reward is unclaimed. Half the largest tick count puts
        // the end far in the future and leaves room for arithmetic on it without overflow.
        var state = new ChallengeModuleState
        {
            DailyChallenges = [new ChallengeProgressData { ChallengeId = "d1", Progress = 3 }],
            DailyChallengeTimeOfEnd = DateTime.MaxValue.Ticks / 2,
            LongChallenges = [],
        };
        var manager = Manager(0, ended: false, challenges: state);
        var module = _shop.Engine.GetModule<ChallengeModule>();
        var saver = new BattlePassChallengeProgressSaver();
        saver.Init(module);
        // Records that the player last saw 0 of 3, so the card has progress left to show.
        saver.SaveChallengeProgress("d1", 0);
        var card = new SceneObject("Card").AddComponent<ChallengeWidget>();
        var controller = new ChallengeWidgetController(card, null);
        controller.Setup(module.DailyChallenges![0], _shop.Menu.Rig.Defs.DailyChallengeDefDict["d1"]);

        // One call does three things: it stores 3 as the progress shown, claims the challenge and
        // adds its 100 score to the pass.
        new BattlePassChallengeProgressUpdater(saver, module).ClaimExperience([controller]);
        _shop.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal(3, saver.ChallengeProgress("d1"));
        Assert.True(module.GetChallengeClaimed("d1"));
        Assert.Equal(100, manager.AccumulatedScore);
    }

    /// <summary>
    /// A claimed record wins even though the definition is present. Without a record the definition
    /// decides: none means waiting for the next daily, one that is there means not open yet.
    /// </summary>
    [Theory]
    [InlineData(true, true, ChallengeWidget.ClaimedKey)]
    [InlineData(false, false, ChallengeWidget.NextDailyKey)]
    [InlineData(false, true, ChallengeWidget.LockedKey)]
    public void A_locked_card_says_why_claimed_waiting_for_the_next_daily_or_not_yet_open(bool claimed, bool withDef, string key)
    {
        var card = _shop.Menu.Rig.Host.Runtime.Assets.Instantiate(ChallengeTemplates.DailyCardTemplate).GetComponent<ChallengeWidget>()!;
        var record = claimed ? new ChallengeProgressData { ChallengeId = "d1", Progress = 3, RewardClaim = true } : null;
        card.Setup(record, withDef ? _shop.Menu.Rig.Defs.DailyChallengeDefDict["d1"] : null);
        _shop.Frame(2);

        Assert.Equal("Locked", card.ShownState);
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(key), card.LockedText!.Text);
        // The text may equal the plain locked text only in the third case. This catches keys that
        // resolve to the same words, which the check above would let through.
        Assert.NotEqual(claimed || !withDef, card.LockedText.Text == Tools.Localization.LocalizedString.GetValue(ChallengeWidget.LockedKey));
    }

    [Fact]
    public void The_season_countdown_makes_a_day_count_text_once_and_turns_its_last_day_minute_by_minute_in_place_with_its_units()
    {
        var clock = _shop.Menu.Rig.Clock;
        var host = _shop.Menu.Rig.Host;
        Manager(0);
        // Manager sets the season's end to the same 20 days from the same clock, so this is the
        // moment the widget counts towards.
        var end = clock.Now.AddDays(20);
        // A static flag the test turns on, kept so the finally block can put it back.
        var wasUp = global::Backend.Initialized;
        global::Backend.Initialized = true;
        var root = new SceneObject("SeasonWidget");
        try
        {
            // Wired before it wakes, as a template's widget is.
            root.SetActive(false);
            var widget = root.AddComponent<BattlePassSeasonWidget>();
            var timer = widget._TimerText = Coldreef.Client.Ui.UiLayout.Label(root, "TimerText", default, new System.Numerics.Vector2(480f, 40f), 28f, default);
            root.SetActive(true);
            host.RunFrames(3);

            // Weeks out, a minute later the same text stands: no new one was made for it.
            var days = timer.Text;
            Assert.StartsWith("20 ", days);
            clock.Now = clock.Now.AddMinutes(1);
            host.Step(1.1);
            // Same instance, not just equal text. 19 days, 23 hours and 59 minutes are left by
            // now, and the count still reads 20, so a started day counts as whole.
            Assert.Same(days, timer.Text);

            // On the last day hours and minutes with their units, as each minute turns.
            _shop.Menu.Rig.Texts["Menu/Base/HoursShort"] = "h";
            _shop.Menu.Rig.Texts["Menu/Base/MinutesShort"] = "m";
            // 5 hours, 7 minutes and 30 seconds are left. The seconds are dropped and the minutes
            // padded to two digits; starting mid-minute keeps the short steps of the host from
            // crossing into another minute.
            clock.Now = end.AddHours(-5).AddMinutes(-7).AddSeconds(-30);
            host.Step(1.1);
            Assert.Equal("5h 07m", timer.Text);
            clock.Now = clock.Now.AddMinutes(1);
            host.Step(1.1);
            Assert.Equal("5h 06m", timer.Text);
        }
        finally
        {
            // The widget goes before the flag is restored, so it does not run on with the changed
            // state.
            EngineObject.DestroyImmediate(root);
            global::Backend.Initialized = wasUp;
        }
    }

    [Fact]
    public void After_a_daily_bonus_claim_the_countdown_reads_23_30_00()
    {
        // Two steps are defined so that a next one exists to count down to after the first is
        // claimed. The definitions have to be in place before Manager builds the engine.
        _shop.Menu.Rig.Update(d =>
        {
            d.DailyBonusPoolDefs = [new DailyBonusPoolDef { SortId = 1, Name = "p" }];
            d.DailyBonusRewardDefs = [new DailyBonusRewardDef { DailyBonusId = "p", Step = 1, ItemId = "gold", ItemCount = 5 }, new DailyBonusRewardDef { DailyBonusId = "p", Step = 2, ItemId = "gold", ItemCount = 6 }];
        });
        Manager(0, ended: false);
        SharedLogicCommand.DailyBonusModule.StartFirstDailyBonus();
        var module = _shop.Engine.GetModule<DailyBonusModule>();
        // The first step's time is already past, so it can be claimed without waiting.
        Assert.True(module.StepTimeOfEnd < _shop.Menu.Rig.Clock.Now.Ticks);

        PurchaseManager.ClaimDailyBonusReward(module.CurrentStep);

        Assert.Equal(1, module.CompletedSteps);
        // The claim sets the next step's time 23 and a half hours ahead of the clock.
        Assert.Equal("23:30:00", DailyBonusWindow.Countdown(module.StepTimeOfEnd, _shop.Menu.Rig.Clock.Now));
        // A day later that time is half an hour past, and the countdown stops at zero instead of
        // going negative.
        Assert.Equal("00:00:00", DailyBonusWindow.Countdown(module.StepTimeOfEnd, _shop.Menu.Rig.Clock.Now.AddDays(1)));
    }

    /// <summary>
    /// Day 3 is taken as it is; day 30 does not exist in February and becomes the 28th, or the 29th
    /// in the leap year 2028, instead of throwing or spilling into March.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 2, 3)]
    [InlineData(2027, 2, 30, 28)]
    [InlineData(2028, 2, 30, 29)]
    public void A_later_group_unlocks_at_midnight_of_its_day_of_the_seasons_month_clamped_to_the_month(int year, int month, int startDay, int day) =>
        Assert.Equal(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc), DailyChallengesHost.UnlockTime(new DateTime(year, month, 1, 0, 0, 0, DateTimeKind.Utc), startDay));

    /// <summary>
    /// 7 of 5 gives 1.4, so the fraction is not capped at 1. A count of 0 is answered with 0 before
    /// any division, which would otherwise yield infinity.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 1.4f)]
    [InlineData(2, 0, 0f)]
    public void A_bar_divides_by_the_count_and_a_count_of_0_shows_an_empty_bar(int progress, int count, float fraction) =>
        Assert.Equal(fraction, ChallengeWidget.Fraction(progress, count), 3);

    /// <summary>
    /// Lays out a road 300 units long with segment centres at 50, 150 and 250, matching the three
    /// levels of the definitions. The segments come back through the out parameter so a test can
    /// see which ones were gathered.
    /// </summary>
    private BattlePassProgressWidget Road(out List<BPCrossRoadSegment> segments)
    {
        var content = new SceneObject("Content");
        var widget = content.AddComponent<BattlePassProgressWidget>();
        widget._StartPos = Point(content, 0f);
        widget._EndPos = Point(content, 300f);
        segments = new List<BPCrossRoadSegment>();
        for (var i = 0; i < 3; i++)
        {
            var obj = new SceneObject("Segment" + i);
            obj.Transform.SetParent(content.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = new System.Numerics.Vector3((i + 0.5f) * 100f, 0f, 0f);
            var segment = obj.AddComponent<BPCrossRoadSegment>();
            var driver = obj.AddComponent<Coldreef.Client.Ui.UIDampingInterpolatorDriver>();
            obj.AddComponent<Coldreef.Client.Ui.UIInterpolatorGroup>();
            segment.InterpolatorDriver = driver;
            // Each segment covers the middle 30% of its third of the road. Fill_cases repeats the
            // shares 0.35 and 0.65, so both have to change together.
            segment.StartValue = (i + 0.35f) / 3f;
            segment.EndValue = (i + 0.65f) / 3f;
            segment.Initialize(new BattlePassLevelDef { Level = i + 1, RequiredXP = new[] { 100, 250, 500 }[i] }, null, null);
            // Added in ascending order of level, as the road is filled from the first segment to
            // the last.
            widget._CrossRoadSegments.Add(segment);
            segments.Add(segment);
        }

        return widget;
    }

    private static Coldreef.Platform.Ui.RectTransform Point(SceneObject parent, float x)
    {
        var point = new SceneObject("Point");
        point.Transform.SetParent(parent.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        return point.AddComponent<Coldreef.Platform.Ui.RectTransform>();
    }

    /// <summary>
    /// Calling it again in a test replaces both the engine and the registered manager, so objects
    /// from the first call no longer match what the windows use.
    /// </summary>
    private BattlePassManager Manager(int score, bool premium = false, bool ended = false, int hard = 0, ChallengeModuleState? challenges = null)
    {
        var now = _shop.Menu.Rig.Clock.Now;
        var state = new BattlePassModuleState
        {
            CurrentPassState = new BattlePassState { SeasonId = Season, HasPremium = premium, AccumulatedScore = score, SeasonEndTimestamp = (ended ? now.AddDays(-1) : now.AddDays(20)).Ticks, CollectedRewards = [] },
            History = [],
        };
        var states = new List<(string, byte[])>
        {
            (nameof(BattlePassModule), Serializer.Serialize(state)),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = hard })),
        };
        // A challenge state is loaded only where a test gives one.
        if (challenges is not null)
        {
            states.Add((nameof(ChallengeModule), Serializer.Serialize(challenges)));
        }

        _shop.UseEngine([.. states]);
        // Built after UseEngine, because the manager is bound to the engine it is given. The rig's
        // clock decides whether the season is over, and starting a new one does nothing here.
        var manager = new BattlePassManager(_shop.Engine) { Now = () => _shop.Menu.Rig.Clock.Now, OnStartNewSeason = static () => { } };
        ClientRig.Container.RegisterInstance(manager);
        return manager;
    }

    private static BattlePassLevelDef Level(int level, int xp) => new() { Level = level, SeasonId = Season, RequiredXP = xp };

    /// <summary>
    /// The count is ten times the level, so a list of counts such as 20, 10 also tells the order of
    /// the levels.
    /// </summary>
    private static BattlePassRewardDef Reward(string id, int level, bool premium) =>
        new() { Id = id, SeasonId = Season, Level = level, ItemId = "gold", Count = 10 * level, IsPremium = premium };
}
