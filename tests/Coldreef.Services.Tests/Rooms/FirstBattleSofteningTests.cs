using Coldreef.Platform.Content;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using GameServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// The host writes his bots' health into the match data, softened in a new player's first battles.
/// The room takes a softening only for a battle of one human whose matchmade battles before it the
/// backend counted (in his matchmaking ticket, carried in the sealed placement) within the softened
/// ones; anywhere else the bots sail their builds' health.
/// </summary>
public sealed class FirstBattleSofteningTests
{
    private static readonly DamageBounds Content = DamageBounds.Load(ContentStore.Default.Root);

    private static int Softened => Content.Health!.FirstBattleShares.Count;

    /// <summary>
    /// The battle: the host's matchmade battles the backend holds, whether a second human plays, whose
    /// ticket the searches carry, the first battle whose softening the host claims for his first bot
    /// and for the others, and whether his bots sail it.
    /// </summary>
    public static TheoryData<string, int, bool, string, int, int, bool> Battles => new()
    {
        { "a new player alone with bots, his tutorial recorded", 0, false, "backend", 0, 0, true },
        { "a new player whose game counts one battle more than the backend", 0, false, "backend", 1, 1, true },
        { "a new player in his third battle claiming his first's softening", 2, false, "backend", 0, 0, false },
        { "a new player in his third battle claiming his first's softening for all bots but one", 2, false, "backend", 2, 0, false },
        { "a player past his first battles", Softened, false, "backend", 0, 0, false },
        { "a new player with another new player", 0, true, "backend", 0, 0, false },
        { "a ticket of a backend without battle counts", 0, false, "older", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public async Task A_softened_bot_sails_softened_only_in_a_new_players_first_battle_alone_with_bots(string battle, int played, bool secondHuman, string tickets, int first, int others, bool softened)
    {
        await using var arena = await Arena.StartAsync(Arena.Short with { Bounds = Content });
        Assert.True(Softened > 2, "the content softens a new player's first battles");
        // A tutorial's record is no matchmade battle.
        Assert.True(arena.Backend.Service.AcceptBattleRecord(Record(arena.A.Id, placed: false).Seal(TestSetup.ServicesKey)));
        for (var i = 0; i < played; i++)
        {
            Assert.True(arena.Backend.Service.AcceptBattleRecord(Record(arena.A.Id, placed: true).Seal(TestSetup.ServicesKey)));
        }

        MatchData data;
        byte[] placement;
        if (secondHuman)
        {
            var match = await arena.PlaceWithBackendTicketsAsync(arena.A, arena.V);
            (data, placement) = (Arena.FairData(match, Content, "ship_antares"), match.Placement!);
        }
        else
        {
            var search = arena.Search(arena.A.Id, arena.A, botOnly: true, tickets == "backend" ? await Arena.TicketAsync(arena.A) : null);
            MatchmakerRig.Wait(() => !search.Offers.IsEmpty);
            Assert.True(search.Offers.TryPeek(out var offer));
            (data, placement) = (Arena.FairData(offer!.Match, Content, "ship_antares"), offer.Match.Placement!);
        }

        Assert.Equal(secondHuman ? 2 : 1, data.TeamData!.Count(p => !p.IsBot));
        var bots = data.TeamData!.Where(p => p.IsBot).ToList();
        var own = bots.ToDictionary(b => b.PlayerId, b => b.ShipsMaxHealth![b.ShipData![0].ShipId]);
        var share = bots.ToDictionary(b => b.PlayerId, b => Content.Health!.FirstBattleShares[b == bots[0] ? first : others]);
        foreach (var bot in bots)
        {
            foreach (var ship in bot.ShipData!)
            {
                bot.ShipsMaxHealth![ship.ShipId] *= share[bot.PlayerId];
            }
        }

        var host = arena.Open(arena.A, "softening-" + Guid.NewGuid().ToString("N"), data, placement);
        Assert.NotNull(host);
        Assert.Empty(arena.Failures);

        // Each bot's first ship, as the host sails it: the room says the health it holds.
        foreach (var bot in bots)
        {
            var side = new BattleSide(host!.Client, bot);
            host.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [side.ShipDescriptor], Owner = host.Client.LocalActorNumber } });
            arena.Rooms.Pump(() => side.ShipView != 0);
            host.Send(new ClientMessage { RequestShipHealth = new RequestShipHealth { ViewId = side.ShipView } });
            arena.Rooms.Pump(() => side.Received.Any(m => m.UpdateShipHealth?.ViewId == side.ShipView));
            var health = side.Received.Last(m => m.UpdateShipHealth?.ViewId == side.ShipView).UpdateShipHealth!.Health;
            Assert.Equal(softened ? own[bot.PlayerId] * share[bot.PlayerId] : own[bot.PlayerId], health, own[bot.PlayerId] * 0.001f);
        }

        var refusals = arena.Rooms.Log.Lines.Count(l => l.Contains("every bot of the battle sails its build's health", StringComparison.Ordinal));
        Assert.True(refusals == (softened ? 0 : 1), $"{battle}: {refusals} lines of an unsoftened battle");
    }

    private static BattleRecord Record(Guid player, bool placed) => new()
    {
        BattleId = Guid.NewGuid(),
        Room = placed ? "battle" : "tutorial",
        Plugin = placed ? GameRoomPlugins.General : GameRoomPlugins.Tutorial,
        Placed = placed,
        WinnerTeam = 2,
        EndReason = "TimeIsUp",
        FinishedAt = DateTimeOffset.UtcNow.AddHours(-2).ToUnixTimeMilliseconds(),
        Players =
        [
            new BattleRecordPlayer { PlayerId = player, Team = 1 },
            new BattleRecordPlayer { PlayerId = Guid.NewGuid(), Team = 2, IsBot = true, Won = true },
        ],
    };
}
