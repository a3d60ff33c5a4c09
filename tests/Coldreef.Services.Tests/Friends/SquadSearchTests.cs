/*
 * Forms squads on a friends server, carries each room into a matchmaker search and checks the
 * match that comes out. Squad makes a two-player room, Search turns each member's own view of it
 * into a SquadSearch, and Register puts that into a matchmaker request. The matchmaker runs on a
 * clock the test moves, so each test first waits until all four players are queued, then advances
 * it and waits for an offer. The second test also gives the matchmaker the friends server's room
 * check, and has one squad claim the other's room.
 */
using Coldreef.Client.Friends;
using Coldreef.Client.Net;
using Coldreef.Services.Tests.Matchmaker;
using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Services.Tests.Friends;

/// <summary>Friends who form a squad on the friends server search the matchmaker as one squad.</summary>
public sealed class SquadSearchTests
{
    [Fact]
    public async Task Friends_who_form_a_squad_queue_for_one_battle_on_one_team()
    {
        await using var friends = FriendsHarness.Start();
        await using var matchmaker = MatchmakerRig.Start();
        var (a, b) = friends.Friends();
        var room = Squad(friends, a, b);
        var clients = Search(matchmaker, [(a, room), (b, b.Client.Lobby.CurrentRoom!)]);

        // Two solo players search beside them.
        for (var i = 0; i < 2; i++)
        {
            var solo = matchmaker.Connect();
            solo.Register(MatchmakerRig.Request());
            clients.Add(solo);
        }

        // All four must be queued before the clock moves; a player registered after the advance
        // would not have those three seconds of waiting behind him.
        MatchmakerRig.Wait(() => matchmaker.Server.Waiting == 4);
        matchmaker.Clock.Advance(TimeSpan.FromSeconds(3));
        MatchmakerRig.Wait(() => clients.Any(c => !c.Offers.IsEmpty));
        var match = clients.SelectMany(c => c.Offers).First().Match;
        // Either team may hold the squad, so the host's team is found first and the member is then
        // looked for in it.
        var team = match.Team1.Any(r => r.PlayerId == a.PlayerId) ? match.Team1 : match.Team2;
        Assert.Contains(team, r => r.PlayerId == b.PlayerId);
        // The match's master is the squad's host, although the two solo players are humans as
        // well.
        Assert.Equal(a.PlayerId, match.Master.PlayerId);
        Assert.Equal(4, match.Party.Count(r => !r.IsBot));
    }

    [Fact]
    public async Task Beside_a_friends_server_only_the_squads_it_holds_search_as_one()
    {
        await using var friends = FriendsHarness.Start();
        // The matchmaker asks this check whether a player really is in the squad room his request
        // names.
        await using var matchmaker = MatchmakerRig.Start(squadRooms: friends.Server.InSquadRoom);
        // Capturing starts before anyone registers, so the lines written during registration are
        // caught.
        var log = Matchmaker.MatchmakerLogLines.Capture();
        var (a, b) = friends.Friends();
        var room = Squad(friends, a, b);

        // A squad of two more that names the first squad's room, where the friends server does not hold them.
        var (c, d) = friends.Friends();
        var theirs = Squad(friends, c, d);
        var clients = Search(matchmaker, [(a, room), (b, b.Client.Lobby.CurrentRoom!)]);
        foreach (var (player, own) in new[] { (c, theirs), (d, d.Client.Lobby.CurrentRoom!) })
        {
            var search = SquadSearch.Of(own, own.ImHost, FriednsUI.SquadBattles.SquadRoomConfig.Read(own.GameSpecificData));
            // Only the room id is swapped: master and party stay those of the second squad, so the
            // claim differs from an honest one in the room alone.
            clients.Add(Register(matchmaker, player.PlayerId, search with { RoomId = room.RoomId }));
        }

        MatchmakerRig.Wait(() => matchmaker.Server.Waiting == 4);
        matchmaker.Clock.Advance(TimeSpan.FromSeconds(3));
        MatchmakerRig.Wait(() => clients.Any(c => !c.Offers.IsEmpty));
        var match = clients.SelectMany(c => c.Offers).First().Match;
        Assert.All(match.Party.Where(r => r.PlayerId == a.PlayerId || r.PlayerId == b.PlayerId), r => Assert.Equal(room.RoomId, Assert.IsType<SquadClientConfig>(r.SquadClientConfig).RoomId));
        // The false claim does not keep these two out of the match: they still play, but their
        // squad config is marked not valid.
        Assert.All(match.Party.Where(r => r.PlayerId == c.PlayerId || r.PlayerId == d.PlayerId), r => Assert.False(Assert.IsType<SquadClientConfig>(r.SquadClientConfig).Valid));
        foreach (var player in new[] { c.PlayerId, d.PlayerId })
        {
            Assert.True(log.Any($"player {player} names squad room {room.RoomId}, which the friends server does not hold him in"));
        }

        // The counterpart of the loop above: an honest member must not be reported, or the check
        // would be flagging everyone.
        Assert.False(log.Any($"player {a.PlayerId} names squad room"));
    }

