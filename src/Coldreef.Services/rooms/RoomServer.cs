using System.Buffers;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Coldreef.Rooms.Wire;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The realtime room server (on the loopback address unless told otherwise), over LiteNetLib: reliable-ordered frames for
/// everything but view state, which goes unreliably. One thread reads and sends on the network and
/// nothing else, so the socket is emptied in short rounds whatever the rooms cost; the rooms live on
/// workers, one a processor, each room on the one its name picks, which takes its frames in the
/// order they came and ticks it, so a room and its plugin never see two calls at once. A host that
/// drives the server in step with its own frames (<see cref="RoomServerSettings.Pumped"/>) does all
/// of that work in <see cref="Pump"/> instead.
/// </summary>
public sealed class RoomServer : IRoomSender, IAsyncDisposable
{
    public const string DefaultConnectionKey = "Coldreef.Rooms";

    /// <summary>Rooms open at once; a create past it is refused.</summary>
    public const int MaxRooms = 2000;

    /// <summary>The longest a room with nobody active in it is kept, whatever its options ask (ms).</summary>
    public const int MaxEmptyRoomTtl = 5 * 60 * 1000;
    private const int TickMs = 5;

    // How long the network thread and the workers rest between rounds.
    private const int RoundMs = 1;

    // Workers at most, one a processor below it.
    private const int MaxWorkers = 8;

    // How long a pump waits for datagrams still crossing the loopback device.
    private const int DeliveryWaitMs = 5;

    // The most a pump moves the connections' timers on.
    private const int MaxPumpStepMs = 100;

    private readonly RoomServerSettings _settings;
    private readonly ILogger _log;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Worker[] _workers;
    private readonly PlacementLedger _placements = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly long _epoch = Environment.TickCount64;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _openRooms;

    // Each thread writes its own frames: the network thread its answers, each worker its rooms'.
    [ThreadStatic]
    private static RoomFrameWriter? t_frame;
    private long _lastPump = -1;

    private RoomServer(RoomServerSettings settings, ILogger log)
    {
        _settings = settings;
        _log = log;
        // Every datagram that waits is read each round: the library reads 256 a round unless told, which
        // at a round each few milliseconds is less than a few hundred rooms send, and the rest waited in
        // the socket's buffer until the kernel dropped them.
        _net = new NetManager(_listener) { DisconnectTimeout = settings.DisconnectTimeout, AutoRecycle = true, UpdateTime = 5, MaxPacketPerManualReceive = 0 };
        _listener.ConnectionRequestEvent += request => request.AcceptIfKey(_settings.ConnectionKey);
        _listener.PeerConnectedEvent += peer => peer.Tag = new RoomSession(peer);
        _listener.PeerDisconnectedEvent += OnDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        // A matchmaker that places battles on several room servers asks each how busy it is.
        _net.UnconnectedMessagesEnabled = true;
        _listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
        _thread = new Thread(Run) { IsBackground = true, Name = "Room server network" };
        _workers = Enumerable.Range(0, settings.Pumped ? 1 : Math.Clamp(Environment.ProcessorCount, 1, MaxWorkers)).Select(i => new Worker(this, i)).ToArray();
    }

    private static RoomFrameWriter Frame => t_frame ??= new RoomFrameWriter();

    // What a socket holds while the network thread waits for a processor: the library asks for 1 MiB,
    // a few hundred milliseconds of a thousand rooms' datagrams; the system may grant less than this.
    private const int SocketBufferBytes = 8 * 1024 * 1024;

