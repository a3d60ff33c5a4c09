/*
 * Checks how a player id is turned into an experiment group, and how frame times are turned into
 * lag counts and an average rate. Group tests write through the local analytics record in the
 * rig's data folder, so the reported dimension can be read back as text. Frame-rate tests pass
 * both the frame length and the current time to the counter by hand, so results don't depend on
 * the real speed of the machine.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Services;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Services;

/// <summary>The experiment group by player id and the frame-rate statistics of the new players' battle report.</summary>
public sealed class ExperimentAndFrameRateTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly AnalyticsRecord _record;

    public ExperimentAndFrameRateTests() => _record = new AnalyticsRecord(_rig.Env.DataFolder);

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Only the eighth digit decides: 1234567a ends in a, which is 10 and even, so the id is
    /// experimental whatever follows. The ffffff0e case covers a number with its top bit set.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000", true)]
    [InlineData("00000001-0000-0000-0000-000000000000", false)]
    [InlineData("1234567a-ffff-ffff-ffff-ffffffffffff", true)]
    [InlineData("abcdef01-0000-0000-0000-000000000000", false)]
    [InlineData("ffffff0e-1111-2222-3333-444444444444", true)]
    [InlineData("0000000f-0000-0000-0000-000000000000", false)]
    public void A_player_is_experimental_when_the_number_of_the_ids_first_eight_hex_digits_is_even(string id, bool experimental) =>
        Assert.Equal(experimental, ABTest.IsExperimentalId(Guid.Parse(id)));

    [Fact]
    public void The_group_is_decided_once_from_the_queues_player_id_and_told_to_the_design_service()
    {
        // Asking before Initialize answers false and logs an error rather than throwing; the error
        // is checked further down.
        Assert.False(ABTest.IsInExperimentGroup);

        ABTest.Initialize(new Ids(Guid.Parse("0000000a-0000-0000-0000-000000000000")));
        // This id is odd and would give the other group if it were used. The group stays true and
        // the record holds a single line, so the second call neither decides nor reports again.
        ABTest.Initialize(new Ids(Guid.Parse("00000001-0000-0000-0000-000000000000")));

        Assert.True(ABTest.IsInExperimentGroup);
        Assert.Contains(_rig.Errors, e => e.Contains("ABTests are not initialized yet", StringComparison.Ordinal));
        Assert.Equal(["design dimension01 GroupB"], _record.Lines());
    }

    [Fact]
    public void With_the_local_state_the_group_is_always_a()
    {
        ClientRig.Container.RegisterInstance(new Config { UseLocalState = true });

        // The zero id counts as experimental in the theory above, so the false result comes from
        // the local-state setting.
        ABTest.Initialize(new Ids(Guid.Empty));

        Assert.False(ABTest.IsInExperimentGroup);
    }

    // Windows of five frames: S at 0.1 s a frame (10 per second, a lag), F at 0.01 s (100 per second).
    [Theory]
    [InlineData("F,F", 0, 0.0)]
    [InlineData("S", 1, 0.0)]
    [InlineData("S,S,F", 1, 0.55)]
    [InlineData("S,F,S,F", 2, 0.05)]
    [InlineData("S,S,S,S", 1, 1.5)]
    [InlineData("F,S,F,S,S,F", 2, 0.55)]
    public void A_lag_is_counted_once_when_a_window_drops_to_ten_frames_a_second_and_lasts_until_a_faster_window(string windows, int lags, double longest)
    {
        var frames = new SceneObject("Frames").AddComponent<FramerateStatisticsManager>();
        var now = 0f;
        foreach (var window in windows.Split(','))
        {
            for (var i = 0; i < FramerateStatisticsManager.CHECK_PERIOD_FRAMES; i++)
            {
                var frame = window == "S" ? 0.1f : 0.01f;
                now += frame;
                frames.CountFrame(frame, now);
            }
        }

        // For "S,S,F" the windows end at 0.5, 1.0 and 1.05 s. The lag starts at the end of the
        // first slow window and lasts until the fast one ends: 1.05 - 0.5 = 0.55. In "S,S,S,S" no
        // fast window closes it, yet the time from 0.5 to 2.0 still counts, giving 1.5. A lone "S"
        // is one lag of zero length.
        Assert.Equal(lags, frames.TotalLagsCount);
        Assert.Equal((float)longest, frames.MaxLagDuration, 3);
    }

    [Fact]
    public void The_average_frame_rate_is_all_frames_over_all_time_and_counting_a_frame_allocates_nothing()
    {
        var frames = new SceneObject("Frames").AddComponent<FramerateStatisticsManager>();
        // The first call is made before the measurement, so one-time costs of running the method
        // are not counted as allocations per frame.
        frames.CountFrame(0.02f, 0.02f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 1000; i++)
        {
            frames.CountFrame(0.02f, 0.02f * (i + 1));
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(50f, frames.MediumFramerate, 2);
        Assert.Equal(0, frames.TotalLagsCount);
    }

    private sealed class Ids(Guid id) : IPlayerIdProvider
    {
        public Guid PlayerId { get; set; } = id;

        public int ShortId => 0;

        public string DeviceId => string.Empty;
    }
}