    /// <summary>A squad room <paramref name="host"/> makes and <paramref name="member"/> joins on the friends server.</summary>
    private static FriendsRoom Squad(FriendsHarness friends, FriendsHarness.Player host, FriendsHarness.Player member)
    {
        FriendsRoom? room = null;
        // The room's data string travels with the room; Search later reads it through
        // SquadRoomConfig to build the squad's search.
        host.Client.Lobby.CreateRoom("{\"ShipScoreKey\":\"5\"}", TimeSpan.FromDays(100), (_, made) => room = made);
        friends.PumpUntil(() => room is not null, "the room");
        IIncomingRoomInvite? invite = null;
        // Attached before the invitation is sent, so the event cannot be missed.
        member.Client.Lobby.OnRoomInvite += i => invite = i;
        room!.Invite(member.Client.Id, null);
        friends.PumpUntil(() => invite is not null, "the invitation");
        invite!.Accept(null);
        // Waits for both views to show two members, because Search reads each player's party from
        // his own room object and compares it with the full squad.
        friends.PumpUntil(() => member.Client.Lobby.CurrentRoom is { Party.Count: 2 } && room.Party.Count == 2, "the squad");
        return room;
    }

    /// <summary>Each player searches with his squad room's search, as the game builds it.</summary>
    private static List<MatchmakerRig.Client> Search(MatchmakerRig matchmaker, (FriendsHarness.Player Player, FriendsRoom Room)[] members)
    {
        var clients = new List<MatchmakerRig.Client>();
        foreach (var (player, room) in members)
        {
            // ImHost is taken from the player's own view, so the same squad gives one search as
            // host and one as member.
            var squad = SquadSearch.Of(room, room.ImHost, FriednsUI.SquadBattles.SquadRoomConfig.Read(room.GameSpecificData));
            // Both sides are sorted because only the membership matters; the order within a party
            // may differ between the two views.
            Assert.Equal(members.Select(m => m.Player.PlayerId).Order(), squad.Party.Order());
            clients.Add(Register(matchmaker, player.PlayerId, squad));
        }

        return clients;
    }

    /// <summary>
    /// Connects a new client for the player and registers him with the squad's room, master and
    /// party; the squad's ship score becomes the request's tier points.
    /// </summary>
    private static MatchmakerRig.Client Register(MatchmakerRig matchmaker, Guid player, SquadSearch squad)
    {
        var request = MatchmakerRig.Request(player);
        request.SquadClientConfig = new SquadClientConfig { RoomId = squad.RoomId, Master = squad.Master, Party = [.. squad.Party] };
        request.TierPoints = squad.ShipScore;
        var client = matchmaker.Connect();
        client.Register(request);
        return client;
    }
}
