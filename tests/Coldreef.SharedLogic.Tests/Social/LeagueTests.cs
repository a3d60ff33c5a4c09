using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogic;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class LeagueTests
{
    [Fact]
    public void An_unplaced_player_with_a_tier_3_ship_enters_the_start_league_with_its_entry_score()
    {
        var rig = new PlayerRig(Definitions(d => d.ShipDefs.First(s => s.Id == ModuleFixture.Antares).Tier = 3));
        var events = Record(rig);

        rig.At(() =>
        {
            rig.Module<LeagueModule>().AddBattleScore(20);
            return 0;
        });

        var league = rig.Module<LeagueModule>();
        Assert.Equal((120L, 2), (league.Score, league.CurrentLeagueId));
        Assert.Equal(new[] { "score 20", "score 100" }, events);
    }

    [Theory]
    [InlineData("0.5", 10)]
    [InlineData("0.999", 29)]
    [InlineData("1.2", 30)]
    [InlineData("0", -10)]
    [InlineData("0.0005", -9)]
    public void The_battle_score_interpolates_between_the_result_rows_and_truncates(string quality, int score)
    {
        var rig = Placed(0);

        Assert.Equal(score, rig.Module<LeagueModule>().CalculateBattleScore(decimal.Parse(quality, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(0, 450, 4, true)]
    [InlineData(150, -120, 1, true)]
    [InlineData(0, -50, 1, false)]
    [InlineData(250, 30, 3, false)]
    public void The_league_follows_the_score_up_across_leagues_and_down_unless_safe(int start, int change, int league, bool changed)
    {
        var rig = Placed(start);
        var events = Record(rig);

        rig.Run(new LeagueModule_ChangeScore { changeScore = change });

        Assert.Equal(league, rig.Module<LeagueModule>().CurrentLeagueId);
        Assert.Equal(changed, events.Contains("league"));
        Assert.Contains($"score {change}", events);
    }

    [Fact]
    public void A_safety_league_never_moves_the_player_down()
    {
        var rig = Placed(250, d => d.LeagueDefs.First(l => l.Name == "C").IsSafety = true);

        rig.Run(new LeagueModule_ChangeScore { changeScore = -250 });

        Assert.Equal((0L, 3), (rig.Module<LeagueModule>().Score, rig.Module<LeagueModule>().CurrentLeagueId));
    }

    [Fact]
    public void A_score_below_every_league_fails_with_a_clear_error()
    {
        var rig = new PlayerRig(Definitions(d =>
        {
            d.LeagueDefs.RemoveAll(l => l.Name == "A");
            d.LeagueDefs.First(l => l.Name == "B").IsSafety = false;
        }));
        rig.Run(new LeagueModule_RefreshLeague());

        var error = CommandError(() => rig.Run(new LeagueModule_ChangeScore { changeScore = -150 }));

        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, error.ExceptionType);
        Assert.Contains("below every league", error.Message);
    }

    [Fact]
    public void A_started_battle_applies_its_leave_penalty_once_unless_it_finishes()
    {
        var left = Placed(250);
        left.Run(new LeagueModule_StartBattle());
        Assert.Equal(-15, left.Module<LeagueModule>().LeaveGamePenalty);

        left.Run(new LeagueModule_ApplyGamePenalty());
        left.Run(new LeagueModule_ApplyGamePenalty());

        Assert.Equal((235L, 0L), (left.Module<LeagueModule>().Score, left.Module<LeagueModule>().LeaveGamePenalty));

        var finished = Placed(250);
        finished.Run(new LeagueModule_StartBattle());
        finished.At(() =>
        {
            finished.Module<LeagueModule>().AddRewardQuality(1m);
            return 0;
        });

        Assert.Equal((280L, 0L), (finished.Module<LeagueModule>().Score, finished.Module<LeagueModule>().LeaveGamePenalty));
    }

    [Theory]
    [InlineData(DevicePlatformType.IOS, "LeagueSeason_1_iOS")]
    [InlineData(DevicePlatformType.Android, "LeagueSeason_1")]
    [InlineData(DevicePlatformType.None, "LeagueSeason_1")]
    public void The_leaderboard_name_follows_the_login_platform(DevicePlatformType platform, string name)
    {
        var rig = new PlayerRig(Definitions());

        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = platform });

        Assert.Equal(name, rig.Module<LeagueModule>().LeaderboardName);
    }

    private static PlayerRig Placed(int score, Action<VarnokLib.SharedLogic.Definitions>? change = null)
    {
        var rig = new PlayerRig(Definitions(change));
        rig.Run(new LeagueModule_RefreshLeague());
        rig.Run(new LeagueModule_ChangeScore { changeScore = score });
        return rig;
    }

    private static List<string> Record(PlayerRig rig)
    {
        var events = new List<string>();
        rig.Module<LeagueModule>().OnScoreChanged.Subscribe(change => events.Add($"score {change}"));
        rig.Module<LeagueModule>().OnLeagueChanged.Subscribe(() => events.Add("league"));
        return events;
    }
}
