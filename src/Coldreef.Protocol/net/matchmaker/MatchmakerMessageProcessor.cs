namespace VarnokLib.MatchmakerShared;

/// <summary>
/// Reads any number of streams, one background reader thread each ("MatchmakerMessageProcessor"),
/// or, for a server of thousands of streams, asynchronous reads on the thread pool with one sweep
/// closing the idle ones; hands every message to the handlers registered for its type and writes
/// their replies back on the same stream, one message of a stream after the other. The first bad
/// frame, unknown kind or failed handler ends that stream's reader (logged with the reason); the
/// other streams go on. <see cref="OnClose"/> is raised once per ended stream, on a thread-pool thread.
/// </summary>
public class MatchmakerMessageProcessor : IDisposable
{
    public static readonly MatchmakerMessage[] VoidRet = [];

    private const int IdleSweepMs = 100;

    private readonly Dictionary<Type, List<Func<MatchmakerMessage, long, MatchmakerMessage?>>> _callbacks = [];
    private readonly List<Thread> _threads = [];
    private readonly Dictionary<long, MatchmakerMessageStreamContext> _streams = [];
    private readonly Timer? _idleSweep;

    public MatchmakerMessageProcessor()
    {
    }

    /// <param name="readOnPool">Streams are read asynchronously on the thread pool, no thread of their own each.</param>
    public MatchmakerMessageProcessor(bool readOnPool)
    {
        if (readOnPool)
        {
            _idleSweep = new Timer(static p => ((MatchmakerMessageProcessor)p!).CloseIdle(), this, IdleSweepMs, IdleSweepMs);
        }
    }

    /// <summary>Raised with the stream id when a stream's reader ends.</summary>
    public event Action<long> OnClose = static _ => { };

    /// <summary>At least one stream is open.</summary>
    public bool CanWrite
    {
        get
        {
            lock (_streams)
            {
                return _streams.Count > 0;
            }
        }
    }

    /// <summary>Open streams now.</summary>
    public int StreamCount
    {
        get
        {
            lock (_streams)
            {
                return _streams.Count;
            }
        }
    }

    /// <summary>Registers the stream and starts its reader: its thread, or its first read on the pool.</summary>
    public long AddSource(MatchmakerMessageStream stream)
    {
        var context = new MatchmakerMessageStreamContext(stream);
        if (_idleSweep is not null)
        {
            lock (_streams)
            {
                _streams[context.Id] = context;
            }

            // Its stream closed, a read ends on its own: nothing waits for it, so a disposal on a pool thread blocks none.
            _ = Task.Run(() => ReadLoopAsync(context, context.Stream.ReadAsync));

            return context.Id;
        }

        var thread = new Thread(() => ReadLoop(context)) { IsBackground = true, Name = "MatchmakerMessageProcessor" };
        lock (_streams)
        {
            // Registered before the thread runs, so a send right after this call finds the stream.
            _streams[context.Id] = context;
        }

        lock (_threads)
        {
            _threads.Add(thread);
        }

        thread.Start();
        return context.Id;
    }

    /// <summary>Adds a handler for messages of exactly type <typeparamref name="T"/>; disposing the registration removes it.</summary>
    public IDisposable RegisterCallback<T>(Func<T, long, MatchmakerMessage?> handler)
        where T : MatchmakerMessage
    {
        Func<MatchmakerMessage, long, MatchmakerMessage?> entry = (message, id) => handler((T)message, id);
        List<Func<MatchmakerMessage, long, MatchmakerMessage?>> list;
        lock (_callbacks)
        {
            if (!_callbacks.TryGetValue(typeof(T), out list!))
            {
                _callbacks[typeof(T)] = list = [];
            }
        }

        lock (list)
        {
            list.Add(entry);
        }

        return new Registration(() => ThreadPool.QueueUserWorkItem(_ =>
        {
            lock (list)
            {
                list.Remove(entry);
            }
        }));
    }

    /// <summary>Sends to the only open stream: 1 when sent, 0 unless exactly one stream is open.</summary>
    public int SendMessage(MatchmakerMessage message)
    {
        long id;
        lock (_streams)
        {
            if (_streams.Count != 1)
            {
                return 0;
            }

            id = _streams.Keys.First();
        }

        return SendMessage(message, id);
    }

