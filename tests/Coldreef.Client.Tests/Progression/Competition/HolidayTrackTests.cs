/*
 * Checks the arithmetic behind the holiday reward track on fixed numbers. The costs, the rewards
 * still to be paid and the progress give the next cost, and from that follow the bar position, the
 * counter and the state of each step. The last test covers the card's layer alphas, which depend
 * only on state, progress and completion.
 */
using Coldreef.Client.Progression.Competition;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Progression.Competition;

public sealed class HolidayTrackTests
{
    private static readonly List<int> Track = [100, 300, 600];

    /// <summary>
    /// Each step keeps its key; a taken one maps to an empty list, so "taken" means nothing left to
    /// pay, not a missing entry.
    /// </summary>
    private static Dictionary<int, List<HolidayRewardDef>> ToPay(params int[] taken) =>
        Track.ToDictionary(c => c, c => taken.Contains(c) ? new List<HolidayRewardDef>() : [new HolidayRewardDef { Cost = c, ItemId = "currency_soft", Count = 1 }]);

    [Fact]
    public void Track_100_300_600_with_step_100_taken_and_progress_200_reads_bar_035_counter_100_of_200_tile_05()
    {
        var toPay = ToPay(100);
        var next = HolidayTrack.NextRewardCost(Track, toPay, 200);

        Assert.Equal(300, next);
        // Progress 200 is halfway from 100 to 300, so the bar stands halfway between their
        // positions 0.2 and 0.5, at 0.35. The counter starts from the previous step: 200 - 100 of
        // 300 - 100.
        Assert.Equal(0.35f, HolidayTrack.BarTarget(Track, [0.2f, 0.5f, 0.8f, 1f], 200, next), 4);
        Assert.Equal((100, 200), HolidayTrack.Counter(Track, 200, next));
        Assert.Equal(0.5f, HolidayTrack.TileFill(Track, 200), 4);
        Assert.Equal(
            [RewardState.Issued, RewardState.CollectProgress, RewardState.Future],
            Track.Select(c => HolidayTrack.State(c, c == 100, HolidayTrack.AvailableReward(c, toPay, 200), next)));
    }

    [Theory]
    [InlineData(new[] { 100 }, 300, 300, true)]
    [InlineData(new int[0], 500, 100, true)]
    [InlineData(new[] { 100, 300, 600 }, 700, -1, false)]
    public void The_next_cost_is_the_first_waiting_or_unreached_step_and_minus_one_once_all_are_taken(int[] taken, int progress, int next, bool waitingOrAhead)
    {
        var toPay = ToPay(taken);

        Assert.Equal(next, HolidayTrack.NextRewardCost(Track, toPay, progress));
        Assert.Equal(waitingOrAhead, next > 0);
        if (next < 0)
        {
            Assert.Equal(1f, HolidayTrack.BarTarget(Track, [0.2f, 0.5f, 0.8f, 1f], progress, next));
            // With all steps taken the counter stays full on the last one, 600 - 300 = 300, and
            // ignores the surplus progress.
            Assert.Equal((300, 300), HolidayTrack.Counter(Track, progress, next));
        }
    }

    [Fact]
    public void Costs_are_the_distinct_costs_of_the_type_ascending()
    {
        HolidayRewardDef Row(HolidayType type, int cost) => new() { EventType = type, Cost = cost };

        // The second 150 is merged and the Pirates cost of 10 is left out.
        Assert.Equal([50, 150], HolidayTrack.Costs([Row(HolidayType.Christmas, 150), Row(HolidayType.Pirates, 10), Row(HolidayType.Christmas, 50), Row(HolidayType.Christmas, 150)], HolidayType.Christmas));
        // An empty track counts as full.
        Assert.Equal(1f, HolidayTrack.TileFill([], 10));
    }

    [Theory]
    [InlineData(RewardState.Future, 0.5f, false, 0f, 1f, 1f, 1f, 0f, 0f, 0.3f)]
    [InlineData(RewardState.CollectProgress, 0.25f, false, 0.25f, 0.75f, 1f, 1f, 0f, 0f, 0.4f)]
    [InlineData(RewardState.Ready, 0.5f, false, 1f, 0f, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(RewardState.Issued, 1f, false, 0f, 0f, 0f, 0f, 0f, 0f, 0.4f)]
    [InlineData(RewardState.Issued, 1f, true, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Card_layers_follow_the_alpha_table(RewardState state, float p, bool completed, float g23, float g1, float gift, float ice, float glow3, float take, float host) =>
        Assert.Equal((g23, g1, gift, ice, glow3, take, host), HolidayRewardFadeAnim.Alphas(state, p, completed));
}
