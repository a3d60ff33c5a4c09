using System.Buffers;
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
public sealed partial class RoomServer : IRoomSender, IAsyncDisposable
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

    /// <summary>The names a placement meant for this server gives it.</summary>
    public RoomServerNames Names { get; private set; } = null!;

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
        server.Names = RoomServerNames.Of(settings.Address, server.Port, settings.Names);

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
}
