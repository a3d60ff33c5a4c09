/*
 * Drives a BattleScoreTimeline by hand, passing battle time and both teams' scores. The tests read
 * back the kept samples and the kill and death marks. They pin the spacing, the forced closing
 * sample, the thinning of long battles and the limit on marks.
 */
using Coldreef.Client.Battle.Session;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>The record of the teams' scores over a battle: a sample each interval, in order, kept whole however long the battle.</summary>
public sealed class BattleScoreTimelineTests
{
    [Fact]
    public void Samples_come_once_an_interval_and_a_forced_one_closes_the_battle()
    {
        var timeline = new BattleScoreTimeline();
        // 301 calls at 60 frames a second cover 0 to 5 s, yet leave six samples. The forced one at
        // 5.01 s, far inside the interval, makes seven.
        for (var frame = 0; frame <= 300; frame++)
        {
            timeline.Sample(frame / 60f, frame, 2 * frame);
        }

        timeline.Sample(5.01f, 400, 500, force: true);
        Assert.Equal([0f, 1f, 2f, 3f, 4f, 5f, 5.01f], Enumerable.Range(0, timeline.Count).Select(i => MathF.Round(timeline.TimeAt(i), 2)));
        Assert.Equal((400, 500), (timeline.ScoreAt(timeline.Count - 1, 1), timeline.ScoreAt(timeline.Count - 1, 2)));

        // A time before the last sample is never recorded, forced or not.
        timeline.Sample(3f, 1, 1, force: true);
        Assert.Equal(7, timeline.Count);
    }

    [Fact]
    public void A_battle_longer_than_the_record_keeps_its_start_and_its_latest_scores_and_samples_less_often()
    {
        var timeline = new BattleScoreTimeline();
        // Just over three capacities of seconds is too long for one sample every 2 s and fits one
        // every 4 s, hence the fourfold interval below.
        var seconds = (3 * BattleScoreTimeline.Capacity) + 17;
        for (var t = 0; t <= seconds; t++)
        {
            // Team 1's score equals the time, so each surviving sample can show that thinning kept
            // its time and score together.
            timeline.Sample(t, t, seconds - t);
        }

        Assert.InRange(timeline.Count, BattleScoreTimeline.Capacity / 2, BattleScoreTimeline.Capacity);
        Assert.Equal(4f * BattleScoreTimeline.BaseInterval, timeline.Interval);
        Assert.Equal((0f, 0), (timeline.TimeAt(0), timeline.ScoreAt(0, 1)));
        Assert.InRange(timeline.Duration, seconds - timeline.Interval, seconds);
        for (var i = 1; i < timeline.Count; i++)
        {
            Assert.True(timeline.TimeAt(i) > timeline.TimeAt(i - 1));
            Assert.Equal((int)timeline.TimeAt(i), timeline.ScoreAt(i, 1));
        }
    }

    [Fact]
    public void Kills_and_deaths_are_kept_at_their_times_up_to_the_marks_room()
    {
        var timeline = new BattleScoreTimeline();
        for (var i = 0; i < BattleScoreTimeline.MarkCapacity + 5; i++)
        {
            // The five kills past the limit are dropped and the earliest stay; deaths have room of
            // their own, so the death below is still kept.
            timeline.MarkKill(i);
        }

        timeline.MarkDeath(12.5f);
        Assert.Equal((BattleScoreTimeline.MarkCapacity, 1), (timeline.KillCount, timeline.DeathCount));
        Assert.Equal((3f, 12.5f), (timeline.KillAt(3), timeline.DeathAt(0)));
        timeline.Clear();
        Assert.Equal((0, 0, 0), (timeline.Count, timeline.KillCount, timeline.DeathCount));
    }
}
