/*
 * Calls AnalyticsController and compares the lines that its local services wrote to a record in
 * the rig's data folder. xUnit makes a new instance of the class for each test, so each starts
 * with its own rig and an empty record. Design events wait in a queue until Initialize, while
 * named and attribution events are written at once, so whether a test calls Initialize decides
 * which lines it sees and which session number they carry. The price test stands apart: it checks
 * a static formatter and reads no record.
 */
using Coldreef.Client.Shop;
using Coldreef.Client.Tests.Support;
using Integrations;
using Integrations.AppsflyerIntegration;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Services;

/// <summary>The analytics dispatcher over the local services, read back from their record.</summary>
public sealed class AnalyticsControllerTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly AnalyticsRecord _record;

    /// <summary>
    /// The record needs the rig's data folder; field initializers run before the constructor body,
    /// so the rig exists by now.
    /// </summary>
    public AnalyticsControllerTests() => _record = new AnalyticsRecord(_rig.Env.DataFolder);

    public void Dispose() => _rig.Dispose();

    private List<string> Lines() => _record.Lines();

    [Fact]
    public void A_design_event_raised_before_start_up_is_sent_after_the_service_started_while_a_named_event_goes_at_once()
    {
        AnalyticsController.Current.OnTutorialStarted("tutorial_ship_controlls");
        AnalyticsController.Current.OnSocialStatus();
        // Only the named event is in the record, because the tutorial's design event is still
        // queued.
        Assert.Equal(["named event Social_Status FriendPointsGained=0 FriendsTotal=0 Player_Level=0 Day_since_install=-1 Squad_Battles_Total=0 Premium_total=0"], Lines());

        AnalyticsController.Current.Initialize();

        // The queued event is written after the service's own initialize line, so the service
        // never receives an event before its start. The named event keeps its earlier place.
        Assert.Equal(
            ["named event Social_Status FriendPointsGained=0 FriendsTotal=0 Player_Level=0 Day_since_install=-1 Squad_Battles_Total=0 Premium_total=0",
             "design initialize ",
             "design design Tutorial:TutorialStarted:tutorial_ship_controlls"],
            Lines());
        Assert.True(AnalyticsController.Current.Initialized);
        Assert.Equal(1, AnalyticsController.Current.SessionCount);

        // Once started, design events go at once.
        AnalyticsController.Current.OnTutorialComplete("tutorial_ship_controlls");
        Assert.Equal("design design Tutorial:TutorialComplete:tutorial_ship_controlls", Lines()[^1]);
    }

    [Fact]
    public void Two_game_runtimes_in_one_process_each_have_their_own_analytics_with_its_own_queue_start_and_record()
    {
        var first = AnalyticsController.Current;
        first.OnTutorialStarted("tutorial_ship_controlls");
        using (var other = new Coldreef.Platform.Hosting.HeadlessHost())
        {
            var second = AnalyticsController.Of(other.Runtime);
            Assert.NotSame(first, second);
            // While the second host is open, Current resolves to that host's controller, so the
            // first one is reachable only through the variable kept above.
            Assert.Same(second, AnalyticsController.Current);
            var path = Path.Combine(_rig.Env.DataFolder, "Other", Coldreef.Platform.Services.AnalyticsEventLog.FileName);
            // The second controller gets services over a log file of its own, so its lines cannot
            // mix with those that Lines() reads from the rig's record.
            var services = new Coldreef.Platform.Services.LocalAnalyticsServices(new Coldreef.Platform.Services.AnalyticsEventLog(path), () => true);
            second.DesignService = services;
            second.NamedService = services;

            second.Initialize();
            second.OnTutorialComplete("tutorial_ship_controlls");

            Assert.Equal(["design initialize ", "design design Tutorial:TutorialComplete:tutorial_ship_controlls"], File.ReadAllLines(path).Select(Coldreef.Platform.Services.AnalyticsEventLog.Describe));
            // Starting the second controller neither starts the first nor releases its queued
            // tutorial event.
            Assert.False(first.Initialized);
            Assert.Empty(Lines());
        }

        // Current follows the current runtime, so the rig's runtime must be made current again
        // once the other host is gone.
        _rig.Host.Runtime.MakeCurrent();
        Assert.Same(first, AnalyticsController.Current);
        first.Initialize();
        Assert.Equal(["design initialize ", "design design Tutorial:TutorialStarted:tutorial_ship_controlls"], Lines());
    }

    /// <summary>
    /// Both numbers are seconds, with milestones at 3600, 10800 and 28800. One is sent when the
    /// previous total lies below it and the new total reaches it: 3599 to 3600 sends the first
    /// hour, while 3600 to 10799 sends nothing, since the first hour was already reached and the
    /// third is a second away.
    /// </summary>
    [Theory]
    [InlineData(3500, 30000, new[] { "af_1_hours_played", "af_3_hours_played", "af_8_hours_played" })]
    [InlineData(3599, 3600, new[] { "af_1_hours_played" })]
    [InlineData(3600, 10799, new string[0])]
    [InlineData(0, 28800, new[] { "af_1_hours_played", "af_3_hours_played", "af_8_hours_played" })]
    public void A_session_sends_each_hours_played_milestone_it_crossed_in_order(long previous, long total, string[] expected)
    {
        AnalyticsController.Current.HoursPlayedMilestones(previous, total);

        Assert.Equal(expected.Select(name => "attribution event " + name), Lines());
    }

    /// <summary>
    /// The rows fix how separators are read. A comma is the decimal mark in 12,5 and 1.234,56 but
    /// groups digits in 1,234.50 and in the won price 1,200. Currency signs, spaces and grouping
    /// are dropped, the decimal mark becomes a point, and the number of decimals stays as given, so
    /// 12,5 gives 12.5.
    /// </summary>
    [Theory]
    [InlineData("1 299,00\u00A0\u20BD", "RUB", "1299.00")]
    [InlineData("$4.99", "USD", "4.99")]
    [InlineData("1,234.50", "USD", "1234.50")]
    [InlineData("\u00A5120", "JPY", "120")]
    [InlineData("12,5", "EUR", "12.5")]
    [InlineData("1.234,56", "EUR", "1234.56")]
    [InlineData("\u20A91,200", "KRW", "1200")]
    public void A_store_price_text_becomes_a_plain_decimal_number(string price, string currency, string expected) =>
        Assert.Equal(expected, AppsflyerController.FormatRevenueString(price, currency));

    [Fact]
    public void A_spending_after_a_ship_purchase_was_announced_reports_a_sink_and_the_spent_event_with_the_ships_left()
    {
        _rig.UseEngine(new ShipModuleState(), new CaptainModuleState { CurrentLevel = 4 }, new CurrencyModuleState { Soft = 500 });
        global::Backend.SharedLogic = _rig.Engine;
        AnalyticsController.Current.InitializeBackendTracking();
        // The currency change itself carries no item, so the item must be announced first for the
        // report to name it.
        AnalyticsController.Current.SetupResourceTransaction(GAItemType.Ship, "ship_destroyer_1");

        AnalyticsController.Current.OnCurrencyChanged(-300, "Soft");
        // A change of zero reports nothing; the exact list below would fail on a third line.
        AnalyticsController.Current.OnCurrencyChanged(0, "Soft");

        // The amount is reported as positive 300, with the direction in flow=Sink. The session
        // number is 0 because Initialize was not called, and the level 4 comes from the captain
        // state. The event name begins with the Cyrillic letter U+0421, which looks like a Latin
        // C.
        Assert.Equal(
            ["design resource Soft 300 flow=Sink itemType=Ship itemId=ship_destroyer_1",
             "named event \u0421urrencySpent CurrencyType=Soft Source=Ship ItemId=ship_destroyer_1 Amount=300 SessionNumber=0 PlayerLevel=4 ItemsInStock=0"],
            Lines());
    }

    [Fact]
    public void A_currency_change_with_no_item_announced_reports_undefined()
    {
        AnalyticsController.Current.OnCurrencyChanged(-5, "ChestKeys");

        Assert.Equal("design resource ChestKeys 5 flow=Sink itemType=Undefined itemId=Undefined", Lines()[0]);
    }

    /// <summary>
    /// The match count sets the weight of the new value. Match 1 takes 0.8 as it is, match 2 gives
    /// the plain mean (0.8 + 0.2) / 2 = 0.5, and match 40 weighs nine to one: (0.5 * 9 + 1.5) / 10
    /// = 0.6.
    /// </summary>
    [Fact]
    public void Recent_performance_is_the_first_matchs_quality_then_an_average_that_weighs_each_new_match_a_tenth()
    {
        AnalyticsController.Current.MatchCount = 1;
        AnalyticsController.Current.RecalculateRecentPerformance(0.8f);
        Assert.Equal(0.8f, AnalyticsController.Current.RecentPerformance, 5);

        AnalyticsController.Current.MatchCount = 2;
        AnalyticsController.Current.RecalculateRecentPerformance(0.2f);
        Assert.Equal(0.5f, AnalyticsController.Current.RecentPerformance, 5);

        AnalyticsController.Current.MatchCount = 40;
        AnalyticsController.Current.RecalculateRecentPerformance(1.5f);
        Assert.Equal(((0.5f * 9) + 1.5f) / 10, AnalyticsController.Current.RecentPerformance, 5);
    }

    [Fact]
    public void Without_a_panel_or_an_interface_manager_the_last_panel_is_unknown() =>
        Assert.Equal("Unknown", AnalyticsController.Current.GetCurrentUIPanel());

    [Fact]
    public void A_match_start_counts_the_match_opens_the_first_match_funnel_once_and_reports_the_start()
    {
        AnalyticsController.Current.Initialize();
        // Initialize has already written lines, so they are counted here and skipped below to
        // leave those of the first match start.
        var before = Lines().Count;

        AnalyticsController.Current.OnStartGame();
        AnalyticsController.Current.OnStartGame();

        Assert.Equal(2, AnalyticsController.Current.MatchCount);
        Assert.Equal(2, AnalyticsController.Current.MatchPerDayCount);
        Assert.Equal(AnalyticsController.FirstMatchStatus.Started, AnalyticsController.Current.FirstMatch);
        var first = Lines().Skip(before).Take(5).ToList();
        Assert.Equal(
            ["design design MainFunnel:FirstMatchStarted", "design progression MatchProgress status=Start", "design design Match:TierDelta 0", "design design Match:BotCount 0"],
            first.Take(4));
        // The map id is matched only as a run of non-space characters; the other values are fixed,
        // with session 1 coming from Initialize.
        Assert.Matches("^named event MatchStart MapId=\\S+ BotCount=0 LeagueDelta=None PlayerLevel=0 SessionNumber=1 SquadMembers=0$", first[4]);
        // Searches the whole record, so it also covers the second start, which raises both
        // counters but must not open the funnel again.
        Assert.Single(Lines(), l => l.EndsWith("FirstMatchStarted", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count must equal a milestone exactly: 50 sends one and 51 sends nothing. This differs
    /// from the hours played, where passing a milestone is enough.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "af_5_matches_played")]
    [InlineData(50, "af_50_matches_played")]
    [InlineData(51, null)]
    [InlineData(500, "af_500_matches_played")]
    public void The_fifth_fiftieth_and_five_hundredth_match_send_their_milestone(int matches, string? expected)
    {
        AnalyticsController.Current.MatchMilestones(matches);

        Assert.Equal(expected is null ? [] : ["attribution event " + expected], Lines());
    }
}
