using System.Net;
using System.Net.Sockets;
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using FriendsClient.Private;
using FriendsClient.Sources.Serialization;
using S;

namespace Coldreef.Services.Friends;

/// <summary>
/// The local friends server: framed MessagePack over TCP (Part of the friends protocol), one thread
/// per connection. A connection speaks for a player only after an init whose ticket the backend
/// signed for that player and short id; a malformed, oversized, unknown or out-of-turn frame closes
/// that connection alone. State changes happen under one lock; events go out after it is released.
/// </summary>
public sealed class FriendsServer : IAsyncDisposable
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

            new Thread(connection.Run) { IsBackground = true, Name = "Friends connection" }.Start();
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
                }
            }

            Deliver(outgoing);
            if (late.Count > 0)
            {
                // One line a sweep: a flood of them must not flood the log.
                FoundationLog.Warning($"{late.Count} friends connection(s) closed: no sign-in within {_settings.SignInDeadline.TotalSeconds:0.#} s (the first from {late[0].Name})");
                foreach (var c in late)
                {
                    c.Close();
                }

                late.Clear();
            }
        }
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

    /// <summary>One message of a connection; false closes the connection.</summary>
    private bool Handle(Connection connection, Message message)
    {
        if (message.Answer)
        {
            return Refuse(connection, "an answer, but the server asked nothing");
        }

        if (message.Type == Message.PingType)
        {
            return message.Tag > 0 ? connection.Send(new Message(0, null, message.Tag, true)) : Refuse(connection, "a ping without a tag");
        }

        var notification = Notifications.Contains(message.Type);
        if (message.Type is < 1 or > 22 || (!notification && message.Tag <= 0))
        {
            return Refuse(connection, $"message type {message.Type} with tag {message.Tag}");
        }

        byte[] answer;
        List<(Connection, Message)> outgoing;
        try
        {
            if (message.Type == 1)
            {
                return SignIn(connection, message);
            }

            if (connection.Player is not { } me)
            {
                return Refuse(connection, "a request before init");
            }

            // A player who signed in before his profile was published is looked up again as his status changes.
            var profile = message.Type == 16 && !connection.ProfileKnown ? _settings.Profiles?.Invoke(connection.PlayerId) : null;

            // Likewise the stored captain level a squad request is held to.
            var admitted = message.Type is not (8 or 9 or 10) || SquadLevelReached(connection.PlayerId, message);
            lock (_gate)
            {
                if (!ReferenceEquals(_sessions.GetValueOrDefault(me), connection))
                {
                    return Refuse(connection, "a connection another one replaced");
                }

                if (profile is not null)
                {
                    connection.ProfileKnown = true;
                    _state.UpdateProfile(me, profile);
                }

                answer = Dispatch(me, message.Type, message.Data ?? [], admitted);
                outgoing = TakeOutbox();
            }
        }
        catch (Exception e) when (e is MessagePack.MessagePackSerializationException or InvalidOperationException or FormatException or OverflowException or EndOfStreamException)
        {
            return Refuse(connection, $"an unreadable record of type {message.Type}: {e.Message}");
        }

        var ok = notification || connection.Send(new Message(message.Type, answer, message.Tag, true));
        Deliver(outgoing);
        return ok;
    }

    /// <summary>
    /// Whether the player a squad request is about has reached the squads' level: the sender, or for
    /// an invitation the friend invited. A friend the server does not know is left to the request's own answer.
    /// </summary>
    private bool SquadLevelReached(Guid sender, Message message)
    {
        if (_squadLevel is not { } gate)
        {
            return true;
        }

        if (message.Type != 9)
        {
            return gate.Admits(sender);
        }

        var friend = Read<FriendRoomInviteRequest>(message.Data ?? []).FriendId;
        Guid? friendId;
        lock (_gate)
        {
            friendId = _state.PlayerOf(friend);
        }

        return friendId is not { } id || gate.Admits(id);
    }

    /// <summary>One request of a signed-in player; <paramref name="admitted"/>: its squad request reaches the squads' level.</summary>
    private byte[] Dispatch(MadId me, int type, byte[] data, bool admitted)
    {
        switch (type)
        {
            case 2:
                _state.RemoveFriend(me, Read<FriendOpRequest>(data).FriendId);
                return [];
            case 3:
                return Write(_state.FindFriend(me, Read<FriendOpRequest>(data).FriendId));
            case 4:
                return Write(_state.InviteFriend(me, Read<FriendOpRequest>(data).FriendId));
            case 5 or 6:
                return Write(_state.AnswerInvite(me, Read<FriendInviteOpRequest>(data).Id, type == 5));
            case 7:
                _state.CancelInvite(me, Read<FriendInviteOpRequest>(data).Id);
                return [];
            case 8:
                var create = Read<CreateFriendRoomRequest>(data);
                return Write(_state.CreateRoom(me, create.AutoStartDelay, create.GameSpecificData, admitted));
            case 9:
                // The inviter is the connection's player, whatever the record names.
                var invite = FriendServerSerializer.Deserialize<FriendRoomInviteRequest>(data);
                return Write(_state.InviteRoom(me, invite.FriendId, invite.RoomId, admitted));
            case 10 or 11:
                return Write(_state.AnswerRoomInvite(me, Read<FriendRoomRequest>(data).RoomId, type == 10, admitted));
            case 12:
                // Only the room named: a late leave of an old room does not take the player out of his new one.
                _state.LeaveRoom(me, Read<FriendRoomRequest>(data).RoomId);
                return [];
            case 13:
                var kick = Read<FriendRoomRequest>(data);
                return Write(_state.Kick(me, kick.RoomId, kick.FriendId));
            case 14:
                var start = Read<FriendRoomRequest>(data);
                return Write(_state.StartBattle(me, start.RoomId, start.GameSpecificData));
            case 15:
                var update = Read<FriendRoomRequest>(data);
                _state.RoomUpdate(me, update.RoomId, update.GameSpecificData);
                return [];
            case 16:
                var status = Read<FriendStatusNotify>(data);
                _state.SetStatus(me, status.Status, status.BattleRoom);
                return [];
            case 17:
                var send = Read<FriendGiftRequest>(data);
                return Write(_state.SendGift(me, send.FriendId, send.GameSpecificId));
            case 18:
                var claim = Read<FriendGiftRequest>(data);
                return Write(new FriendGiftResponse { GiftId = claim.GiftId, Result = _state.ClaimGift(me, claim.GiftId) });
            case 19:
                return Write(_state.FindFriends(me, Read<FindFriendsRequest>(data).PlayerIds));
            case 20 or 21:
                var ids = (Read<FriendGiftRequest>(data).ClaimGiftIds ?? []).Take(200).ToArray();
                var results = ids.Select(id => type == 20 ? _state.ClaimGift(me, id) : _state.GiftState(me, id)).ToArray();
                return Write(new FriendGiftResponse { Result = results.Length > 0 ? results[0] : GiftResult.NoGift, BatchResult = results });
            case 22:
                return Write(Watch(me, Read<FriendWatchRequest>(data).FriendId));
            default:
                throw new InvalidOperationException("no request " + type);
        }
    }

    /// <summary>A seat to watch the friend's battle: the spectator ticket the room server takes for it, signed here, where the friendship is known.</summary>
    private FriendWatchResponse Watch(MadId me, MadId friend)
    {
        var result = _state.Watchable(me, friend, out var seat);
        if (result != WatchResult.Success)
        {
            return new FriendWatchResponse { Result = result };
        }

        var pass = new Rooms.WatchPass(seat.Room, seat.Friend.ToString("D"), seat.WatcherName);
        FoundationLog.Info($"Friends: {me} watches {friend}'s battle {seat.Room}");
        return new FriendWatchResponse { Result = result, Room = seat.Room, Ticket = Rooms.WatchTicket.Issue(_settings.Key!, seat.Watcher.ToString("D"), pass, _settings.Clock()) };
    }

    private bool SignIn(Connection connection, Message message)
    {
        if (connection.Player is not null)
        {
            return Refuse(connection, "a second init");
        }

        var request = Read<FriendInitRequest>(message.Data ?? []);
        var shortId = FriendsTicket.Check(_settings.Key!, request.PlayerId, request.AuthData, _settings.Clock(), out var refused);
        if (shortId is not { } id)
        {
            FoundationLog.Warning($"Friends init of {request.PlayerId} refused: {refused}");
            connection.Send(new Message(1, Write(new FriendInitResponse { Code = FriendInitResult.InvalidAuth }), message.Tag, true));
            return true;
        }

        var me = new MadId(id);

        // The backend's store is asked before the lock, so a slow read holds up no other player.
        var profile = _settings.Profiles?.Invoke(request.PlayerId);
        Connection? replaced;
        FriendInitResponse answer;
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            replaced = _sessions.GetValueOrDefault(me);
            if (replaced is not null)
            {
                _state.SignOut(me);
            }

            _sessions[me] = connection;
            connection.Player = me;
            connection.PlayerId = request.PlayerId;
            connection.ProfileKnown = profile is not null;
            answer = _state.SignIn(request.PlayerId, me, profile);
            outgoing = TakeOutbox();
        }

        replaced?.Close();
        var ok = connection.Send(new Message(1, Write(answer), message.Tag, true));
        Deliver(outgoing);
        return ok;
    }

    private void Closed(Connection connection)
    {
        List<(Connection, Message)> outgoing;
        lock (_gate)
        {
            _connections.Remove(connection);
            if (connection.Player is not { } me || !ReferenceEquals(_sessions.GetValueOrDefault(me), connection))
            {
                return;
            }

            _sessions.Remove(me);
            _state.SignOut(me);
            outgoing = TakeOutbox();
        }

        Deliver(outgoing);
    }

    private static bool Refuse(Connection connection, string why)
    {
        FoundationLog.Warning($"Friends connection {connection.Name} closed: {why}");
        return false;
    }

    private static T Read<T>(byte[] data) => FriendServerSerializer.Deserialize<T>(data);

    private static byte[] Write<T>(T record) => FriendServerSerializer.Serialize(record);

    private sealed class Connection(FriendsServer server, Socket socket)
    {
        private readonly object _writeSync = new();
        private int _closed;

        public MadId? Player { get; set; }

        public Guid PlayerId { get; set; }

        /// <summary>The backend had the player's profile when last asked.</summary>
        public bool ProfileKnown { get; set; }

        public string Name { get; } = socket.RemoteEndPoint?.ToString() ?? "?";

        public IPAddress? Address { get; } = (socket.RemoteEndPoint as IPEndPoint)?.Address;

        /// <summary>When it was accepted (ms of the machine's uptime): it has until the sign-in deadline to sign in.</summary>
        public long OpenedAt { get; } = Environment.TickCount64;

        public void Run()
        {
            var reader = new FriendsFrameReader(server._settings.MaxFramePayload);
            var buffer = new byte[8192];
            try
            {
                socket.NoDelay = true;
                socket.ReceiveTimeout = (int)server._settings.IdleTimeout.TotalMilliseconds;
                while (!server._stopping)
                {
                    var received = socket.Receive(buffer);
                    if (received == 0)
                    {
                        break;
                    }

                    var offset = 0;
                    var ok = true;
                    while (ok && offset < received)
                    {
                        offset += reader.Feed(buffer.AsSpan(offset, received - offset), out var message, out _);
                        if (message is { } m)
                        {
                            ok = server.Handle(this, m);
                        }
                    }

                    if (!ok)
                    {
                        break;
                    }
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever a peer sends ends at most its own connection, never the server.
                if (!server._stopping && _closed == 0)
                {
                    FoundationLog.Warning($"Friends connection {Name} closed: {e.Message}");
                }
            }
            finally
            {
                Close();
                server.Closed(this);
            }
        }

        public bool Send(Message message)
        {
            try
            {
                var frame = FriendsFrame.Encode(message);
                lock (_writeSync)
                {
                    socket.Send(frame);
                }

                return true;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                Close();
                return false;
            }
        }

        public void Close()
        {
            if (Interlocked.Exchange(ref _closed, 1) == 0)
            {
                try
                {
                    socket.Shutdown(SocketShutdown.Both);
                }
                catch (SocketException)
                {
                    // Already gone.
                }

                socket.Close();
            }
        }
    }
}
