using System.Net.Sockets;
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using ServerShared;

namespace Coldreef.Client.Friends.Transport;

/// <summary>
/// Keeps the friends client connected and carries its messages: connects in the background on a
/// fixed schedule (at once, then every second, from the fifth attempt every five seconds), pings
/// every second and reconnects when a ping waits 15 s, queues messages while there is no connection,
/// hands each answer to the handler of its tag and raises everything else as <see cref="OnMessage"/>.
/// All of it runs in the per-frame step on the main thread, one incoming frame per frame and no wait
/// for the socket (a poll that waited would stall every frame); only the
/// completion of a connection attempt runs on a socket thread, and it hands its results over.
/// </summary>
public sealed class TcpClientMessageProvider : IMessageProviderEvents, IMessageSender, IDisposable
{
    public const int MaxConnectionRetries = 5;
    public static readonly TimeSpan MaxReconnectDelay = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan ConnectionTimeout = TimeSpan.FromSeconds(15);

    private readonly string _host;
    private readonly int _port;
    private readonly Func<DateTime> _clock;
    private readonly TimeSpan _requestTimeout;
    private readonly PingHandler _pingHandler;
    private readonly object _syncLock = new();
    private readonly Queue<Action> _syncQueue = new();
    private readonly Dictionary<int, IMessageHandler> _answerAwaiters = new();
    private readonly Dictionary<int, DateTime> _answerDeadlines = new();
    private readonly List<int> _expired = new();
    private readonly Queue<Message> _pendingMessages = new();
    private Socket _client;
    private SocketContext? _socketContext;
    private TimeSpan _connectionRetryDelay = TimeSpan.FromSeconds(1);
    private DateTime _lastConnect = DateTime.MinValue;
    private DateTime _lastPing = DateTime.MinValue;
    private int _connectionRetry;
    private int _tag;
    private bool _started;
    private bool _disposed;
    private volatile bool _connectionInProgress;
    private volatile bool _isValid;
    private volatile bool _isConnected;

    /// <param name="clock">UTC now; the wall clock unless a test drives it.</param>
    /// <param name="requestTimeout">How long a request waits for its answer before its handler hears an error.</param>
    public TcpClientMessageProvider(string host, int port, IUpdateProvider? updateProvider, Func<DateTime>? clock = null, TimeSpan? requestTimeout = null)
    {
        _host = host;
        _port = port;
        _clock = clock ?? (() => DateTime.UtcNow);
        _requestTimeout = requestTimeout ?? ConnectionTimeout;
        _pingHandler = new PingHandler(_clock);
        _client = NewClient(null);
        if (updateProvider is not null)
        {
            updateProvider.OnUpdate += Update;
        }
    }

    public event Action<Message, IAnswerContext?> OnMessage = delegate { };

    public event Action OnConnected = delegate { };

    public event Action OnConnectionError = delegate { };

    public event Action OnDisconnected = delegate { };

    /// <summary>Raised on the main thread when an attempt starts, with its count since the last success.</summary>
    public event Action<int> OnConnecting = delegate { };

    public bool IsConnected => _isConnected;

    public bool IsValid => _isValid;

    public Statistics Stats { get; } = new();

    /// <summary>The outstanding ping and the last round trip.</summary>
    public PingHandler Ping => _pingHandler;

    /// <summary>Attempts started since the last successful connection.</summary>
    public int ConnectionRetry => Volatile.Read(ref _connectionRetry);

    /// <summary>An attempt has started and not completed.</summary>
    public bool ConnectionInProgress => _connectionInProgress;

    /// <summary>Requests still waiting for their answer.</summary>
    public int WaitingAnswers => _answerAwaiters.Count;

    public void Start()
    {
        ValidateConnection();
        _started = true;
    }

    public void Stop()
    {
        var wasConnected = _isConnected;
        _started = false;
        CloseQuietly(Interlocked.Exchange(ref _client, NewClient(null)));
        _isValid = false;
        _isConnected = false;
        _pingHandler.Reset();
        if (Interlocked.Exchange(ref _socketContext, null) is { } context)
        {
            CloseQuietly(context.Socket);
        }

        if (wasConnected)
        {
            Raise(OnDisconnected, nameof(OnDisconnected));
        }
    }

    public void Notify(int target, int type, byte[]? data)
    {
        SendMessage(type, data, 0);
        Stats.Add(ref Stats.NotifyCount, 1);
    }

    public void Notify(int[] targets, int type, byte[]? data)
    {
        foreach (var target in targets)
        {
            Notify(target, type, data);
        }
    }

