using Coldreef.Platform.Content;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using GameServerProtocol;
using S;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// In a bots-only match the one human writes the whole match data. The matchmaker draws and seals
/// the bots' fleets; a host that gives its bots other ships, or health other than their builds',
/// stages a battle, which the room server refuses, so it pays no win. So does a ship of a model the
/// content has no stats for: no other model's figures hold it.
/// </summary>
public sealed class StagedBotBattleTests
{
    private const string Model = "ship_antares";

    private static readonly DamageBounds Content = DamageBounds.Load(ContentStore.Default.Root);

    /// <summary>What the host makes of its bots (or of its own ship), and the refusal it meets (null: the room opens).</summary>
    public static TheoryData<string, string?> Hosts => new()
    {
        { "health 1", "less than any build of it has" },
        { "3 % under its build", "its build has" },
        { "the model's top", "its build has" },
        { "a stronger ship", "not the ones the matchmaker drew" },
        { "a drone added", "not the ones the matchmaker drew" },
        { "a captain's skill added", "not the ones the matchmaker drew" },
        { "its own ship of a model without stats", "which the content has no stats for" },
        { "its build", null },
        { "its build softened for a first battle", null },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public async Task Bots_other_than_the_matchmaker_drew_them_refuse_the_room_and_pay_no_win(string host, string? refusal)
    {
        await using var arena = await Arena.StartAsync(Arena.Short with { Bounds = Content });
        var search = arena.Search(arena.A.Id, arena.A, botOnly: true);
        MatchmakerRig.Wait(() => !search.Offers.IsEmpty);
        Assert.True(search.Offers.TryPeek(out var offer));
        var data = Arena.FairData(offer!.Match, Content, host == "its own ship of a model without stats" ? "ship_unheard_of" : Model);
        foreach (var bot in data.TeamData!.Where(p => p.IsBot))
        {
            Assert.NotEmpty(bot.ShipData!);
            foreach (var ship in bot.ShipData!)
            {
                var own = bot.ShipsMaxHealth![ship.ShipId];
                bot.ShipsMaxHealth[ship.ShipId] = host switch
                {
                    "health 1" => 1f,
                    "3 % under its build" => own * 0.97f,
                    "the model's top" => Content.For(ship.ShipModelID).MaxHealth,
                    "its build softened for a first battle" => own * Content.Health!.BotShares.Min(),
                    _ => own,
                };
            }

            Stage(bot, host);
        }

        var side = arena.Open(arena.A, "bots-only-" + host.Replace(' ', '-'), data, offer.Match.Placement);
        if (refusal is null)
        {
            Assert.NotNull(side);
            Assert.Empty(arena.Failures);
            return;
        }

        Assert.Null(side);
        Assert.Contains(arena.Failures, f => f.Contains(refusal, StringComparison.Ordinal));
        var answer = await arena.ClaimAsync(arena.A);
        Assert.NotEqual(ResponseCode.OK, answer.Response!.ResponseCode);
        Assert.All(arena.Paid(arena.A), item => Assert.Equal(0, item.Count));
    }

    /// <summary>The bots' fleets the host changes: a stronger model in the first ship, a drone of the best tier on it, or a captain's skill.</summary>
    private static void Stage(PlayerData bot, string host)
    {
        var first = bot.ShipData![0];
        if (host == "a stronger ship")
        {
            var strongest = Content.Ships.MaxBy(s => s.Value.MaxHealth).Key;
            first.ShipModelID = first.ShipModelID == strongest ? Model : strongest;
        }
        else if (host == "a captain's skill added")
        {
            bot.CaptainSkills = ["skill_health_1"];
        }
        else if (host == "a drone added")
        {
            bot.DroneData = [.. bot.DroneData ?? [], new CommonProtocol.DroneData { ModelId = "drone_buffhp", Tier = 4, EquippedShipId = first.ShipId }];
        }
    }
}
