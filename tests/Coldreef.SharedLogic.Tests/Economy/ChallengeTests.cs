/*
 * Checks daily and long challenges: drawing, expiry, progress, completion and claiming. Tests that
 * draw start from InSeason, which runs the season command first; progress tests mostly start from
 * WithDaily, which stores a chosen daily list so that no random draw decides it. Progress arrives
 * as AddProgress commands carrying statistics by type and key, and claims pay into the battle pass
 * score. Events are collected by handlers and read after Deliver. Command times are explicit
 * because period ends and opening days are compared to the tick.
 */
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class ChallengeTests
{
    private static readonly DateTime March = new(2024, 3, 10, 12, 0, 0);

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(123456)]
    public void The_daily_draw_gives_three_different_challenges_the_level_admits(int seed)
    {
        var rig = InSeason(seed);
        // Read after the season has started, so that only numbers taken by the daily update are
        // counted: one per challenge drawn.
        int before = rig.Seed;

        Assert.True((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), March)!);

        var daily = rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId).ToList();
        Assert.Equal(3, daily.Distinct().Count());
        Assert.DoesNotContain("d_veteran", daily);
        Assert.DoesNotContain("d_default", daily);
        Assert.Equal(3, rig.DrawsSince(before));
        Assert.Equal(March.Ticks + TimeSpan.FromHours(23).Ticks, rig.State<ChallengeModule, ChallengeModuleState>().DailyChallengeTimeOfEnd);
    }

    [Fact]
    public void The_daily_list_is_kept_until_the_period_ends()
    {
        var rig = InSeason(5);
        rig.Run(new ChallengeModule_UpdateDailyChallenge(), March);
        var first = rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId).ToList();
        var end = March.AddHours(23);

        // The period includes its start but not its end. One tick before the end the command
        // returns false and keeps the list; exactly at the end it draws again, and the new 23
        // hours run from that command's time.
        Assert.False((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), end.AddTicks(-1))!);
        Assert.Equal(first, rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId));
        Assert.True((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), end)!);
        Assert.Equal(end.Ticks + TimeSpan.FromHours(23).Ticks, rig.State<ChallengeModule, ChallengeModuleState>().DailyChallengeTimeOfEnd);
    }

    [Fact]
    public void During_a_season_switch_the_update_empties_the_list_without_a_draw_or_an_event()
    {
        var rig = InSeason(5);
        rig.Run(new ChallengeModule_UpdateDailyChallenge(), March);
        var end = new DateTime(rig.Module<BattlePassModule>().SeasonEndTimestamp);
        rig.Run(new BattlePassModule_TryToStartSeasonSwitch(), end);
        var refreshed = 0;
        rig.Module<ChallengeModule>().OnDailyChallengeRefresh.Subscribe(() => refreshed++);
        // Flushes events that earlier commands may have left pending. The counter is then zeroed,
        // so it measures the next update alone.
        rig.Deliver();
        refreshed = 0;
        int seed = rig.Seed;

        // The command still returns true here, since the list did change: it was emptied. The
        // unchanged seed shows that no random number was taken.
        Assert.True((bool)rig.Run(new ChallengeModule_UpdateDailyChallenge(), end)!);

        rig.Deliver();
        Assert.Empty(rig.Module<ChallengeModule>().DailyChallenges!);
        Assert.Equal(seed, rig.Seed);
        Assert.Equal(0, refreshed);
    }

    [Fact]
    public void Without_season_or_shared_rows_for_the_level_the_default_rows_are_drawn()
    {
        // Leaves exactly three default rows, so a draw of three must return them all whatever the
        // seed. Their order still depends on the draw, which is why the ids are sorted before
        // comparison.
        var defs = EconomyDefinitions.Create(d =>
        {
            d.DailyChallengeDefs.RemoveAll(c => c.BattlePassSeason != "default");
            d.DailyChallengeDefs.Add(new() { Id = "d_default_2", BattlePassSeason = "default", Chance = 1, ChallengeCount = 1 });
            d.DailyChallengeDefs.Add(new() { Id = "d_default_3", BattlePassSeason = "default", Chance = 1, ChallengeCount = 1 });
        });
        var rig = InSeason(5, defs);

        rig.Run(new ChallengeModule_UpdateDailyChallenge(), March);

        Assert.Equal(new[] { "d_default", "d_default_2", "d_default_3" }, rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId).OrderBy(s => s));
    }

    [Fact]
    public void Fewer_eligible_daily_challenges_than_three_end_the_update_with_a_clear_error()
    {
        // Two rows remain, fewer than the three different challenges an update needs, so the draw
        // cannot be completed.
        var defs = EconomyDefinitions.Create(d => d.DailyChallengeDefs.RemoveAll(c => c.Id != "d_play" && c.Id != "d_default"));
        var rig = InSeason(5, defs);

        var error = Assert.ThrowsAny<Exception>(() => rig.Run(new ChallengeModule_UpdateDailyChallenge(), March));

        // The exception that reaches the caller wraps the real one, so the type is checked on the
        // inner exception.
        Assert.IsType<SharedLogicException>(error.InnerException);
    }

    [Fact]
    public void A_string_condition_counts_only_its_key_and_an_empty_one_counts_every_key()
    {
        var rig = WithDaily("d_kill_cruiser", "d_kill_any");

        // Keys are matched with case: d_kill_cruiser takes the 2 under Cruiser and ignores
        // cruiser. d_kill_any has no key condition and adds 2 + 1 + 3 = 6.
        rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(ChallengeType.kill_shiptype, ("Cruiser", 2), ("cruiser", 1), ("Destroyer", 3)) }, March);

        var module = rig.Module<ChallengeModule>();
        Assert.Equal(2, module.GetChallengeProgress("d_kill_cruiser"));
        Assert.Equal(6, module.GetChallengeProgress("d_kill_any"));
    }

    [Fact]
    public void Completion_is_reported_once_while_progress_keeps_being_reported_until_the_claim()
    {
        var rig = WithDaily("d_kill_cruiser");
        var module = rig.Module<ChallengeModule>();
        var completed = new List<string>();
        var changed = new List<string>();
        module.OnDailyChallengeComplited.Subscribe(ids => completed.AddRange(ids));
        module.OnChangeProgress.Subscribe(ids => changed.AddRange(ids));

        // Three rounds of 2 would make 6, but progress stops at the target of 5. Completion falls
        // in the third round, which still counts as a progress change, hence one completion and
        // three changes.
        for (int i = 0; i < 3; i++)
        {
            rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(ChallengeType.kill_shiptype, ("Cruiser", 2)) }, March);
            rig.Deliver();
        }

        Assert.Equal(5, module.GetChallengeProgress("d_kill_cruiser"));
        Assert.Equal(new[] { "d_kill_cruiser" }, completed);
        Assert.Equal(3, changed.Count(id => id == "d_kill_cruiser"));

        rig.Run(new ChallengeModule_ClaimDailyChallengeReward { challandeId = "d_kill_cruiser" }, March);
        // The second claim must pay nothing: the score below is 10, one reward. The progress sent
        // afterwards must not report the claimed challenge again.
        rig.Run(new ChallengeModule_ClaimDailyChallengeReward { challandeId = "d_kill_cruiser" }, March);
        rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(ChallengeType.kill_shiptype, ("Cruiser", 2)) }, March);
        rig.Deliver();

        Assert.Equal(3, changed.Count(id => id == "d_kill_cruiser"));
        // The search begins at the last report of the daily challenge, so a long challenge
        // reported only before that point would not satisfy it.
        Assert.Contains("l_first", changed.Skip(changed.LastIndexOf("d_kill_cruiser")));
        Assert.Equal(10, rig.Module<BattlePassModule>().AccumulatedScore);
        Assert.True(module.GetChallengeClaimed("d_kill_cruiser"));
        // An id that is not in the lists reads as claimed, so callers cannot use this result to
        // tell whether a challenge exists.
        Assert.True(module.GetChallengeClaimed("unknown"));
    }

    /// <summary>
    /// d_damage keeps the larger of 300 and 200, while d_play adds 1 and 1. For d_league the key is
    /// read as a number: 2 is within the limit and counts, 5 is above it, and x is not a number, so
    /// both give 0.
    /// </summary>
    [Theory]
    [InlineData("d_damage", ChallengeType.deal_damage, "", 300, 200, 300)]
    [InlineData("d_play", ChallengeType.play_games, "", 1, 1, 2)]
    [InlineData("d_league", ChallengeType.reach_league, "2", 1, 0, 1)]
    [InlineData("d_league", ChallengeType.reach_league, "5", 1, 0, 0)]
    [InlineData("d_league", ChallengeType.reach_league, "x", 1, 0, 0)]
    public void Max_keeps_the_best_Summ_adds_and_a_number_condition_keeps_keys_at_most_its_value(
        string id, ChallengeType type, string key, int first, int second, int expected)
    {
        var rig = WithDaily(id);

        rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(type, (key, first)) }, March);
        // A second value of 0 means that the row tests a single command.
        if (second > 0)
        {
            rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(type, (key, second)) }, March);
        }

        Assert.Equal(expected, rig.Module<ChallengeModule>().GetChallengeProgress(id));
    }

    [Fact]
    public void A_daily_and_a_long_challenge_of_one_type_both_advance_and_an_incomplete_claim_does_nothing()
    {
        var rig = WithDaily("d_kill_any");
        // WithDaily stores an empty long list, so the long challenges are opened here before
        // progress is sent. One command then moves both kinds by the full 4; the amount is not
        // split between them.
        rig.Run(new ChallengeModule_StartLongChallenges(), March);

        rig.Run(new ChallengeModule_AddProgress { statsData = Stats.Of(ChallengeType.kill_shiptype, ("Carrier", 4)) }, March);
        // At progress 4 l_first is not complete, so the claim leaves it unclaimed and the score at
        // 0 without throwing.
        rig.Run(new ChallengeModule_ClaimLongChallengeReward { challandeId = "l_first" }, March);

        var module = rig.Module<ChallengeModule>();
        Assert.Equal(4, module.GetChallengeProgress("d_kill_any"));
        Assert.Equal(4, module.LongChallenges!.Single(c => c.ChallengeId == "l_first").Progress);
        Assert.False(module.GetChallengeClaimed("l_first"));
        Assert.Equal(0, rig.Module<BattlePassModule>().AccumulatedScore);
    }

    /// <summary>
    /// The last digit of the fraction is one tick. At midnight on 4 March l_third is still closed,
    /// and one tick later it is open, so the comparison with the start day is strict.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01T00:00:00.0000001", new[] { "l_first" })]
    [InlineData("2024-03-04T00:00:00", new[] { "l_first" })]
    [InlineData("2024-03-04T00:00:00.0000001", new[] { "l_first", "l_third" })]
    public void A_long_challenge_opens_strictly_after_its_start_day(string at, string[] opened)
    {
        var rig = InSeason(5);

        rig.Run(new ChallengeModule_StartLongChallenges(), DateTime.Parse(at, null, System.Globalization.DateTimeStyles.RoundtripKind));

        Assert.Equal(opened, rig.Module<ChallengeModule>().LongChallenges!.Select(c => c.ChallengeId));
    }

    [Fact]
    public void Removing_undefined_challenges_drops_only_the_vanished_ids_in_order()
    {
        // The undefined id sits in the middle, so the test also shows that the remaining entries
        // close the gap and keep their order.
        var rig = WithDaily("d_play", "gone", "d_damage");

        rig.Run(new ChallengeModule_RemoveUndefinedChallenges(), March);

        Assert.Equal(new[] { "d_play", "d_damage" }, rig.Module<ChallengeModule>().DailyChallenges!.Select(c => c.ChallengeId));
    }

    /// <summary>
    /// Starts the season through its own command, not through stored state, so the given
    /// definitions decide which season runs. The daily list is still undrawn when the rig is
    /// returned.
    /// </summary>
    private static EconomyRig InSeason(int seed, VarnokLib.SharedLogic.Definitions? defs = null)
    {
        var rig = new EconomyRig(defs, seed);
        rig.Run(new BattlePassModule_TryStartSeason(), March);
        return rig;
    }

    // A running March season with fixed daily challenges whose period has not ended.
    private static EconomyRig WithDaily(params string[] ids)
    {
        // The daily period ends at 13:00 and the tests send commands at 12:00, so the fixed list
        // is still current when they run. Entries carry just an id, which leaves their progress
        // and claimed flag at the defaults.
        var rig = new EconomyRig(
            null,
            5,
            ("BattlePassModule", new BattlePassModuleState
            {
                CurrentPassState = new BattlePassState { SeasonId = "march", SeasonEndTimestamp = new DateTime(2024, 4, 1).Ticks, CollectedRewards = new() },
                History = new(),
            }),
            ("ChallengeModule", new ChallengeModuleState
            {
                DailyChallenges = ids.Select(id => new ChallengeProgressData { ChallengeId = id }).ToList(),
                DailyChallengeTimeOfEnd = March.AddHours(1).Ticks,
                LongChallenges = new(),
            }));
        return rig;
    }
}
