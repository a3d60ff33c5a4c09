using System.Security.Cryptography;
using LiteNetLib;
using VarnokLib.ChatCommon;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// A simulated player's chat connection: the game's wire records (its login, history requests and
/// channel lines, encrypted as the game's client sends them) on a connection without threads of its
/// own. The players' frames poll it (<see cref="Pump"/>), so thousands of them cost the load
/// generator no thread each, where the game's client runs a receive thread and pool jobs a connection.
/// </summary>
internal sealed class SimulatedChatClient : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    private readonly Xtea _key;
    private readonly string _name;
    private readonly List<ChatProtocol> _waiting = new();
    private NetPeer? _peer;
    private bool _connected;
    private ClientInfo? _identity;
    private long _lastUpdate;

    /// <param name="key">The packets' key, handed out with the chat ticket.</param>
    public SimulatedChatClient(string name, byte[] key)
    {
        _name = name;
        _key = Consts.Init(key);

        // The game's client's connection settings, driven by the caller's frames.
        _net = new NetManager(_listener) { AutoRecycle = true, DisconnectTimeout = 25000, PingInterval = 4000, ReconnectDelay = 3000, MaxConnectAttempts = 5, IPv6Enabled = false };
        _listener.PeerConnectedEvent += _ =>
        {
            _connected = true;
            foreach (var record in _waiting)
            {
                Write(record);
            }

            _waiting.Clear();
        };
        _listener.PeerDisconnectedEvent += (_, info) => Dropped = info.Reason;
        _listener.NetworkReceiveEvent += (_, packet, _, _) =>
        {
            if (ChatWire.Decode(packet.RawData.AsSpan(packet.Position, packet.AvailableBytes), _key, out _) is { } record)
            {
                Receive(record);
            }
        };
    }

    /// <summary>A channel line of another player: its text.</summary>
    public event Action<string> OnChannelLine = delegate { };

    /// <summary>The server accepted the login and put the player in its main channel.</summary>
    public bool InChannel { get; private set; }

    /// <summary>Why the connection ended; null while it lasts.</summary>
    public DisconnectReason? Dropped { get; private set; }

    /// <summary>Connects from the address <see cref="Coldreef.Platform.Net.OutgoingAddress"/> names now and logs in to the channel with the backend's ticket.</summary>
    public void Connect(string host, int port, string channel, Guid player, string ticket)
    {
        // Again after a drop, as the game's client connects again: a fresh connection and login.
        _net.Stop();
        _connected = false;
        _waiting.Clear();
        Dropped = null;
        var (v4, v6) = Coldreef.Platform.Net.OutgoingAddress.Udp();
        _net.StartInManualMode(v4, v6, 0);
        _lastUpdate = Environment.TickCount64;
        _peer = _net.Connect(host, port, Consts.ChatAppId);
        var id = Consts.IdBytes(player);
#pragma warning disable CS0618 // the login carries the id bytes as the game's client writes them
        Send(new ChatProtocol { CommandType = CommandType.ClientLoginInform, ChannelName = channel, Body = ticket, ClientInfo = new ClientInfo { Id = id, AuthData = id, Name = _name } });
#pragma warning restore CS0618
    }

    /// <summary>A line to the channel, under the identity the server gave.</summary>
    public void SendLine(string channel, string text, byte[]? metadata)
    {
        if (_identity is { } me)
        {
            Send(new ChatProtocol { CommandType = CommandType.Message, Body = text, BodyMetadata = metadata, ChannelName = channel, ClientInfo = me.Copy() });
        }
    }

    /// <summary>The frame's step: what arrived, then what is due to go out (resends, acknowledgements, pings).</summary>
    public void Pump()
    {
        if (!_net.IsRunning)
        {
            return;
        }

        _net.PollEvents();
        // One step of at most 100 ms: a stall of the caller's frames is not taken for a silent server.
        var now = Environment.TickCount64;
        _net.ManualUpdate(Math.Clamp(now - _lastUpdate, 0, 100));
        _lastUpdate = now;
    }

    public void Dispose() => _net.Stop();

    private void Receive(ChatProtocol record)
    {
        switch (record.CommandType)
        {
            case CommandType.LoginResult when string.Equals(record.Body, "true", StringComparison.OrdinalIgnoreCase) && record.ClientInfo is { } given:
                _identity = ClientInfo.Create(given.Token, _name);
                InChannel = true;

                // As the game's client does after its login.
                Send(new ChatProtocol { CommandType = CommandType.SendHistory, ChannelName = record.ChannelName, ClientInfo = _identity.Copy() });
                Send(new ChatProtocol { CommandType = CommandType.SendPrivateHistory, ClientInfo = _identity.Copy() });
                break;
            case CommandType.Message when record.SendTo is null && record.Body is { } text:
                OnChannelLine(text);
                break;
        }
    }

    private void Send(ChatProtocol record)
    {
        if (_connected)
        {
            Write(record);
        }
        else
        {
            _waiting.Add(record);
        }
    }

    private void Write(ChatProtocol record)
    {
        record.Version = 1;
        Span<byte> iv = stackalloc byte[Xtea.BlockSize];
        RandomNumberGenerator.Fill(iv);
        _peer?.Send(ChatWire.Encode(record, _key, iv), DeliveryMethod.ReliableOrdered);
    }
}
