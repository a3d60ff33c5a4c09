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
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{\"ShipScoreKey\":\"5\"}", TimeSpan.FromDays(100), (_, made) => room = made);
        friends.PumpUntil(() => room is not null, "the room");
        IncomingRoomInvite? invite = null;
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        room!.Invite(b.Client.Id, null);
        friends.PumpUntil(() => invite is not null, "the invitation");
        invite!.Accept(null);
        friends.PumpUntil(() => b.Client.Lobby.CurrentRoom is { Party.Count: 2 } && room.Party.Count == 2, "the squad");

        var searches = new[]
        {
            (a.PlayerId, SquadSearch.Of(room, true, FriednsUI.SquadBattles.SquadRoomConfig.Read(room.GameSpecificData))),
            (b.PlayerId, SquadSearch.Of(b.Client.Lobby.CurrentRoom!, false, FriednsUI.SquadBattles.SquadRoomConfig.Read(b.Client.Lobby.CurrentRoom!.GameSpecificData))),
        };
        var clients = new List<MatchmakerRig.Client>();
        foreach (var (player, squad) in searches)
        {
            Assert.Equal(new[] { a.PlayerId, b.PlayerId }.Order(), squad.Party.Order());
            var request = MatchmakerRig.Request(player);
            request.SquadClientConfig = new SquadClientConfig { RoomId = squad.RoomId, Master = squad.Master, Party = [.. squad.Party] };
            request.TierPoints = squad.ShipScore;
            var client = matchmaker.Connect();
            client.Register(request);
            clients.Add(client);
        }

        // Two solo players search beside them.
        for (var i = 0; i < 2; i++)
        {
            var solo = matchmaker.Connect();
            solo.Register(MatchmakerRig.Request());
            clients.Add(solo);
        }

        MatchmakerRig.Wait(() => matchmaker.Server.Waiting == 4);
        matchmaker.Clock.Advance(TimeSpan.FromSeconds(3));
        MatchmakerRig.Wait(() => clients.Any(c => !c.Offers.IsEmpty));
        var match = clients.SelectMany(c => c.Offers).First().Match;
        var team = match.Team1.Any(r => r.PlayerId == a.PlayerId) ? match.Team1 : match.Team2;
        Assert.Contains(team, r => r.PlayerId == b.PlayerId);
        Assert.Equal(a.PlayerId, match.Master.PlayerId);
        Assert.Equal(4, match.Party.Count(r => !r.IsBot));
    }
}