    /// <summary>Gives the library's sockets larger buffers than it asks for (it keeps them out of reach, so they are found by type).</summary>
    private void WidenSocketBuffers()
    {
        for (var type = _net.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (field.FieldType == typeof(System.Net.Sockets.Socket) && field.GetValue(_net) is System.Net.Sockets.Socket socket)
                {
                    try
                    {
                        socket.ReceiveBufferSize = Math.Max(socket.ReceiveBufferSize, SocketBufferBytes);
                        socket.SendBufferSize = Math.Max(socket.SendBufferSize, SocketBufferBytes);
                    }
                    catch (System.Net.Sockets.SocketException e)
                    {
                        _log.LogWarning("The room server's socket keeps its buffers: {Reason}", e.Message);
                    }
                }
            }
        }
    }

    public int Port => _net.LocalPort;

    /// <summary>Rooms open now (read on the server thread, or after it stopped, for tests).</summary>
    internal IReadOnlyDictionary<string, Room> Rooms => _workers.SelectMany(w => w.Rooms).ToDictionary(r => r.Key, r => r.Value, StringComparer.Ordinal);

    /// <summary>Rooms open now; safe from any thread.</summary>
    public int OpenRooms => Volatile.Read(ref _openRooms);

    /// <summary>Bytes the server sent and received so far.</summary>
    public long BytesSent => _net.Statistics.BytesSent;

    public long BytesReceived => _net.Statistics.BytesReceived;

    /// <summary>The server's milliseconds; the 32-bit form clients see wraps.</summary>
    public long Now => _settings.Clock is { } clock ? clock() : _epoch + _clock.ElapsedMilliseconds;

    public static RoomServer Start(RoomServerSettings settings, ILogger? log = null)
    {
        if (settings.Key is null)
        {
            throw new InvalidOperationException($"The room server needs the services key to check room tickets: set {ServicesKey.Variable}.");
        }

        var server = new RoomServer(settings, log ?? NullLogger.Instance);
        server._net.EnableStatistics = true;
        var loopback = settings.Address.Equals(IPAddress.Loopback);
        server._net.IPv6Enabled = loopback;
        // Manual either way: the server's own thread steps the connections' timers as a pump does (see Run).
        var started = server._net.StartInManualMode(settings.Address, IPAddress.IPv6Loopback, settings.Port);
        if (!started)
        {
            throw new InvalidOperationException($"The room server could not listen on port {settings.Port}.");
        }

        server.WidenSocketBuffers();

        if (!settings.Pumped)
        {
            server._thread.Start();
            foreach (var worker in server._workers)
            {
                worker.Start();
            }
        }

        return server;
    }

    /// <summary>Waits until the token is cancelled.</summary>
    public Task RunUntilAsync(CancellationToken cancellation) => ServiceLifetime.UntilCancelledAsync(cancellation);

    public ValueTask DisposeAsync()
    {
        _stopping = true;
        if (!_settings.Pumped)
        {
            _thread.Join();
            foreach (var worker in _workers)
            {
                worker.Join();
            }
        }

        _net.Stop();
        return ValueTask.CompletedTask;
    }

    void IRoomSender.Send(RoomActor actor, ReadOnlySpan<byte> frame, bool reliable)
    {
        if (actor.Session is not { } session)
        {
            return;
        }

        if (session.Feed is { } feed)
        {
            if (!feed.Hold(frame, reliable, Now))
            {
                _log.LogWarning("Spectator {Connection} let go: his held feed passed {Bytes} bytes", session.Name, WatcherFeed.MaxHeldBytes);
                feed.Clear();
                session.Peer.Disconnect(System.Text.Encoding.UTF8.GetBytes("refused: the watched battle sends more than a spectator's feed holds"));
            }

            return;
        }

        session.Peer.Send(frame, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    /// <summary>The server's time as a spectator sees it: as far behind as his feed.</summary>
    private long TimeFor(RoomSession session) => session.Watch is null ? Now : Now - WatcherFeed.DelayMs;

    /// <summary>Sends each spectator of a worker's rooms what his feed holds that is due (on that worker, as his room fills the feed).</summary>
    private static void ReleaseWatcherFeeds(List<RoomSession> spectators, long now)
    {
        for (var i = spectators.Count - 1; i >= 0; i--)
        {
            var session = spectators[i];
            if (session.Feed is not { } feed || session.Peer.ConnectionState != ConnectionState.Connected)
            {
                spectators.RemoveAt(i);
                continue;
            }

            while (feed.TryTakeDue(now, out var frame, out var reliable))
            {
                session.Peer.Send(frame, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
            }
        }
    }


    /// <summary>
    /// One round of the server's work on the caller's thread, for a server started
    /// <see cref="RoomServerSettings.Pumped"/>: handles what arrived, runs the rooms' due work at
    /// <see cref="Now"/> and sends. <paramref name="bytesReceived"/> is how many bytes the server
    /// should have received in all by now: datagrams a client on this machine just sent may still be
    /// crossing the loopback device, so the pump waits a few milliseconds at most for them.
    /// </summary>
    public void Pump(long bytesReceived = 0)
    {
        if (!_settings.Pumped)
        {
            throw new InvalidOperationException("The room server runs on its own thread.");
        }

        _net.PollEvents();
        if (BytesReceived < bytesReceived)
        {
            var waited = Stopwatch.StartNew();
            while (BytesReceived < bytesReceived && waited.ElapsedMilliseconds < DeliveryWaitMs)
            {
                Thread.Yield();
                _net.PollEvents();
            }
        }

        var now = Now;
        _workers[0].Tick(now);
        // The connection's timers run on the server's clock, one pump's step at most: a host that stops
        // pumping (or runs frames without it) stops them, and is not dropped for it.
        _net.ManualUpdate(_lastPump < 0 ? 0 : Math.Clamp(now - _lastPump, 0, MaxPumpStepMs));
        _lastPump = now;
    }

    private void Run()
    {
        var step = Stopwatch.StartNew();
        while (!_stopping)
        {
            _net.PollEvents();
            // What arrived is read before the timers move, and they move one tick's step at most: a server
            // that did not run for a while (its process stalled on a loaded machine) does not take the
            // players whose datagrams waited unread meanwhile for silent.
            _net.ManualUpdate(Math.Min(step.ElapsedMilliseconds, MaxPumpStepMs));
            step.Restart();
            // Short rounds: the socket is read every round, and a few thousand players fill its buffer in
            // tens of milliseconds; a round sends each peer what its rooms gave it since the last one.
            Thread.Sleep(RoundMs);
        }
    }

    private void OnUnconnected(IPEndPoint remote, NetPacketReader message, UnconnectedMessageType type)
    {
        if (type == UnconnectedMessageType.BasicMessage && RoomServerLoad.IsQuestion(message.RawData.AsSpan(message.Position, message.AvailableBytes)))
        {
            _net.SendUnconnectedMessage(new RoomServerLoad(_net.ConnectedPeersCount, OpenRooms).Answer(), remote);
        }
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer.Tag is RoomSession { Worker: { } worker } session)
        {
            // A client that left for good says so as it closes (its leave may not have come through); any other loss keeps the slot for a rejoin.
            worker.Post(new Work(session, null, 0, Reliable: true, Gone: true, Forever: LeftForGood(info)));
        }
    }

    private static bool LeftForGood(DisconnectInfo info)
    {
        if (info.Reason != DisconnectReason.RemoteConnectionClose || info.AdditionalData is not { AvailableBytes: > 0 and <= RoomLimits.MaxStringBytes } data)
        {
            return false;
        }

        return System.Text.Encoding.UTF8.GetString(data.RawData, data.Position, data.AvailableBytes) == RoomDisconnectReason.LeftRoom;
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod delivery)
    {
        if (peer.Tag is not RoomSession session)
        {
            return;
        }

        try
        {
            var frame = packet.RawData.AsSpan(packet.Position, packet.AvailableBytes);
            _settings.Tap?.Invoke(frame);
            var reliable = delivery != DeliveryMethod.Unreliable && delivery != DeliveryMethod.Sequenced;
            var reader = new RoomFrameReader(frame);
            var operation = reader.Operation();
            if (operation is RoomOperation.Hello or RoomOperation.Ping || session.UserId is null)
            {
                reader = new RoomFrameReader(frame);
                Handle(session, ref reader, reliable);
                return;
            }

            // A room's frames go to its worker, in the order they came: a create or join to the worker
            // the room's name picks, every later frame of the connection to the same one.
            // (A connection still in a room keeps its worker, which refuses the second room.)
            if (operation is RoomOperation.CreateRoom or RoomOperation.JoinRoom && (session.Room is null || session.Worker is null))
            {
                session.Worker = WorkerOf(reader.String());
            }

            if (session.Worker is not { } worker)
            {
                throw new InvalidDataException($"{operation} outside a room.");
            }

            var copy = ArrayPool<byte>.Shared.Rent(frame.Length);
            frame.CopyTo(copy);
            worker.Post(new Work(session, copy, frame.Length, reliable, Gone: false, Forever: false));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or MessagePack.MessagePackSerializationException)
        {
            _log.LogWarning("Room frame from {Peer} ({User}) dropped: {Reason}", peer.Address, session.UserId, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of one room's handling must not stop the thread every room runs on.
            _log.LogError(e, "Room frame from {Peer} ({User}) failed; dropped", peer.Address, session.UserId);
        }
    }

    private void Handle(RoomSession session, ref RoomFrameReader reader, bool reliable)
    {
        var operation = reader.Operation();
        if (operation == RoomOperation.Hello)
        {
            var userId = reader.String();
            var version = reader.String();
            var ticket = reader.String();
            reader.End();
            if (string.IsNullOrWhiteSpace(userId) || session.UserId is not null)
            {
                throw new InvalidDataException("A hello needs a user id, once.");
            }

            // A spectator's ticket opens a seat that watches one room; it is no room ticket.
            WatchPass? watch = null;
            var refused = WatchTicket.IsOne(ticket)
                ? (watch = WatchTicket.Check(_settings.Key!, userId, ticket, DateTimeOffset.UtcNow, out var why)) is null ? why : null
                : RoomTicket.Check(_settings.Key!, userId, ticket, DateTimeOffset.UtcNow);
            if (refused is not null)
            {
                _log.LogWarning("Connection from {Peer} as {User} turned away: {Reason}", session.Peer.Address, userId, refused);
                session.Peer.Disconnect(System.Text.Encoding.UTF8.GetBytes("refused: " + refused));
                return;
            }

            session.UserId = userId;
            session.AppVersion = version;
            session.Watch = watch;
            Frame.Start(RoomOperation.Welcome).Int(unchecked((int)TimeFor(session)));
            session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
            return;
        }

        if (session.UserId is null)
        {
            throw new InvalidDataException("A frame before the hello.");
        }

        switch (operation)
        {
            case RoomOperation.Ping:
            {
                var clientTime = reader.Int();
                reader.End();
                Frame.Start(RoomOperation.Pong).Int(clientTime).Int(unchecked((int)TimeFor(session)));
                session.Peer.Send(Frame.Written, DeliveryMethod.Unreliable);
                return;
            }

            case RoomOperation.CreateRoom:
            {
                var name = reader.String();
                var options = RoomOptions.Read(ref reader);
                reader.End();
                Create(session, name, options);
                return;
            }

            case RoomOperation.JoinRoom:
            {
                var name = reader.String();
                var rejoin = reader.Bool();
                reader.End();
                JoinExisting(session, name, rejoin);
                return;
            }
        }

        if (session is not { Room: { } room, Actor: { } actor })
        {
            throw new InvalidDataException($"{operation} outside a room.");
        }

        if (session.Watch is not null && operation != RoomOperation.LeaveRoom)
        {
            RefuseFromSpectator(session, room, operation, ref reader);
            return;
        }

        switch (operation)
        {
            case RoomOperation.LeaveRoom:
            {
                var willComeBack = reader.Bool();
                reader.End();
                room.Leave(actor, forever: !willComeBack);
                Frame.Start(RoomOperation.Left);
                session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
                return;
            }

            case RoomOperation.SetRoomProperties:
            {
                var changes = reader.Properties();
                reader.End();
                room.SetRoomProperties(changes);
                return;
            }

            case RoomOperation.SetActorProperties:
            {
                var changes = reader.Properties();
                reader.End();
                room.SetActorProperties(actor, changes);
                return;
            }

            case RoomOperation.RaiseEvent:
            {
                var code = reader.Byte();
                var target = ReadTarget(ref reader);
                var actors = reader.Ints(RoomLimits.MaxActors);
                var content = reader.BytesSpan(RoomLimits.MaxEventBytes, out _);
                reader.End();
                room.RaiseEvent(actor, code, target, actors, content, reliable);
                return;
            }

            case RoomOperation.Rpc:
            {
                var viewId = reader.Int();
                var method = reader.String();
                var target = ReadTarget(ref reader);
                var targetActor = reader.Int();
                var buffered = reader.Bool();
                var parameters = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _);
                reader.End();
                if (string.IsNullOrEmpty(method))
                {
                    throw new InvalidDataException("An RPC without a method name.");
                }

                room.Rpc(actor, viewId, method, target, targetActor, buffered, parameters);
                return;
            }

            case RoomOperation.Serialize:
            {
                var viewId = reader.Int();
                var state = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _);
                reader.End();
                room.ViewState(actor, viewId, state);
                return;
            }

            case RoomOperation.RequestOwnership:
            {
                var viewId = reader.Int();
                reader.End();
                room.RequestOwnership(actor, viewId);
                return;
            }

            default:
                throw new InvalidDataException($"Unknown room operation {(byte)operation}.");
        }
    }

    private static RoomEventTarget ReadTarget(ref RoomFrameReader reader)
    {
        var target = reader.Byte();
        return target <= (byte)RoomEventTarget.Actors ? (RoomEventTarget)target : throw new InvalidDataException("Unknown event target.");
    }

    /// <summary>A spectator sends nothing the battle counts: whatever it sends is dropped, and logged with the connection (a flood adds few lines).</summary>
    private void RefuseFromSpectator(RoomSession session, Room room, RoomOperation operation, ref RoomFrameReader reader)
    {
        const int Logged = 16;
        session.RefusedFrames++;
        if (session.RefusedFrames > Logged)
        {
            return;
        }

        var what = operation switch
        {
            RoomOperation.Rpc => $"RPC \"{ReadRpcMethod(ref reader)}\"",
            RoomOperation.RaiseEvent => "event " + reader.Byte(),
            _ => operation.ToString(),
        };
        _log.LogWarning("Room {Room}: {What} from spectator {Connection} (actor {Actor}) refused: a spectator sends nothing to the battle{More}",
            room.Name, what, session.Name, session.Actor?.Number, session.RefusedFrames == Logged ? " (further ones unlogged)" : string.Empty);
    }

    private static string? ReadRpcMethod(ref RoomFrameReader reader)
    {
        reader.Int();
        return reader.String();
    }

    private void Create(RoomSession session, string? name, RoomOptions options)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomJoinFailure.AlreadyInRoom, "Already in a room.");
            return;
        }

        if (session.Watch is not null)
        {
            _log.LogWarning("Spectator {Connection} asked to create room {Room}: refused", session.Name, name);
            Refuse(session, RoomJoinFailure.BadRequest, "A spectator's ticket opens no room.");
            return;
        }

        if (string.IsNullOrWhiteSpace(name))
        {
            Refuse(session, RoomJoinFailure.BadRequest, "A room needs a name.");
            return;
        }

        var rooms = session.Worker!.Rooms;
        if (OpenRooms >= MaxRooms)
        {
            Refuse(session, RoomJoinFailure.BadRequest, "The room server is full.");
            return;
        }

        if (rooms.ContainsKey(name))
        {
            Refuse(session, RoomJoinFailure.GameExists, "A room named " + name + " exists.");
            return;
        }

        var plugin = _settings.Plugins.Create(options.Plugins);
        if (plugin is null)
        {
            Refuse(session, RoomJoinFailure.PluginUnknown, "Unknown plugin: " + string.Join(", ", options.Plugins));
            return;
        }

        var room = new Room(name, options, plugin, this, () => Now, _log, session.UserId!, _settings.Key, _placements);
        rooms.Add(name, room);
        Interlocked.Increment(ref _openRooms);
        try
        {
            plugin.OnCreated();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or ArgumentException or MessagePack.MessagePackSerializationException)
        {
            rooms.Remove(name);
            Interlocked.Decrement(ref _openRooms);
            _log.LogWarning("Room {Room} refused by its plugin: {Reason}", name, e.Message);
            Refuse(session, RoomJoinFailure.BadRequest, "The room plugin refused the room: " + e.Message);
            return;
        }

        _log.LogInformation("Room {Room} opened ({Plugin}) by player {User}", name, string.Join(", ", options.Plugins), session.UserId);
        room.Join(session);
    }

    private void JoinExisting(RoomSession session, string? name, bool rejoin)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomJoinFailure.AlreadyInRoom, "Already in a room.");
            return;
        }

        if (session.Watch is { } watch && watch.Room != name)
        {
            _log.LogWarning("Spectator {Connection} asked to watch room {Room} on a ticket for {Ticketed}: refused", session.Name, name, watch.Room);
            Refuse(session, RoomJoinFailure.GameClosed, "The spectator ticket is for another room.");
            return;
        }

        if (name is null || !session.Worker!.Rooms.TryGetValue(name, out var room))
        {
            Refuse(session, RoomJoinFailure.GameDoesNotExist, "No room named " + name + ".");
            return;
        }

        if (session.Watch is { } pass)
        {
            session.Feed = new WatcherFeed();
            if (room.Watch(session, pass) is { } refused)
            {
                session.Feed = null;
                _log.LogWarning("Spectator {Connection} refused room {Room}: {Reason}", session.Name, name, refused.Message);
                Refuse(session, refused.Failure, refused.Message);
                return;
            }

            session.Worker.Spectators.Add(session);
            return;
        }

        if (rejoin && room.FindActorByUser(session.UserId!) is null)
        {
            Refuse(session, RoomJoinFailure.RejoinRefused, "No slot of this player is kept in " + name + ".");
            return;
        }

        var failure = room.CanJoin(session.UserId!);
        if (failure != RoomJoinFailure.None)
        {
            Refuse(session, failure, failure == RoomJoinFailure.GameFull ? "The room is full." : room.Options.IsOpen ? "Not placed in this room." : "The room is closed.");
            return;
        }

        room.Join(session);
    }

    private void Refuse(RoomSession session, RoomJoinFailure failure, string message)
    {
        _log.LogInformation("Player {User} refused a room: {Failure}, {Message}", session.UserId, failure, message);
        Frame.Start(RoomOperation.JoinFailed).Short((short)failure).String(message);
        session.Peer.Send(Frame.Written, DeliveryMethod.ReliableOrdered);
    }

    internal Worker WorkerOf(string? roomName) =>
        _workers[(int)((uint)StringComparer.Ordinal.GetHashCode(roomName ?? "") % (uint)_workers.Length)];

    /// <summary>A frame for a room's worker (pooled bytes, given back once handled), or a connection that is gone.</summary>
    internal readonly record struct Work(RoomSession Session, byte[]? Frame, int Length, bool Reliable, bool Gone, bool Forever);

    /// <summary>
    /// The rooms whose names pick this worker: it alone handles their frames and ticks them. A pumped
    /// server has one, run on the pumping thread.
    /// </summary>
    internal sealed class Worker(RoomServer server, int number)
    {
        private readonly ConcurrentQueue<Work> _inbox = new();
        private Thread? _running;

        public Dictionary<string, Room> Rooms { get; } = new(StringComparer.Ordinal);

        /// <summary>The spectators of this worker's rooms, whose held feeds it sends as they fall due.</summary>
        public List<RoomSession> Spectators { get; } = new();

        public void Start()
        {
            _running = new Thread(Run) { IsBackground = true, Name = "Room server worker " + number };
            _running.Start();
        }

        public void Join() => _running?.Join();

        public void Post(Work work)
        {
            if (server._settings.Pumped)
            {
                Handle(work);
                return;
            }

            _inbox.Enqueue(work);
        }

        public void Tick(long now)
        {
            foreach (var room in Rooms.Values.ToList())
            {
                try
                {
                    room.Tick(now);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    server._log.LogError(e, "Room {Room}: the plugin failed on a tick", room.Name);
                }

                if (!room.HasActive && now - room.EmptySince >= Math.Clamp(room.Options.EmptyRoomTtl, 0, MaxEmptyRoomTtl))
                {
                    Rooms.Remove(room.Name);
                    Interlocked.Decrement(ref server._openRooms);
                    server._log.LogInformation("Room {Room} closed: nobody active in it for {Seconds} s", room.Name, (now - room.EmptySince) / 1000);
                }
            }

            ReleaseWatcherFeeds(Spectators, now);
        }

        private void Run()
        {
            var lastTick = server.Now - TickMs;
            while (!server._stopping)
            {
                while (_inbox.TryDequeue(out var work))
                {
                    Handle(work);
                }

                // The rooms keep their own pace however often frames come.
                var now = server.Now;
                if (now - lastTick >= TickMs)
                {
                    Tick(now);
                    lastTick = now;
                }

                Thread.Sleep(RoundMs);
            }
        }

        private void Handle(Work work)
        {
            var session = work.Session;
            if (session.Room is { } current && !ReferenceEquals(Rooms.GetValueOrDefault(current.Name), current) && server.WorkerOf(current.Name) is var owner && owner != this)
            {
                // The connection's room lives on another worker (its create or join crossed a leave on
                // the way): what it sends goes there, so that only that worker touches the room.
                session.Worker = owner;
                owner.Post(work);
                return;
            }

            if (work.Gone)
            {
                if (session is { Room: { } room, Actor: { } actor })
                {
                    room.Leave(actor, work.Forever);
                }

                return;
            }

            try
            {
                var reader = new RoomFrameReader(work.Frame.AsSpan(0, work.Length));
                server.Handle(session, ref reader, work.Reliable);
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or MessagePack.MessagePackSerializationException)
            {
                server._log.LogWarning("Room frame from {Peer} ({User}) dropped: {Reason}", session.Peer.Address, session.UserId, e.Message);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A fault of one room's handling must not stop the worker its other rooms run on.
                server._log.LogError(e, "Room frame from {Peer} ({User}) failed; dropped", session.Peer.Address, session.UserId);
            }
            finally
            {
                if (work.Frame is { } frame)
                {
                    ArrayPool<byte>.Shared.Return(frame);
                }
            }
        }
    }
}
