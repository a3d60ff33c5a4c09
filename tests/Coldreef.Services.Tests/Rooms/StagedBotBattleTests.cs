using Coldreef.Platform.Content;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using S;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// In a bots-only match the one human writes the whole match data, the bots' ships and health
/// included: bots weaker than any build of their model sails with stage a battle, which the room
/// server refuses, so it pays no win.
/// </summary>
public sealed class StagedBotBattleTests
{
    private const string Model = "ship_antares";

    private static readonly DamageBounds Content = DamageBounds.Load(ContentStore.Default.Root);

    /// <summary>The bots' claimed health: 1, just under the model's least, and the model's top, which opens.</summary>
    public static TheoryData<string, bool> Claims => new() { { "1", false }, { "under the least", false }, { "the top", true } };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task Bots_claimed_weaker_than_their_content_refuse_the_room_and_pay_no_win(string claim, bool opens)
    {
        var least = Content.For(Model).MinHealth;
        Assert.True(least > 1, "the content's " + Model + " has no base health");
        var health = claim switch { "1" => 1f, "under the least" => least * 0.9f, _ => Content.For(Model).MaxHealth };
        await using var arena = await Arena.StartAsync(Arena.Short with { Bounds = Content });
        var search = arena.Search(arena.A.Id, arena.A, botOnly: true);
        MatchmakerRig.Wait(() => !search.Offers.IsEmpty);
        Assert.True(search.Offers.TryPeek(out var offer));
        var data = Arena.Data(offer!.Match);
        foreach (var player in data.TeamData!)
        {
            player.ShipData![0].ShipModelID = Model;
            player.ShipsMaxHealth![7] = player.IsBot ? health : Content.For(Model).MaxHealth;
        }

        var host = arena.Open(arena.A, "bots-only-" + claim.Replace(' ', '-'), data, offer.Match.Placement);
        if (opens)
        {
            Assert.NotNull(host);
            Assert.Empty(arena.Failures);
            return;
        }

        Assert.Null(host);
        Assert.Contains(arena.Failures, f => f.Contains("less than any build of it has", StringComparison.Ordinal));
        var answer = await arena.ClaimAsync(arena.A);
        Assert.NotEqual(ResponseCode.OK, answer.Response!.ResponseCode);
        Assert.All(arena.Paid(arena.A), item => Assert.Equal(0, item.Count));
    }
}
