using System.Diagnostics;
using Coldreef.Foundation.Runtime;
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Support;
using MessagePack;
using VarnokLib.ChatClient;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Tests.Chat;

/// <summary>A chat client as the game drives it, pumped by the test, with what it heard.</summary>
internal sealed class ChatPeer : IDisposable
{
    public const string Main = "Main_and_en_US";

    public ChatPeer(string name, string host, int port, Guid? id = null, bool moderator = false, string? ticket = null)
    {
        Id = id ?? Guid.NewGuid();
        Name = name;
        Client.Init(name, host, port, secure: true);
        Client.UseKey(ChatTicket.EncryptionKey(TestSetup.ServicesKey));
        Ticket = ticket ?? ChatTicket.Issue(TestSetup.ServicesKey, Id, moderator, DateTimeOffset.UtcNow);
        Client.OnConnected += () => Connects++;
        Client.OnDisconnected += () => Disconnects++;
        Client.OnJoinChannel += c => Joined.Add(c);
        Client.OnLeaveChannel += c => Left.Add(c);
        Client.OnJoinRefused += c => Refused.Add(c);
        Client.OnReceiveChannelMessage += m => Lines.Add(m);
        Client.OnReceivePrivateMessage += m => Private.Add(m);
        Client.OnBanGranted += (who, reason, seconds) => Bans.Add((who.Token, reason, seconds));
    }

    public ChatClientMaskell Client { get; } = new();

    public Guid Id { get; }

    public string Name { get; }

    public string Ticket { get; }

    public int Connects { get; private set; }

    public int Disconnects { get; private set; }

    public List<string> Joined { get; } = new();

    public List<string> Left { get; } = new();

    public List<string> Refused { get; } = new();

    public List<ChatMessage> Lines { get; } = new();

    public List<ChatMessage> Private { get; } = new();

    public List<(string? Token, BanReason Reason, int Seconds)> Bans { get; } = new();

    public void Connect() => Client.Connect(Main, Consts.IdBytes(Id), Ticket);

    /// <summary>A channel line with metadata as the game writes it; <paramref name="from"/> is what the sender claims.</summary>
    public void Say(string channel, string text, Guid? to = null, Guid? from = null, string version = "test")
    {
        MessagePackInitializer.Initialize();
        var metadata = MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = version, FromPlayerId = from ?? Id, ToPlayerId = to ?? Guid.Empty });
        Client.SendChatMessage(channel, text, null, metadata);
    }

    /// <summary>A private line to the connection <paramref name="token"/>, its metadata naming <paramref name="to"/> as the addressee.</summary>
    public void Whisper(string token, Guid to, string text)
    {
        MessagePackInitializer.Initialize();
        var metadata = MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = "test", FromPlayerId = Id, ToPlayerId = to });
        Client.SendChatMessageTo(ClientInfo.Create(token, null), text, null, metadata);
    }

    public static ChatMessageMetadata Metadata(ChatMessage line) => MessagePackSerializer.Deserialize<ChatMessageMetadata>(line.MessageMetadata!);

    /// <summary>Drives the peers' frames until <paramref name="until"/> holds; fails after a generous limit.</summary>
    public static void Pump(Func<bool> until, params ChatPeer[] peers) => Pump(until, () => string.Empty, peers);

    /// <summary>As <see cref="Pump(Func{bool}, ChatPeer[])"/>, with <paramref name="state"/> told on failure.</summary>
    public static void Pump(Func<bool> until, Func<string> state, params ChatPeer[] peers)
    {
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            if (clock.Elapsed >= TimeSpan.FromSeconds(90))
            {
                Assert.Fail("the chat exchange did not finish" + state());
            }

            foreach (var peer in peers)
            {
                peer.Client.Update();
            }

            Thread.Sleep(2);
        }
    }

    /// <summary>A few more frames, for what must not arrive.</summary>
    public static void Settle(params ChatPeer[] peers)
    {
        var clock = Stopwatch.StartNew();
        Pump(() => clock.ElapsedMilliseconds > 300, peers);
    }

    public void Dispose() => Client.Close();
}
