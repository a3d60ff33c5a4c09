/*
 * Drives a running matchmaker server over loopback connections and checks who is matched, who
 * hosts, who is kicked and which frames are refused. Matching tests register clients, wait until
 * Server.Waiting counts them, advance the clock by the fill wait and then read the offers. A match
 * counts as served only once its host has accepted. Framing, load and idle tests use raw sockets,
 * because they need control over the exact bytes or over silence. Each test starts its own rig, so
 * the server's counters begin anew, while the log capture is one for the whole process.
 */
using Coldreef.Services.Matchmaker;
using VarnokLib.MatchmakerShared;
using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Services.Tests.Matchmaker;

public class MatchmakerServerTests
{
    [Fact]
    public async Task Two_players_get_one_host_and_one_join_and_the_join_waits_for_the_hosts_acceptance()
    {
        await using var rig = MatchmakerRig.Start();
        var (host, hostPlayer, guest, _) = rig.MatchTwo();
        Assert.True(host.Offers.TryPeek(out var offer));
        var match = offer!.Match;
        Assert.Equal(hostPlayer, match.Master.PlayerId);
        // Two teams of the default capacity 6 make 12 places. Two of them are the players, so bots
        // fill the other 10.
        Assert.Equal(12, match.PartyCount);
        Assert.Equal(2, match.Party.Count(r => !r.IsBot));
        Assert.Equal(9, match.Master.LevelSceneIndex);

        // Matching went on after the offer and nothing was served: the guest has no join yet.
        rig.WaitForMatchingRound();
        // Without the finished round before it, this check could pass merely because the server
        // had not got that far yet.
        Assert.Equal(0, rig.Server.MatchesServed);
        Assert.Empty(guest.Joins);

        // The acceptance is what releases the guest's join and raises MatchesServed from 0 to 1.
        // The host gets no join, since it already has the match from the offer.
        Assert.True(offer.TryAnswer(true));
        MatchmakerRig.Wait(() => !guest.Joins.IsEmpty);
        Assert.True(guest.Joins.TryPeek(out var joined));
        Assert.Equal(match.Id, joined!.Id);
        Assert.Empty(host.Joins);
        Assert.Equal(1, rig.Server.MatchesServed);
    }

    /// <summary>
    /// Both players register again under the same ids while their first connections stay open. This
    /// holds only if a served match no longer counts as a running search for its players; otherwise
    /// the new requests would be treated as second searches and kicked.
    /// </summary>
    [Fact]
    public async Task The_players_of_a_served_match_search_again_on_new_connections_while_the_old_ones_are_open_and_meet_again()
    {
        await using var rig = MatchmakerRig.Start();
        var (host, hostPlayer, guest, guestPlayer) = rig.MatchTwo();
        Assert.True(host.Offers.TryPeek(out var first));
        Assert.True(first!.TryAnswer(true));
        MatchmakerRig.Wait(() => !guest.Joins.IsEmpty);

        // The next battle's search: a new connection each, the battle's still open.
        var again = new[] { (rig.Connect(), hostPlayer), (rig.Connect(), guestPlayer) };
        foreach (var (client, player) in again)
        {
            client.Register(MatchmakerRig.Request(player));
        }

        MatchmakerRig.Wait(() => rig.Server.Waiting == 2);
        rig.Clock.Advance(TimeSpan.FromSeconds(3));
        // Exactly one of the two new connections may be offered the match. Two offers would mean
        // the players were split into matches of their own.
        MatchmakerRig.Wait(() => again.Count(c => !c.Item1.Offers.IsEmpty) == 1);
        var (newHost, _) = again.Single(c => !c.Item1.Offers.IsEmpty);
        var (newGuest, _) = again.Single(c => c.Item1.Offers.IsEmpty);
        Assert.True(newHost.Offers.TryPeek(out var second));
        Assert.NotEqual(first.Match.Id, second!.Match.Id);
        // Two entries that are not bots show that the players met each other again, not a team of
        // bots each.
        Assert.Equal(2, second.Match.Party.Count(r => !r.IsBot));
        Assert.True(second.TryAnswer(true));
        MatchmakerRig.Wait(() => !newGuest.Joins.IsEmpty);
        Assert.All(again, c => Assert.Empty(c.Item1.Kicks));
        Assert.Equal(2, rig.Server.MatchesServed);

        // A served connection still takes no second registration.
        host.Register(MatchmakerRig.Request());
        // This request carries a new player id, so the kick can only come from the connection
        // having registered before, not from a player searching twice.
        MatchmakerRig.Wait(() => host.Kicks.Contains(KickReason.Rebellion));
    }

