using System.Net;
using System.Net.Sockets;
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using S;

namespace Coldreef.Services.Friends;

/// <summary>
/// The local friends server: framed MessagePack over TCP (Part of the friends protocol). Each
/// connection reads asynchronously on the thread pool, its frames handled one after the other, so
/// thousands of players hold no thread each. A connection speaks for a player only after an init whose ticket the backend
/// signed for that player and short id; a malformed, oversized, unknown or out-of-turn frame closes
/// that connection alone. State changes happen under one lock; events go out after it is released.
/// </summary>
public sealed partial class FriendsServer : IAsyncDisposable
{
    /// <summary>Requests a client sends without waiting for an answer.</summary>
    private static readonly HashSet<int> Notifications = [2, 7, 12, 15, 16];

    private readonly FriendsSettings _settings;
    private readonly TcpListener _listener;
    private readonly FriendsState _state;
    private readonly SquadLevelGate? _squadLevel;
    private readonly object _gate = new();
    private readonly Dictionary<MadId, Connection> _sessions = new();
    private readonly HashSet<Connection> _connections = new();
    private readonly Thread _acceptThread;
    private readonly Thread _tickThread;
    private volatile bool _stopping;

    private FriendsServer(FriendsSettings settings)
    {
        _settings = settings;
        _state = new FriendsState(settings);
        _squadLevel = settings.Players is { } players ? new SquadLevelGate(players) : null;
        _listener = new TcpListener(settings.Address, settings.Port);
        _acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "Friends accept" };
        _tickThread = new Thread(TickLoop) { IsBackground = true, Name = "Friends expiry" };
    }

    public int Port { get; private set; }

    /// <summary>Connections open now.</summary>
    public int Connections
    {
        get
        {
            lock (_gate)
            {
                return _connections.Count;
            }
        }
    }

    public static FriendsServer Start(FriendsSettings settings)
    {
        if (settings.Key is null)
        {
            throw new InvalidOperationException($"The friends server needs the services key to check friends tickets: set {ServicesKey.Variable}.");
        }

        var server = new FriendsServer(settings);
        try
        {
            server._listener.Start();
        }
        catch (SocketException e)
        {
            throw new InvalidOperationException($"The friends server could not listen on port {settings.Port}: {e.Message}", e);
        }

        server.Port = ((IPEndPoint)server._listener.LocalEndpoint).Port;
        if (settings.Players is null)
        {
            FoundationLog.Warning("The friends server has no backend beside it to read captain levels from: squads are open at every level");
        }

        // A payment stored just before a stop was never told to this server: the stored states say it.
        if (settings.GiftPayments is not null)
        {
            List<Guid> senders;
            lock (server._gate)
            {
                senders = server._state.HeldGiftSenders();
            }

            foreach (var sender in senders)
            {
                server.GiftsPaid(sender);
            }
        }

        server._acceptThread.Start();
        server._tickThread.Start();
        return server;
    }

    /// <summary>The sender's stored state changed by premium gift payments: the gifts they pay reach their addressees.</summary>
    public void GiftsPaid(Guid sender)
    {
        if (_settings.GiftPayments is not { } payments)
        {
            return;
        }

        var paid = payments.PaidGifts(sender);
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            _state.Settle(sender, paid);
            outgoing = TakeOutbox();
        }

        Deliver(outgoing);
    }

    /// <summary>The account ids of a player's friends, for the backend's check of friend-list updates.</summary>
    public IReadOnlyList<Guid> FriendsOf(Guid playerId)
    {
        lock (_gate)
        {
            return _state.FriendAccounts(playerId);
        }
    }

    /// <summary>Whether the player (by account id) is a member of the squad room, for the matchmaker beside this server.</summary>
    public bool InSquadRoom(Guid playerId, long roomId)
    {
        lock (_gate)
        {
            return _state.InRoom(playerId, roomId);
        }
    }

    /// <summary>A profile the player published at the backend beside this server: his friends hear of it at once.</summary>
    public void ProfilePublished(Guid playerId, VarnokLib.ServerShared.ProfileDTO profile)
    {
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            if (_state.AccountOf(playerId) is not { } me)
            {
                return;
            }

            _state.UpdateProfile(me, profile);
            outgoing = TakeOutbox();
        }

        Deliver(outgoing);
    }

    /// <summary>Whether the player claimed the gift; the record outlives the process, unlike the claims heard since it began.</summary>
    public int? GiftClaimedBy(Guid playerId, long giftId)
    {
        lock (_gate)
        {
            return _state.ClaimedBy(playerId, giftId);
        }
    }

    public Task RunUntilAsync(CancellationToken cancellation) => ServiceLifetime.UntilCancelledAsync(cancellation);

    public ValueTask DisposeAsync()
    {
        _stopping = true;
        _listener.Stop();
        _acceptThread.Join();
        _tickThread.Join();
        List<Connection> open;
        lock (_gate)
        {
            open = _connections.ToList();
        }

        foreach (var connection in open)
        {
            connection.Close();
        }

        return ValueTask.CompletedTask;
    }

    private void AcceptLoop()
    {
        while (!_stopping)
        {
            Socket socket;
            try
            {
                socket = _listener.AcceptSocket();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (!_stopping)
                {
                    FoundationLog.Warning("Friends accept failed: " + e.Message);
                }

                continue;
            }

            var connection = new Connection(this, socket);
            Connection? givesWay;
            lock (_gate)
            {
                givesWay = MakeRoom(connection);
                if (givesWay is null && _connections.Count >= _settings.MaxConnections)
                {
                    FoundationLog.Warning($"Friends connection from {socket.RemoteEndPoint} closed: {_settings.MaxConnections} connections are open");
                    socket.Close();
                    continue;
                }

                _connections.Add(connection);
            }

            givesWay?.Close();

            // Off the accept thread: a connection whose first frames are there already is read on the pool.
            _ = Task.Run(connection.RunAsync);
        }
    }

    /// <summary>
    /// Connections that have not signed in are counted apart: past their cap (the server's, or one
    /// address's), or when the server is full, the oldest of them gives way to the new one, so idle
    /// connections can never keep a fair sign-in out. Returns the one to close, already let go.
    /// </summary>
    private Connection? MakeRoom(Connection arriving)
    {
        Connection? oldest = null, oldestOfAddress = null;
        int unproven = 0, ofAddress = 0;
        foreach (var c in _connections)
        {
            if (c.Player is not null)
            {
                continue;
            }

            unproven++;
            if (oldest is null || c.OpenedAt < oldest.OpenedAt)
            {
                oldest = c;
            }

            if (Equals(c.Address, arriving.Address))
            {
                ofAddress++;
                if (oldestOfAddress is null || c.OpenedAt < oldestOfAddress.OpenedAt)
                {
                    oldestOfAddress = c;
                }
            }
        }

        var victim = ofAddress >= _settings.MaxUnsignedPerAddress ? oldestOfAddress
            : unproven >= _settings.MaxUnsigned || _connections.Count >= _settings.MaxConnections ? oldest
            : null;
        if (victim is not null)
        {
            _connections.Remove(victim);
        }

        return victim;
    }

    private void TickLoop()
    {
        var late = new List<Connection>();
        var silent = new List<Connection>();
        while (!_stopping)
        {
            Thread.Sleep(200);
            List<(Connection, Message)> outgoing;
            var now = Environment.TickCount64;
            lock (_gate)
            {
                _state.Expire();
                outgoing = TakeOutbox();
                foreach (var c in _connections)
                {
                    if (c.Player is null && now - c.OpenedAt >= _settings.SignInDeadline.TotalMilliseconds)
                    {
                        late.Add(c);
                    }
                    else if (now - c.LastHeard >= _settings.IdleTimeout.TotalMilliseconds)
                    {
                        silent.Add(c);
                    }
                }
            }

            Deliver(outgoing);

            // One line a sweep: a flood of them must not flood the log.
            CloseAll(late, $"no sign-in within {_settings.SignInDeadline.TotalSeconds:0.#} s");
            CloseAll(silent, $"nothing heard for {_settings.IdleTimeout.TotalSeconds:0.#} s");
        }
    }

    private static void CloseAll(List<Connection> connections, string why)
    {
        if (connections.Count == 0)
        {
            return;
        }

        FoundationLog.Warning($"{connections.Count} friends connection(s) closed: {why} (the first from {connections[0].Name})");
        foreach (var c in connections)
        {
            c.Close();
        }

        connections.Clear();
    }

    private List<(Connection, Message)> TakeOutbox()
    {
        var outgoing = new List<(Connection, Message)>(_state.Outbox.Count);
        foreach (var (to, type, data) in _state.Outbox)
        {
            if (_sessions.TryGetValue(to, out var connection))
            {
                outgoing.Add((connection, new Message(type, data, 0, false)));
            }
        }

        _state.Outbox.Clear();
        return outgoing;
    }

    private static void Deliver(List<(Connection Connection, Message Message)> outgoing)
    {
        foreach (var (connection, message) in outgoing)
        {
            connection.Send(message);
        }
    }
}
