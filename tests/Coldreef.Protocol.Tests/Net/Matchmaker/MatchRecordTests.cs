/*
 * Covers the matchmaker's value ranges, the choice of a match's master, and the book of squads
 * waiting to join. A master is looked up across both team lists and changes as players leave or
 * arrive. Waiting squads are kept in a WaitingSquadBook shared by several matches, which is how
 * one match knows that a room already waits in another.
 */
using VarnokLib.MatchmakerServer.Coldreef;

namespace Coldreef.Protocol.Tests.Net.Matchmaker;

public class MatchRecordTests
{
    /// <summary>
    /// All rows test the range 6 to 10. A bound of type None does not mean unlimited: 8 lies
    /// between the ends and is still refused when either one is None.
    /// </summary>
    public static TheoryData<BoundsType, BoundsType, int, bool> Bounds => new()
    {
        { BoundsType.Inclusive, BoundsType.Inclusive, 6, true },
        { BoundsType.Inclusive, BoundsType.Inclusive, 10, true },
        { BoundsType.Inclusive, BoundsType.Inclusive, 11, false },
        { BoundsType.Exclusive, BoundsType.Exclusive, 6, false },
        { BoundsType.Exclusive, BoundsType.Exclusive, 10, false },
        { BoundsType.Exclusive, BoundsType.Exclusive, 8, true },
        { BoundsType.None, BoundsType.Inclusive, 8, false },
        { BoundsType.Inclusive, BoundsType.None, 8, false },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_range_holds_by_its_bound_types(BoundsType lower, BoundsType upper, int value, bool holds)
    {
        var range = new Range<Bound, int>(new Bound(6, lower), new Bound(10, upper));
        Assert.Equal(holds, range.IsInBounds(value));
    }

    /// <summary>
    /// Square brackets mark inclusive ends and round ones exclusive; None prints NaN where the
    /// closing bracket would stand.
    /// </summary>
    [Theory]
    [InlineData(BoundsType.Inclusive, BoundsType.Inclusive, "[2;3]")]
    [InlineData(BoundsType.Exclusive, BoundsType.None, "(2;3NaN")]
    public void A_range_reads_as_text(BoundsType lower, BoundsType upper, string text) =>
        Assert.Equal(text, new Range<Bound, int>(new Bound(2, lower), new Bound(3, upper)).ToString());

    [Fact]
    public void The_master_is_the_first_human_of_team_one_and_passes_on_when_it_leaves()
    {
        var match = new ColdreefMatch(4, 2);
        var bot = Entry(bot: true);
        var first = Entry();
        var other = Entry();
        // The bot stands first to show that it is passed over for the human behind it.
        match.Team1.AddRange([bot, first]);
        match.Team2.AddRange([other, Entry(bot: true)]);

        Assert.Same(first, match.Master);
        // Leaving turns the entry into a bot instead of removing it. The match therefore stays
        // full, the bot count rises from two to three, and the master moves to the human in team
        // two.
        match.Leave(first.PlayerId);
        Assert.True(first.IsBot);
        Assert.Same(other, match.Master);
        Assert.True(match.IsFull);
        Assert.Equal(3, match.CountBots);
    }

    [Fact]
    public void A_match_of_bots_only_names_its_first_bot_without_keeping_it()
    {
        var match = new ColdreefMatch(2, 1);
        var bot = Entry(bot: true);
        match.Team1.Add(bot);
        // Reading Master before a human joins matters: had the bot been remembered here, the
        // second check would still return it.
        Assert.Same(bot, match.Master);
        var human = Entry();
        match.Team1.Insert(0, human);
        Assert.Same(human, match.Master);
    }

    [Fact]
    public void A_squad_waits_in_one_match_only()
    {
        var squads = new WaitingSquadBook();
        var a = new ColdreefMatch(12, 6, squads);
        var b = new ColdreefMatch(12, 6, squads);
        var room = Random.Shared.NextInt64(1, long.MaxValue);
        var player = Guid.NewGuid();
        a.AddWaitingSquadPlayers(room, [player]);
        // The room already waits in the first match, so this call adds nothing to the second.
        b.AddWaitingSquadPlayers(room, [Guid.NewGuid()]);

        Assert.True(a.IsWaitingSquadPlayer(new ColdreefMatchmakerRequest { PlayerId = player, SquadClientConfig = new SquadClientConfig { RoomId = room } }));
        Assert.Empty(b.WaitingSquadPlayers);
        // Removing the last waiting player also drops the room from the shared book.
        a.RemoveWaitingSquadPlayer(room, player);
        Assert.DoesNotContain(room, squads.WaitingSquads);
        a.RemoveWaitingSquads();
        Assert.False(squads.WaitingSquadsForMatch.ContainsKey(a.Id));
    }

    /// <summary>
    /// Each entry gets a fresh id, so Leave finds exactly the player meant.
    /// </summary>
    private static ColdreefMatchmakerRequest Entry(bool bot = false) => new() { PlayerId = Guid.NewGuid(), IsBot = bot };
}
