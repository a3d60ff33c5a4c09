/*
 * Formats each stat as a text line and writes it to a TCP socket, or queues it while there is
 * none. SendStat asks ValidateConnection first, which returns true on a live socket and otherwise
 * at most starts a background Connect and returns false. Queued lines go out with the next
 * SendStat that finds a connection, ahead of its own line. Changes to the client, flags and retry
 * time happen under _sync; the queue and the socket writes are guarded by the lock on
 * _messageQueue.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Coldreef.Foundation.Logging;

namespace ServerShared;

/// <summary>
/// Writes stats as Graphite plaintext lines ("counter value ts") over TCP. While there is no
/// connection, lines wait in a queue of at most 50,000 (the oldest is dropped) and a new connection
/// is tried at most every 10 seconds, on a pool thread. Safe from any thread.
/// </summary>
public sealed class GraphiteClient : StatsClient, IDisposable
{
    public const int MaxQueuedLines = 50_000;

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(10);

    private readonly string _host;
    private readonly int _port;
    private readonly LimitedQueue<string> _messageQueue = new(MaxQueuedLines);
    private readonly object _sync = new();
    private TcpClient? _client;
    private bool _connecting;
    /// <summary>
    /// The minimum value lets the constructor's call start the first attempt at once.
    /// </summary>
    private DateTime _retryTime = DateTime.MinValue;
    private bool _disposed;

    public GraphiteClient(string host, int port, TimeProvider? clock = null)
        : base(clock)
    {
        _host = host;
        _port = port;
        _client = new TcpClient();
        ValidateConnection();
    }

    /// <summary>Lines waiting for a connection.</summary>
    public int QueuedLines
    {
        get
        {
            lock (_messageQueue)
            {
                return _messageQueue.Count;
            }
        }
    }

    public override void SendStat(string counter, object value, long ts)
    {
        // A float is widened to double first, so 0.5f is written as 0.5 but 0.1f as
        // 0.10000000149011612.
        var text = value is float or double
            ? Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
            : Convert.ToString(value, CultureInfo.InvariantCulture);
        var line = string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", counter, text, ts);
        if (Volatile.Read(ref _disposed))
        {
            FoundationLog.Warning(string.Format(CultureInfo.InvariantCulture, "Can't send stat {0}. Client disposed", line));
            return;
        }

        if (!ValidateConnection())
        {
            lock (_messageQueue)
            {
                _messageQueue.Enqueue(line);
            }

            return;
        }

        // One thread writes at a time, so lines do not mix on the socket.
        lock (_messageQueue)
        {
            try
            {
                var stream = _client!.GetStream();
                while (_messageQueue.Count > 0)
                {
                    // Peek, then dequeue only after the write, so a line whose write throws stays
                    // at the head of the queue.
                    Write(stream, _messageQueue.Peek());
                    _messageQueue.Dequeue();
                }

                Write(stream, line);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or SocketException or InvalidOperationException or ObjectDisposedException)
            {
                FoundationLog.Warning("Can't send stat. Error: " + e);
                _messageQueue.Enqueue(line);
            }
        }
    }

    /// <summary>True when connected; otherwise may start a connection attempt and returns false.</summary>
    public bool ValidateConnection()
    {
        if (Connected)
        {
            return true;
        }

        // A quick look that spares most callers the work below; the same tests run again under
        // _sync, and that result decides.
        if (Volatile.Read(ref _connecting) || Clock.GetUtcNow().UtcDateTime < _retryTime)
        {
            return false;
        }

        TcpClient fresh;
        lock (_sync)
        {
            if (_disposed || Connected || _connecting || Clock.GetUtcNow().UtcDateTime < _retryTime)
            {
                return false;
            }

            // Both are set before the attempt starts, so of several threads arriving together one
            // starts it. An attempt begun at 12:00:00 holds off the next until 12:00:10, even if
            // it fails at once.
            Volatile.Write(ref _connecting, true);
            _retryTime = Clock.GetUtcNow().UtcDateTime + RetryInterval;
            try
            {
                _client?.Close();
            }
            catch (SocketException)
            {
            }

            _client = fresh = new TcpClient();
        }

        // Connecting blocks, so it runs on a pool thread; it gets its own reference because
        // Dispose may set _client to null meanwhile.
        ThreadPool.QueueUserWorkItem(_ => Connect(fresh));
        return false;
    }

    public void Dispose()
    {
        lock (_sync)
        {
            // Set under _sync, so ValidateConnection cannot create another client afterwards.
            Volatile.Write(ref _disposed, true);
            _client?.Close();
            _client = null;
        }
    }

    private bool Connected
    {
        get
        {
            lock (_sync)
            {
                // TcpClient reports the state as of its last socket operation, so a dropped link
                // may show only after a write fails.
                return _client is { Connected: true };
            }
        }
    }

    private void Connect(TcpClient client)
    {
        try
        {
            client.Connect(_host, _port);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            FoundationLog.Warning(_host + ":" + _port + " connection error: " + e.Message);
        }
        finally
        {
            // Runs after success and failure alike; a flag left set would block each later
            // attempt.
            lock (_sync)
            {
                Volatile.Write(ref _connecting, false);
            }
        }
    }

    private static void Write(NetworkStream stream, string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes, 0, bytes.Length);
    }
}
