namespace VarnokLib.SharedLogic.Modules;

/// <summary>0 brings the league score to 0; n above 0 lowers it by n. Negative values do nothing.</summary>
public class ResetLeagueScoreCommand : PromoCommandIntBase
{
    private readonly LeagueModule _leagueModule;

    public ResetLeagueScoreCommand(LeagueModule leagueModule)
    {
        _leagueModule = leagueModule;
    }

    public override string CommandKey => DeveloperModule.ResetLeagueScoreCommand;

    public override bool IsValidParserData(int data) => data >= 0;

    public override void Run(int data) => _leagueModule.ChangeScore(data == 0 ? unchecked((int)-_leagueModule.Score) : -data);
}
