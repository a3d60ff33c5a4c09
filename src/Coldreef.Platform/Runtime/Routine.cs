using System.Collections;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// A resumable task owned by a behaviour: an iterator whose yields say what to wait for. It stops
/// when stopped, when its owner is destroyed or its object deactivated, or when it ends.
/// Yield another routine (or nest an iterator) to wait for it.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        _stack.Push(body);
    }

    /// <summary>The iterator the routine was started with (the allocation probe names it).</summary>
    internal IEnumerator Body { get; }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal WaitKind Kind;
    internal double Due;
    internal int YieldFrame;
    internal object? Waiting;
    internal int QueueSlot = -1;

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        Waiting = null;
        _stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs until the next yield that must wait, or to the end.</summary>
    internal void Step(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                DevLog.Exception(e, $"Routine on '{Owner.Name}'");
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested && yielded is not Routine)
            {
                _stack.Push(nested);
                continue;
            }
            scheduler.Park(this, yielded);
            return;
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Instruction,
    EndOfFrame,
    FixedStep,
}