    [Fact]
    public async Task A_player_who_may_only_meet_bots_hosts_a_match_of_bots_at_once()
    {
        await using var rig = MatchmakerRig.Start();
        var a = rig.Connect();
        var request = a.Register(MatchmakerRig.Request(botOnly: true));
        // The clock is not moved here: a bots-only request needs no fill wait, since there is
        // nobody to wait for.
        MatchmakerRig.Wait(() => !a.Offers.IsEmpty);
        Assert.True(a.Offers.TryPeek(out var offer));
        Assert.Equal(request.PlayerId, offer!.Match.Master.PlayerId);
        // One player in 12 places leaves 11 bots, and the first team is full at 6.
        Assert.Equal(11, offer.Match.CountBots);
        Assert.Equal(6, offer.Match.Team1.Count);
    }

    [Fact]
    public async Task Players_outside_each_others_ranges_are_not_matched_together()
    {
        await using var rig = MatchmakerRig.Start();
        var a = rig.Connect();
        var b = rig.Connect();
        a.Register(MatchmakerRig.Request(league: 1));
        b.Register(MatchmakerRig.Request(league: 9));
        MatchmakerRig.Wait(() => rig.Server.Waiting == 2);
        rig.Clock.Advance(TimeSpan.FromSeconds(3));
        // League 1 admits 0 to 2 and league 9 admits 8 to 10, so neither admits the other. Once
        // the fill wait has passed, each hosts a match of its own, which the different match ids
        // confirm.
        MatchmakerRig.Wait(() => a.Offers.Count == 1 && b.Offers.Count == 1);
        Assert.True(a.Offers.TryPeek(out var one));
        Assert.True(b.Offers.TryPeek(out var other));
        Assert.NotEqual(one!.Match.Id, other!.Match.Id);
    }

    [Fact]
    public async Task When_the_host_leaves_before_accepting_the_others_wait_again_and_one_of_them_hosts()
    {
        await using var rig = MatchmakerRig.Start();
        var (host, _, other, otherPlayer) = rig.MatchTwo();

        // Closes the host's connection with its offer still unanswered.
        host.Dispose();
        // The clock need not move again, because the remaining player's fill wait had already
        // passed before the first offer.
        MatchmakerRig.Wait(() => !other.Offers.IsEmpty);
        Assert.True(other.Offers.TryPeek(out var offer));
        Assert.Equal(otherPlayer, offer!.Match.Master.PlayerId);
        // The player who left must not be carried over into the new match, so only one entry is
        // not a bot.
        Assert.Equal(1, offer.Match.Party.Count(r => !r.IsBot));
        Assert.Empty(other.Joins);
    }

    [Fact]
    public async Task A_second_registration_on_one_connection_is_kicked()
    {
        await using var rig = MatchmakerRig.Start();
        var a = rig.Connect();
        a.Register(MatchmakerRig.Request());
        a.Register(MatchmakerRig.Request());
        MatchmakerRig.Wait(() => a.Kicks.Contains(KickReason.Rebellion));
        // Both reasons have to reach the client. Contains looks at the whole queue, so the order
        // in which they came is not checked.
        MatchmakerRig.Wait(() => a.Kicks.Contains(KickReason.Disconnect));
    }

