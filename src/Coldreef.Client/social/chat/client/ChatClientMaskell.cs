/*
 * Runs the life of one chat connection and joins its threads to the game's frame. Connect queues a
 * job; ConnectJobWork opens the socket on the thread pool and starts MessageLoop, whose Receive
 * queues decoded records under a lock. Update, called each frame, completes finished jobs, starts
 * the next, handles the queued records and then acts on a reported loss. OnConnectCompleted sends
 * the login, and the server's answer raises OnConnected. Init, and UseKey in secure mode, belong
 * before Connect, and nothing moves unless Update keeps being called.
 */
using System.Globalization;
using System.Text.Json;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using LiteNetLib;
using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>
/// The chat client proper: one reliable-UDP connection to the chat server, its login, the requests
/// and the server's records turned into events. Public members and <see cref="Update"/> run on the
/// main thread; a background thread per connection ("KXChatMessageLoop") reads the network and
/// queues records and disconnections for the main thread; connecting and sending run as jobs on the
/// thread pool, at most <see cref="MAX_JOBS"/> at once, one started per frame.
/// </summary>
public sealed partial class ChatClientMaskell : IDisposable
{
    public const int MAX_JOBS = 10;

    /// <summary>How long a connect attempt or a send job waits for the server at most.</summary>
    private static readonly TimeSpan JobWait = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Started jobs whose completion has not run yet; Update removes each one before notifying it.
    /// </summary>
    private readonly List<ChatJob> _currentJobs = new();
    /// <summary>
    /// First in, first out. Send jobs rely on this order, as their turn numbers are given out when
    /// they are added.
    /// </summary>
    private readonly List<ChatJob> _todoJobs = new();
    /// <summary>
    /// Signalled by the network thread when a connect attempt succeeds or fails; ConnectJobWork
    /// waits on it.
    /// </summary>
    private readonly AutoResetEvent _connectWaiter = new(false);
    /// <summary>
    /// Filled by the receive thread and emptied by Update, both under _incomingMessagesLocker,
    /// which guards _lostConnection too.
    /// </summary>
    private readonly List<ChatProtocol> _incomingMessages = new();
    private readonly object _incomingMessagesLocker = new();
    private readonly Dictionary<string, ClientInfo[]> _channelUsers = new(StringComparer.Ordinal);
    /// <summary>
    /// Newest line time per channel. Disconnect leaves it alone, so history fetched after a
    /// reconnect brings just the lines missed.
    /// </summary>
    private readonly Dictionary<string, DateTime> _lastMsg = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<ChatProtocol>> _tagMap = new();
    /// <summary>
    /// Open while a connection is up; send jobs wait on it. OnDisconnect closes it, and Dispose
    /// opens it for good to let the waiters go.
    /// </summary>
    private readonly ManualResetEventSlim _connectAwait = new(false);

    // Set once a login was accepted, for send jobs to go on; a refused login releases them to fail.
    private readonly ManualResetEventSlim _loginSettled = new(false);
    private readonly CancellationTokenSource _destroyCancelation = new();
    /// <summary>
    /// Requests made while not connected, kept until SendPendingRequests runs after a login.
    /// </summary>
    private readonly List<RequestData> _pendingRequests = new();
    /// <summary>
    /// Channels the server reported as joined. Login asks for each of them again, and Disconnect
    /// empties the list when it ends a connected state.
    /// </summary>
    private readonly List<string> _extra_channels = new();

    private NetManager? _client;
    private volatile STATE _state = STATE.NONE;
    private string? _channel;
    private bool _secure;
    private Xtea? _encryption;
    private byte[]? _auth_data;
    private string? _ticket;
    private string? _serverAddr;
    private int _serverPort = Consts.ChatPort;
    private string? _playerName;
    private Thread? _thread;
    /// <summary>
    /// Starts at MinValue, so the first automatic connect in SendChatMessageInt has no 5-second
    /// delay to respect.
    /// </summary>
    private DateTime _disconnectTime = DateTime.MinValue;
    /// <summary>
    /// Written by Login on the main thread and read by send jobs on the pool, hence the volatile
    /// access.
    /// </summary>
    private ClientInfo? _clientInfo;
    /// <summary>
    /// Stays 0 until a login answer carries a ClientInfo, which makes it 1.
    /// </summary>
    private int _serverVersion;
    private DateTime _banExpiry = DateTime.MinValue;
    private int _nextTag;
    private bool _disposed;

