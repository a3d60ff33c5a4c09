using System.Collections.Concurrent;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// Hands work from worker threads (network readers) to the main loop, which runs it at the start of
/// the next frame. <see cref="Post"/> is safe from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _awaited;

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending => _queue.Count;

    /// <summary>How many hand-offs the main loop has run so far (a test tells by it which frames ran one).</summary>
    public long Ran { get; private set; }

    /// <summary>
    /// Answers from other threads the frames are waiting on (exchanges in flight). A headless driver
    /// that runs frames faster than the wall clock keeps pace with it while any is out, so that what
    /// answers in real time gets the time the game gives it.
    /// </summary>
    public int Awaited => Volatile.Read(ref _awaited);

    /// <summary>Counts an answer awaited from another thread; each call pairs with one <see cref="EndAwait"/>. Safe from any thread.</summary>
    public void BeginAwait() => Interlocked.Increment(ref _awaited);

    public void EndAwait() => Interlocked.Decrement(ref _awaited);

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; what those actions post runs next frame.</summary>
    internal void Drain(AllocationProbe? probe)
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            Ran++;
            try
            {
                if (probe is null)
                    action();
                else
                {
                    var started = probe.Begin();
                    action();
                    probe.End(started, action.Target, "hand-off", action);
                }
            }
            catch (Exception e)
            {
                DevLog.Exception(e, "Main-thread hand-off");
            }
        }
    }
}