    public static TheoryData<string, bool> Claims => new()
    {
        { "no ticket", false },
        { "another player's ticket", false },
        { "an expired ticket", false },
        { "a ticket of another services key", false },
        { "the player's own ticket with its battle count lowered", false },
        { "the player's own ticket", true },
        { "the player's own ticket with his battle count", true },
    };

    // The ticket is the backend's word on whose request it is: only the player's own replaces its search.
    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_second_request_for_a_searching_players_id_replaces_the_first_only_with_that_players_ticket(string ticket, bool replaces)
    {
        // The capture has to be in place before the second request is sent, or the refusal's log
        // line could be missed.
        var log = MatchmakerLogLines.Capture();
        await using var rig = MatchmakerRig.Start();
        var first = rig.Connect();
        var request = first.Register(MatchmakerRig.Request());
        // The first search must be known to the server before the second arrives. Over two
        // connections the order of reading is otherwise open, and the roles of first and second
        // could swap.
        MatchmakerRig.Wait(() => rig.Server.Waiting == 1);

        var second = rig.Connect();
        var claim = MatchmakerRig.Request(request.PlayerId);
        // The claim already holds a ticket issued for the player, which the default case keeps.
        // The expired one is issued one second more than Lifetime before the rig's time. The
        // lowered one is issued with a count of 7 and then has its first character replaced by 0,
        // so it is no longer the text that was issued.
        claim.Ticket = ticket switch
        {
            "no ticket" => null,
            "another player's ticket" => MatchmakerRig.Request().Ticket,
            "an expired ticket" => MatchmakerTicket.Issue(Support.TestSetup.ServicesKey, request.PlayerId.ToString("D"), rig.Clock.GetUtcNow() - MatchmakerTicket.Lifetime - TimeSpan.FromSeconds(1)),
            "a ticket of another services key" => MatchmakerTicket.Issue(ServicesKey.From("another-services-key-0123456789abcdef"), request.PlayerId.ToString("D"), rig.Clock.GetUtcNow()),
            "the player's own ticket with its battle count lowered" => "0" + MatchmakerTicket.Issue(Support.TestSetup.ServicesKey, request.PlayerId.ToString("D"), 7, rig.Clock.GetUtcNow())[1..],
            "the player's own ticket with his battle count" => MatchmakerTicket.Issue(Support.TestSetup.ServicesKey, request.PlayerId.ToString("D"), 7, rig.Clock.GetUtcNow()),
            _ => claim.Ticket,
        };
        second.Register(claim);
        // One of the two connections is kicked in every case; the ticket only decides which.
        // Either way a single search for the player remains.
        var (kept, dropped) = replaces ? (second, first) : (first, second);
        MatchmakerRig.Wait(() => dropped.Kicks.Contains(KickReason.Rebellion));
        Assert.Equal(1, rig.Server.Waiting);

        rig.Clock.Advance(TimeSpan.FromSeconds(3));
        MatchmakerRig.Wait(() => !kept.Offers.IsEmpty);
        Assert.Empty(kept.Kicks);
        Assert.True(kept.Offers.TryPeek(out var offer));
        // Single also proves that the player is in the match just once. The ticket must be gone
        // from the match, as the match is sent to other players, who could otherwise present it as
        // their own.
        Assert.Null(offer!.Match.Party.Single(r => r.PlayerId == request.PlayerId).Ticket);
        if (!replaces)
        {
            Assert.True(log.Any("matchmaking ticket"), ticket);
        }
    }

    [Fact]
    public async Task A_request_too_large_to_travel_in_a_match_is_kicked()
    {
        await using var rig = MatchmakerRig.Start();
        var client = rig.Connect();
        var request = MatchmakerRig.Request(botOnly: true);
        // 70,000 characters stay far below the frame limit of 1,000,000 bytes, so the frame itself
        // is read and the request is refused for its size within a match.
        request.Nickname = new string('x', 70_000);
        client.Register(request);
        MatchmakerRig.Wait(() => client.Kicks.Contains(KickReason.Rebellion));
        // A bots-only request would have been matched without any wait, so 0 shows that it never
        // reached the matching.
        Assert.Equal(0, rig.Server.MatchesFormed);
    }

