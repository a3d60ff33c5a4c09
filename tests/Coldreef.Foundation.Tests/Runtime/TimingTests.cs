/*
 * Checks the code that depends on time or frames: Timer, TaskQueue, TimeSwitcher, delayed calls,
 * guarded routine starts and two date and tick helpers. A headless host advances 0.25 s a frame,
 * and an UpdateProvider component in its scene serves timers as both update source and clock.
 * Nothing moves until a test runs frames, so each expected value follows from the number of frames
 * run. Log capture is there for the cases that must report an error or a warning instead of
 * throwing.
 */
using System.Collections;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using VarnokLib.TaskQueueLib;
using VarnokLib.Utils;
using Timer = VarnokLib.Utils.Timer;

namespace Coldreef.Foundation.Tests.Runtime;

public sealed class TimingTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new(frameSeconds: 0.25);
    private readonly UpdateProvider _updates;

    public TimingTests()
    {
        // The scene object needs a running host. The field initialisers have created one by the
        // time this body runs.
        _updates = new SceneObject("UpdateProvider").AddComponent<UpdateProvider>();
    }

    public void Dispose()
    {
        // The host goes first, so anything it logs while shutting down still reaches the capture.
        _host.Dispose();
        _log.Dispose();
    }

    public sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// A queue task that ends after a given number of frames and writes its start and end to the
    /// journal. With zero frames it ends inside Run itself, which tests a queue whose task
    /// completes before Run has returned.
    /// </summary>
    private sealed class FramesTask(string name, int frames, List<string> journal, Behaviour host) : VarnokLib.TaskQueueLib.Task
    {
        public bool FailIt { get; init; }

        public override void Run()
        {
            journal.Add("start " + name);
            if (frames == 0)
            {
                Finish();
                return;
            }

            host.StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            for (var i = 0; i < frames; i++)
            {
                yield return null;
            }

            Finish();
        }

        private void Finish()
        {
            journal.Add("end " + name);
            if (FailIt)
            {
                Fail(new InvalidOperationException(name));
            }
            else
            {
                Complete();
            }
        }
    }

    [Fact]
    public void A_three_second_timer_ticks_two_one_zero_then_times_out()
    {
        var ticks = new List<int>();
        var timeOuts = 0;
        var lastLeft = float.NaN;
        using var timer = new Timer(_updates, _updates, 3f, () => timeOuts++, (left, _) => lastLeft = left) { OnSecondTick = ticks.Add };

        // Frames that pass before Run must not use up any of the three seconds.
        _host.RunFrames(2);
        Assert.Empty(ticks);
        timer.Run();
        // Eleven frames take 2.75 s and leave 0.25 s, so ticks 2 and 1 are out but not 0. The
        // twelfth ends the timer, and the two after it show that the time-out does not repeat.
        _host.RunFrames(11);
        Assert.Equal(new[] { 2, 1 }, ticks);
        Assert.Equal(0, timeOuts);
        _host.RunFrames(3);

        Assert.Equal(new[] { 2, 1, 0 }, ticks);
        Assert.Equal(1, timeOuts);
        Assert.Equal(0f, lastLeft);
        Assert.Equal(Timer.State.IDLE, timer.CurrentState);
    }

    [Fact]
    public void A_stopped_timer_resumes_and_cannot_be_reset_while_running()
    {
        using var timer = new Timer(_updates, _updates, 3f);
        timer.Run();
        _host.RunFrames(2);
        timer.Stop();
        _host.RunFrames(2);
        // Two running frames take 0.5 s from 3 s. The two frames after Stop take nothing.
        Assert.Equal(2.5f, timer.TimeLeft);

        timer.Run();
        // Refused with a logged error and no exception. The countdown carries on from 2.5 s, and
        // one more frame leaves 2.25 s.
        timer.SetNewTime(10f);
        _host.Step();

        Assert.Equal(2.25f, timer.TimeLeft);
        Assert.Equal("You cannot set new time while timer is running", Assert.Single(_log.At(LogLevel.Error)));
        timer.Stop();
        timer.SetNewTime(10f);
        Assert.Equal(10f, timer.TimeLeft);
    }

    [Fact]
    public void The_task_queue_runs_its_tasks_in_order_across_frames()
    {
        var journal = new List<string>();
        var host = new SceneObject("Tasks").AddComponent<Host>();
        var queue = new TaskQueue();
        queue.OnBeforeTaskStart += t => journal.Add("before");
        queue.OnQueueComplete += () => journal.Add("complete");
        queue.AddTask(new FramesTask("a", 2, journal, host));
        queue.AddTask(new FramesTask("b", 0, journal, host));
        queue.AddTask(new FramesTask("c", 1, journal, host));

        queue.RunQueue();
        // RunQueue starts the first task at once, before any frame has run.
        Assert.Equal(new[] { "before", "start a" }, journal);
        _host.RunFrames(4);

        Assert.Equal(new[] { "before", "start a", "end a", "before", "start b", "end b", "before", "start c", "end c", "complete" }, journal);
    }

    [Fact]
    public void A_failing_task_stops_the_queue_and_the_rest_waits_for_the_next_run()
    {
        var journal = new List<string>();
        var host = new SceneObject("Tasks").AddComponent<Host>();
        var queue = new TaskQueue();
        var failures = new List<string>();
        queue.OnQueueFailed += (_, e) => failures.Add(e.Message);
        queue.OnQueueComplete += () => journal.Add("complete");
        queue.AddTask(new FramesTask("bad", 0, journal, host) { FailIt = true });
        queue.AddTask(new FramesTask("next", 0, journal, host));

        queue.RunQueue();
        Assert.Equal(new[] { "bad" }, failures);
        // The failed task has left the queue and only the one behind it remains. The second
        // RunQueue therefore goes on with "next", and the completion event comes only then.
        Assert.Equal(1, queue.Count);

        queue.RunQueue();
        Assert.Equal(new[] { "start bad", "end bad", "start next", "end next", "complete" }, journal);
    }

    [Fact]
    public void Time_scales_multiply_into_the_runtime_time_scale()
    {
        TimeSwitcher.SetTimescale(TimeSwitcher.TimeType.Game, 0.5f);
        TimeSwitcher.SetTimescale(TimeSwitcher.TimeType.Pause, 0f);
        // The factors are multiplied, so 0.5 for the game and 0 for the pause give 0. Lifting the
        // pause gives 0.5 × 1, which brings the game speed back without anyone having to save it.
        Assert.Equal(0f, _host.Runtime.Time.TimeScale);

        TimeSwitcher.SetTimescale(TimeSwitcher.TimeType.Pause, 1f);

        Assert.Equal(0.5f, _host.Runtime.Time.TimeScale);
        Assert.Throws<KeyNotFoundException>(() => TimeSwitcher.GetTimescale(TimeSwitcher.TimeType.System));
        // Puts the game factor back to 1, so that half speed does not linger in TimeSwitcher,
        // which is reached through static calls.
        TimeSwitcher.SetTimescale(TimeSwitcher.TimeType.Game, 1f);
    }

    [Fact]
    public void Delayed_calls_count_game_or_real_time()
    {
        var host = new SceneObject("Delays").AddComponent<Host>();
        var calls = new List<string>();
        // Game time stands still from here while real time goes on. Four frames make one real
        // second, enough for the real-time delay of 0.5 s but no progress for the other.
        _host.Runtime.Time.TimeScale = 0f;
        SceneUtils.DelayedAction(host, 0.5f, () => calls.Add("game"), realtime: false);
        SceneUtils.DelayedAction(host, 0.5f, () => calls.Add("real"), realtime: true);
        var open = false;
        SceneUtils.WaitUntil(host, () => open, () => calls.Add("until"));
        CoroutineUtil.WaitForEndFrame(host, () => calls.Add("end of frame"));

        _host.RunFrames(4);
        Assert.Equal(new[] { "end of frame", "real" }, calls);

        _host.Runtime.Time.TimeScale = 1f;
        open = true;
        // Three frames give 0.75 s of game time, which covers the 0.5 s still owed. The condition
        // is already true, so its call comes first.
        _host.RunFrames(3);
        Assert.Equal(new[] { "end of frame", "real", "until", "game" }, calls);
    }

    [Fact]
    public void A_safe_start_replaces_the_handled_routine_and_refuses_an_inactive_object()
    {
        var host = new SceneObject("Safe").AddComponent<Host>();
        Routine? handle = null;
        // Ten seconds is far longer than the test runs, so a routine that is done can only have
        // been stopped.
        host.StartCoroutineSafe(CoroutineUtil.WaitForRealSeconds(10), ref handle);
        var first = handle!;
        host.StartCoroutineSafe(CoroutineUtil.WaitForRealSeconds(10), ref handle);
        Assert.True(first.IsDone);
        Assert.False(handle!.IsDone);

        host.StopCoroutineSafe(ref handle);
        Assert.Null(handle);

        host.SceneObject.SetActive(false);
        // Starting on an inactive object leaves the handle null and logs one warning, so callers
        // have to expect a null handle.
        host.StartCoroutineSafe(CoroutineUtil.WaitForRealSeconds(10), ref handle);
        Assert.Null(handle);
        Assert.Single(_log.At(LogLevel.Warning));
    }

    /// <summary>
    /// The order of the arguments does not matter: 10 to 4 and 4 to 10 both give 6. A mere change
    /// of sign is not taken for a wrap, so -5 to 5 gives 10.
    /// </summary>
    [Theory]
    [InlineData(2147483646, -2147483647, 2)]
    [InlineData(10, 4, 6)]
    [InlineData(4, 10, 6)]
    [InlineData(-5, 5, 10)]
    public void Tick_distances_survive_the_wrap(int last, int next, int expected) =>
        Assert.Equal(expected, TimestampExtensions.TimeStampsAbsIncrement(last, next));

    /// <summary>
    /// Half a second before the epoch is -0.5 and gives 0, where rounding down would give -1. In
    /// the same way -1.5 gives -1, not -2.
    /// </summary>
    [Theory]
    [InlineData("1969-12-31T23:59:59.5", 0L)]
    [InlineData("1970-01-01T00:01:00", 60L)]
    [InlineData("1969-12-31T23:59:58.5", -1L)]
    public void Total_seconds_truncate_toward_zero(string when, long expected) =>
        Assert.Equal(expected, DateTimeUtils.TotalSeconds(DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture)));
}
