using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Coldreef.Foundation.Runtime;
using LiteNetLib;
using MessagePack;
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
    private readonly Xtea? _secure;
    private readonly Dictionary<string, ChatChannel> _channels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ChatSession> _byToken = new(StringComparer.Ordinal);
    private readonly Dictionary<Guid, ChatSession> _byPlayer = new();
    private readonly Dictionary<System.Net.IPAddress, int> _perAddress = new();
    private readonly HashSet<ChatSession> _unproven = new();
    private readonly ChatFloodGate _flood;
    private readonly ChatHistoryFile? _historyFile;
    private readonly System.Diagnostics.Stopwatch _uptime = System.Diagnostics.Stopwatch.StartNew();
    private TimeSpan _lastSweep;
    private TimeSpan _lastSave;
    private bool _historyChanged;

    // Bans by player, so a reconnection does not lift one.
    private readonly Dictionary<Guid, (DateTime Until, BanReason Reason)> _bans = new();
    private readonly Thread _thread;
    private volatile bool _stopping;

    private ChatServer(ChatSettings settings, ILogger log)
    {
        _settings = settings;
        _log = log;
        _secure = settings.Secure ? Consts.Init(ChatTicket.EncryptionKey(settings.Key!)) : null;
        _flood = new ChatFloodGate(settings.FloodMessagesPerMinute);
        _historyFile = settings.DataDirectory is { } folder ? new ChatHistoryFile(folder, log) : null;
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
                var session = new ChatSession(peer) { Since = _uptime.Elapsed };
                peer.Tag = session;
                _unproven.Add(session);
            }
        };
        _listener.PeerDisconnectedEvent += (peer, _) =>
        {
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
        var victim = ofAddress >= _settings.MaxUnprovenPerAddress ? oldestOfAddress
            : _unproven.Count >= _settings.MaxUnproven || full ? oldest
            : null;
        if (victim is not null)
        {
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
        if (session.Info is null)
        {
            if (record.CommandType == CommandType.ClientLoginInform)
            {
                Login(session, record);
            }

            return;
        }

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
        var moderator = idBytes is { Length: 16 }
            ? ChatTicket.Check(_settings.Key!, new Guid(idBytes), record.Body, new DateTimeOffset(Now), out var refused)
            : Refuse(out refused);
        var channel = ValidChannel(record.ChannelName);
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

        var fromAddress = _perAddress.GetValueOrDefault(session.Peer.Address);
        if (fromAddress >= _settings.MaxConnectionsPerAddress)
        {
            _log.LogWarning("Chat login from {Peer} turned away: {Count} players are logged in from that address", session.Peer.Address, fromAddress);
            Send(session, new ChatProtocol(Now) { CommandType = CommandType.LoginResult, Body = "false", ChannelName = record.ChannelName });
            session.Peer.Disconnect();
            return;
        }

        var name = record.ClientInfo?.Name is { Length: > 0 } given ? (given.Length > MaxName ? given[..MaxName] : given) : "?";
        session.PlayerId = new Guid(idBytes!);
        session.Moderator = moderator.Value;
        session.Info = ClientInfo.Create(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), name);
        _unproven.Remove(session);
        _perAddress[session.Peer.Address] = fromAddress + 1;
        _byToken[session.Info.Token!] = session;
        _byPlayer[session.PlayerId] = session;
        _log.LogInformation("Chat login of player {Player} from {Peer}", session.PlayerId, session.Peer.Address);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LoginResult, Body = "true", ChannelName = channel, ClientInfo = session.Info.Copy() });
        Enter(session, channel);
        if (Banned(session) is { } ban)
        {
            Send(session, Granted(session, ban.Reason, ban.Until));
        }
    }

    private static bool? Refuse(out string refused)
    {
        refused = "no player id";
        return null;
    }

    private void Message(ChatSession session, ChatProtocol record)
    {
        var body = record.Body ?? string.Empty;
        if (body.Length > Consts.MaxMessageLength)
        {
            body = body[..Consts.MaxMessageLength];
        }

        if (Banned(session) is { } ban)
        {
            Send(session, Granted(session, ban.Reason, ban.Until));
            return;
        }

        if (_flood.Over(session.PlayerId, Now))
        {
            Ban(session.PlayerId, BanReason.Flood, Now + _settings.FloodBan);
            Send(session, new ChatProtocol(Now) { CommandType = CommandType.StopFlood, Body = ((int)_settings.FloodBan.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            return;
        }

        var metadata = Stamp(record.BodyMetadata, session, out var to);
        if (record.SendTo is { } token)
        {
            // The addressee's connection, or, when he has reconnected since the sender learned it, his
            // newest connection by the player the metadata names.
            if (_byToken.TryGetValue(token, out var target) || (to != Guid.Empty && _byPlayer.TryGetValue(to, out target)))
            {
                Send(target, new ChatProtocol(Now) { CommandType = CommandType.Message, Body = body, SendTo = target.Info!.Token, ClientInfo = session.Info!.Copy(), BodyMetadata = metadata });
            }
            else
            {
                // Nobody is connected there: the sender hears it rather than thinking the line arrived.
                Send(session, new ChatProtocol(Now) { CommandType = CommandType.ServiceMessage, Body = Consts.OfflineNotice(token) });
            }

            return;
        }

        if (Admitted(session, record.ChannelName) is not { } channel)
        {
            return;
        }

        if (IsComplaintChannel(channel.Name) && ComplaintText().IsMatch(body))
        {
            // A complaint says nothing of itself that the server can vouch for except who sent it, when and with which right.
            var ticks = Now.Ticks;
            body = ticks.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + (session.Moderator ? "1" : "0");
            if (to != Guid.Empty && to != session.PlayerId)
            {
                _settings.Complaints?.Complained(new ChatComplaint(session.PlayerId, to, ticks, session.Moderator));
            }
        }

        var line = new ChatProtocol(Now) { CommandType = CommandType.Message, Version = 1, ChannelName = channel.Name, Body = body, ClientInfo = session.Info!.Copy(), BodyMetadata = metadata };
        channel.Add(line);
        _historyChanged = true;
        foreach (var member in channel.Members.ToList())
        {
            if (Admitted(member, channel.Name) is not null)
            {
                Send(member, line);
            }
        }
    }

    /// <summary>The metadata with its sender replaced by the verified player; what does not read as metadata goes on as it came.</summary>
    private static byte[]? Stamp(byte[]? bytes, ChatSession session, out Guid to)
    {
        to = Guid.Empty;
        if (bytes is not { Length: > 0 and <= 512 })
        {
            return null;
        }

        try
        {
            var metadata = MessagePackSerializer.Deserialize<ChatMessageMetadata>(bytes, Options);
            if (metadata is null)
            {
                return null;
            }

            to = metadata.ToPlayerId;
            metadata.FromPlayerId = session.PlayerId;
            return MessagePackSerializer.Serialize(metadata, Options);
        }
        catch (MessagePackSerializationException)
        {
            return null;
        }
    }

    private static MessagePackSerializerOptions Options
    {
        get
        {
            MessagePackInitializer.Initialize();
            return MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData);
        }
    }

    /// <summary>The complaint channel of a language ("BanChat_en_US"), not a squad's ("BanChat_123"), which shares its stem.</summary>
    private static bool IsComplaintChannel(string name)
    {
        var underscore = name.IndexOf('_', StringComparison.Ordinal);
        return underscore > 0 && name.StartsWith("BanChat", StringComparison.Ordinal) && name.AsSpan(underscore + 1).ContainsAnyExceptInRange('0', '9');
    }

    [GeneratedRegex(@"^\d{1,19}\|[01]$", RegexOptions.CultureInvariant)]
    private static partial Regex ComplaintText();


    private void FilterReport(ChatSession session, BanReason reason)
    {
        if (reason is not (BanReason.BadWord or BanReason.Links or BanReason.RichText) || ++session.FilterReports <= Consts.BadMessageLimit)
        {
            return;
        }

        session.FilterReports = 0;
        var until = Now + TimeSpan.FromMinutes(5);
        Ban(session.PlayerId, reason, until);
        Send(session, Granted(session, reason, until));
    }

    private void BanUser(ChatSession session, ChatProtocol record)
    {
        if (!session.Moderator || record.Clients is not [{ Token: { } token }] || !_byToken.TryGetValue(token, out var target)
            || !long.TryParse(record.Body, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds < 1)
        {
            _log.LogWarning("Chat ban from {Peer} refused", session.Peer.Address);
            return;
        }

        var until = Now + TimeSpan.FromSeconds(Math.Min(seconds, (long)_settings.MaxBan.TotalSeconds));
        Ban(target.PlayerId, BanReason.AdminBan, until);
        var granted = Granted(target, BanReason.AdminBan, until);
        Send(target, granted);
        Send(session, granted);
    }

    private void Ban(Guid player, BanReason reason, DateTime until)
    {
        if (!_bans.TryGetValue(player, out var ban) || ban.Until < until)
        {
            _bans[player] = (until, reason);
        }
    }

    // The server's own bans, then the one the player's stored state holds: a client that does not keep to its
    // own ban (from complaints, or the administration's) is held to it here.
    private (DateTime Until, BanReason Reason)? Banned(ChatSession session) =>
        _bans.TryGetValue(session.PlayerId, out var ban) && ban.Until > Now ? ban
        : _settings.StoredBans?.Invoke(session.PlayerId) is { } stored && stored.Until > Now ? stored
        : null;

    private ChatProtocol Granted(ChatSession target, BanReason reason, DateTime until) => new(Now)
    {
        CommandType = CommandType.BanGranted, ClientInfo = target.Info!.Copy(), BanReason = reason,
        Body = ((long)Math.Ceiling((until - Now).TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    // A refused join is answered, so that the client does not count the channel as joined.
    private void RefuseJoin(ChatSession session, string channel) =>
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LeftChannel, ChannelName = channel, Body = Consts.JoinRefused });

    private void Join(ChatSession session, string? name)
    {
        if (ValidChannel(name) is not { } channel)
        {
            return;
        }

        if (!session.Channels.Contains(channel) && session.Channels.Count >= _settings.MaxChannelsPerClient)
        {
            _log.LogWarning("Chat join of {Channel} by player {Player} refused: he is in {Count} channels", channel, session.PlayerId, session.Channels.Count);
            RefuseJoin(session, channel);
            return;
        }

        if (!MayEnter(session.PlayerId, channel))
        {
            _log.LogWarning("Chat join of {Channel} by player {Player} refused: he is not in that squad room", channel, session.PlayerId);
            RefuseJoin(session, channel);
            return;
        }

        Enter(session, channel);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.JoinedChannel, ChannelName = channel });
    }

    private void Enter(ChatSession session, string name)
    {
        if (!_channels.TryGetValue(name, out var channel))
        {
            _channels[name] = channel = new ChatChannel(name);
        }

        if (session.Channels.Add(name))
        {
            channel.Members.Add(session);
            Changed(channel, session);
        }
    }

    private void Leave(ChatSession session, ChatChannel channel)
    {
        session.Channels.Remove(channel.Name);
        channel.Members.Remove(session);
        Changed(channel, session);
    }

    private void Changed(ChatChannel channel, ChatSession except)
    {
        var changed = new ChatProtocol(Now) { CommandType = CommandType.ClientsChanged, ChannelName = channel.Name };
        foreach (var member in channel.Members.Where(m => m != except))
        {
            Send(member, changed);
        }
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
        if (_byPlayer.TryGetValue(session.PlayerId, out var newest) && newest == session)
        {
            _byPlayer.Remove(session.PlayerId);
        }
        foreach (var name in session.Channels.ToList())
        {
            Leave(session, _channels[name]);
        }
    }

    private ChatChannel? Member(ChatSession session, string? name) =>
        name is not null && session.Channels.Contains(name) ? _channels[name] : null;

    /// <summary>
    /// The channel when the session is in it and may still be: a player who has left the squad room since he joined
    /// its channel is put out of it here, told so, and hears, reads and says nothing more there.
    /// </summary>
    private ChatChannel? Admitted(ChatSession session, string? name)
    {
        if (Member(session, name) is not { } channel)
        {
            return null;
        }

        if (MayEnter(session.PlayerId, channel.Name))
        {
            return channel;
        }

        Leave(session, channel);
        Send(session, new ChatProtocol(Now) { CommandType = CommandType.LeftChannel, ChannelName = channel.Name });
        return null;
    }

    /// <summary>Whether the player may be in the channel: any but a squad's, and a squad's only while the friends server holds him in its room.</summary>
    private bool MayEnter(Guid player, string channel) =>
        SquadRoom(channel) is not { } room || (room >= 0 && _settings.SquadRooms?.Invoke(player, room) == true);

    /// <summary>The squad channels' room ("BanChat_123": 123); null for other channels, -1 for a squad channel naming no room that can be.</summary>
    private static long? SquadRoom(string channel)
    {
        const string Stem = "BanChat_";
        if (!channel.StartsWith(Stem, StringComparison.Ordinal) || channel.Length == Stem.Length || channel.AsSpan(Stem.Length).ContainsAnyExceptInRange('0', '9'))
        {
            return null;
        }

        return long.TryParse(channel.AsSpan(Stem.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var room) ? room : -1;
    }

    private static string? ValidChannel(string? name) =>
        name is { Length: > 0 and <= MaxChannelName } && !name.AsSpan().ContainsAnyExcept(ChannelCharacters) ? name : null;

    private static readonly System.Buffers.SearchValues<char> ChannelCharacters =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-");

    private void Send(ChatSession session, ChatProtocol record)
    {
        record.Version = 1;
        Span<byte> iv = stackalloc byte[Xtea.BlockSize];
        RandomNumberGenerator.Fill(iv);
        session.Peer.Send(ChatWire.Encode(record, _secure, iv), DeliveryMethod.ReliableOrdered);
    }

    private DateTime Now => _settings.Clock();

    private void LoadHistory()
    {
        foreach (var (name, lines) in _historyFile?.Load() ?? new())
        {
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

        var histories = _channels.Values.Where(c => c.History.Count > 0).ToDictionary(c => c.Name, c => c.History.ToArray(), StringComparer.Ordinal);
        if (_historyFile.TrySave(histories))
        {
            _historyChanged = false;
        }
    }
}
