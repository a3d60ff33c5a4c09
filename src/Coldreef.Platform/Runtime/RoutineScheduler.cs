namespace Coldreef.Platform.Runtime;

/// <summary>
/// Resumes parked routines at their points of the frame: after Update (frame waits), after the
/// fixed step, and at the end of the frame. Routines belong to their behaviours; this only holds
/// the ones currently waiting.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private List<Routine> _frame = new();
    private List<Routine> _frameNext = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameNext = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedNext = new();

    public RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int WaitingCount => _frame.Count + _endOfFrame.Count + _fixed.Count;

    public void Start(Routine routine) => routine.Step(this);

    public void Park(Routine routine, object? yielded)
    {
        var time = _runtime.Time;
        // Parked between frames, a routine's "next frame" is the coming one.
        routine.YieldFrame = _runtime.InFrame ? time.FrameCount : time.FrameCount - 1;
        routine.Waiting = yielded;
        switch (yielded)
        {
            case null:
                routine.Kind = WaitKind.NextFrame;
                _frame.Add(routine);
                break;
            case WaitSeconds s:
                routine.Kind = WaitKind.ScaledSeconds;
                routine.Due = time.ElapsedPrecise + s.Seconds;
                _frame.Add(routine);
                break;
            case WaitRealSeconds r:
                routine.Kind = WaitKind.RealSeconds;
                routine.Due = time.RealtimePrecise + r.Seconds;
                _frame.Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(routine);
                break;
            case WaitForFixedStep:
                routine.Kind = WaitKind.FixedStep;
                _fixed.Add(routine);
                break;
            case IYieldInstruction:
                routine.Kind = WaitKind.Instruction;
                _frame.Add(routine);
                break;
            default:
                // Anything else waits one frame, so a stray yield value never stalls a routine.
                routine.Kind = WaitKind.NextFrame;
                _frame.Add(routine);
                break;
        }
    }

    /// <summary>Frame waits: resumes every routine whose wait is over and that did not park this frame.</summary>
    public void RunFrame() => Run(ref _frame, ref _frameNext, checkWait: true);

    public void RunEndOfFrame() => Run(ref _endOfFrame, ref _endOfFrameNext, checkWait: false);

    public void RunFixedStep() => Run(ref _fixed, ref _fixedNext, checkWait: false);

    private void Run(ref List<Routine> current, ref List<Routine> next, bool checkWait)
    {
        if (current.Count == 0)
            return;
        // Swap first: routines that park again while we run land in the fresh list.
        var running = current;
        (current, next) = (next, current);
        var frame = _runtime.Time.FrameCount;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone)
                continue;
            if (r.Owner.IsPendingDestroy)
            {
                current.Add(r); // stopped when its owner is destroyed at the end of the frame
                continue;
            }
            if (checkWait && (r.YieldFrame == frame || !WaitOver(r)))
            {
                current.Add(r);
                continue;
            }
            r.Waiting = null;
            if (_runtime.Probe is { } probe)
            {
                var started = probe.Begin();
                r.Step(this);
                probe.End(started, r.Owner, "routine", r.Body);
            }
            else
                r.Step(this);
        }
        running.Clear();
    }

    private bool WaitOver(Routine r) => r.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds => _runtime.Time.ElapsedPrecise >= r.Due,
        WaitKind.RealSeconds => _runtime.Time.RealtimePrecise >= r.Due,
        WaitKind.Instruction => !((IYieldInstruction)r.Waiting!).KeepWaiting,
        _ => true,
    };
}