    // Send jobs run side by side on the pool, but write in the order they were queued: each takes a
    // number on the main thread and waits for its turn to write (or to give the turn up).
    private readonly object _sendOrder = new();
    /// <summary>
    /// The next number to hand out, touched on the main thread; _sendTurn is the number now allowed
    /// to write and is guarded by _sendOrder.
    /// </summary>
    private long _sendSequence;
    private long _sendTurn;

    // The connection whose loss the receive thread reported, for the main thread to act on.
    private NetManager? _lostConnection;

    public ChatClientMaskell()
    {
        // Subscribed before outside code can add a handler, so it runs first when a login is
        // accepted.
        OnConnected += SendPendingRequests;
    }

    /// <summary>
    /// Connect leads from NONE or DISCONNECTED to CONNECTING, and OnConnectCompleted from there to
    /// CONNECTED or DISCONNECTED. CONNECTED means the transport is up and the login is being sent;
    /// acceptance shows in OnConnected.
    /// </summary>
    public enum STATE
    {
        NONE = 0,
        CONNECTING = 1,
        CONNECTED = 2,
        DISCONNECTED = 3,
    }

    /// <summary>
    /// Raised by Login, later than the change to CONNECTED. The empty delegates here and below let
    /// the events be raised without a null check.
    /// </summary>
    public event Action OnConnected = delegate { };

    public event Action<string> OnJoinChannel = delegate { };

    public event Action<string> OnLeaveChannel = delegate { };

    public event Action<string> OnJoinRefused = delegate { };

    /// <summary>
    /// Raised for a failed connect attempt as well as for the end of a connection.
    /// </summary>
    public event Action OnDisconnected = delegate { };

    public event Action<string, string> OnReceiveMessage = delegate { };

    public event Action<ChatMessage> OnReceiveChannelMessage = delegate { };

    /// <summary>
    /// For the main channel's list, while OnChannelUsersListUpdate below reports the list of any
    /// channel with its name.
    /// </summary>
    public event Action<ClientInfo[]> OnChannelUsersUpdate = delegate { };

    public event Action<string, ClientInfo[]> OnChannelUsersListUpdate = delegate { };

    public event Action<ChatMessage> OnReceivePrivateMessage = delegate { };

    public event Action<ClientInfo, ChatMessage[]> OnReceivePrivateMessageHistory = delegate { };

    public event Action<string, ChatMessage[]> OnChannelHistory = delegate { };

    public event Action<float> OnAutoBan = delegate { };

    public event Action<ClientInfo, BanReason, int> OnBanGranted = delegate { };

    public event Action<string> OnServiceMessage = delegate { };

    /// <summary>
    /// Turns false by itself as time passes; no event marks the end of a ban.
    /// </summary>
    public bool IsBanned => DateTime.UtcNow < _banExpiry;

    public ClientInfo[]? ChannelUsers => _channel is null ? null : GetChannelUsers(_channel);

    public STATE State => _state;

    public string? CurrentChannel => _channel;

    public string? MainChannel => _channel;

    public string[] ExtraChannels => _extra_channels.ToArray();

    public ClientInfo? ClientInfo => Volatile.Read(ref _clientInfo);

    public bool LeftMainChannel { get; private set; }

    public bool UpdateChannelList { get; set; }

    public bool HistoryAsEvents { get; set; }

    /// <summary>Jobs waiting to start (for tests of the job limit).</summary>
    internal int WaitingJobs => _todoJobs.Count;

    internal int RunningJobs => _currentJobs.Count;

    /// <summary>
    /// Null until a list for this channel has arrived, which differs from an empty array for a
    /// channel without users.
    /// </summary>
    public ClientInfo[]? GetChannelUsers(string channel) => _channelUsers.GetValueOrDefault(channel);

    public void Init(string playerName, string chatServerAddr, int chatServerPort, bool secure)
    {
        _playerName = playerName;
        _serverAddr = chatServerAddr;
        _serverPort = chatServerPort;
        _secure = secure;
    }

