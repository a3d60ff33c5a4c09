/*
 * Gives tests a time source that starts at a fixed UTC moment and moves only through Advance. Code
 * under test creates its timers here; Advance then repeatedly picks the earliest one due, sets the
 * clock to its time and runs its callback. The clock, the timer list and each timer's due time are
 * guarded by one lock.
 */
namespace Coldreef.Services.Tests.Stats;

/// <summary>A clock whose timers fire only when the test moves it, on the test's thread.</summary>
internal sealed class ManualTimers : TimeProvider
{
    private readonly object _lock = new();
    private readonly List<Timer> _timers = [];
    private DateTimeOffset _now = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            return _now;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        lock (_lock)
        {
            _timers.Add(timer);
        }

        return timer;
    }

    /// <summary>Moves the clock, firing every timer that falls due on the way, each at its own time.</summary>
    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (_lock)
        {
            end = _now + by;
        }

        while (true)
        {
            Timer? next;
            lock (_lock)
            {
                // Looked up afresh on each turn, because a callback may have changed or disposed
                // timers. A timer due exactly at the end still fires.
                next = _timers.Where(t => t.Due is { } due && due <= end).MinBy(t => t.Due);
                if (next is null)
                {
                    _now = end;
                    return;
                }

                _now = next.Due!.Value;
                // A one-shot timer gets no new due time. With a ten-second period, an advance from
                // 9 to 20 seconds fires at 10 and again at 20.
                next.Due = next.Period > TimeSpan.Zero ? _now + next.Period : null;
            }

            // Called outside the lock, so other threads can use the clock while the callback runs.
            next.Fire();
        }
    }

    private sealed class Timer(ManualTimers owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? Due { get; set; }

        public TimeSpan Period { get; private set; }

        public void Fire() => callback(state);

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._lock)
            {
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
                Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
            }

            return true;
        }

        public void Dispose()
        {
            lock (owner._lock)
            {
                owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
