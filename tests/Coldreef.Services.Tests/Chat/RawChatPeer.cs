/*
 * Speaks the chat protocol over a bare LiteNetLib connection, without the rules and queues of the
 * game's client. The constructor starts connecting and returns at once. LiteNetLib raises its
 * events inside PollEvents, so the state here changes only while a test polls, on the thread that
 * polls. Login builds a record and hands it to Send, which encrypts it and either sends it or
 * holds it until the connection stands.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Support;
using LiteNetLib;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Tests.Chat;

/// <summary>A chat connection that sends what the test writes and keeps every record it gets: what a hostile client does.</summary>
internal sealed class RawChatPeer : IDisposable
{
    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _net;
    /// <summary>
    /// Derived from the key the test server is started with; with another key neither side could
    /// read the other's records.
    /// </summary>
    private readonly Xtea _secure = Consts.Init(ChatTicket.EncryptionKey(TestSetup.ServicesKey));
    private readonly List<byte[]> _waiting = new();
    /// <summary>
    /// Assigned at the end of the constructor. The handlers can rely on it because they run no
    /// earlier than the first poll.
    /// </summary>
    private NetPeer? _peer;

    public RawChatPeer(int port)
    {
        _net = new NetManager(_listener) { DisconnectTimeout = 30000 };
        _listener.PeerConnectedEvent += _ =>
        {
            Connected = true;
            foreach (var packet in _waiting)
            {
                _peer!.Send(packet, DeliveryMethod.ReliableOrdered);
            }

            _waiting.Clear();
        };
        _listener.PeerDisconnectedEvent += (_, info) => Dropped = info.Reason;
        _listener.NetworkReceiveEvent += (_, packet, _, _) =>
        {
            // RawData is the whole receive buffer, so the payload is cut out by position and
            // length. A packet that does not decode is skipped.
            if (ChatWire.Decode(packet.RawData.AsSpan(packet.Position, packet.AvailableBytes), _secure, out _) is { } record)
            {
                Heard.Add(record);
            }
        };
        _net.Start();
        _peer = _net.Connect("127.0.0.1", port, Consts.ChatAppId);
    }

    public Guid Id { get; } = Guid.NewGuid();

    /// <summary>
    /// Stays true after a disconnection; Dropped is what tells of that.
    /// </summary>
    public bool Connected { get; private set; }

    /// <summary>Why the server let go of the connection; null while it holds it.</summary>
    public DisconnectReason? Dropped { get; private set; }

    public List<ChatProtocol> Heard { get; } = new();

    /// <summary>
    /// The ticket is issued for the same player as the id bytes, so the login is genuine and
    /// without moderator rights.
    /// </summary>
    public void Login(string channel, Guid? id = null)
    {
        var player = id ?? Id;
        var bytes = Consts.IdBytes(player);
#pragma warning disable CS0618 // the login carries the id bytes as the game's client writes them
        Send(new ChatProtocol { CommandType = CommandType.ClientLoginInform, ChannelName = channel, Body = ChatTicket.Issue(TestSetup.ServicesKey, player, false, DateTimeOffset.UtcNow), ClientInfo = new ClientInfo { Id = bytes, AuthData = bytes, Name = "Raw" } });
#pragma warning restore CS0618
    }

    public void Send(ChatProtocol record)
    {
        // Written into the caller's own record.
        record.Version = 1;
        // A fresh random block for each packet, as long as the cipher's block.
        Span<byte> iv = stackalloc byte[Xtea.BlockSize];
        RandomNumberGenerator.Fill(iv);
        var packet = ChatWire.Encode(record, _secure, iv);

        // What is written before the connection is made goes out once it is, in order.
        if (Connected)
        {
            _peer!.Send(packet, DeliveryMethod.ReliableOrdered);
        }
        else
        {
            _waiting.Add(packet);
        }
    }

    public void Poll() => _net.PollEvents();

    /// <summary>Polls the connections until <paramref name="until"/> holds; fails after a generous limit.</summary>
    public static void Pump(Func<bool> until, string what, params RawChatPeer[] peers)
    {
        // The condition is tested before the first poll, so one that already holds returns without
        // polling.
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            if (clock.Elapsed >= TimeSpan.FromSeconds(60))
            {
                Assert.Fail("waited in vain for " + what);
            }

            foreach (var peer in peers)
            {
                peer.Poll();
            }

            Thread.Sleep(2);
        }
    }

    public void Dispose() => _net.Stop();
}