    /// <summary>The packet key of secure mode, handed out with the chat ticket.</summary>
    public void UseKey(byte[]? key) => _encryption = key is { Length: Xtea.KeySize } ? Consts.Init(key) : null;

    /// <summary>
    /// Changes the name for the next login and, once logged in, for records prepared from now on.
    /// No message tells the server about it.
    /// </summary>
    public void RenamePlayer(string newName)
    {
        _playerName = newName;
        if (ClientInfo is { } info)
        {
            info.Name = newName;
        }
    }

    /// <summary>Logs in with the main channel, the player's 16 id bytes and the chat ticket the backend signed; ignored while connecting or connected.</summary>
    public void Connect(string channel, byte[] auth_data, string? ticket)
    {
        // The state changes right here, not when the job runs, so a second call in the same frame
        // is ignored.
        if (_state is not (STATE.NONE or STATE.DISCONNECTED))
        {
            return;
        }

        _channel = channel;
        _auth_data = auth_data;
        _ticket = ticket;
        _state = STATE.CONNECTING;
        _todoJobs.Add(new ChatJob(ConnectJobWork, OnConnectCompleted));
    }

    /// <summary>
    /// Repeats the last login with the stored values; throws if no channel or id bytes were ever
    /// given.
    /// </summary>
    public void Connect()
    {
        ArgumentNullException.ThrowIfNull(_channel);
        ArgumentNullException.ThrowIfNull(_auth_data);
        Connect(_channel, _auth_data, _ticket);
    }

    public void SendChatMessage(string channel, string message, Action<bool>? sendCallback, byte[]? messageMetadata) =>
        SendChatMessageInt(message, channel, sendCallback, null, messageMetadata);

    public void SendChatMessageTo(ClientInfo sendTo, string message, Action<bool>? sendCallback, byte[]? messageMetadata) =>
        SendChatMessageInt(message, null, sendCallback, sendTo, messageMetadata);

    /// <summary>
    /// Registers no callback: the lines come back as a SendHistory record, which ProcessPacket
    /// either replays or raises as one event.
    /// </summary>
    public void RequestChannelMessageHistory(string channel) => SendRequest(new ChatProtocol { CommandType = CommandType.SendHistory, ChannelName = channel }, null, null);

    public void RequestPrivateMessageHistory() => SendRequest(new ChatProtocol { CommandType = CommandType.SendPrivateHistory }, null, null);

    public void JoinChannel(string channelName) => SendRequest(new ChatProtocol { CommandType = CommandType.JoinChannel, ChannelName = channelName }, null, null);

    public void LeaveChannel(string channel) => SendRequest(new ChatProtocol { CommandType = CommandType.LeaveChannel, ChannelName = channel }, null, null);

    /// <summary>
    /// The period travels as text in the body, with the user as the one entry in Clients.
    /// </summary>
    public void BanUser(ClientInfo user, int period) =>
        SendRequest(new ChatProtocol { CommandType = CommandType.BanUser, Clients = [user], Body = period.ToString(CultureInfo.InvariantCulture) }, null, null);

    /// <summary>
    /// The answer is matched by tag and skips the switch in ProcessPacket. Its body is read as a
    /// JSON array of strings; if that gives null or fails to parse, the callback is not called.
    /// </summary>
    public void ListChannels(Action<string[]> callback) => SendRequest(new ChatProtocol { CommandType = CommandType.ListChannels }, null, answer =>
    {
        try
        {
            if (PlainJson.Read<string[]>(answer.Body) is { } channels)
            {
                callback(channels);
            }
        }
        catch (JsonException e)
        {
            DevLog.Error("Chat channel list cannot be read: " + e.Message);
        }
    });

    public void BadWordNotify(string channel, BanReason reason) =>
        SendRequest(new ChatProtocol { CommandType = CommandType.MessageFilterReport, ChannelName = channel, BanReason = reason }, null, null);

