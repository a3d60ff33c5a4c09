using System.Diagnostics;
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Support;
using LiteNetLib;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Tests.Chat;

/// <summary>What one client, or one address, can take of the chat server: lines, connections, time without a login; and what a kill leaves of the histories.</summary>
public sealed class ChatLimitTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coldreef-chat-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task One_player_on_several_connections_is_held_to_the_flood_limit_and_each_held_connection_is_told()
    {
        const int Limit = 5;
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, FloodMessagesPerMinute = Limit });
        var flooder = Guid.NewGuid();
        var connections = Enumerable.Range(0, 3).Select(i => new ChatPeer("F" + i, "127.0.0.1", server.Port, flooder)).ToArray();
        using var watcher = new ChatPeer("Watcher", "127.0.0.1", server.Port);
        var all = connections.Append(watcher).ToArray();
        try
        {
            foreach (var peer in all)
            {
                peer.Connect();
            }

            ChatPeer.Pump(() => all.All(p => p.Connects == 1), all);
            for (var n = 0; n < 4; n++)
            {
                foreach (var peer in connections)
                {
                    peer.Say(ChatPeer.Main, peer.Name + ":" + n);
                }
            }

            // Every connection that has a line held hears of it as a flood ban.
            int Delivered(ChatPeer peer) => watcher.Lines.Count(l => l.Message!.StartsWith(peer.Name + ":", StringComparison.Ordinal));
            ChatPeer.Pump(() => watcher.Lines.Count >= Limit && connections.All(c => Delivered(c) == 4 || c.Bans.Any(b => b.Reason == BanReason.Flood)), all);
            ChatPeer.Settle(all);

            Assert.Equal(Limit, watcher.Lines.Count);
            Assert.All(connections.Where(c => Delivered(c) < 4), c => Assert.Contains(c.Bans, b => b.Reason == BanReason.Flood && b.Token == c.Client.ClientInfo!.Token));
        }
        finally
        {
            foreach (var peer in connections)
            {
                peer.Dispose();
            }
        }
    }

    [Fact]
    public async Task A_connection_that_does_not_log_in_is_dropped_at_the_deadline_and_one_that_does_stays()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, LoginDeadline = TimeSpan.FromMilliseconds(500) });
        using var silent = new RawChatPeer(server.Port);
        using var ann = new RawChatPeer(server.Port);
        ann.Login(ChatPeer.Main);
        RawChatPeer.Pump(() => silent.Dropped is not null, "the silent connection's drop", silent, ann);

        Assert.Equal(DisconnectReason.RemoteConnectionClose, silent.Dropped);
        Assert.True(silent.Connected);
        Assert.Null(ann.Dropped);
        Assert.Equal("true", ann.Heard.Single(r => r.CommandType == CommandType.LoginResult).Body);
    }

    [Fact]
    public async Task An_address_holds_no_more_connections_than_its_cap_and_a_freed_one_can_be_taken_again()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, MaxConnectionsPerAddress = 3 });
        var first = Enumerable.Range(0, 3).Select(_ => new RawChatPeer(server.Port)).ToList();
        try
        {
            RawChatPeer.Pump(() => first.All(p => p.Connected), "the first three connections", first.ToArray());
            using var fourth = new RawChatPeer(server.Port);
            RawChatPeer.Pump(() => fourth.Dropped is not null, "the fourth connection's refusal", [.. first, fourth]);
            Assert.Equal(DisconnectReason.ConnectionRejected, fourth.Dropped);
            Assert.False(fourth.Connected);

            first[0].Dispose();
            using var again = new RawChatPeer(server.Port);
            RawChatPeer.Pump(() => again.Connected || again.Dropped is not null, "the connection after one was freed", [.. first.Skip(1), again]);
            Assert.True(again.Connected);
            Assert.All(first.Skip(1), p => Assert.Null(p.Dropped));
        }
        finally
        {
            first.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task A_running_server_writes_a_changed_history_within_its_interval()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, DataDirectory = _data, HistorySaveInterval = TimeSpan.FromMilliseconds(200) });
        using var ann = new ChatPeer("Ann", "127.0.0.1", server.Port);
        ann.Connect();
        ChatPeer.Pump(() => ann.Connects == 1, ann);
        ann.Say(ChatPeer.Main, "kept");
        ann.Say(ChatPeer.Main, "kept too");
        ChatPeer.Pump(() => ann.Lines.Count == 2, ann);

        // What a kill now would leave: the file as it is while the server runs.
        var file = Path.Combine(_data, ChatServer.HistoryFile);
        Assert.True(Coldreef.Testing.FileWait.Until(_data, () => File.Exists(file) && File.ReadAllText(file).Contains("kept too", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the history did not reach the disk while the server ran");
    }

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
