/*
 * Exercises the bonus menu's challenge rows, list order and tab choice, plus two battle hints and
 * the season score text. Row tests build a data and definition pair, and Row instantiates the real
 * row template and binds the pair through ChallengesDailyController.Setup, after which the test
 * reads the widget's fields. The sorting, tab and hint tests skip the row and call the deciding
 * method directly with small hand-made inputs. The shop rig supplies the runtime whose assets hold
 * the template; xUnit creates a new instance per test case, so every case starts with its own rig
 * and disposes it.
 */
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Challenges.Menus;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using GlobalMapUI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The bonus menu's challenge rows and lists, its tab choice, and the conditions of the battle-pass and random-battle hints.</summary>
public sealed class BonusMenuTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Text and bar cap separately from the raw data: 12 of 10 reads "10/10" with the bar at 1. A
    /// count of 0 must give an empty bar and not a division by zero, and it does not count as full
    /// although 0 has reached 0.
    /// </summary>
    public static TheoryData<int, int, string, bool, float> Progress_cases => new()
    {
        { 3, 10, "3/10", false, 0.3f },
        { 12, 10, "10/10", true, 1f },
        { 0, 0, "0/0", false, 0f },
    };

    [Theory]
    [MemberData(nameof(Progress_cases))]
    public void A_row_shows_its_progress_capped_at_the_count_and_an_empty_bar_for_a_count_of_0(int progress, int count, string text, bool full, float bar)
    {
        var widget = Row(Daily(progress, count), out _);

        Assert.Equal(text, widget.ProgressText!.Text);
        Assert.Equal(full, widget.FullBar!.ActiveSelf);
        Assert.Equal(!full, widget.NotFullBar!.ActiveSelf);
        Assert.Equal(bar, widget.ProgressSlider!.Value, 3);
        Assert.Equal("Play " + count + " battles", widget.ChallengeDescription!.Text);
    }

    /// <summary>
    /// The last two cases share progress 10 and differ by the claim flag alone, so the flag decides
    /// between the claim face and the received face. The name gains "(completed)" from progress,
    /// before the reward is claimed.
    /// </summary>
    public static TheoryData<int, bool, string, bool, string> Button_cases => new()
    {
        { 4, false, nameof(NeedToCompleteChallengeButtonState), false, "Sailor" },
        { 10, false, nameof(ClaimRewardChallengeButtonState), true, "Sailor (completed)" },
        { 10, true, nameof(RewardReceivedButtonState), false, "Sailor (completed)" },
    };

    [Theory]
    [MemberData(nameof(Button_cases))]
    public void The_button_shows_one_face_by_progress_and_claim_and_takes_taps_only_while_the_reward_waits(int progress, bool claimed, string face, bool interactable, string name)
    {
        var widget = Row(Daily(progress, 10, claimed), out _);

        // Comparing the full list of active faces with a single name fails both when no face shows
        // and when two show at once.
        Assert.Equal([face], widget.ButtonStates.Where(s => s.SceneObject.ActiveSelf).Select(s => s.GetType().Name));
        Assert.Equal(interactable, widget.Button!.Interactable);
        Assert.Equal(name, widget.ChallengeName!.Text);
        // The check mark follows progress and ignores the claim, so it stays on after the reward
        // is taken.
        Assert.Equal(progress >= 10, widget.ChallengeCheckerImage!.Enabled);
    }

    [Fact]
    public void A_ship_class_condition_localizes_its_classes_in_the_name_and_the_condition()
    {
        // ConditionParameter holds several classes in one comma-separated string; the texts below
        // are built from the first entry, Destroyer.
        var def = new DailyChallengeDef
        {
            Id = "d", ChallengeType = ChallengeType.play_on_shiptype, ChallengeCount = 3,
            ConditionalType = RestrictionItemType.ShipType, ConditionParameter = "Destroyer,Cruiser",
        };
        var widget = Row((new ChallengeProgressData { ChallengeId = "d", Progress = 1 }, def), out _);

        // The game's texts name the first class (the class icons are pictures this rig does not load).
        Assert.Equal("Destroyer specialist", widget.ChallengeName!.Text);
        Assert.True(widget.RestrictionRoot!.ActiveSelf);
        Assert.Equal("Play 3 battles on a Destroyer", widget.RestrictionText!.Text);
    }

    [Theory]
    [InlineData("Carrier", 10)]
    [InlineData("Battleship", 100)]
    public void A_ship_class_condition_fits_its_line_whole(string shipClass, int count)
    {
        // The count is part of the measured sentence, so 100 with Battleship tests a wider line
        // than 10 with Carrier.
        var def = new DailyChallengeDef
        {
            Id = "d", ChallengeType = ChallengeType.play_on_shiptype, ChallengeCount = count,
            ConditionalType = RestrictionItemType.ShipType, ConditionParameter = shipClass,
        };
        var widget = Row((new ChallengeProgressData { ChallengeId = "d", Progress = 1 }, def), out _);
        // The label's size and text layout are measured below, so a layout pass has to run first.
        Coldreef.Platform.Ui.UiSystem.Of(_shop.Menu.Rig.Host.Runtime).UpdateLayout();

        var label = widget.RestrictionText!;
        // Three checks cover different losses: the ending proves the string itself is whole,
        // Truncated that no lines were dropped, and the width that the line stays inside its
        // rectangle.
        Assert.EndsWith(shipClass, label.Text, StringComparison.Ordinal);
        var layout = label.Layout;
        Assert.False(layout.Truncated, label.Text + " loses lines");
        Assert.True(layout.Width <= label.RectTransform.Size.X, label.Text + " runs past its line: " + layout.Width + " > " + label.RectTransform.Size.X);
    }

    [Fact]
    public void The_daily_list_puts_the_final_challenge_first_then_unclaimed_by_progress_then_claimed()
    {
        var host = new SceneObject("Daily").AddComponent<DailyChallengeMenuHost>();
        var claimed = Controller("claimed", 10, 10, true, ChallengeType.play_games);
        var three = Controller("three", 3, 10, false, ChallengeType.play_games);
        var seven = Controller("seven", 7, 10, false, ChallengeType.win_games);
        var final = Controller("final", 0, 5, false, ChallengeType.daily_challenge_final);
        // The input order differs from the expected one, and progress alone would give a wrong
        // answer: the final challenge has 0 yet leads, while the claimed one has the highest, 10,
        // yet comes last. Between the two unclaimed ones 7 goes before 3.
        host.WidgetControllers = [claimed, three, seven, final];

        Assert.Equal(["final", "seven", "three", "claimed"], host.GetSorted().Select(c => c.ChallengeId));
    }

    /// <summary>
    /// Badge counts are listed by tab index. With 0, 0, 1 and default 0 the screen moves to tab 2;
    /// with 0, 2, 3 and default 2 it stays on 2 although tab 1 has badges earlier in the list; with
    /// no badges anywhere it keeps the default.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, 0, 2)]
    [InlineData(new[] { 1, 0, 1 }, 0, 0)]
    [InlineData(new[] { 0, 2, 3 }, 2, 2)]
    [InlineData(new[] { 0, 0, 0 }, 1, 1)]
    public void The_screen_opens_on_its_default_tab_while_it_has_badges_else_on_the_first_that_has(int[] badges, int defaultTab, int opened)
    {
        var calculator = new SceneObject("Tabs").AddComponent<DefaultChallengeTabCalculator>();
        calculator.NotificationPaths = ["a/", "b/", "c/"];
        // Turns a path back into its tab index, so badges[i] is the count for tab i.
        calculator.BadgeCount = path => badges[calculator.NotificationPaths.IndexOf(path)];

        Assert.Equal(opened, calculator.Calculate(defaultTab));
    }

    /// <summary>
    /// Tier 3 meets the limits 1 and 2 but not 4, so medium is marked. Tier 0 meets no random
    /// battle's limit, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(1, BattleType.RandomBattle_easy)]
    [InlineData(3, BattleType.RandomBattle_medium)]
    [InlineData(4, BattleType.RandomBattle_hard)]
    [InlineData(0, null)]
    public void The_random_battle_hint_marks_the_hardest_random_battle_the_best_ship_allows(int maxTier, BattleType? hinted)
    {
        // The rating battle's limit of 0 admits even tier 0, so the null case shows that it is
        // passed over for its type. Hard stands before medium, so taking the last allowed entry
        // would fail at tier 4.
        var events = new List<GlobalMapEvent>
        {
            new() { Id = BattleType.RandomBattle_easy, TierRestrinction = 1 },
            new() { Id = BattleType.RatingBattle, TierRestrinction = 0 },
            new() { Id = BattleType.RandomBattle_hard, TierRestrinction = 4 },
            new() { Id = BattleType.RandomBattle_medium, TierRestrinction = 2 },
        };

        Assert.Equal(hinted, RandomBattleConditionController.HintedBattle(events, maxTier));
    }

    /// <summary>
    /// At scale 0.5 the left 150 units are cut off and the width shrinks by the same amount, 960 -
    /// 150 = 810, so the right edge stays at 960.
    /// </summary>
    [Fact]
    public void A_road_reward_gets_its_hint_only_clear_of_the_scaled_strip_at_the_left() =>
        Assert.Equal(new Rect(150f, 0f, 810f, 540f), BPRewardConditionController.RenderRect(new Rect(0f, 0f, 960f, 540f), 0.5f));

    [Fact]
    public void The_global_map_season_reads_the_score_against_its_target_in_spaced_digits() =>
        Assert.Equal("1 500 / 12 100", BattlePassGlobalMapWidget.Progress(1500, 12100));

    /// <summary>
    /// The progress record and the definition carry the same id, as a matching pair would.
    /// </summary>
    private static (ChallengeProgressData, DailyChallengeDef) Daily(int progress, int count, bool claimed = false) =>
        (new ChallengeProgressData { ChallengeId = "d", Progress = progress, RewardClaim = claimed },
         new DailyChallengeDef { Id = "d", ChallengeType = ChallengeType.play_games, ChallengeCount = count });

    /// <summary>
    /// These controllers are not bound to a widget, since the sort test needs their data alone.
    /// </summary>
    private static ChallengesDailyController Controller(string id, int progress, int count, bool claimed, ChallengeType type) =>
        new(new ChallengeProgressData { ChallengeId = id, Progress = progress, RewardClaim = claimed },
            new DailyChallengeDef { Id = id, ChallengeType = type, ChallengeCount = count }, null, null, null);

    private ChallengeWidget Row((ChallengeProgressData Data, DailyChallengeDef Def) challenge, out ChallengesDailyController controller)
    {
        var assets = _shop.Menu.Rig.Host.Runtime.Assets;
        // CreatePanel is called for its side effect of registering the row template, which
        // Instantiate needs below. The check keeps a second Row call on the same runtime from
        // building the panel again.
        if (!assets.Contains(BonusMenuTemplates.RowTemplate))
        {
            BonusMenuTemplates.CreatePanel(new SceneObject("Canvas").Transform);
        }

        var widget = assets.Instantiate(BonusMenuTemplates.RowTemplate).GetComponent<ChallengeWidget>()!;
        controller = new ChallengesDailyController(challenge.Data, challenge.Def, null, null, null);
        // Setup writes the challenge into the widget, so the fields a test asserts on are
        // meaningful only after this call.
        controller.Setup(widget);
        return widget;
    }
}
