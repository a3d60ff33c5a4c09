/*
 * Checks how leagues are grouped, how a group's card looks from the player's own league, and how
 * the progress bar gets its bounds. Leagues is the shared table, listed by rising entry score, and
 * GetLeagueGroups turns it into the groups that Card shows. The bar tests call the static methods
 * of LeagueProgressWidget directly, so they need no scene objects.
 */
using System.Numerics;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Competition;

public sealed class LeagueViewsTests : IDisposable
{
    /// <summary>
    /// Three different colours, so that a card painted for the wrong relation to the player fails.
    /// </summary>
    private static readonly Color Previous = new(0.1f, 0.2f, 0.3f, 1f);
    private static readonly Color Current = new(0.2f, 0.6f, 0.3f, 1f);
    private static readonly Color Next = new(0.6f, 0.2f, 0.1f, 1f);

    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static LeagueDef League(int id, string group, int division, int enter, int leave) =>
        new() { Id = id, Name = group + "_" + division, Group = group, Division = division, ScoreForEnter = enter, ScoreForLeave = leave };

    /// <summary>
    /// Three groups in rising order, two of them with two divisions. Tests pick entries by index,
    /// so a new league belongs at the end.
    /// </summary>
    private static readonly List<LeagueDef> Leagues =
    [
        League(1, "steel", 0, 0, 0), League(2, "steel", 1, 100, 90),
        League(3, "bronze", 0, 200, 190), League(4, "bronze", 1, 300, 290),
        League(5, "gold", 0, 400, 390),
    ];

    /// <summary>
    /// Wires a card by hand: the wrapper is the part that gets scaled, while the root's canvas
    /// group fades the whole card. The fields are filled before SetLeagueGroup is called.
    /// </summary>
    private static LeagueWidget Card(List<LeagueDef> group)
    {
        var root = new SceneObject("Card");
        var card = root.AddComponent<LeagueWidget>();
        var wrapper = new SceneObject("Wrapper");
        wrapper.Transform.SetParent(root.Transform, false);
        card._Wrapper = wrapper.Transform;
        card._CanvasGroup = root.AddComponent<CanvasGroup>();
        card._Backgroud = wrapper.AddComponent<Image>();
        (card._PreviousGroupColor, card._CurrentGroupColor, card._NextGroupColor) = (Previous, Current, Next);
        card.SetLeagueGroup(group);
        return card;
    }

    [Fact]
    public void A_player_in_the_middle_group_sees_the_lower_group_as_previous_and_the_upper_as_next_both_smaller_and_faded()
    {
        var groups = LeagueList.GetLeagueGroups(Leagues);
        Assert.Equal(["steel", "bronze", "gold"], groups.Keys);
        var cards = groups.Values.Select(Card).ToList();
        // Bronze division 1, so steel lies below the player's group and gold above it.
        var player = Leagues[3];

        foreach (var card in cards)
        {
            card.Refresh(player);
        }

        var (lower, own, upper) = (cards[0], cards[1], cards[2]);
        Assert.Equal(Previous, lower._Backgroud!.Color);
        Assert.Equal(Next, upper._Backgroud!.Color);
        Assert.Equal(Current, own._Backgroud!.Color);
        foreach (var other in new[] { lower, upper })
        {
            Assert.Equal(new Vector3(LeagueWidget.OtherGroupScale), other._Wrapper!.LocalScale);
            // The line above only ties the card to the constant; this one pins the constant's
            // value.
            Assert.Equal(0.93f, LeagueWidget.OtherGroupScale);
            Assert.Equal(0.4f, other._CanvasGroup!.Alpha);
        }

        Assert.Equal(Vector3.One, own._Wrapper!.LocalScale);
        Assert.Equal(1f, own._CanvasGroup!.Alpha);
    }

    [Fact]
    public void Groups_keep_their_first_appearance_and_sort_their_divisions_by_entry_score()
    {
        // Order here is steel 1, bronze 0, steel 0, gold, bronze 1. The groups therefore first
        // appear as steel, bronze, gold, while steel's divisions arrive reversed and must be
        // sorted by entry scores 0 and 100.
        var shuffled = new List<LeagueDef> { Leagues[1], Leagues[2], Leagues[0], Leagues[4], Leagues[3] };

        var groups = LeagueList.GetLeagueGroups(shuffled);

        Assert.Equal(["steel", "bronze", "gold"], groups.Keys);
        Assert.Equal([1, 2], groups["steel"].Select(l => l.Id));
        Assert.Equal([3, 4], groups["bronze"].Select(l => l.Id));
    }

    // Leave scores under the entry score, as the rules describe them, and at the league's top, as the content has them.
    [Theory]
    [InlineData(100, 90, 150, 100)]
    [InlineData(100, 90, 100, 90)]
    [InlineData(100, 90, 95, 90)]
    [InlineData(100, 199, 100, 100)]
    [InlineData(100, 199, 150, 100)]
    public void The_bar_starts_at_the_entry_score_below_the_target_else_at_the_leave_zone(int enter, int leave, int target, int lower)
    {
        var current = League(2, "steel", 1, enter, leave);

        // Entry 100, leave 90: a target of 150 starts the bar at 100, but 100 or 95 is not above
        // the entry and starts it at 90. With leave 199 the bar still starts at 100, so a leave
        // score above the entry never raises the lower bound.
        Assert.Equal(lower, LeagueProgressWidget.LowerBound(current, target));
    }

    [Fact]
    public void The_highest_league_shows_a_full_bar_and_a_rising_score_fills_toward_the_next_entry()
    {
        var top = League(9, "master", 0, 1700, 1600);
        // With no next league the upper bound falls back to the league's own entry score, and the
        // bar counts as full.
        Assert.Equal(1700, LeagueProgressWidget.UpperBound(top, null));
        Assert.Equal(1f, LeagueProgressWidget.Fraction(1750, top, null, 1750));

        var current = League(2, "steel", 1, 100, 90);
        var next = League(3, "bronze", 0, 200, 190);
        // The target 160 is above the entry, so the bar runs from 100 to 200 and a score of 150
        // gives 50/100. Starting from the leave score would give 60/110, about 0.545.
        Assert.Equal(0.5f, LeagueProgressWidget.Fraction(150, current, next, 160), 3);
    }
}
