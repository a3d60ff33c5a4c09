using System.Diagnostics;
using Coldreef.Rooms.Wire;
using LiteNetLib;

namespace Coldreef.Platform.Rooms;

/// <summary>
/// The realtime room client over LiteNetLib. <see cref="Service"/> runs once per frame on the main
/// thread: it reads what arrived, raises the callbacks there, writes owned views' state at the
/// serialization rate and pings the server. Nothing here is thread-safe; call it from the main loop.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    private const int PingIntervalMs = 1000;

    /// <summary>How long (ms) a call that came before its view, or before the view answers it, waits for both.</summary>
    public const long RpcHoldMs = HeldRpcs.HoldMs;

    // The most a manual flush, or a frame's silence check, moves the connection's timers on.
    private const int MaxFlushStepMs = 100;

    // How much longer than the settings' time-out the network library's own threads wait for the server, in
    // case frames stop coming (a stalled main thread): they take a stall of this whole process for the
    // server's silence, so the frame's check (CheckSilence) is the one that counts.
    private const int LibraryTimeoutAllowanceMs = 30000;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly RoomFrameWriter _frame = new();
    private readonly ViewStream _stream = new();
    private readonly List<ViewStream> _dispatchStreams = new();
    private int _dispatchDepth;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<int, NetworkView> _views = new();
    private readonly Dictionary<int, int> _viewOwners = new();
    private readonly HeldRpcs _heldRpcs = new();
    private RoomClientSettings _settings = new();
    private NetPeer? _peer;
    private string? _appVersion;
    private string? _rejoinRoom;
    private bool _leavingForGood;
    private int _serverOffset;
    private long _nextPing;
    private long _nextSerialize;
    private long _backgroundSince = -1;
    private bool _manual;
    private long _lastFlush;
    private long _lastSilenceCheck = -1;
    private long _silentMs;
    private long _packetsHeard;
    private bool _droppedSilent;

    // Frames the network simulation holds back, oldest first, with the clock reading they are due at.
    private readonly Queue<(long Due, byte[] Frame)> _heldIncoming = new();
    private readonly Queue<(long Due, byte[] Frame, DeliveryMethod Method)> _heldOutgoing = new();

    // Which simulated frames are lost is noise, not game state.
    private readonly Random _simulationRandom = new();

    public RoomClient()
    {
        _net = new NetManager(_listener) { AutoRecycle = true, UpdateTime = 5 };
        _listener.PeerConnectedEvent += OnPeerConnected;
        _listener.PeerDisconnectedEvent += OnPeerDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
    }

    public event Action? Connected;

    public event Action<string>? Disconnected;

    public event Action? JoinedRoom;

    public event Action<short, string>? JoinRoomFailed;

    public event Action? LeftRoom;

    public event Action<RoomPlayer>? PlayerEntered;

    /// <summary>An actor left for good, or became inactive (<see cref="RoomPlayer.IsInactive"/>).</summary>
    public event Action<RoomPlayer>? PlayerLeft;

    public event Action<RoomPlayer>? MasterClientSwitched;

    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;

    public event Action<RoomPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;

    /// <summary>A custom event: code, content, sender actor number (0 for the room server).</summary>
    public event Action<byte, byte[], int>? EventReceived;

    /// <summary>
    /// A custom event as <see cref="EventReceived"/> gives it, its content not copied: the received
    /// frame's bytes, good only during the call. The battle reads its events this way, without garbage.
    /// </summary>
    public event RoomEventHandler? EventArrived;

    public RoomClientSettings Settings => _settings;

    public RoomConnectionState ConnectionState { get; private set; } = RoomConnectionState.Disconnected;

    public RoomClientState State { get; private set; } = RoomClientState.PeerCreated;

    public bool IsConnected => State is RoomClientState.ConnectedToMaster or RoomClientState.Joining or RoomClientState.Joined or RoomClientState.Leaving;

    /// <summary>Connected and able to take operations (not between steps).</summary>
    public bool IsConnectedAndReady => State is RoomClientState.ConnectedToMaster or RoomClientState.Joined;

    public bool InRoom => State == RoomClientState.Joined && CurrentRoom is not null;

    public ClientRoom? CurrentRoom { get; private set; }

    public RoomPlayer? LocalPlayer { get; private set; }

    public int LocalActorNumber => LocalPlayer?.ActorNumber ?? 0;

    public bool IsMasterClient => CurrentRoom is { } room && LocalPlayer is { } local && room.MasterClientId == local.ActorNumber;

    /// <summary>The server's clock in milliseconds as a 32-bit number that wraps.</summary>
    // The clock the client stamps and paces by: the wall clock unless the settings name another.
    private long Millis => Playback is { } feed ? feed.Now : _settings.Clock is { } clock ? clock() : _clock.ElapsedMilliseconds;

    /// <summary>Sees the frames received and sent (the battle's recorder); none by default.</summary>
    public IRoomFrameTap? Tap { get; set; }

    /// <summary>The recording this client plays instead of a connection; none when it speaks to a server.</summary>
    public IRoomFrameFeed? Playback { get; private set; }

    /// <summary>
    /// Plays <paramref name="feed"/> from the next connect on: no socket, everything sent is dropped,
    /// and the local seat is the feed's watcher, which owns nothing of the room.
    /// </summary>
    public void StartPlayback(IRoomFrameFeed feed)
    {
        EndPlayback();
        Playback = feed;
        _serverOffset = feed.ServerTimeAtStart;
    }

    /// <summary>Leaves the played room and forgets the feed; the next connect speaks to a server again.</summary>
    public void EndPlayback()
    {
        if (Playback is null)
        {
            return;
        }

        Playback = null;
        _serverOffset = 0;
        LeavePlayedRoom(RoomClientState.PeerCreated, RoomConnectionState.Disconnected);
    }

    /// <summary>Leaves the played room as a server's room is left, with nothing sent.</summary>
    private void LeavePlayedRoom(RoomClientState next, RoomConnectionState connection)
    {
        var wasInRoom = CurrentRoom is not null;
        CurrentRoom = null;
        LocalPlayer = null;
        ForgetRoom();
        State = next;
        ConnectionState = connection;
        if (wasInRoom)
        {
            LeftRoom?.Invoke();
        }
    }

    /// <summary>A frame as the server would send it, from the playback's feed.</summary>
    public void Receive(byte[] data, int offset, int length)
    {
        // The calls kept for views give up as they would have with the frames played one by one.
        if (_heldRpcs.Count > 0 && Playback is { } feed)
        {
            _heldRpcs.Expire(feed.FrameNow);
        }

        Handle(data, offset, length);
    }

    // The clock a kept call waits by: the played frame's own time in a playback.
    private long HoldClock => Playback is { } feed ? feed.FrameNow : Millis;

    public int ServerTimestamp => unchecked((int)Millis + _serverOffset);

    /// <summary>The clock the client stamps and paces by, in ms (the playback's while it plays).</summary>
    public long ClockMs => Millis;

    /// <summary>The last measured round trip to the server, in ms.</summary>
    public int RoundTripTime { get; private set; }

    /// <summary>The name of the room to rejoin after a dropped connection.</summary>
    public string? LastRoomName => _rejoinRoom;

    public long BytesSent => _net.Statistics.BytesSent;

    /// <summary>The developer's simulated lag and loss on this connection.</summary>
    public NetworkSimulation Simulation { get; } = new();

    public long BytesReceived => _net.Statistics.BytesReceived;

    /// <summary>The local port of the connection's socket; 0 before the first connect.</summary>
    public int LocalPort => _net.IsRunning ? _net.LocalPort : 0;

    /// <summary>Applies send and serialization rates and the identity; takes effect on the next connect.</summary>
    public void Configure(RoomClientSettings settings) => _settings = settings;

    /// <summary>Starts a new connection, in no room (<see cref="ReconnectAndRejoin"/> takes the last one back); false when a connection is already under way.</summary>
    public bool Connect(RoomClientSettings settings, string appVersion)
    {
        if (State is RoomClientState.ConnectingToMaster || IsConnected)
        {
            return false;
        }

        ForgetRoom();
        _settings = settings;
        _appVersion = appVersion;
        if (Playback is not null)
        {
            State = RoomClientState.ConnectedToMaster;
            ConnectionState = RoomConnectionState.Connected;
            Connected?.Invoke();
            return true;
        }

        if (!_net.IsRunning)
        {
            _net.EnableStatistics = true;
            _manual = settings.Manual;
            var (v4, v6) = Net.OutgoingAddress.Udp();
            _net.DisconnectTimeout = _manual ? settings.DisconnectTimeout : settings.DisconnectTimeout + LibraryTimeoutAllowanceMs;
            if (_manual)
            {
                _net.StartInManualMode(v4, v6, 0);
                _lastFlush = Millis;
            }
            else
            {
                _net.Start(v4, v6, 0);
            }
        }

        _peer = _net.Connect(settings.Host, settings.Port, settings.ConnectionKey);
        _lastSilenceCheck = -1;
        _droppedSilent = false;
        State = RoomClientState.ConnectingToMaster;
        ConnectionState = RoomConnectionState.Connecting;
        return true;
    }

    /// <summary>Connects again with the last settings.</summary>
    public bool Reconnect()
    {
        _rejoinRoom = null;
        return _appVersion is not null && Connect(_settings, _appVersion);
    }

    /// <summary>Connects again and takes this user's kept slot in the last room.</summary>
    public bool ReconnectAndRejoin()
    {
        var room = _rejoinRoom;
        if (room is null || _appVersion is null || !Connect(_settings, _appVersion))
        {
            return false;
        }

        _rejoinRoom = room;
        return true;
    }

    public void Disconnect()
    {
        if (Playback is not null && IsConnected)
        {
            LeavePlayedRoom(RoomClientState.PeerCreated, RoomConnectionState.Disconnected);
            Disconnected?.Invoke(RoomDisconnectReason.LeftRoom);
            return;
        }

        if (_peer is null)
        {
            return;
        }

        State = RoomClientState.Disconnecting;
        ConnectionState = RoomConnectionState.Disconnecting;
        if (_leavingForGood)
        {
            // The leave may still wait in the send queue, which closing drops: the closing says it
            // instead, so the server frees the slot rather than keeping it for a rejoin.
            _peer.Disconnect(System.Text.Encoding.UTF8.GetBytes(RoomDisconnectReason.LeftRoom));
            return;
        }

        // The last room is kept: a rejoin after a disconnect takes the kept slot back.
        _peer.Disconnect();
    }

    public bool CreateRoom(string name, RoomOptions options)
    {
        if (State != RoomClientState.ConnectedToMaster)
        {
            return false;
        }

        _frame.Start(RoomOperation.CreateRoom).String(name);
        options.Write(_frame);
        Send(reliable: true);
        State = RoomClientState.Joining;
        return true;
    }

    public bool JoinRoom(string name) => Join(name, rejoin: false);

    public bool RejoinRoom(string name) => Join(name, rejoin: true);

    /// <summary>Leaves the room; <paramref name="willComeBack"/> keeps the slot for a rejoin.</summary>
    public bool LeaveRoom(bool willComeBack = false)
    {
        if (!InRoom)
        {
            return false;
        }

        if (Playback is not null)
        {
            LeavePlayedRoom(RoomClientState.ConnectedToMaster, ConnectionState);
            return true;
        }

        _frame.Start(RoomOperation.LeaveRoom).Bool(willComeBack);
        Send(reliable: true);
        State = RoomClientState.Leaving;
        if (!willComeBack)
        {
            // Left for good: nothing may take this client back into the room, whether or not the server's answer arrives.
            _rejoinRoom = null;
            _leavingForGood = true;
        }

        return true;
    }

    public void SetRoomProperties(Dictionary<string, object?> changes)
    {
        if (InRoom)
        {
            _frame.Start(RoomOperation.SetRoomProperties).Properties(changes);
            Send(reliable: true);
        }
    }

    public void SetLocalPlayerProperties(Dictionary<string, object?> changes)
    {
        if (InRoom)
        {
            _frame.Start(RoomOperation.SetActorProperties).Properties(changes);
            Send(reliable: true);
        }
    }

    /// <summary>The application went to (true) or came back from (false) the background. Back after
    /// longer than the background time-out, the connection is dropped so the reconnect logic rejoins.</summary>
    public void SetBackground(bool inBackground)
    {
        if (inBackground)
        {
            _backgroundSince = Millis;
            return;
        }

        if (_backgroundSince >= 0 && Millis - _backgroundSince > _settings.BackgroundTimeout && _peer is not null)
        {
            Disconnect();
        }

        _backgroundSince = -1;
    }

    /// <summary>The per-frame dispatch: incoming frames, callbacks, view state and pings.</summary>
    public void Service()
    {
        if (Playback is { } feed)
        {
            if (IsConnected)
            {
                feed.Deliver(this);
            }
        }
        else if (!_net.IsRunning)
        {
            return;
        }

        // With no connection nothing that arrives is this client's, and reading the socket anyway
        // allocates on this thread (the sender's address of a stray datagram, the runtime's one-off
        // recompile of the library's reading code): the port's idle frames stay free of both.
        if (_peer is not null)
        {
            _net.PollEvents();
            CheckSilence();
        }

        var now = Millis;
        ReleaseHeldFrames(now);
        if (_heldRpcs.Count > 0)
        {
            _heldRpcs.Expire(now);
        }

        if (IsConnected && now >= _nextPing)
        {
            _nextPing = now + PingIntervalMs;
            _frame.Start(RoomOperation.Ping).Int(unchecked((int)now));
            Send(reliable: false);
        }

        if (InRoom && now >= _nextSerialize)
        {
            _nextSerialize = now + 1000 / Math.Max(1, _settings.SerializationRate);
            SerializeViews();
        }
    }

    /// <summary>
    /// Sends what this frame queued, now and on this thread, when the connection runs
    /// <see cref="RoomClientSettings.Manual"/>; the network library's own thread does it otherwise.
    /// </summary>
    public void Flush()
    {
        if (!_manual || !_net.IsRunning)
        {
            return;
        }

        var now = Millis;
        // The connection's timers run on the client's clock, one flush's step at most: frames run
        // without a flush are not taken for a silent server.
        _net.ManualUpdate(Math.Clamp(now - _lastFlush, 0, MaxFlushStepMs));
        _lastFlush = now;
    }

    public void Dispose()
    {
        _net.Stop();
    }

    private bool Join(string name, bool rejoin)
    {
        if (State != RoomClientState.ConnectedToMaster)
        {
            return false;
        }

        _frame.Start(RoomOperation.JoinRoom).String(name).Bool(rejoin);
        Send(reliable: true);
        State = RoomClientState.Joining;
        return true;
    }

    // What belonged to the last room: its name for a rejoin, its view owners and the calls held for views not there yet.
    private void ForgetRoom()
    {
        _rejoinRoom = null;
        _leavingForGood = false;
        _viewOwners.Clear();
        _heldRpcs.Clear();
    }
}
