using System.Diagnostics;
using System.Text;
using Coldreef.Platform.Runtime;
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
    private const int MaxPendingRpcs = 256;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly RoomFrameWriter _frame = new();
    private readonly ViewStream _stream = new();
    private readonly List<ViewStream> _dispatchStreams = new();
    private int _dispatchDepth;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Dictionary<int, NetworkView> _views = new();
    private readonly Dictionary<int, int> _viewOwners = new();
    private readonly List<(int ViewId, byte[] Frame)> _pendingRpcs = new();
    private RoomClientSettings _settings = new();
    private NetPeer? _peer;
    private string? _appVersion;
    private string? _rejoinRoom;
    private bool _leavingForGood;
    private int _serverOffset;
    private long _nextPing;
    private long _nextSerialize;
    private long _backgroundSince = -1;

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
    public int ServerTimestamp => unchecked((int)_clock.ElapsedMilliseconds + _serverOffset);

    /// <summary>The last measured round trip to the server, in ms.</summary>
    public int RoundTripTime { get; private set; }

    /// <summary>The name of the room to rejoin after a dropped connection.</summary>
    public string? LastRoomName => _rejoinRoom;

    public long BytesSent => _net.Statistics.BytesSent;

    public long BytesReceived => _net.Statistics.BytesReceived;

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
        if (!_net.IsRunning)
        {
            _net.EnableStatistics = true;
            _net.DisconnectTimeout = settings.DisconnectTimeout;
            _net.Start();
        }

        _peer = _net.Connect(settings.Host, settings.Port, settings.ConnectionKey);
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
            _backgroundSince = _clock.ElapsedMilliseconds;
            return;
        }

        if (_backgroundSince >= 0 && _clock.ElapsedMilliseconds - _backgroundSince > _settings.BackgroundTimeout && _peer is not null)
        {
            Disconnect();
        }

        _backgroundSince = -1;
    }

    /// <summary>The per-frame dispatch: incoming frames, callbacks, view state and pings.</summary>
    public void Service()
    {
        if (!_net.IsRunning)
        {
            return;
        }

        _net.PollEvents();
        var now = _clock.ElapsedMilliseconds;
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
        _pendingRpcs.Clear();
    }

    private void Send(bool reliable)
    {
        _peer?.Send(_frame.Buffer, 0, _frame.Length, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
    }

    private void OnPeerConnected(NetPeer peer)
    {
        _frame.Start(RoomOperation.Hello).String(_settings.UserId).String(_appVersion).String(_settings.Ticket);
        Send(reliable: true);
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer)
        {
            return;
        }

        _peer = null;
        var wasInRoom = CurrentRoom is not null;
        CurrentRoom = null;
        LocalPlayer = null;
        if (_leavingForGood)
        {
            ForgetRoom();
        }

        State = RoomClientState.Disconnected;
        ConnectionState = RoomConnectionState.Disconnected;
        if (wasInRoom)
        {
            LeftRoom?.Invoke();
        }

        // The server says why it closed a connection it turned away (a missing or expired ticket).
        var why = info.Reason == DisconnectReason.RemoteConnectionClose && info.AdditionalData is { AvailableBytes: > 0 } data
            ? System.Text.Encoding.UTF8.GetString(data.RawData, data.Position, data.AvailableBytes)
            : info.Reason.ToString();
        Disconnected?.Invoke(why);
        State = RoomClientState.PeerCreated;
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod delivery)
    {
        if (peer != _peer)
        {
            return;
        }

        try
        {
            HandleFrame(packet.RawData, packet.Position, packet.AvailableBytes);
        }
        catch (InvalidDataException e)
        {
            DevLog.Warning("Room frame dropped: " + e.Message);
        }
    }

    private void HandleFrame(byte[] data, int offset, int length)
    {
        var reader = new RoomFrameReader(data.AsSpan(offset, length));
        switch (reader.Operation())
        {
            case RoomOperation.Welcome:
                _serverOffset = unchecked(reader.Int() - (int)_clock.ElapsedMilliseconds);
                State = RoomClientState.ConnectedToMaster;
                ConnectionState = RoomConnectionState.Connected;
                _nextPing = 0;
                Connected?.Invoke();
                if (_rejoinRoom is { } last && State == RoomClientState.ConnectedToMaster)
                {
                    Join(last, rejoin: true);
                }

                break;
            case RoomOperation.Pong:
            {
                var sent = reader.Int();
                var server = reader.Int();
                var now = unchecked((int)_clock.ElapsedMilliseconds);
                RoundTripTime = Math.Max(0, unchecked(now - sent));
                _serverOffset = unchecked(server + RoundTripTime / 2 - now);
                break;
            }

            case RoomOperation.Joined:
                ReadJoined(ref reader);
                break;
            case RoomOperation.JoinFailed:
            {
                var code = reader.Short();
                var message = reader.String() ?? "";
                _rejoinRoom = null;
                State = RoomClientState.ConnectedToMaster;
                JoinRoomFailed?.Invoke(code, message);
                break;
            }

            case RoomOperation.ActorJoined when CurrentRoom is { } room:
            {
                var player = ReadPlayer(ref reader, room);
                PlayerEntered?.Invoke(player);
                break;
            }

            case RoomOperation.ActorLeft when CurrentRoom is { } room:
            {
                var number = reader.Int();
                var inactive = reader.Bool();
                if (room.Players.TryGetValue(number, out var player))
                {
                    player.IsInactive = inactive;
                    if (!inactive)
                    {
                        room.Players.Remove(number);
                    }

                    PlayerLeft?.Invoke(player);
                }

                break;
            }

            case RoomOperation.MasterChanged when CurrentRoom is { } room:
                SetMaster(room, reader.Int());
                if (room.GetPlayer(room.MasterClientId) is { } master)
                {
                    MasterClientSwitched?.Invoke(master);
                }

                break;
            case RoomOperation.RoomPropertiesChanged when CurrentRoom is { } room:
            {
                var changes = reader.Properties();
                foreach (var (key, value) in changes)
                {
                    room.CustomProperties[key] = value;
                }

                RoomPropertiesChanged?.Invoke(changes);
                break;
            }

            case RoomOperation.ActorPropertiesChanged when CurrentRoom is { } room:
            {
                var number = reader.Int();
                var changes = reader.Properties();
                if (room.GetPlayer(number) is { } player)
                {
                    foreach (var (key, value) in changes)
                    {
                        player.CustomProperties[key] = value;
                    }

                    PlayerPropertiesChanged?.Invoke(player, changes);
                }

                break;
            }

            case RoomOperation.Event when CurrentRoom is not null:
            {
                var code = reader.Byte();
                var sender = reader.Int();
                var span = reader.BytesSpan(RoomLimits.MaxEventBytes, out var isNull);
                var content = isNull ? ReadOnlyMemory<byte>.Empty : data.AsMemory(offset + length - reader.Remaining - span.Length, span.Length);
                EventArrived?.Invoke(code, content, sender);
                EventReceived?.Invoke(code, content.ToArray(), sender);
                break;
            }

            case RoomOperation.RpcCall when CurrentRoom is not null:
            {
                var viewId = reader.Int();
                var sender = reader.Int();
                var method = reader.StringBytes(out _);
                var parameters = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _);
                if (!_views.TryGetValue(viewId, out var view))
                {
                    // Buffered calls arrive with the join, before the views exist: kept until they register.
                    if (_pendingRpcs.Count < MaxPendingRpcs)
                    {
                        _pendingRpcs.Add((viewId, data.AsSpan(offset, length).ToArray()));
                    }

                    break;
                }

                Span<char> name = stackalloc char[RoomLimits.MaxStringBytes];
                Dispatch(view, name[..Encoding.UTF8.GetChars(method, name)], sender, ServerTimestamp, parameters);
                break;
            }

            case RoomOperation.ViewState when CurrentRoom is not null:
            {
                var viewId = reader.Int();
                reader.Int();
                var state = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _);
                if (_views.TryGetValue(viewId, out var view) && view.Observed is { } observed && !view.IsMine)
                {
                    _stream.BeginRead(data, offset + length - state.Length, state.Length);
                    observed.OnSerializeView(_stream);
                }

                break;
            }

            case RoomOperation.OwnerChanged:
            {
                var viewId = reader.Int();
                var owner = reader.Int();
                _viewOwners[viewId] = owner;
                if (_views.TryGetValue(viewId, out var view))
                {
                    view.OwnerActorNumber = owner;
                }

                break;
            }

            case RoomOperation.Left:
                CurrentRoom = null;
                LocalPlayer = null;
                ForgetRoom();
                State = RoomClientState.ConnectedToMaster;
                LeftRoom?.Invoke();
                break;
        }
    }

    private void ReadJoined(ref RoomFrameReader reader)
    {
        var room = new ClientRoom(reader.String() ?? "");
        var local = reader.Int();
        room.MasterClientId = reader.Int();
        reader.Bool();
        foreach (var (key, value) in reader.Properties())
        {
            room.CustomProperties[key] = value;
        }

        var count = reader.Int();
        if (count < 0 || count > RoomLimits.MaxActors)
        {
            throw new InvalidDataException("Too many actors in a room.");
        }

        CurrentRoom = room;
        for (var i = 0; i < count; i++)
        {
            ReadPlayer(ref reader, room, local);
        }

        LocalPlayer = room.GetPlayer(local) ?? throw new InvalidDataException("The joined room does not list this client.");
        SetMaster(room, room.MasterClientId);
        var owners = reader.Int();
        if (owners < 0 || owners > RoomLimits.MaxListed * 16)
        {
            throw new InvalidDataException("Too many view owners.");
        }

        _viewOwners.Clear();
        for (var i = 0; i < owners; i++)
        {
            var view = reader.Int();
            _viewOwners[view] = reader.Int();
        }

        var buffered = reader.Int();
        var frames = new List<byte[]>();
        for (var i = 0; i < buffered && i < RoomLimits.MaxBufferedRpcs; i++)
        {
            frames.Add(reader.Bytes(RoomLimits.MaxRpcBytes + 2048) ?? []);
        }

        _rejoinRoom = room.Name;
        _leavingForGood = false;
        State = RoomClientState.Joined;
        JoinedRoom?.Invoke();
        foreach (var frame in frames)
        {
            HandleFrame(frame, 0, frame.Length);
        }
    }

    private RoomPlayer ReadPlayer(ref RoomFrameReader reader, ClientRoom room, int? localNumber = null)
    {
        var number = reader.Int();
        var userId = reader.String() ?? "";
        var active = reader.Bool();
        var player = new RoomPlayer(number, userId, number == (localNumber ?? LocalActorNumber)) { IsInactive = !active };
        foreach (var (key, value) in reader.Properties())
        {
            player.CustomProperties[key] = value;
        }

        player.IsMasterClient = number == room.MasterClientId;
        room.Players[number] = player;
        return player;
    }

    private static void SetMaster(ClientRoom room, int master)
    {
        room.MasterClientId = master;
        foreach (var player in room.Players.Values)
        {
            player.IsMasterClient = player.ActorNumber == master;
        }
    }
}
