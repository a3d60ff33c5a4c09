/*
 * Checks how requests with a squad configuration are matched, using a MatchmakerRig for each test.
 * Squad puts the room, the leader flag and the party list on a request, and Register sends it on a
 * connection of its own. The tests then wait for the expected number of searches, move the clock
 * and inspect the match in the first offer.
 */
using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Services.Tests.Matchmaker;

/// <summary>Squads searching together: one team for the squad, and no one joins a squad by naming it alone.</summary>
public sealed class SquadMatchmakingTests
{
    /// <summary>
    /// With 6 places a team and 3 solos, 7 players share 12 places. With 3 places and no solos, the
    /// squad fills its team exactly and the intruder has to be on the other.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(3, 0)]
    public async Task A_squad_plays_on_one_team_and_a_player_naming_its_room_alone_is_not_of_it(int teamCapacity, int solos)
    {
        await using var rig = MatchmakerRig.Start(teamCapacity: teamCapacity);
        var squad = new[] { Guid.NewGuid(), Guid.NewGuid(), Guid.NewGuid() };
        var intruder = Guid.NewGuid();
        var clients = new List<MatchmakerRig.Client>();
        foreach (var player in squad)
        {
            clients.Add(Register(rig, Squad(MatchmakerRig.Request(player), 77, player == squad[0], squad)));
        }

        // The intruder names room 77 and lists himself in the party, but the squad's own lists do
        // not have him.
        clients.Add(Register(rig, Squad(MatchmakerRig.Request(intruder), 77, false, [.. squad, intruder])));
        for (var i = 0; i < solos; i++)
        {
            clients.Add(Register(rig, MatchmakerRig.Request()));
        }

        MatchmakerRig.Wait(() => rig.Server.Waiting == clients.Count);
        rig.Clock.Advance(TimeSpan.FromSeconds(3));
        MatchmakerRig.Wait(() => clients.Any(c => !c.Offers.IsEmpty));
        var offer = clients.SelectMany(c => c.Offers).First();
        var match = offer.Match;
        var team = match.Team1.Any(r => r.PlayerId == squad[0]) ? match.Team1 : match.Team2;
        Assert.All(squad, player => Assert.Contains(team, r => r.PlayerId == player));
        // On a team of 6 the intruder may still fill a free place like any other player, so his
        // absence is checked only where the squad leaves none.
        if (teamCapacity == 3)
        {
            Assert.DoesNotContain(team, r => r.PlayerId == intruder);
        }

        // The squad's leader hosts.
        Assert.Equal(squad[0], match.Master.PlayerId);
    }

    [Fact]
    public async Task A_squad_waits_for_its_last_member_and_then_plays_together()
    {
        await using var rig = MatchmakerRig.Start(fillWait: TimeSpan.FromSeconds(10));
        var squad = new[] { Guid.NewGuid(), Guid.NewGuid() };
        var first = Register(rig, Squad(MatchmakerRig.Request(squad[0]), 5, true, squad));
        MatchmakerRig.Wait(() => rig.Server.Waiting == 1);
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        rig.WaitForMatchingRound();
        Assert.Equal(0, rig.Server.MatchesFormed);
        Assert.Empty(first.Offers);

        var second = Register(rig, Squad(MatchmakerRig.Request(squad[1]), 5, false, squad));
        MatchmakerRig.Wait(() => rig.Server.Waiting == 2);
        // 2 and 8 seconds complete the first member's fill wait of 10, though the second has
        // waited only 8.
        rig.Clock.Advance(TimeSpan.FromSeconds(8));
        MatchmakerRig.Wait(() => !first.Offers.IsEmpty);
        Assert.True(first.Offers.TryPeek(out var offer));
        Assert.True(offer!.Match.Team1.Count(r => !r.IsBot) == 2 || offer.Match.Team2.Count(r => !r.IsBot) == 2);
        Assert.Empty(second.Offers);
    }

    private static MatchmakerRig.Client Register(MatchmakerRig rig, ColdreefMatchmakerRequest request)
    {
        var client = rig.Connect();
        client.Register(request);
        return client;
    }

    /// <summary>
    /// Changes the given request and returns the same object, so the call can be nested.
    /// </summary>
    private static ColdreefMatchmakerRequest Squad(ColdreefMatchmakerRequest request, long room, bool master, Guid[] party)
    {
        request.SquadClientConfig = new SquadClientConfig { RoomId = room, Master = master, Party = [.. party] };
        return request;
    }
}
