/*
 * Runs the chat server's life cycle: start, the polling loop, admission of connections, login,
 * dispatch of records and the saving of histories. Start loads the kept histories, opens the
 * socket and only then starts the thread, whose Run loop calls PollEvents; the listener's events
 * fire inside that call, so the handlers share the dictionaries without locks. An accepted
 * connection waits in _unproven with a null Info until Login fills it, and from then on Handle
 * passes its records to the message, channel and ban methods. Forget undoes a login when the peer
 * disconnects. DisposeAsync must end the thread before it saves, because saving reads the same
 * channels.
 */
using System.Security.Cryptography;
using Coldreef.Foundation.Runtime;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>
/// The chat server over LiteNetLib (application id "KXChat"), one JSON record per reliable-ordered
/// data message. A connection logs in with a chat ticket the backend signed; from then on the server
/// speaks for it: every message it passes on carries the sender's server-given identity, the
/// server's time and metadata whose sender is the verified player. One thread polls the network, so
/// channels and sessions never see two calls at once.
/// </summary>
public sealed partial class ChatServer : IAsyncDisposable
{
    public const string HistoryFile = "chat-history.json";
    private const int TickMs = 5;
    private const int MaxChannelName = 64;
    private const int MaxName = 32;
    private static readonly TimeSpan SweepInterval = TimeSpan.FromMilliseconds(250);

    private readonly ChatSettings _settings;
    private readonly ILogger _log;
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    /// <summary>
    /// Null when the settings turn encryption off; ChatWire gets it as it is for both directions.
    /// </summary>
    private readonly Xtea? _secure;
    /// <summary>
    /// Channels are added and not removed, even when their last member leaves, so Member and Forget
    /// can index this by a name from session.Channels without a check.
    /// </summary>
    private readonly Dictionary<string, ChatChannel> _channels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChatSession> _byToken = new(StringComparer.Ordinal);
    /// <summary>
    /// The newest connection of each player: a second login overwrites the entry, while the older
    /// connection stays reachable through _byToken.
    /// </summary>
    private readonly Dictionary<Guid, ChatSession> _byPlayer = new();
    /// <summary>
    /// Counts logged-in connections only; those still without a login are counted by walking
    /// _unproven.
    /// </summary>
    private readonly Dictionary<System.Net.IPAddress, int> _perAddress = new();
    private readonly HashSet<ChatSession> _unproven = new();
    private readonly ChatFloodGate _flood;
    private readonly ChatHistoryFile? _historyFile;
    /// <summary>
    /// Intervals and the login deadline are measured on this and not on Now, so a change of the
    /// wall clock neither drops connections early nor stalls the sweeps.
    /// </summary>
    private readonly System.Diagnostics.Stopwatch _uptime = System.Diagnostics.Stopwatch.StartNew();
    private TimeSpan _lastSweep;
    private TimeSpan _lastSave;
    /// <summary>
    /// Set by Message when a line is added, and cleared by SaveHistory once the lines are written
    /// or when there is no folder to write to.
    /// </summary>
    private bool _historyChanged;

    // Bans by player, so a reconnection does not lift one.
    private readonly Dictionary<Guid, (DateTime Until, BanReason Reason)> _bans = new();
    private readonly Thread _thread;
    /// <summary>
    /// Volatile because DisposeAsync sets it on the caller's thread while Run reads it on the chat
    /// thread.
    /// </summary>
    private volatile bool _stopping;

    private ChatServer(ChatSettings settings, ILogger log)
    {
        _settings = settings;
        _log = log;
        _secure = settings.Secure ? Consts.Init(ChatTicket.EncryptionKey(settings.Key!)) : null;
        _flood = new ChatFloodGate(settings.FloodMessagesPerMinute);
        _historyFile = settings.DataDirectory is { } folder ? new ChatHistoryFile(folder, log) : null;
        // AutoRecycle takes a packet back once the receive handler returns, so OnReceive has to
        // decode it before then and must not keep the reader.
        _net = new NetManager(_listener) { DisconnectTimeout = settings.DisconnectTimeout, AutoRecycle = true, UpdateTime = 5 };
        _listener.ConnectionRequestEvent += request =>
        {
            if (!MakeRoom(request.RemoteEndPoint.Address))
            {
                request.Reject();
                return;
            }

            // Counted at the accept, so a burst of requests in one poll cannot pass the caps before any is connected.
            if (request.AcceptIfKey(Consts.ChatAppId) is { } peer)
            {
                // AcceptIfKey gives null when the application id differs, and then no session is
                // made. The Tag set here is how the later events find the session again.
                var session = new ChatSession(peer) { Since = _uptime.Elapsed };
                peer.Tag = session;
                _unproven.Add(session);
            }
        };
        _listener.PeerDisconnectedEvent += (peer, _) =>
        {
            // Only Login adds to the address count, so only a session with Info gives a place
            // back. A count of 3 becomes 2, and a count of 1 removes the entry, so addresses
            // without players are not kept.
            if (peer.Tag is ChatSession { Info: not null })
            {
                if (_perAddress.TryGetValue(peer.Address, out var count) && count > 1)
                {
                    _perAddress[peer.Address] = count - 1;
                }
                else
                {
                    _perAddress.Remove(peer.Address);
                }
            }

            Forget(peer.Tag as ChatSession);
        };
        _listener.NetworkReceiveEvent += OnReceive;
        _thread = new Thread(Run) { IsBackground = true, Name = "Chat server" };
    }

