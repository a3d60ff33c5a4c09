namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeaderboardLeagues" definitions page.</summary>
public class LeaderboardLeague
{
    public string? Id;
}
