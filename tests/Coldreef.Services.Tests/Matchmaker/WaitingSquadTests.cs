using Coldreef.Services.Matchmaker;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Services.Tests.Matchmaker;

/// <summary>The waiting-squad tables belong to one matchmaker: another in the same process neither sees nor clears them.</summary>
public sealed class WaitingSquadTests
{
    [Fact]
    public void Two_matchmakers_in_one_process_do_not_see_each_others_waiting_squads()
    {
        var (first, firstMatch) = PoolWithMatch();
        var (second, secondMatch) = PoolWithMatch();
        var room = Random.Shared.NextInt64(1, long.MaxValue);
        var awaited = Guid.NewGuid();
        var other = Guid.NewGuid();

        firstMatch.AddWaitingSquadPlayers(room, [awaited]);
        // The same squad room waiting under the first matchmaker does not stop it waiting under the second.
        secondMatch.AddWaitingSquadPlayers(room, [other]);

        Assert.True(secondMatch.IsWaitingSquadPlayer(InRoom(other, room)));
        Assert.Equal([room], first.Squads.WaitingSquads);
        Assert.Equal([room], second.Squads.WaitingSquads);
        firstMatch.RemoveWaitingSquads();
        Assert.Empty(first.Squads.WaitingSquads);
        Assert.False(first.Squads.WaitingSquadsForMatch.ContainsKey(firstMatch.Id));
        Assert.Equal([room], second.Squads.WaitingSquads);
        Assert.Equal([room], second.Squads.WaitingSquadsForMatch[secondMatch.Id]);
    }

    // A pool that has formed one bots-only match, and that match as the pool offers it to its host.
    private static (MatchmakerPool Pool, ColdreefMatch Match) PoolWithMatch()
    {
        var clock = new ManualTime();
        var pool = new MatchmakerPool(new MatchmakerSettings { Key = Support.TestSetup.ServicesKey, Clock = clock });
        var outgoing = pool.Register(1, MatchmakerRig.Request(botOnly: true));
        clock.Advance(TimeSpan.FromSeconds(5));
        outgoing.AddRange(pool.Tick());
        var offer = Assert.Single(outgoing.Select(o => o.Message).OfType<ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>>());
        return (pool, offer.Match!);
    }

    private static ColdreefMatchmakerRequest InRoom(Guid player, long room) =>
        new() { PlayerId = player, SquadClientConfig = new SquadClientConfig { RoomId = room } };
}