    [Fact]
    public async Task A_length_split_across_reads_is_put_back_together()
    {
        await using var rig = MatchmakerRig.Start();
        using var raw = rig.ConnectRaw();
        var player = Guid.NewGuid();
        var ticket = MatchmakerRig.Request(player).Ticket;
        var body = System.Text.Encoding.UTF8.GetBytes("{\"Type\":\"ClientMatchmakerRegister`1[ColdreefMatchmakerRequest]\",\"MatchParams\":{\"PlayerId\":\"" + player + "\",\"BotOnly\":true,\"Ticket\":\"" + ticket + "\"}}");
        var frame = new byte[body.Length + 4];
        MatchmakerMessageStream.WriteSize(frame, 0, body.Length);
        body.CopyTo(frame, 4);

        // The first cut falls inside the four length bytes. The second piece carries the other two
        // and the first three bytes of the body, and the third carries the rest, so both the
        // length and the body have to be collected over several reads.
        raw.Send(frame[..2]);
        LetTheServerReadWhatCameSoFar();
        raw.Send(frame[2..7]);
        LetTheServerReadWhatCameSoFar();
        raw.Send(frame[7..]);

        // The registration was read whole: a match of bots forms and is offered to this connection.
        MatchmakerRig.Wait(() => rig.Server.MatchesFormed == 1);
    }

    // The server shows nothing of a frame it has only begun to read: a bounded pause, so that each
    // piece arrives in a read of its own rather than with the next.
    private static void LetTheServerReadWhatCameSoFar() => Thread.Sleep(150);

    [Fact]
    public async Task A_frame_of_exactly_1000000_bytes_is_read()
    {
        await using var rig = MatchmakerRig.Start();
        using var raw = rig.ConnectRaw();
        var player = Guid.NewGuid();
        var json = System.Text.Encoding.UTF8.GetBytes("{\"Type\":\"ClientMatchmakerRegister`1[ColdreefMatchmakerRequest]\",\"MatchParams\":{\"PlayerId\":\"" + player + "\",\"BotOnly\":true,\"Ticket\":\"" + MatchmakerRig.Request(player).Ticket + "\"}}");
        var frame = new byte[4 + 1_000_000];
        // Spaces fill the body up to the full size. JSON allows whitespace after the value, so the
        // frame reaches the limit while the message stays valid.
        Array.Fill(frame, (byte)' ');
        MatchmakerMessageStream.WriteSize(frame, 0, 1_000_000);
        json.CopyTo(frame, 4);
        // 1,000,000 is 0x0F4240, written lowest byte first. One more, starting with 0x41, is
        // refused in the bad input cases.
        Assert.Equal([0x40, 0x42, 0x0F, 0x00], frame[..4]);

        raw.Send(frame);
        MatchmakerRig.Wait(() => rig.Server.MatchesFormed == 1);
    }

    [Fact]
    public async Task Three_hundred_searching_connections_are_served_without_a_thread_each()
    {
        await using var rig = MatchmakerRig.Start();
        // Taken after the server has started, so that its own fixed threads are not counted as
        // growth.
        var before = ThreadsNow();
        // Raw sockets run nothing in the background, so client-side threads do not blur the count.
        var searching = Enumerable.Range(0, 300).Select(_ => rig.ConnectRaw()).ToList();
        foreach (var raw in searching)
        {
            var register = new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = MatchmakerRig.Request(botOnly: true) };
            raw.SendFrame(System.Text.Encoding.UTF8.GetString(register.Serialize()));
        }

        // Each offered its match of bots, every connection still open.
        MatchmakerRig.Wait(() => rig.Server.MatchesFormed == 300 && rig.Server.Connections == 300, 60_000);

