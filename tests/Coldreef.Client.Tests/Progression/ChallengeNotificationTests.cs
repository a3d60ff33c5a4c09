/*
 * Tests how challenge progress becomes notifications, using the real challenge module with three
 * long challenges. Kill adds progress and runs the module's scheduled events, the controller
 * queues the changed ids, and Provide asks for a notification and writes it to _shown. The saver
 * holds the progress already shown, against which a queued id must have risen; it is initialised
 * before the controller that uses it. One more test checks the wait before the daily roll.
 */
using Challenges;
using Coldreef.Client.Tests.Shop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The notification queue and its saver over the real challenge module, and the daily roll's waits.</summary>
public sealed class ChallengeNotificationTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly BattlePassNotificationProgressSaver _saver = new();
    private readonly ChallengeContoller _controller;
    private readonly List<string> _shown = new();

    public ChallengeNotificationTests()
    {
        // Each definition accepts only kills recorded under its own id, so Kill("a", 3) leaves b
        // and c untouched.
        _shop.Menu.Rig.Update(d => d.LongChallengeDefs = new[] { "a", "b", "c" }.Select(id => new LongChallengeDef
        {
            Id = id, ChallengeType = ChallengeType.kill_ship, ChallengeCount = 5, ConditionParameter = id,
            ConditionComparisonType = ConditionComparisonType.StringEquality, BattlePassSeason = "none",
        }).ToList());
        var state = new ChallengeModuleState
        {
            DailyChallenges = [],
            DailyChallengeTimeOfEnd = DateTime.MaxValue.Ticks / 2,
            LongChallenges = [new() { ChallengeId = "a", Progress = 2 }, new() { ChallengeId = "b" }, new() { ChallengeId = "c" }],
        };
        _shop.UseEngine((nameof(ChallengeModule), Serializer.Serialize(state)));
        var module = _shop.Engine.GetModule<ChallengeModule>();
        _saver.Init(module);
        _controller = new ChallengeContoller(_saver);
        _controller.Init(module);
    }

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void One_call_drops_the_ids_that_did_not_rise_and_announces_the_next_rise_once()
    {
        Kill("a", 3);
        Kill("b", 1);
        // Marks b's progress of 1 as already shown, so its queued id no longer counts as a rise.
        // That leaves a, which goes from its starting 2 to the full 5.
        _saver.SaveChallengeProgress("b", 1);

        Provide();
        Assert.Equal(["a 2>5 done"], _shown);
        Provide();
        Assert.Equal(["a 2>5 done"], _shown);

        // Queued a, b, c with only c above what was shown: one call notifies c.
        Kill("c", 1);
        // A null callback still consumes the notification: c's rise from 0 to 1 is used up unseen,
        // so the next one reads "c 1>2".
        _controller.ProvideNotificationData(null);
        Kill("a", 1);
        Kill("b", 0);
        Kill("c", 1);
        Provide();
        Assert.Equal(["a 2>5 done", "c 1>2"], _shown);
    }

    [Fact]
    public void Changes_while_notifications_are_off_never_produce_one()
    {
        _controller.SetNotificationsEnabled(false);
        Kill("b", 2);
        Kill("c", 5);
        _controller.SetNotificationsEnabled(true);

        Provide();
        Assert.Empty(_shown);
        // Switching notifications back on does not bring back the ids that changed meanwhile.
        Assert.Equal(0, _controller.Queued);

        // Nor later: the next statistic tells only its own rise, and none for c, complete and counted again at 5.
        Kill("b", 1);
        Kill("c", 1);
        Provide();
        Provide();
        // The text starts from 2, not 0, so progress made while notifications were off counts as
        // shown.
        Assert.Equal(["b 2>3"], _shown);
    }

    /// <summary>
    /// A tick is 100 nanoseconds. 30,000,000 ticks are 3 seconds, and 3 + 1 = 4 is raised to the
    /// minimum of 5; 6,000,000,000 ticks are 600 seconds and give 601.
    /// </summary>
    [Theory]
    [InlineData(0L, 5f)]
    [InlineData(30_000_000L, 5f)]
    [InlineData(6_000_000_000L, 601f)]
    public void The_daily_roll_waits_the_time_left_plus_a_second_and_at_least_five(long ticksLeft, float seconds) =>
        Assert.Equal(seconds, ChallengeManager.RefreshWait(ticksLeft));

    private void Kill(string id, int count)
    {
        var stat = new ChallengeStat { ChallengeType = ChallengeType.kill_ship, Data = new() { [id] = count } };
        SharedLogicCommand.ChallengeModule.AddProgress(new ChallengeStatsData { ChallengeStats = new() { [ChallengeType.kill_ship] = stat } });

        // The module's events, as the processor runs them at its next sync.
        _shop.Engine.OnExecuteScheduled?.Invoke();
    }

    /// <summary>
    /// Formats a notification as id, old and new progress, with "done" or "daily" added when that
    /// flag is set. If nothing qualifies the callback does not run and _shown stays as it was.
    /// </summary>
    private void Provide() => _controller.ProvideNotificationData((def, old, now, done, daily) =>
        _shown.Add($"{def.Id} {old}>{now}" + (done ? " done" : string.Empty) + (daily ? " daily" : string.Empty)));
}