    /// <summary>1 when the stream is open and the frame was written, else 0.</summary>
    public int SendMessage(MatchmakerMessage message, long streamId)
    {
        MatchmakerMessageStreamContext? context;
        lock (_streams)
        {
            _streams.TryGetValue(streamId, out context);
        }

        if (context is null)
        {
            return 0;
        }

        context.Stream.Write(message);
        return 1;
    }

    public int SendMessage(MatchmakerMessage message, IEnumerable<long> streamIds) => streamIds.Sum(id => SendMessage(message, id));

    /// <summary>Closes the stream if it is open; its reader then ends.</summary>
    public void Close(long streamId)
    {
        lock (_streams)
        {
            if (_streams.TryGetValue(streamId, out var context))
            {
                context.Stream.Close();
            }
        }
    }

    /// <summary>The replies of the message's handlers, in registration order. A type without handlers is refused.</summary>
    public MatchmakerMessage[] Process(MatchmakerMessage message, long streamId, bool throwIfUnknown)
    {
        var replies = FireCallbacks(message, streamId, out var processed);
        if (!processed && throwIfUnknown)
        {
            throw new InvalidOperationException($"Message type '{message.GetType().FullName}' not supported");
        }

        return replies;
    }

    public MatchmakerMessage[] FireCallbacks(MatchmakerMessage message, long streamId, out bool processed)
    {
        List<Func<MatchmakerMessage, long, MatchmakerMessage?>>? list;
        lock (_callbacks)
        {
            _callbacks.TryGetValue(message.GetType(), out list);
        }

        if (list is null)
        {
            processed = false;
            return VoidRet;
        }

        List<MatchmakerMessage>? replies = null;
        var failed = false;
        lock (list)
        {
            foreach (var handler in list)
            {
                try
                {
                    if (handler(message, streamId) is { } reply)
                    {
                        (replies ??= []).Add(reply);
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    failed = true;
                    MatchmakerLog.Error($"Matchmaker handler of {message.Type} on stream {streamId} failed: {e}");
                }
            }
        }

        if (failed && replies is null)
        {
            throw new InvalidOperationException("There was an error while processing message");
        }

        processed = true;
        return replies?.ToArray() ?? VoidRet;
    }

    public virtual void Dispose()
    {
        _idleSweep?.Dispose();
        lock (_streams)
        {
            foreach (var context in _streams.Values)
            {
                context.Stream.Close();
            }

            _streams.Clear();
        }

        List<Thread> threads;
        lock (_threads)
        {
            threads = [.. _threads];
        }

        foreach (var thread in threads)
        {
            if (thread != Thread.CurrentThread)
            {
                thread.Join();
            }
        }

        lock (_threads)
        {
            _threads.Clear();
        }

        GC.SuppressFinalize(this);
    }

    // On the stream's own thread: every read completes before it returns, so the whole loop runs to its end here.
    private void ReadLoop(MatchmakerMessageStreamContext context) =>
        _ = ReadLoopAsync(context, () => Task.FromResult(context.Stream.Read()));

    private async Task ReadLoopAsync(MatchmakerMessageStreamContext context, Func<Task<MatchmakerMessage?>> read)
    {
        var stream = context.Stream;
        var remote = stream.Remote;
        MatchmakerLog.Debug($"Stream {context.Id} registered");
        try
        {
            while (await read().ConfigureAwait(false) is { } message)
            {
                foreach (var reply in Process(message, context.Id, true))
                {
                    stream.Write(reply);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            MatchmakerLog.Error($"Matchmaker stream {context.Id} from {remote} closed: {e.Message}");
        }
        finally
        {
            lock (_threads)
            {
                _threads.RemoveAll(t => t.ManagedThreadId == Environment.CurrentManagedThreadId);
            }

            Ended(context);
        }
    }

    private void Ended(MatchmakerMessageStreamContext context)
    {
        MatchmakerLog.Debug($"Stream {context.Id} closed");
        ThreadPool.QueueUserWorkItem(_ => OnClose(context.Id));
        context.Stream.Dispose();
        lock (_streams)
        {
            _streams.Remove(context.Id);
        }
    }

    // The pool's reads keep no time-out of their own: one sweep closes the streams silent too long.
    private void CloseIdle()
    {
        MatchmakerMessageStreamContext[] open;
        lock (_streams)
        {
            open = [.. _streams.Values];
        }

        foreach (var context in open)
        {
            context.Stream.CloseIfIdle();
        }
    }

    private sealed class Registration(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose() => Interlocked.Exchange(ref _dispose, null)?.Invoke();
    }
}