    /// <summary>
    /// The port really bound, which matters when the settings ask for port 0 and the system picks
    /// one.
    /// </summary>
    public int Port => _net.LocalPort;

    /// <summary>Players connected now; safe from any thread.</summary>
    public int Connections => _net.ConnectedPeersCount;

    public static ChatServer Start(ChatSettings settings, ILogger? log = null)
    {
        if (settings.Key is null)
        {
            throw new InvalidOperationException($"The chat server needs the services key to check chat tickets: set {ServicesKey.Variable}.");
        }

        var server = new ChatServer(settings, log ?? NullLogger.Instance);
        server.LoadHistory();
        // With the IPv4 loopback address the server listens on the IPv6 loopback too, so a client
        // that resolves the local host either way gets through; with any other address it is IPv4
        // only.
        server._net.IPv6Enabled = settings.Address.Equals(System.Net.IPAddress.Loopback);
        if (!server._net.Start(settings.Address, System.Net.IPAddress.IPv6Loopback, settings.Port))
        {
            throw new InvalidOperationException($"The chat server could not listen on port {settings.Port}.");
        }

        server._thread.Start();
        return server;
    }

    /// <summary>Waits until the token is cancelled.</summary>
    public Task RunUntilAsync(CancellationToken cancellation) => ServiceLifetime.UntilCancelledAsync(cancellation);

