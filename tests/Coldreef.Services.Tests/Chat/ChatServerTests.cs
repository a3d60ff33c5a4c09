/*
 * Runs a real chat server on loopback and checks what reaches the clients connected to it. xUnit
 * builds a new instance of the class for each test, so the server, the complaint list and the
 * squad table start empty every time, and InitializeAsync has to finish before a peer can ask for
 * the port. A test connects its peers, then pumps them until a condition holds. Where a test must
 * show that something did not arrive, it also settles or polls the peers before it asserts. Squad
 * membership is decided here, through the table that the server reads by callback.
 */
using System.Collections.Concurrent;
using Coldreef.Services.Chat;
using Coldreef.Services.Tests.Support;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Tests.Chat;

/// <summary>The chat server with the game's own chat clients on loopback: logins, channels, histories, bans and complaints.</summary>
public sealed class ChatServerTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so the tests can use it
    /// without a null check.
    /// </summary>
    private ChatServer _server = null!;
    /// <summary>
    /// The server adds to this list through Sink while a test may be reading it, so both sides lock
    /// the list itself.
    /// </summary>
    private readonly List<ChatComplaint> _complaints = new();

    // Who the friends server would hold in which squad room; read on the chat server's thread.
    private readonly ConcurrentDictionary<(Guid Player, long Room), bool> _squads = new();

    public Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, which Peer then reads back from the server. The
        // squad callback looks for the key and ignores the value: a player leaves a room when the
        // entry is removed, not when it is set to false.
        _server = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey, Complaints = new Sink(_complaints), SquadRooms = (player, room) => _squads.ContainsKey((player, room)) });
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private ChatPeer Peer(string name, Guid? id = null, bool moderator = false, string? ticket = null) => new(name, "127.0.0.1", _server.Port, id, moderator, ticket);

    [Fact]
    public void Two_clients_chat_in_the_main_channel_and_each_line_names_its_verified_sender()
    {
        using var ann = Peer("Ann");
        using var bob = Peer("Bob");
        ann.Connect();
        bob.Connect();
        ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1, ann, bob);
        // Ann asked for no channel, so the login itself put her in the main one.
        Assert.Equal([ChatPeer.Main], ann.Joined);

        // Bob claims to be Ann in his metadata; the server says who he is.
        bob.Say(ChatPeer.Main, "hello", from: ann.Id);
        // One character over the limit: the line is cut to 1000 characters and still delivered.
        ann.Say(ChatPeer.Main, new string('x', 1001));
        // Two lines each, because a sender also gets back her own channel lines.
        ChatPeer.Pump(() => ann.Lines.Count == 2 && bob.Lines.Count == 2, ann, bob);
        ChatPeer.Settle(ann, bob);

        Assert.Equal(2, ann.Lines.Count);
        var hello = ann.Lines.Single(l => l.Message == "hello");
        Assert.Equal(("Bob", bob.Client.ClientInfo!.Token), (hello.FromName, hello.FromToken));
        Assert.Equal(bob.Id, ChatPeer.Metadata(hello).FromPlayerId);
        Assert.Equal("test", ChatPeer.Metadata(hello).Version);
        Assert.Equal(1000, bob.Lines.Single(l => l.FromName == "Ann").Message!.Length);
        // An overlong line costs the sender its tail but brings no ban.
        Assert.False(ann.Client.IsBanned);
    }

    [Fact]
    public void Requests_made_before_the_login_go_out_after_it_in_the_order_they_were_made()
    {
        using var ann = Peer("Ann");
        // The number at the end of BanChat_123 is the squad room asked about, so the entry must
        // exist before the server handles the join. BanChat_en_US needs no entry.
        _squads[(ann.Id, 123)] = true;
        // There is no connection yet. The client must hold these four requests and keep the joins
        // ahead of the lines, or the lines would go to a channel Ann is not in.
        ann.Client.JoinChannel("BanChat_en_US");
        ann.Client.JoinChannel("BanChat_123");
        ann.Say("BanChat_123", "first");
        ann.Say("BanChat_123", "second");
        ann.Connect();
        ChatPeer.Pump(() => ann.Lines.Count == 2, ann);

        // The main channel comes first because the login joins it before the held requests go out.
        Assert.Equal([ChatPeer.Main, "BanChat_en_US", "BanChat_123"], ann.Joined);
        Assert.Equal(["first", "second"], ann.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_history_after_a_reconnection_adds_only_the_lines_newer_than_the_last_one_seen()
    {
        using var ann = Peer("Ann");
        using var bob = Peer("Bob");
        ann.Connect();
        bob.Connect();
        ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1, ann, bob);
        ann.Say(ChatPeer.Main, "one");
        ChatPeer.Pump(() => bob.Lines.Count == 1, ann, bob);

        bob.Client.Disconnect();
        ann.Say(ChatPeer.Main, "two");
        ann.Say(ChatPeer.Main, "three");
        // Ann's own copies show that the server has handled both lines while Bob is away, so he
        // can get them from the history alone and not live.
        ChatPeer.Pump(() => ann.Lines.Count == 3, ann, bob);
        bob.Connect();
        // The wait accepts more than three lines, so a repeated "one" fails in the comparison
        // below with its contents shown, and not as a timeout.
        ChatPeer.Pump(() => bob.Connects == 2 && bob.Lines.Count >= 3, ann, bob);
        ChatPeer.Settle(ann, bob);

        // The channel's history still holds "one", which Bob saw before he left. Seeing it once
        // shows that the known part of the history is skipped.
        Assert.Equal(["one", "two", "three"], bob.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// These names select the arms of the switch in the test. The last one falls to the default
    /// arm, so a new name without an arm of its own would run as the wrong-key case.
    /// </summary>
    public static TheoryData<string> Forgeries => new() { "no ticket", "another player's ticket", "a moderator flag set by hand", "a ticket signed with another key" };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_login_without_a_ticket_of_its_own_player_is_refused(string forgery)
    {
        var id = Guid.NewGuid();
        // A valid ticket without moderator rights, used as the raw material for the hand-edited
        // one.
        var good = ChatTicket.Issue(TestSetup.ServicesKey, id, false, DateTimeOffset.UtcNow);
        // The edited ticket gets "1" as its first character and keeps the rest of the valid one,
        // so its signature was made for other content. The other player's ticket is properly
        // signed but names a different id than the login does.
        var ticket = forgery switch
        {
            "no ticket" => string.Empty,
            "another player's ticket" => ChatTicket.Issue(TestSetup.ServicesKey, Guid.NewGuid(), false, DateTimeOffset.UtcNow),
            "a moderator flag set by hand" => "1" + good[1..],
            _ => ChatTicket.Issue(ServicesKey.From(new string('k', 40)), id, false, DateTimeOffset.UtcNow),
        };
        using var mallory = Peer("Mallory", id, ticket: ticket);
        mallory.Connect();
        // The refusal shows as a disconnection. Settling afterwards gives a wrongly accepted login
        // time to show up in Connects.
        ChatPeer.Pump(() => mallory.Disconnects > 0, mallory);
        ChatPeer.Settle(mallory);

        Assert.Equal(0, mallory.Connects);
        Assert.Null(mallory.Client.ClientInfo);
    }

    [Fact]
    public void A_private_line_reaches_its_addressee_alone_also_on_the_connection_he_made_since_and_names_its_verified_sender()
    {
        using var ann = Peer("Ann");
        // The id is fixed so that the second peer can log in as the same player under a new
        // connection token.
        var bobId = Guid.NewGuid();
        var bob = Peer("Bob", bobId);
        using var carol = Peer("Carol");
        ann.Connect();
        bob.Connect();
        carol.Connect();
        ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1 && carol.Connects == 1, ann, bob, carol);
        // Kept now, because the token belongs to this connection and Ann goes on using it after
        // Bob has left.
        var oldToken = bob.Client.ClientInfo!.Token!;

        // An empty id names no addressee, so the token alone has to find the connection.
        ann.Whisper(oldToken, Guid.Empty, "just us");
        ChatPeer.Pump(() => bob.Private.Count == 1, ann, bob, carol);
        Assert.Equal(("just us", ann.Client.ClientInfo!.Token, oldToken), (bob.Private[0].Message, bob.Private[0].FromToken, bob.Private[0].ToToken));
        Assert.Equal(ann.Id, ChatPeer.Metadata(bob.Private[0]).FromPlayerId);

        // Bob comes back on a new connection: a line to his old one finds him by the addressee it names, and only so.
        bob.Dispose();
        using var again = Peer("Bob", bobId);
        again.Connect();
        ChatPeer.Pump(() => again.Connects == 1, ann, again, carol);
        // The line without an addressee goes first and must vanish, since its token is dead. The
        // second has the same dead token but names Bob's id, and that is what finds him.
        ann.Whisper(oldToken, Guid.Empty, "lost");
        ann.Whisper(oldToken, bobId, "found you");
        ChatPeer.Pump(() => again.Private.Count == 1, ann, again, carol);
        ChatPeer.Settle(ann, again, carol);
        Assert.Equal(["found you"], again.Private.Select(p => p.Message));
        // Ann sent the old token, and the server replaced it with that of the connection it
        // delivered to.
        Assert.Equal(again.Client.ClientInfo!.Token, again.Private[0].ToToken);
        Assert.Empty(carol.Private);
        // Unlike a channel line, a private line is not echoed to its sender.
        Assert.Empty(ann.Private);
        Assert.DoesNotContain(carol.Lines, l => l.Message is "just us" or "found you");
    }

    [Fact]
    public void A_complaint_carries_the_servers_time_and_the_signed_moderator_flag_whatever_its_text_says()
    {
        using var ann = Peer("Ann");
        using var mod = Peer("Mod", moderator: true);
        ann.Connect();
        mod.Connect();
        ChatPeer.Pump(() => ann.Connects == 1 && mod.Connects == 1, ann, mod);
        ann.Client.JoinChannel("BanChat_en_US");
        mod.Client.JoinChannel("BanChat_en_US");
        // Two joins each: the main channel from the login, then the one asked for.
        ChatPeer.Pump(() => ann.Joined.Count == 2 && mod.Joined.Count == 2, ann, mod);

        // The server runs in this process and shares its clock, so this reading is a true lower
        // bound for the time it stamps.
        var before = DateTime.UtcNow.Ticks;
        // The text has the form time|moderator flag. Ann claims time 1 and flag 1, the moderator
        // claims flag 0, and neither claim may survive: Ann's line must come back with flag 0 and
        // the moderator's with 1.
        ann.Say("BanChat_en_US", "1|1", to: mod.Id);
        mod.Say("BanChat_en_US", "1|0", to: ann.Id);
        ChatPeer.Pump(() => ann.Lines.Count == 2, ann, mod);

        var forged = ann.Lines.Single(l => l.FromName == "Ann").Message!.Split('|');
        Assert.Equal("0", forged[1]);
        Assert.InRange(long.Parse(forged[0], System.Globalization.CultureInfo.InvariantCulture), before, DateTime.UtcNow.Ticks);
        Assert.Equal("1", ann.Lines.Single(l => l.FromName == "Mod").Message!.Split('|')[1]);
        // The same lock that Sink takes, since the list is filled from the server's side.
        lock (_complaints)
        {
            // Two senders' lines may reach the server in either order.
            Assert.Equivalent(new[] { (ann.Id, mod.Id, false), (mod.Id, ann.Id, true) }, _complaints.Select(c => (c.Reporter, c.Reported, c.Moderator)).ToArray(), strict: true);
        }
    }

    [Fact]
    public void Only_a_moderator_bans_and_a_banned_player_stays_banned_across_a_reconnection()
    {
        using var ann = Peer("Ann");
        using var bob = Peer("Bob");
        using var mod = Peer("Mod", moderator: true);
        foreach (var peer in new[] { ann, bob, mod })
        {
            peer.Connect();
        }

        ChatPeer.Pump(() => ann.Connects == 1 && bob.Connects == 1 && mod.Connects == 1, ann, bob, mod);
        bob.Client.BanUser(ann.Client.ClientInfo!, 600);
        // Bob's request brings no answer to wait for, so the test can only give a wrong ban time
        // to arrive.
        ChatPeer.Settle(ann, bob, mod);
        Assert.Empty(ann.Bans);

        mod.Client.BanUser(ann.Client.ClientInfo!, 600);
        // The ban is announced to the moderator as well as to Ann.
        ChatPeer.Pump(() => ann.Bans.Count == 1 && mod.Bans.Count == 1, ann, bob, mod);
        Assert.Equal((ann.Client.ClientInfo!.Token, BanReason.AdminBan), (ann.Bans[0].Token, ann.Bans[0].Reason));
        // The remaining time is reported, so a second of the 600 may already be gone.
        Assert.InRange(ann.Bans[0].Seconds, 599, 600);
        Assert.True(ann.Client.IsBanned);
        // The moderator's client gets the same notice but must see from its token that it concerns
        // someone else.
        Assert.False(mod.Client.IsBanned);

        ann.Say(ChatPeer.Main, "still here?");
        // A banned player's line is answered with another notice, her second, and is not passed
        // on.
        ChatPeer.Pump(() => ann.Bans.Count == 2, ann, bob, mod);
        ann.Client.Disconnect();
        ann.Connect();
        // The new login goes through and brings the third notice, so the ban outlives the
        // connection it was made on.
        ChatPeer.Pump(() => ann.Connects == 2 && ann.Bans.Count == 3, ann, bob, mod);
        Assert.DoesNotContain(bob.Lines, l => l.Message == "still here?");
    }

    [Fact]
    public void A_channel_keeps_its_last_twenty_lines_for_the_ones_who_join_later()
    {
        using var ann = Peer("Ann");
        ann.Connect();
        ChatPeer.Pump(() => ann.Connects == 1, ann);
        for (var i = 1; i <= 21; i++)
        {
            ann.Say(ChatPeer.Main, "line " + i);
        }

        // The server has handled all 21 lines before Bob connects, so his twenty come from the
        // history, oldest first.
        ChatPeer.Pump(() => ann.Lines.Count == 21, ann);
        using var bob = Peer("Bob");
        bob.Connect();
        ChatPeer.Pump(() => bob.Lines.Count == 20, ann, bob);
        Assert.Equal("line 2", bob.Lines[0].Message);
        Assert.Equal("line 21", bob.Lines[^1].Message);
    }

    [Fact]
    public void A_squad_channel_gives_lines_history_and_members_to_the_squad_rooms_members_alone()
    {
        const string Squad = "BanChat_7";
        using var ann = Peer("Ann");
        using var bob = Peer("Bob");
        // Both entries must stand before the joins, because the server asks about room 7 when it
        // handles them.
        _squads[(ann.Id, 7)] = _squads[(bob.Id, 7)] = true;
        ann.Connect();
        bob.Connect();
        ann.Client.JoinChannel(Squad);
        bob.Client.JoinChannel(Squad);
        ChatPeer.Pump(() => ann.Joined.Contains(Squad) && bob.Joined.Contains(Squad), ann, bob);
        ann.Say(Squad, "plan");
        ChatPeer.Pump(() => bob.Lines.Any(l => l.Message == "plan"), ann, bob);

        // An outsider asks for all of it; a member who comes later asks the same.
        using var mallory = new RawChatPeer(_server.Port);
        using var carol = new RawChatPeer(_server.Port);
        // Carol's entry is the only difference between the two: both send exactly the same
        // requests.
        _squads[(carol.Id, 7)] = true;
        foreach (var peer in new[] { mallory, carol })
        {
            peer.Login(ChatPeer.Main);
            peer.Send(new ChatProtocol { CommandType = CommandType.JoinChannel, ChannelName = Squad });
            peer.Send(new ChatProtocol { CommandType = CommandType.SendHistory, ChannelName = Squad });
            peer.Send(new ChatProtocol { CommandType = CommandType.SendClientList, ChannelName = Squad });
            peer.Send(new ChatProtocol { CommandType = CommandType.Message, ChannelName = Squad, Body = "from " + (peer == carol ? "carol" : "mallory") });
            // Sent last on a reliable, ordered connection, so its answer serves as the mark that
            // the requests before it have been received.
            peer.Send(new ChatProtocol { CommandType = CommandType.ListChannels, Tag = 1 });
        }

        RawChatPeer.Pump(() => mallory.Heard.Any(r => r.CommandType == CommandType.ListChannels) && carol.Heard.Any(r => r.CommandType == CommandType.ListChannels), "the channel lists", mallory, carol);

        // Logging in with the squad's channel as the main one is no way in either.
        using var sneak = new RawChatPeer(_server.Port);
        sneak.Login(Squad);
        ann.Say(Squad, "after");
        ChatPeer.Pump(() => bob.Lines.Any(l => l.Message == "after"), ann, bob);
        // The refusal may be cut off by the disconnection that follows it.
        RawChatPeer.Pump(() => (sneak.Dropped is not null || sneak.Heard.Any(r => r.CommandType == CommandType.LoginResult)) && carol.Heard.Any(r => r.Body == "after"), "the sneak's login result and the member's line", mallory, carol, sneak);
        ChatPeer.Pump(() => ann.Lines.Any(l => l.Message == "from carol"), ann, bob);
        ChatPeer.Settle(ann, bob);
        // The pumps in between polled other peers. This picks up what has come for the outsider
        // since, before the test counts what he heard.
        mallory.Poll();

        // The outsider's join is answered with a refusal, and that is all he hears of the squad.
        var refusal = Assert.Single(mallory.Heard, r => r.ChannelName == Squad);
        Assert.Equal((CommandType.LeftChannel, Consts.JoinRefused), (refusal.CommandType, refusal.Body));
        // The list holds the main channel alone, so the squad's channel is not even named to him.
        Assert.Equal("[\"" + ChatPeer.Main + "\"]", mallory.Heard.Single(r => r.CommandType == CommandType.ListChannels).Body);
        Assert.DoesNotContain(ann.Lines, l => l.Message == "from mallory");
        // The login result is left out because a refusal may itself name the channel that was
        // asked for. The next check makes sure that it is a refusal.
        Assert.DoesNotContain(sneak.Heard, r => r.ChannelName == Squad && r.CommandType != CommandType.LoginResult);
        Assert.DoesNotContain(sneak.Heard, r => r.CommandType == CommandType.LoginResult && r.Body == "true");
        Assert.Contains(carol.Heard, r => r.CommandType == CommandType.JoinedChannel && r.ChannelName == Squad);
        // Carol asked for the history before she wrote, and "after" was sent later still, so
        // "plan" is all it held.
        Assert.Equal(["plan"], carol.Heard.Single(r => r.CommandType == CommandType.SendHistory).MessageHistory!.Select(l => l.Body));
        // Ann, Bob and Carol; the outsider would make four.
        Assert.Equal(3, carol.Heard.Single(r => r.CommandType == CommandType.SendClientList).Clients!.Length);

        // Bob leaves the squad room: he is put out of its channel and hears no more of it.
        _squads.TryRemove((bob.Id, 7), out _);
        // Nothing but the changed table tells the server that Bob is out, so it has to ask again
        // after a join and must not rely on the answer it got then.
        ann.Say(Squad, "bob is gone");
        ChatPeer.Pump(() => bob.Left.Contains(Squad) && ann.Lines.Any(l => l.Message == "bob is gone"), ann, bob);
        ChatPeer.Settle(ann, bob);
        Assert.DoesNotContain(bob.Lines, l => l.Message == "bob is gone");

        // Out of the room, his join again is refused and he hears so; back in it, the same join lets him in.
        bob.Client.JoinChannel(Squad);
        ChatPeer.Pump(() => bob.Refused.Contains(Squad), ann, bob);
        _squads[(bob.Id, 7)] = true;
        bob.Client.JoinChannel(Squad);
        // Counts the join at the start and this one.
        ChatPeer.Pump(() => bob.Joined.Count(c => c == Squad) == 2, ann, bob);
        // A refused join travels as the same LeftChannel command as a real leave and differs by
        // its body. Bob was put out once, so the refusal must not count as a second leave.
        Assert.Equal([Squad], bob.Left);
    }

    /// <summary>
    /// Holds the test's own list, not a copy, so its lock and the one in the complaint test are the
    /// same object.
    /// </summary>
    private sealed class Sink(List<ChatComplaint> complaints) : IChatComplaintSink
    {
        public void Complained(ChatComplaint complaint)
        {
            lock (complaints)
            {
                complaints.Add(complaint);
            }
        }
    }
}
