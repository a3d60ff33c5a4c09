/*
 * Drives Timer by hand through ManualFrames, which is both its source of update events and its
 * clock. Each Step raises one update, during which the timer can read a fixed scaled or unscaled
 * frame length.
 */
using ServerShared;
using VarnokLib.Utils;
using Timer = VarnokLib.Utils.Timer;

namespace Coldreef.Foundation.Tests.Runtime;

/// <summary>The timer with no engine behind it: frames and their lengths come from the caller.</summary>
public sealed class TimerClockTests
{
    [Theory]
    [InlineData(false, 3)]  // scaled time: 0.5 s a frame
    [InlineData(true, 6)]   // unscaled time: 0.25 s a frame
    public void A_timer_counts_down_by_the_clock_it_was_given(bool unscaled, int framesToTimeOut)
    {
        var frames = new ManualFrames();
        var timeOuts = 0;
        using var timer = new Timer(frames, frames, 1.5f, () => timeOuts++);
        timer.SetUnscaledTime(unscaled);
        timer.Run();

        // Stops one step short, so the next Step is the one that must end the timer: 1.5 s is 3
        // frames of 0.5 s or 6 of 0.25 s.
        for (var i = 1; i < framesToTimeOut; i++)
            frames.Step();
        Assert.Equal(0, timeOuts);
        frames.Step();

        Assert.Equal(1, timeOuts);
        Assert.Equal(Timer.State.IDLE, timer.CurrentState);
    }

    [Fact]
    public void A_disposed_timer_no_longer_listens_to_the_frames()
    {
        var frames = new ManualFrames();
        var timer = new Timer(frames, frames, 1f);
        timer.Run();
        timer.Dispose();

        frames.Step();

        Assert.Equal(1f, timer.TimeLeft);
    }

    private sealed class ManualFrames : IUpdateProvider, IFrameClock
    {
        /// <summary>
        /// The empty handler keeps the event from being null, so Step still works once the timer
        /// has unsubscribed.
        /// </summary>
        public event Action OnUpdate = static () => { };

        public float DeltaTime => 0.5f;

        public float UnscaledDeltaTime => 0.25f;

        public void Step() => OnUpdate();
    }
}
