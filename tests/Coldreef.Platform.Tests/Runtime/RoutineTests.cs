/*
 * Checks when routines resume, and how they end, by stepping a headless host with a fixed frame
 * length. Make gives a host and a behaviour that owns the routines; the routines write to locals
 * of the test, which are compared after a known number of frames. The cases cover scaled and real
 * time waits, the points of a frame at which each wait resumes, the owner's destruction and an
 * exception.
 */
using System.Collections;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do through a using variable.
    /// </summary>
    private static (HeadlessHost host, Host owner) Make(double frame = 0.1)
    {
        var host = new HeadlessHost(frameSeconds: frame);
        var owner = new SceneObject("Owner").AddComponent<Host>();
        return (host, owner);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_lets_real_time_waits_run()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.Runtime.Time.TimeScale = 0;
        var scaledDone = false;
        var realDone = false;
        owner.StartRoutine(Wait(new WaitSeconds(0.25f), () => scaledDone = true));
        owner.StartRoutine(Wait(new WaitRealSeconds(0.25f), () => realDone = true));

        // Two frames make 0.2 s, short of the 0.25 s wait; the third makes 0.3 s and ends it.
        host.RunFrames(2);
        Assert.False(realDone);
        host.RunFrames(1);
        Assert.True(realDone);

        host.RunFrames(50);
        Assert.False(scaledDone);
        Assert.Equal(0f, host.Runtime.Time.Elapsed);

        host.Runtime.Time.TimeScale = 1;
        // The scaled wait counts only from here: three frames of 0.1 s pass 0.25 s.
        host.RunFrames(3);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Waits_resume_at_their_points_of_the_frame()
    {
        var (host, owner) = Make(frame: 0.05);
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        owner.StartRoutine(Sequence());
        // Comes second in the log, because StartRoutine runs the routine up to its first yield
        // before it returns.
        log.Add("started");
        host.Step(); // frame 0: its fixed steps ran before the routine asked for one
        flag = true;
        host.RunFrames(3);

        // Nested and Child never wait themselves, yet yielding on them takes the routine from
        // frame 2 to frame 3.
        Assert.Equal(["before first yield", "started", "after null:0", "end of frame:0", "fixed step", "until:2", "nested", "child done", "done:3"], log);

        IEnumerator Sequence()
        {
            log.Add("before first yield");
            yield return null;
            log.Add($"after null:{host.Runtime.Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"end of frame:{host.Runtime.Time.FrameCount}");
            yield return WaitForFixedStep.Instance;
            // A failed assert here would end the routine instead of reaching the test, and would
            // show as entries missing from the log.
            Assert.True(host.Runtime.Time.InFixedStep);
            log.Add("fixed step");
            yield return new WaitUntil(() => flag);
            log.Add($"until:{host.Runtime.Time.FrameCount}");
            yield return Nested();
            var child = owner.StartRoutine(Child());
            yield return child;
            log.Add($"done:{host.Runtime.Time.FrameCount}");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield break;
        }

        IEnumerator Child()
        {
            log.Add("child done");
            yield break;
        }
    }

    [Fact]
    public void Routines_stop_with_their_owner()
    {
        var (host, owner) = Make();
        using var _ = host;
        var steps = 0;
        var routine = owner.StartRoutine(Count());
        host.RunFrames(2);
        EngineObject.Destroy(owner.SceneObject);
        host.RunFrames(3);
        Assert.True(routine.IsDone);
        // One step inside StartRoutine and one in each of the two frames; none after Destroy.
        Assert.Equal(3, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_throwing_routine_ends_and_the_frame_goes_on()
    {
        var (host, owner) = Make();
        using var _ = host;
        var routine = owner.StartRoutine(Throws());
        var logged = new List<string>();
        void OnLog(LogLevel level, string text) => logged.Add(text);
        DevLog.Written += OnLog;
        try
        {
            host.RunFrames(2);
        }
        finally
        {
            // The event outlives this test, so the handler must go even when a frame throws.
            DevLog.Written -= OnLog;
        }
        Assert.True(routine.IsDone);
        Assert.Contains(logged, l => l.Contains("boom"));

        static IEnumerator Throws()
        {
            // Yielding first makes the exception come up during a frame rather than inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    private static IEnumerator Wait(object instruction, Action then)
    {
        yield return instruction;
        then();
    }
}
