/*
 * Follows a holiday event from being chosen, through free points and progress, to its rewards and
 * its end. HolidayModule_UpgradeForCurrentEvent takes up or drops an event according to the clock;
 * GetFreePoints then fills a currency, AddProgress moves it into progress, and
 * TransferHolidayReward pays out cost steps that the progress has reached. Started performs the
 * first step, which the points and reward tests rely on. Rig adds one ten-day event with rewards,
 * and a test can change these definitions before the player is created.
 */
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class HolidayTests
{
    private static readonly DateTime T0 = ModuleFixture.Start;

    /// <summary>
    /// With 0 both events start at the same time and the first row wins. With -1 the second row
    /// starts two days before T0 instead of one, and wins in spite of its place.
    /// </summary>
    [Theory]
    [InlineData(0, "later_start")]
    [InlineData(-1, "earlier_start")]
    public void Of_overlapping_events_the_earlier_start_wins_then_the_earlier_row(int earlierStartDays, string expected)
    {
        var rig = Rig(d =>
        {
            // Rig adds its own event before calling this change, so it must be cleared to leave
            // only the two compared here.
            d.HolidayEventDefs.Clear();
            d.HolidayEventDefs.Add(Event("later_start", T0.AddDays(-1), T0.AddDays(5)));
            d.HolidayEventDefs.Add(Event("earlier_start", T0.AddDays(-1 + earlierStartDays), T0.AddDays(5)));
        });

        rig.Run(new HolidayModule_UpgradeForCurrentEvent());

        Assert.Equal(expected, rig.Module<HolidayModule>().HolidayId);
    }

    [Fact]
    public void An_event_runs_from_its_start_inclusive_to_its_end_exclusive()
    {
        var rig = Rig();
        var holiday = rig.Module<HolidayModule>();
        var events = new List<string>();
        holiday.OnStartEvent.Subscribe(() => events.Add("start"));
        holiday.OnFinishEvent.Subscribe(() => events.Add("finish"));

        rig.Now = T0;
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());
        Assert.True(holiday.EventIsActive(T0));
        Assert.False(holiday.EventIsActive(T0.AddDays(10)));

        rig.Now = T0.AddDays(10);
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());
        // Running the upgrade again after the end must not raise a second finish event.
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());

        Assert.Equal(string.Empty, holiday.HolidayId);
        Assert.Equal(new[] { "start", "finish" }, events);
    }

    [Fact]
    public void Taking_a_new_event_zeroes_the_points_and_progress_once()
    {
        // The profile still holds another event's id with progress, a completed step and 7 unspent
        // points, so each reset to zero can be seen.
        var rig = Rig(profile: Profile(
            ("HolidayModule", new HolidayModuleState { CurrentHolidayEventId = "old", HolidayProgress = 40, FreePointsTimeOfEnd = 5, СompletedCostSteps = new() { 10 } }),
            ("CurrencyModule", new CurrencyModuleState { HolidayPoints = 7 })));
        int starts = 0;
        rig.Module<HolidayModule>().OnStartEvent.Subscribe(() => starts++);

        rig.Run(new HolidayModule_UpgradeForCurrentEvent());
        // The second run finds the event already taken, so the start event is not raised again.
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());

        var state = rig.State<HolidayModuleState>(rig.Module<HolidayModule>());
        Assert.Equal(("xmas", 0, 0L, 0), (state.CurrentHolidayEventId, state.HolidayProgress, state.FreePointsTimeOfEnd, state.СompletedCostSteps!.Count));
        Assert.Equal(0, rig.Currency.HolidayPoints);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Free_points_come_once_per_interval_and_move_into_progress()
    {
        var rig = Started();

        Assert.Equal(15, (int)rig.Run(new HolidayModule_GetFreePoints())!);
        rig.Now = rig.Now.AddHours(1);
        Assert.Equal(0, (int)rig.Run(new HolidayModule_GetFreePoints())!);
        // This is exactly four hours after the first points and still too early; one tick later
        // they are paid again.
        rig.Now = rig.Now.AddHours(3);
        Assert.Equal(0, (int)rig.Run(new HolidayModule_GetFreePoints())!);
        rig.Now = rig.Now.AddTicks(1);
        Assert.Equal(15, (int)rig.Run(new HolidayModule_GetFreePoints())!);
        Assert.Equal(30, rig.Currency.HolidayPoints);

        rig.Run(new HolidayModule_AddProgress());

        // AddProgress moves the whole balance, 15 + 15 = 30, and leaves the currency at zero.
        Assert.Equal((30, 0), (rig.Module<HolidayModule>().HolidayProgress, rig.Currency.HolidayPoints));
        // The definition holds this interval in seconds, but the module's property returns ticks.
        Assert.Equal(4 * TimeSpan.TicksPerHour, rig.Module<HolidayModule>().FreePointsSecondsOfRepeat);
    }

    [Fact]
    public void Each_reached_cost_step_is_taken_once_and_completes_the_event()
    {
        var rig = Started();
        rig.Run(new HolidayModule_GetFreePoints());
        rig.Run(new HolidayModule_AddProgress());
        var holiday = rig.Module<HolidayModule>();

        // Progress is 15, so step 20 is not reached; it is not recorded as completed either, as
        // the final list shows.
        Assert.Empty(Take(rig, 20));
        // Both Christmas rows of cost 10 are paid in definition order. The Halloween row of the
        // same cost is left out because its event type differs.
        Assert.Equal(new[] { "medal×2", "currency_soft×50" }, Take(rig, 10));
        Assert.Empty(Take(rig, 10));
        Assert.False(holiday.EventIsCompleted());
        Assert.True(holiday.IsRewardAvailable("currency_holiday_points"));

        // Five hours exceed the four-hour interval, so another 15 points bring progress to 30 and
        // reach the last reward.
        rig.Now = rig.Now.AddHours(5);
        rig.Run(new HolidayModule_GetFreePoints());
        rig.Run(new HolidayModule_AddProgress());
        Assert.Equal(new[] { "medal×3" }, Take(rig, 30));
        // Step 5 is reached but has no reward row. It pays nothing, yet it is recorded as
        // completed, in the order taken.
        Assert.Empty(Take(rig, 5));

        Assert.Equal(new[] { 10, 30, 5 }, holiday.СompletedCostSteps);
        Assert.True(holiday.EventIsCompleted());
        Assert.False(holiday.IsRewardAvailable("currency_holiday_points"));
    }

    /// <summary>
    /// Turns the returned items into text such as "medal×2", so id, count and order are compared
    /// together.
    /// </summary>
    private static List<string> Take(PlayerRig rig, int cost) =>
        ((List<InventoryItemData>)rig.Run(new HolidayModule_TransferHolidayReward { rewardCost = cost })!).Select(i => i.ItemId + "×" + i.Count).ToList();

    private static PlayerRig Started()
    {
        var rig = Rig();
        rig.Run(new HolidayModule_UpgradeForCurrentEvent());
        return rig;
    }

    private static HolidayEventDef Event(string id, DateTime start, DateTime end) => new()
    {
        Id = id,
        Type = HolidayType.Christmas,
        FreePoints = 15,
        FreePointsSecondsOfRepeat = 4 * 3600,
        StartTime = start.Ticks,
        EndTime = end.Ticks,
    };

    /// <summary>
    /// The change runs last, so it can replace the rows added here. The Halloween row is there to
    /// show that rewards are filtered by event type.
    /// </summary>
    private static PlayerRig Rig(Action<Definitions>? change = null, S.UserProfile? profile = null) => new(Definitions(d =>
    {
        d.HolidayEventDefs.Add(Event("xmas", T0, T0.AddDays(10)));
        d.HolidayRewardDefs.AddRange(new[]
        {
            new HolidayRewardDef { EventType = HolidayType.Christmas, Cost = 10, ItemId = "medal", Count = 2 },
            new HolidayRewardDef { EventType = HolidayType.Halloween, Cost = 10, ItemId = "medal", Count = 9 },
            new HolidayRewardDef { EventType = HolidayType.Christmas, Cost = 10, ItemId = "currency_soft", Count = 50 },
            new HolidayRewardDef { EventType = HolidayType.Christmas, Cost = 30, ItemId = "medal", Count = 3 },
        });
        change?.Invoke(d);
    }), profile);
}