    /// <summary>The per-frame step: finished jobs, the next job, the records and disconnections the receive thread queued.</summary>
    public void Update()
    {
        // The index stays put after a removal because the next job slides into its place: with B
        // done in A, B, C, C moves to index 1 and is looked at next.
        for (var i = 0; i < _currentJobs.Count;)
        {
            if (_currentJobs[i].jobDone)
            {
                var job = _currentJobs[i];
                // Removed first, so a completion that throws is not run again in the next frame.
                _currentJobs.RemoveAt(i);
                job.NotifyComplete();
            }
            else
            {
                i++;
            }
        }

        // One start per frame, taken from the front. With 10 jobs running the rest wait until a
        // completion has been handled.
        if (_todoJobs.Count > 0 && _currentJobs.Count < MAX_JOBS)
        {
            var job = _todoJobs[0];
            _todoJobs.RemoveAt(0);
            _currentJobs.Add(job);
            ThreadPool.QueueUserWorkItem(static j => j.DoJob(), job, preferLocal: false);
        }

        NetManager? lost;
        // The lock is held while the records are handled, so event handlers run under it and the
        // receive thread waits to add more.
        lock (_incomingMessagesLocker)
        {
            foreach (var record in _incomingMessages)
            {
                try
                {
                    ProcessPacket(record);
                }
                catch (Exception e)
                {
                    // One bad record neither stops the ones behind it nor comes back next frame.
                    DevLog.Error($"Chat record {record.CommandType} could not be handled: {e.Message}");
                }
            }

            _incomingMessages.Clear();
            lost = _lostConnection;
            _lostConnection = null;
        }

        // Comes after the records, so those received before the loss are still delivered. A report
        // from a client that Disconnect or a later connect has replaced no longer matches and is
        // ignored.
        if (lost is not null && ReferenceEquals(lost, _client))
        {
            Disconnect();
        }
    }

    public void Disconnect()
    {
        // Leave events are raised just for an established connection, the main channel first. The
        // copy of the extra channels lets handlers change the list.
        if (_state == STATE.CONNECTED)
        {
            if (_channel is not null)
            {
                OnLeaveChannel(_channel);
            }

            LeftMainChannel = true;
            foreach (var channel in _extra_channels.ToList())
            {
                OnLeaveChannel(channel);
            }

            _extra_channels.Clear();
        }

        _state = STATE.DISCONNECTED;
        if (_client is { } client)
        {
            // Cleared before stopping, so send jobs find no client and a late loss report no
            // longer matches.
            _client = null;
            try
            {
                client.DisconnectAll();
                client.Stop();
            }
            catch (Exception)
            {
                // The connection is gone either way.
            }
        }

        OnDisconnect();
    }

    /// <summary>
    /// Ends the client for good. Cancelling first wakes the connect job, the send jobs and the
    /// message loop; unlike Disconnect, this raises no leave or disconnect events.
    /// </summary>
    public void Close()
    {
        _destroyCancelation.Cancel();
        try
        {
            var client = _client;
            _client = null;
            client?.Stop();
        }
        catch (Exception e)
        {
            DevLog.Warning("Exception when trying to close socket: " + e.Message);
        }

        Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Ends MessageLoop and keeps a later OnDisconnect from closing _connectAwait again. Both
        // events are then set so that waiting send jobs return at once; the cancellation makes
        // them give up.
        _disposed = true;
        _destroyCancelation.Cancel();
        _loginSettled.Set();
        _connectAwait.Set();
    }

    private void OnDisconnect()
    {
        if (!_disposed)
        {
            // Send jobs started from now on wait for the next connection, up to JobWait.
            _connectAwait.Reset();
        }

        _state = STATE.DISCONNECTED;
        _disconnectTime = DateTime.UtcNow;
        OnDisconnected();
    }

