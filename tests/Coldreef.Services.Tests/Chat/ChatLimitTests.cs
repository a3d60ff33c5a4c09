/*
 * Holds the chat server to its limits per player, per address and per connection, and checks that
 * histories reach the disk while it runs. Each test starts its own server with the setting under
 * test made small or left at its default. ChatPeer acts as a full client where lines matter, while
 * RawChatPeer can connect without logging in and records why it was dropped. Both need pumping, so
 * each test waits on a condition over what the peers have heard before it asserts.
 */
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
        // All three connections share one player id, so a limit counted per connection would let
        // all 12 lines through instead of 5. The watcher has an id of its own and does not use up
        // the flooder's allowance.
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
            // Which connections get the 5 places depends on arrival, so no fixed split is
            // expected. A connection with all 4 lines delivered needs no notice; one with fewer
            // must have been told of a flood ban.
            ChatPeer.Pump(() => watcher.Lines.Count >= Limit && connections.All(c => Delivered(c) == 4 || c.Bans.Any(b => b.Reason == BanReason.Flood)), all);
            // Gives a sixth line the chance to show up before the exact count is checked.
            ChatPeer.Settle(all);

            Assert.Equal(Limit, watcher.Lines.Count);
            // The token must be the connection's own, so a notice about one of the player's other
            // connections does not count.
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
        // Rules out a peer that never got through: it was connected first and then closed by the
        // server.
        Assert.True(silent.Connected);
        Assert.Null(ann.Dropped);
        Assert.Equal("true", ann.Heard.Single(r => r.CommandType == CommandType.LoginResult).Body);
    }

    [Fact]
    public async Task An_address_holds_no_more_logged_in_players_than_its_cap_and_a_freed_one_can_be_taken_again()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, MaxConnectionsPerAddress = 2 });
        var first = Enumerable.Range(0, 3).Select(_ => new RawChatPeer(server.Port)).ToList();
        try
        {
            first[0].Login(ChatPeer.Main);
            first[1].Login(ChatPeer.Main);
            // The first two must have their answers before the third tries, or it could take one
            // of the two places and the wrong login would be refused.
            RawChatPeer.Pump(() => first.Take(2).All(p => p.Heard.Any(r => r.CommandType == CommandType.LoginResult)), "the first two logins", first.ToArray());
            first[2].Login(ChatPeer.Main);
            RawChatPeer.Pump(() => first[2].Dropped is not null, "the third login's refusal", first.ToArray());
            Assert.DoesNotContain(first[2].Heard, r => r.CommandType == CommandType.LoginResult && r.Body == "true");

            // Frees one of the two places. The finally block disposes this peer again, so Dispose
            // has to bear a second call.
            first[0].Dispose();
            using var again = new RawChatPeer(server.Port);
            again.Login(ChatPeer.Main);
            RawChatPeer.Pump(() => again.Heard.Any(r => r.CommandType == CommandType.LoginResult), "the login after one was freed", [first[1], again]);
            Assert.Equal("true", again.Heard.Single(r => r.CommandType == CommandType.LoginResult).Body);
            // The new login must take the freed place and not push out the player still connected.
            Assert.Null(first[1].Dropped);
        }
        finally
        {
            first.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task Idle_connections_from_a_players_own_address_give_way_to_his_fair_login()
    {
        await using var server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey });
        var idle = Enumerable.Range(0, 80).Select(_ => new RawChatPeer(server.Port)).ToList();
        try
        {
            // A connection turned away at once counts as settled too; waiting for all 80 to
            // connect might never end.
            RawChatPeer.Pump(() => idle.All(p => p.Connected || p.Dropped is not null), "the idle connections", idle.ToArray());
            using var fair = new RawChatPeer(server.Port);
            fair.Login(ChatPeer.Main);
            RawChatPeer.Pump(() => fair.Heard.Any(r => r.CommandType == CommandType.LoginResult), "the fair login", [.. idle, fair]);
            Assert.Equal("true", fair.Heard.Single(r => r.CommandType == CommandType.LoginResult).Body);
            // The fair login alone would also succeed if nothing were limited, so the idle
            // connections still open are counted against the default cap. Zero is allowed, as they
            // may all have been dropped.
            Assert.InRange(idle.Count(p => p.Dropped is null), 0, new ChatSettings().MaxUnprovenPerAddress);
        }
        finally
        {
            idle.ForEach(p => p.Dispose());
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
        // Hearing both lines back shows the server has taken them, so what remains to wait for is
        // the write to disk.
        ChatPeer.Pump(() => ann.Lines.Count == 2, ann);

        // What a kill now would leave: the file as it is while the server runs.
        var file = Path.Combine(_data, ChatServer.HistoryFile);
        // Looks for the second line, because an earlier save may hold just the first. The server
        // is still running here, so a save made on shutdown cannot satisfy the check.
        Assert.True(Coldreef.Testing.FileWait.Until(_data, () => File.Exists(file) && File.ReadAllText(file).Contains("kept too", StringComparison.Ordinal), TimeSpan.FromSeconds(30)),
            "the history did not reach the disk while the server ran");
    }

    public void Dispose()
    {
        // Only the history test sets a data directory, so for the others there may be no folder to
        // delete.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }
}