    public int Request(int target, int type, byte[]? data, IMessageHandler? answerHandler)
    {
        var tag = ++_tag;
        if (answerHandler is not null)
        {
            _answerAwaiters[tag] = answerHandler;
            _answerDeadlines[tag] = _clock() + _requestTimeout;
        }

        SendMessage(type, data, tag);
        Stats.Add(ref Stats.RequestCount, 1);
        return tag;
    }

    public void Dispose()
    {
        _disposed = true;
        _started = false;
        CloseQuietly(_client);
        if (Interlocked.Exchange(ref _socketContext, null) is { } context)
        {
            CloseQuietly(context.Socket);
        }
    }

    /// <summary>The per-frame step; the update provider calls it, tests may call it themselves.</summary>
    public void Update()
    {
        if (_disposed)
        {
            return;
        }

        DrainSyncQueue();
        if (!_started)
        {
            return;
        }

        if (Volatile.Read(ref _connectionRetry) == MaxConnectionRetries)
        {
            _connectionRetryDelay = MaxReconnectDelay;
        }

        ExpireRequests();
        if (!ValidateConnection() || !_isValid)
        {
            return;
        }

        while (_pendingMessages.Count > 0)
        {
            var written = _socketContext!.SendMessage(_pendingMessages.Peek());
            _isValid = written > 0;
            if (written == 0)
            {
                return;
            }

            Stats.Add(ref Stats.BytesSent, written);
            _pendingMessages.Dequeue();
        }

        SendPing();
        if (!_started || _socketContext is not { IsValid: true } socket)
        {
            return;
        }

        bool readable;
        try
        {
            readable = socket.HasBufferedData || socket.Socket.Poll(0, SelectMode.SelectRead);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            FoundationLog.Warning("Read socket error. " + e.Message);
            ResetClient();
            return;
        }

        if (!readable)
        {
            return;
        }

        if (socket.ReadMessage(out var bytes) is not { } message)
        {
            if (!socket.IsValid)
            {
                ResetClient();
            }

            return;
        }

        Stats.Add(ref Stats.MessagesCount, 1);
        Stats.Add(ref Stats.BytesReceived, bytes);
        if (message.Answer)
        {
            _answerDeadlines.Remove(message.Tag);
            if (!_answerAwaiters.Remove(message.Tag, out var handler))
            {
                FoundationLog.Error($"Answer handler for tag {message.Tag} not found.");
                return;
            }

            try
            {
                handler.Handle(socket.Id, message.Data, message.Tag, null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FoundationLog.Error("Error while handling answer. " + e);
            }

            return;
        }

        var context = message.Tag > 0 ? new TcpAnswerContext(() => _socketContext, message.Tag, Stats) : null;
        OnMessage(message, context);
    }

    private void DrainSyncQueue()
    {
        lock (_syncLock)
        {
            while (_syncQueue.Count > 0)
            {
                _syncQueue.Dequeue()();
            }
        }
    }

    // A request whose answer is overdue hears an error instead of waiting for ever. No closure
    // here: this runs every frame, and a frame allocates nothing.
    private void ExpireRequests()
    {
        if (_answerDeadlines.Count == 0)
        {
            return;
        }

        var now = _clock();
        foreach (var (tag, deadline) in _answerDeadlines)
        {
            if (deadline <= now)
            {
                _expired.Add(tag);
            }
        }

        foreach (var tag in _expired)
        {
            _answerDeadlines.Remove(tag);
            if (_answerAwaiters.Remove(tag, out var handler))
            {
                FoundationLog.Warning($"No answer from the friends server to request {tag} in {_requestTimeout.TotalSeconds:0} s.");
                SafeError(handler, tag);
            }
        }

        _expired.Clear();
    }

    private bool ValidateConnection()
    {
        if (_client.Connected)
        {
            return _socketContext is not null;
        }

        if (_connectionInProgress)
        {
            return false;
        }

        if (_isConnected)
        {
            _isConnected = false;
            Raise(OnDisconnected, nameof(OnDisconnected));
        }

        var now = _clock();
        if (now - _lastConnect < _connectionRetryDelay)
        {
            return false;
        }

        BeginAttempt(now);
        return false;
    }

    // Apart from the per-frame check, whose frames must not allocate the closures of an attempt.
    private void BeginAttempt(DateTime now)
    {
        var attempt = Interlocked.Increment(ref _connectionRetry);
        _lastConnect = now;
        var client = _client;
        FoundationLog.Info($"Connecting friends server at {_host}:{_port} ({client.AddressFamily}). retry={attempt}.");
        Raise(() => OnConnecting(attempt), nameof(OnConnecting));
        try
        {
            _connectionInProgress = true;
            client.BeginConnect(_host, _port, result => ConnectionCompleted(client, result), null);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or ArgumentException)
        {
            FoundationLog.Warning("Connection error. " + e.Message);
            _isValid = false;
            _isConnected = false;
            _connectionInProgress = false;
            ResetClient();
            Raise(OnConnectionError, nameof(OnConnectionError));
        }
    }

    // On a socket thread: only shared fields change here; the events run on the main thread.
    private void ConnectionCompleted(Socket client, IAsyncResult result)
    {
        try
        {
            client.EndConnect(result);
            client.NoDelay = true;
            client.LingerState = new LingerOption(false, 0);
            client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            if (!ReferenceEquals(client, _client))
            {
                // Stopped or reset meanwhile: this connection is no longer wanted.
                CloseQuietly(client);
                return;
            }

            Volatile.Write(ref _connectionRetry, 0);
            _pingHandler.Reset();
            _isValid = true;
            _isConnected = true;
            Volatile.Write(ref _socketContext, new SocketContext(client));
            lock (_syncLock)
            {
                _syncQueue.Enqueue(() => Raise(OnConnected, nameof(OnConnected)));
            }

            _connectionRetryDelay = TimeSpan.FromSeconds(1);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            FoundationLog.Warning("Connection error. " + e.Message);
            _isValid = false;
            _isConnected = false;
            lock (_syncLock)
            {
                _syncQueue.Enqueue(ResetClient);
                _syncQueue.Enqueue(() => Raise(OnConnectionError, nameof(OnConnectionError)));
            }
        }
        finally
        {
            _connectionInProgress = false;
        }
    }

    /// <summary>Drops the waiting handlers (each hears an error) and the old socket, and makes a fresh client of the next family.</summary>
    private void ResetClient()
    {
        var waiting = _answerAwaiters.ToList();
        _answerAwaiters.Clear();
        _answerDeadlines.Clear();
        foreach (var (tag, handler) in waiting)
        {
            SafeError(handler, tag);
        }

        var family = Volatile.Read(ref _connectionRetry) % 2 == 1 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        CloseQuietly(Interlocked.Exchange(ref _client, NewClient(family)));
        if (_socketContext is { } old)
        {
            // The old connection is closed, not left open beside the next one.
            old.Close();
        }
    }

    private void SendPing()
    {
        if (!_pingHandler.Busy)
        {
            var now = _clock();
            if (now - _lastPing < PingInterval)
            {
                return;
            }

            _lastPing = now;
            var tag = ++_tag;
            _answerAwaiters[tag] = _pingHandler;
            _pingHandler.Register(tag);
            var written = _socketContext!.SendPing(tag);
            _isValid = written > 0;
            Stats.Add(ref Stats.BytesSent, written);
            Stats.Add(ref Stats.RequestCount, 1);
            return;
        }

        if (_pingHandler.BusyTime >= ConnectionTimeout)
        {
            FoundationLog.Error("No answer from friends server. Initiating reconnect...");
            Stop();
            ValidateConnection();
            _started = true;
        }
    }

    private void SendMessage(int type, byte[]? data, int tag)
    {
        var message = new Message(type, data, tag, false);
        if (_socketContext is { } context)
        {
            var written = context.SendMessage(message);
            _isValid = written > 0;
            Stats.Add(ref Stats.BytesSent, written);
        }
        else
        {
            _pendingMessages.Enqueue(message);
        }
    }

    private static void SafeError(IMessageHandler handler, int tag)
    {
        try
        {
            handler.Error(tag);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FoundationLog.Error("Error while handling a lost request. " + e);
        }
    }

    private static void Raise(Action handlers, string name)
    {
        try
        {
            handlers();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FoundationLog.Error($"Friends transport {name} handler failed. " + e);
        }
    }

    private static Socket NewClient(AddressFamily? family)
    {
        if (family == AddressFamily.InterNetwork)
        {
            return Coldreef.Platform.Net.OutgoingAddress.Bind(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));
        }

        // An IPv6 client reaches IPv4 servers too, so a loopback server of either family answers.
        return Coldreef.Platform.Net.OutgoingAddress.Bind(new Socket(AddressFamily.InterNetworkV6, SocketType.Stream, ProtocolType.Tcp) { DualMode = true });
    }

    private static void CloseQuietly(Socket socket)
    {
        try
        {
            socket.Close();
        }
        catch (SocketException)
        {
            // Closing a socket that failed is no news.
        }
    }

    /// <summary>Counters of the provider, changed by atomic additions.</summary>
    public sealed class Statistics
    {
        public long BytesReceived;
        public long BytesSent;
        public long ConnectionsTotal;
        public long ConnectionsCurrent;
        public long NotifyCount;
        public long RequestCount;
        public long AnswerCount;
        public long MessagesCount;

        public void Add(ref long counter, long n) => Interlocked.Add(ref counter, n);
    }
}
