/*
 * Checks how honor points map to leaderboard leagues, how progress within a league is measured,
 * and which events a change of points raises. Three leagues with bounds 100, 300 and 1000 serve
 * all tests, and points are changed through the rig's At.
 */
using Coldreef.SharedLogic.Tests.Modules;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class LeaderboardLeagueTests
{
    private readonly PlayerRig _rig = new(Definitions(d => d.LeaderboardLeagues.AddRange(new[]
    {
        new LeaderboardLeague { Id = "bronze", HonorPoints = 100, Name = "Bronze", RevenueId = "rev_bronze" },
        new LeaderboardLeague { Id = "silver", HonorPoints = 300, Name = "Silver", RevenueId = "rev_silver" },
        new LeaderboardLeague { Id = "gold", HonorPoints = 1000, Name = "Gold", RevenueId = "rev_gold" },
    })));

    private LeaderboardLeagueModule Leagues => _rig.Module<LeaderboardLeagueModule>();

    /// <summary>
    /// HonorPoints is an exclusive upper bound: 99 is bronze, but 100 is already silver. Points
    /// beyond the last bound stay in gold.
    /// </summary>
    [Theory]
    [InlineData(0, "bronze")]
    [InlineData(99, "bronze")]
    [InlineData(100, "silver")]
    [InlineData(999, "gold")]
    [InlineData(5000, "gold")]
    public void Points_fall_in_the_first_band_whose_bound_exceeds_them(int points, string league) =>
        Assert.Equal(league, Leagues.GetLeague(points).Id);

    [Fact]
    public void Progress_is_measured_inside_the_band_and_the_last_league_has_no_next()
    {
        _rig.At(() =>
        {
            Leagues.SetHonorPoints(150);
            return 0;
        });

        // Silver runs from 100 to 300, so 150 points give (150 - 100) / (300 - 100) = 0.25.
        Assert.Equal(0.25f, Leagues.NormalizedProgress);
        Assert.Equal(0f, Leagues.GetMinHonorPointsForLeague(Leagues.GetLeague(0)));
        Assert.Equal("gold", Leagues.GetNextLeague().Id);
        // Gold is the last league, so it is returned as its own next league instead of null.
        Assert.Equal("gold", Leagues.GetNextLeague(Leagues.GetLeague(5000)).Id);
    }

    /// <summary>
    /// From 120, a change to 320 leaves silver, and the event carries the league left, not gold. A
    /// change to 130 stays in silver and announces only the points.
    /// </summary>
    [Theory]
    [InlineData(320, "revenue silver", "points")]
    [InlineData(130, "points")]
    public void Leaving_a_league_announces_its_revenue_before_the_points(int points, params string[] events)
    {
        var seen = new List<string>();
        Leagues.OnRevenueReceived.Subscribe(league => seen.Add("revenue " + league.Id));
        Leagues.OnHonorPointsChanged.Subscribe(() => seen.Add("points"));
        _rig.At(() =>
        {
            Leagues.SetHonorPoints(120);
            return 0;
        });
        // Drops whatever the move to 120 announced, so only the second change is compared.
        seen.Clear();

        _rig.At(() =>
        {
            Leagues.SetHonorPoints(points);
            return 0;
        });

        Assert.Equal(events, seen);
    }
}