        // A thread a connection would be 300 more.
        Assert.InRange(ThreadsNow() - before, int.MinValue, 100);
    }

    [Fact]
    public async Task A_silent_connection_is_closed_after_300_seconds_of_the_servers_clock()
    {
        await using var rig = MatchmakerRig.Start();
        using var raw = rig.ConnectRaw();
        // The server must have taken the connection before the clock moves, or the 299 seconds
        // would not count as its silence.
        MatchmakerRig.Wait(() => rig.Server.Connections == 1);
        rig.Clock.Advance(TimeSpan.FromSeconds(299));
        // At 299 seconds the connection must still be open, which is watched for 400 ms of real
        // time. The next second brings it to exactly 300 and closes it.
        Assert.False(raw.ClosedByServer(400));

        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(raw.ClosedByServer());
        MatchmakerRig.Wait(() => rig.Server.Connections == 0);
    }

    /// <summary>
    /// Each row holds a name, the bytes sent and a part of the expected log line; an empty part
    /// skips the log check. Lengths are signed and lowest byte first: four 0xFF bytes are -1, and
    /// 80 84 1E 00 is 0x1E8480, or 2,000,000. The truncated body announces 10 bytes and brings 2.
    /// </summary>
    public static TheoryData<string, byte[], string> BadInput => new()
    {
        { "negative length", [0xFF, 0xFF, 0xFF, 0xFF], "a frame length of -1 bytes" },
        { "huge length", [0x80, 0x84, 0x1E, 0x00], "a frame length of 2000000 bytes" },
        { "one byte over the largest frame", [0x41, 0x42, 0x0F, 0x00], "a frame length of 1000001 bytes is outside 0 to 1000000" },
        { "truncated body", [10, 0, 0, 0, (byte)'{', (byte)'"'], string.Empty },
        { "non-JSON", Frame("hello there"), "not a JSON object" },
        { "unknown Type", Frame("{\"Type\":\"System.Diagnostics.Process\"}"), "Unknown message type 'System.Diagnostics.Process'" },
        { "kind without handlers here", Frame("{\"Type\":\"ServerClientKick\",\"Reason\":1}"), "not supported" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public async Task Bad_input_closes_that_connection_with_a_logged_reason_and_the_server_goes_on(string name, byte[] bytes, string logged)
    {
        var log = MatchmakerLogLines.Capture();
        await using var rig = MatchmakerRig.Start();
        using (var raw = rig.ConnectRaw())
        {
            raw.Send(bytes);
            if (name == "truncated body")
            {
                // Ends only the sending side, so the server meets the end of the stream with 8
                // bytes missing instead of waiting for them, while this side can still read the
                // close.
                raw.Stream.Socket.Shutdown(System.Net.Sockets.SocketShutdown.Send);
            }

            Assert.True(raw.ClosedByServer(), name);
        }

        if (logged.Length > 0)
        {
            Assert.True(log.Any(logged), name + ": " + logged);
        }

        MatchmakerRig.Wait(() => rig.Server.Connections == 0);
        // A new client that gets its offer shows that the bad connection took nothing else down
        // with it.
        var good = rig.Connect();
        good.Register(MatchmakerRig.Request(botOnly: true));
        MatchmakerRig.Wait(() => !good.Offers.IsEmpty);
    }

    /// <summary>
    /// Builds the same frame as Raw.SendFrame, but as an array, because the theory's rows are made
    /// before there is a connection to send on.
    /// </summary>
    private static byte[] Frame(string json)
    {
        var body = System.Text.Encoding.UTF8.GetBytes(json);
        var frame = new byte[body.Length + 4];
        MatchmakerMessageStream.WriteSize(frame, 0, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }

    /// <summary>
    /// Linux keeps one directory per thread here, so this works only there. It counts the whole
    /// process, including the test runner's threads, which is why the caller allows a margin of
    /// 100.
    /// </summary>
    private static int ThreadsNow() => Directory.GetDirectories("/proc/self/task").Length;
}