    /// <summary>
    /// The order matters: Join waits for the loop's current round to end, after which no other
    /// thread touches the channels and this one may read them. The last save is made whether or not
    /// _historyChanged is set.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        _stopping = true;
        _thread.Join();
        _net.Stop();
        SaveHistory();
        return ValueTask.CompletedTask;
    }

    private void Run()
    {
        while (!_stopping)
        {
            _net.PollEvents();
            var now = _uptime.Elapsed;
            if (now - _lastSweep >= SweepInterval)
            {
                _lastSweep = now;
                DropUnproven(now);
                _flood.Prune(Now);
            }

            if (_historyChanged && now - _lastSave >= _settings.HistorySaveInterval)
            {
                // Noted before the attempt, so when the disk refuses, _historyChanged stays set
                // and the next try comes a full interval later, not on the next tick.
                _lastSave = now;
                SaveHistory();
            }

            Thread.Sleep(TickMs);
        }
    }

    /// <summary>
    /// Connections without a login yet are counted apart from the logged-in ones: past their cap (the
    /// server's, or one address's), or when the server is full, the oldest of them gives way to the
    /// new one, so idle connections can never keep a fair login out. False: the server is full of
    /// logged-in players.
    /// </summary>
    private bool MakeRoom(System.Net.IPAddress address)
    {
        // One pass finds both candidates: the longest waiting connection of all, and the longest
        // waiting from this address.
        ChatSession? oldest = null, oldestOfAddress = null;
        var ofAddress = 0;
        foreach (var session in _unproven)
        {
            if (oldest is null || session.Since < oldest.Since)
            {
                oldest = session;
            }

            if (session.Peer.Address.Equals(address))
            {
                ofAddress++;
                if (oldestOfAddress is null || session.Since < oldestOfAddress.Since)
                {
                    oldestOfAddress = session;
                }
            }
        }

        var full = _net.ConnectedPeersCount >= _settings.MaxConnections;
        // The address's own cap is looked at first, so a crowded address pushes out its own oldest
        // connection and not a stranger's. With a cap of 3 and 3 waiting from the address, its
        // oldest goes even if the server has room. When the server is full and nobody is waiting,
        // oldest is null, there is no victim and the request is refused.
        var victim = ofAddress >= _settings.MaxUnprovenPerAddress ? oldestOfAddress
            : _unproven.Count >= _settings.MaxUnproven || full ? oldest
            : null;
        if (victim is not null)
        {
            // Removed at once, because the disconnect event only comes with a later event;
            // otherwise a second request in the same poll would choose the same victim. Forget's
            // later removal then does nothing.
            _unproven.Remove(victim);
            victim.Peer.Disconnect();
            return true;
        }

        return !full;
    }

    // A connection holds a slot of the server's and of its address's: one that proves no login soon gives them back.
    private void DropUnproven(TimeSpan now)
    {
        var dropped = 0;
        // Copied to a list because the loop removes from the set. With a deadline of 10 s, a
        // connection accepted at 5 s goes at the first sweep from 15 s on.
        foreach (var session in _unproven.Where(u => now - u.Since >= _settings.LoginDeadline).ToList())
        {
            dropped++;
            _unproven.Remove(session);
            session.Peer.Disconnect();
        }

        // One line a sweep: a flood of them must not flood the log.
        if (dropped > 0)
        {
            _log.LogWarning("{Count} chat connection(s) dropped: no login within {Seconds} s", dropped, _settings.LoginDeadline.TotalSeconds);
        }
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod delivery)
    {
        if (peer.Tag is not ChatSession session)
        {
            return;
        }

        // Only the unread part of the packet's buffer is decoded, from Position for
        // AvailableBytes; a null record comes with the reason in error.
        var record = ChatWire.Decode(packet.RawData.AsSpan(packet.Position, packet.AvailableBytes), _secure, out var error);
        if (record is null)
        {
            _log.LogWarning("Chat packet from {Peer} dropped: it {Reason}", peer.Address, error);
            return;
        }

        try
        {
            Handle(session, record);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One bad record must not stop the thread every channel runs on.
            _log.LogError(e, "Chat record {Command} from {Peer} failed; dropped", record.CommandType, peer.Address);
        }
    }

    private void Handle(ChatSession session, ChatProtocol record)
    {
        // Before login only the login record is acted on, and the rest is dropped without an
        // answer. After it, a further login record matches no case below, so a session cannot
        // change its player.
        if (session.Info is null)
        {
            if (record.CommandType == CommandType.ClientLoginInform)
            {
                Login(session, record);
            }

            return;
        }

        // A case whose guard fails matches nothing and the record is ignored, though Admitted
        // itself sends LeftChannel when it puts a player out of a squad channel. Leaving asks
        // Member instead, since it needs membership and no right to be there.
        switch (record.CommandType)
        {
            case CommandType.Message:
                Message(session, record);
                break;
            case CommandType.SendClientList when Admitted(session, record.ChannelName) is { } channel:
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.SendClientList, ChannelName = channel.Name, Clients = channel.Members.Select(m => m.Info!.Copy()).ToArray() });
                break;
            case CommandType.SendHistory when Admitted(session, record.ChannelName) is { } channel:
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.SendHistory, ChannelName = channel.Name, MessageHistory = channel.History.ToArray() });
                break;
            case CommandType.JoinChannel:
                Join(session, record.ChannelName);
                break;
            case CommandType.LeaveChannel when Member(session, record.ChannelName) is { } channel:
                Leave(session, channel);
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.LeftChannel, ChannelName = channel.Name });
                break;
            case CommandType.ListChannels:
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.ListChannels, Tag = record.Tag, Body = PlainJson.Write(session.Channels.Order(StringComparer.Ordinal).ToArray()) });
                break;
            case CommandType.MessageFilterReport:
                FilterReport(session, record.BanReason);
                break;
            case CommandType.BanUser:
                BanUser(session, record);
                break;
        }
    }

    private void Login(ChatSession session, ChatProtocol record)
    {
#pragma warning disable CS0618 // the login's id is the credential the ticket is checked against
        var idBytes = record.ClientInfo?.AuthData ?? record.ClientInfo?.Id;
#pragma warning restore CS0618
        // Three outcomes in one value: null is a refusal, false a player, true a moderator. The
        // length is checked first because the Guid constructor throws on anything but 16 bytes.
        var moderator = idBytes is { Length: 16 }
            ? ChatTicket.Check(_settings.Key!, new Guid(idBytes), record.Body, new DateTimeOffset(Now), out var refused)
            : Refuse(out refused);
        var channel = ValidChannel(record.ChannelName);
        // Enter checks no rights, so the squad room has to be checked here as Join does for later
        // channels.
        if (moderator is not null && channel is not null && !MayEnter(new Guid(idBytes!), channel))
        {
            refused = "a squad channel of a room the player is not in";
            moderator = null;
        }

        if (moderator is null || channel is null)
        {
            _log.LogWarning("Chat login from {Peer} turned away: {Reason}", session.Peer.Address, moderator is null ? refused : "no main channel");
            Send(session, new ChatProtocol(Now) { CommandType = CommandType.LoginResult, Body = "false", ChannelName = record.ChannelName });
            session.Peer.Disconnect();
            return;
        }

        // Checked after the ticket, so failed logins do not use up the address's places. Info is
        // still null on this way out, so the disconnect leaves the count alone.
        var fromAddress = _perAddress.GetValueOrDefault(session.Peer.Address);
        if (fromAddress >= _settings.MaxConnectionsPerAddress)
        {
            _log.LogWarning("Chat login from {Peer} turned away: {Count} players are logged in from that address", session.Peer.Address, fromAddress);
            Send(session, new ChatProtocol(Now) { CommandType = CommandType.LoginResult, Body = "false", ChannelName = record.ChannelName });
            session.Peer.Disconnect();
            return;
        }

        // A missing or empty name becomes "?", and a name of 40 characters keeps its first 32.
        var name = record.ClientInfo?.Name is { Length: > 0 } given ? (given.Length > MaxName ? given[..MaxName] : given) : "?";
        session.PlayerId = new Guid(idBytes!);
        session.Moderator = moderator.Value;
        // Setting Info is what makes the session count as logged in. The token is 16 random bytes
        // as 32 hex digits, new for each connection, so a reconnected player has a different one.
        session.Info = ClientInfo.Create(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), name);
        _unproven.Remove(session);
        _perAddress[session.Peer.Address] = fromAddress + 1;
        _byToken[session.Info.Token!] = session;
        _byPlayer[session.PlayerId] = session;
        _log.LogInformation("Chat login of player {Player} from {Peer}", session.PlayerId, session.Peer.Address);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LoginResult, Body = "true", ChannelName = channel, ClientInfo = session.Info.Copy() });
        Enter(session, channel);
        // A ban does not stop the login: the player is told of it here, and Message refuses his
        // lines while it lasts.
        if (Banned(session) is { } ban)
        {
            Send(session, Granted(session, ban.Reason, ban.Until));
        }
    }

    /// <summary>
    /// Lets both branches of Login's conditional set the reason, which the compiler demands before
    /// it is read.
    /// </summary>
    private static bool? Refuse(out string refused)
    {
        refused = "no player id";
        return null;
    }

    private void Forget(ChatSession? session)
    {
        if (session is not null)
        {
            _unproven.Remove(session);
        }

        if (session?.Info is null)
        {
            return;
        }

        _byToken.Remove(session.Info.Token!);
        // When a player has reconnected, the entry belongs to the newer session, and the late end
        // of the old one must not remove it.
        if (_byPlayer.TryGetValue(session.PlayerId, out var newest) && newest == session)
        {
            _byPlayer.Remove(session.PlayerId);
        }
        // Copied first because Leave removes each name from session.Channels; it also tells the
        // remaining members.
        foreach (var name in session.Channels.ToList())
        {
            Leave(session, _channels[name]);
        }
    }

    /// <summary>
    /// Each call encodes anew with a fresh random iv, so a line for ten members is encoded ten
    /// times. Reliable ordered delivery keeps a client's answers in the order they were sent.
    /// </summary>
    private void Send(ChatSession session, ChatProtocol record)
    {
        record.Version = 1;
        Span<byte> iv = stackalloc byte[Xtea.BlockSize];
        RandomNumberGenerator.Fill(iv);
        session.Peer.Send(ChatWire.Encode(record, _secure, iv), DeliveryMethod.ReliableOrdered);
    }

    /// <summary>
    /// The settings' clock, used for stamps, bans, flood windows and tickets. Login wraps it in a
    /// DateTimeOffset, which reads any kind but UTC as local time, so the clock's Kind matters.
    /// </summary>
    private DateTime Now => _settings.Clock();

    private void LoadHistory()
    {
        foreach (var (name, lines) in _historyFile?.Load() ?? new())
        {
            // A name that ValidChannel would refuse in a join is skipped, since no client could
            // enter that channel. Loading leaves _historyChanged unset, so nothing is rewritten
            // until a new line comes.
            if (ValidChannel(name) is not null && lines is not null)
            {
                var channel = _channels[name] = new ChatChannel(name);
                foreach (var line in lines.TakeLast(Consts.ChatChannelHistorySize))
                {
                    channel.Add(line);
                }
            }
        }
    }

    private void SaveHistory()
    {
        if (_historyFile is null)
        {
            _historyChanged = false;
            return;
        }

        // Channels without lines are left out, so an empty channel does not come back after a
        // restart until someone enters it.
        var histories = _channels.Values.Where(c => c.History.Count > 0).ToDictionary(c => c.Name, c => c.History.ToArray(), StringComparer.Ordinal);
        if (_historyFile.TrySave(histories))
        {
            _historyChanged = false;
        }
    }
}
