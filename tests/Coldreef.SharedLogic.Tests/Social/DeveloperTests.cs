/*
 * Covers developer command lines: how a line is split and matched to a command, what the league
 * score reset does with its parameter, and which commands and promo inputs count as developer
 * ones. The first two groups send DeveloperModule_GiveCodeToPlayer through the rig and check the
 * state of the module it changed. The others call static checks on DeveloperModule and need no
 * player state.
 */
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class DeveloperTests
{
    private readonly PlayerRig _rig = new(Definitions());

    private DeveloperModuleState State => _rig.State<DeveloperModuleState>(_rig.Module<DeveloperModule>());

    /// <summary>
    /// The command returns whether the key was found, not whether a flag changed: "debug_mode,yes"
    /// is found but sets nothing. In "debug_mode,1,0" the trailing 0 is ignored. Parts are not
    /// trimmed, so " 1" does not count as "1".
    /// </summary>
    [Theory]
    [InlineData("debug_mode,1,0", true, true, false)]
    [InlineData("debug_mode", true, false, false)]
    [InlineData("debug_mode,yes", true, false, false)]
    [InlineData("lock_analytics,1", true, false, true)]
    [InlineData("lock_analytics, 1", true, false, false)]
    [InlineData("debugmode,1", false, false, false)]
    [InlineData("", false, false, false)]
    [InlineData(null, false, false, false)]
    public void A_line_runs_the_command_of_its_key_with_only_the_second_part(string? line, bool found, bool debug, bool lockAnalytics)
    {
        Assert.Equal(found, (bool)_rig.Run(new DeveloperModule_GiveCodeToPlayer { commandLine = line! })!);

        Assert.Equal((debug, lockAnalytics), (State.DebugMode, State.LockAnalytics));
    }

    /// <summary>
    /// Zero clears the score and a positive number is subtracted, so 140 with "50" gives 90.
    /// Negative, non-numeric and empty parameters leave 140 untouched.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("50", 90)]
    [InlineData("-1", 140)]
    [InlineData("x", 140)]
    [InlineData("", 140)]
    public void The_league_score_reset_clears_or_lowers_the_score_and_places_the_league_again(string parameter, long score)
    {
        _rig.Run(new LeagueModule_ChangeScore { changeScore = 140 });

        _rig.Run(new DeveloperModule_GiveCodeToPlayer { commandLine = DeveloperModule.ResetLeagueScoreCommand + "," + parameter });

        var league = _rig.Module<LeagueModule>();
        Assert.Equal(score, league.Score);
        // A score of 140 belongs to league 2, while 90 and 0 fall below 100 and must put the
        // player back in league 1.
        Assert.Equal(score >= 100 ? 2 : 1, league.CurrentLeagueId);
    }

    [Fact]
    public void Only_the_developer_module_commands_need_developer_rights()
    {
        Assert.True(DeveloperModule.RequiresDeveloperRights(CommandCode.CodeByName(nameof(DeveloperModule_GiveCodeToPlayer))));
        Assert.True(DeveloperModule.RequiresDeveloperRights(CommandCode.CodeByName(nameof(DeveloperModule_ResetState))));
        Assert.False(DeveloperModule.RequiresDeveloperRights(CommandCode.CodeByName(nameof(PromoModule_UsePromo))));
        Assert.False(DeveloperModule.RequiresDeveloperRights(CommandCode.CodeByName(nameof(ChatModule_AddComplaints))));
    }

    /// <summary>
    /// Both brackets and at least one character between them are required. The content is not
    /// checked against known commands, so "[x]" passes.
    /// </summary>
    [Theory]
    [InlineData("[debug_mode,1]", true)]
    [InlineData("[x]", true)]
    [InlineData("[]", false)]
    [InlineData("debug_mode,1", false)]
    [InlineData("[debug_mode", false)]
    [InlineData(null, false)]
    public void Promo_input_in_square_brackets_is_a_developer_line(string? input, bool developer) =>
        Assert.Equal(developer, DeveloperModule.IsDeveloperCommandLine(input));
}