    /// <summary>
    /// Runs on the thread pool and blocks until the attempt is decided; its result reaches
    /// OnConnectCompleted on the main thread.
    /// </summary>
    private bool ConnectJobWork(ChatJob job)
    {
        var listener = new EventBasedNetListener();
        // Times are in milliseconds. Five attempts 3 seconds apart take about 15 seconds, within
        // the 30 of JobWait, so an unreachable server normally ends the wait through the
        // disconnect event. AutoRecycle takes the reader back after the receive event, so Receive
        // has to decode before it returns.
        var client = new NetManager(listener)
        {
            AutoRecycle = true,
            DisconnectTimeout = 25000,
            PingInterval = 4000,
            ReconnectDelay = 3000,
            MaxConnectAttempts = 5,
            IPv6Enabled = false,
        };
        var connected = false;
        listener.PeerConnectedEvent += _ =>
        {
            connected = true;
            _connectWaiter.Set();
        };
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            DevLog.Info("Chat connection " + info.Reason);
            // Wakes a connect job still waiting, so a refused attempt fails at once instead of
            // after JobWait.
            _connectWaiter.Set();
            lock (_incomingMessagesLocker)
            {
                // Names the client of this attempt, which lets Update tell a current loss from an
                // old one.
                _lostConnection = client;
            }
        };
        listener.NetworkReceiveEvent += (_, reader, _, _) => Receive(reader);
        // Published before the start so that Disconnect and Close can stop an attempt under way.
        _client = client;
        _thread = new Thread(() => MessageLoop(client)) { IsBackground = true, Name = "KXChatMessageLoop" };
        var (v4, v6) = Coldreef.Platform.Net.OutgoingAddress.Udp();
        if (!client.Start(v4, v6, 0))
        {
            return false;
        }

        // Clears a signal left by the end of an earlier connection, which would otherwise end the
        // wait below at once with connected still false. It must come before the polling thread
        // starts, as that thread raises the new events.
        _connectWaiter.Reset();
        client.Connect(_serverAddr ?? "127.0.0.1", _serverPort, Consts.ChatAppId);
        _thread.Start();
        WaitHandle.WaitAny([_connectWaiter, _destroyCancelation.Token.WaitHandle], JobWait);
        // Fails too if Disconnect or Close dropped this client while the job was waiting.
        return connected && ReferenceEquals(_client, client);
    }

    /// <summary>
    /// Raises the listener's events on this thread through PollEvents and ends when the client is
    /// stopped or the chat client disposed.
    /// </summary>
    private void MessageLoop(NetManager client)
    {
        while (client.IsRunning && !_disposed)
        {
            client.PollEvents();

            // The loop's own thread; closing the client wakes it at once.
            _destroyCancelation.Token.WaitHandle.WaitOne(5);
        }
    }

    private void Receive(NetPacketReader reader)
    {
        // Decoding happens outside the lock, which is then held just to add the record. A record
        // that cannot be decoded is logged and dropped, and the connection stays up.
        var record = ChatWire.Decode(reader.RawData.AsSpan(reader.Position, reader.AvailableBytes), _secure ? _encryption : null, out var error);
        if (record is null)
        {
            var raw = reader.RawData.AsSpan(reader.Position, reader.AvailableBytes);
            // The comparison depends on the exact error text from ChatWire.Decode. Size and bytes
            // are logged in hex: 20 bytes appear as size=14, and the bytes 10 and 255 as A:FF.
            DevLog.Error(error == "does not decrypt"
                ? string.Format(CultureInfo.InvariantCulture, "Can't decrypt message. size={0:X}, raw={1}", raw.Length, string.Join(":", raw.ToArray().Select(b => b.ToString("X", CultureInfo.InvariantCulture))))
                : "Chat message dropped: it " + error);
            return;
        }

        lock (_incomingMessagesLocker)
        {
            _incomingMessages.Add(record);
        }
    }

    private void OnConnectCompleted(bool success)
    {
        if (!success)
        {
            OnDisconnected();
            _state = STATE.DISCONNECTED;
            _disconnectTime = DateTime.UtcNow;
            return;
        }

        // The state differs if Disconnect was called while the job ran; no login is sent then.
        if (_state == STATE.CONNECTING && !string.IsNullOrEmpty(_channel))
        {
            _state = STATE.CONNECTED;
            // Closes the gate left open by an earlier login, so that jobs wait for this login's
            // answer.
            _loginSettled.Reset();
            // Other requests were parked until the state changed just above, so the login takes a
            // turn ahead of them.
            SendRequest(new ChatProtocol { CommandType = CommandType.ClientLoginInform, ChannelName = _channel }, null, null);
        }

        _connectAwait.Set();
    }

    /// <summary>
    /// Keeps a request with its callbacks, so that one parked while offline can be sent later
    /// unchanged.
    /// </summary>
    private sealed record RequestData(ChatProtocol? Message, Action<bool>? SendCallback, Action<ChatProtocol>? AnswerCallback);
}
