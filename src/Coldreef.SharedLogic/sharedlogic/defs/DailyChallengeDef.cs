namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyChallenges" definitions page.</summary>
public class DailyChallengeDef : ChallengeDef
{
    /// <summary>Lowest captain level.</summary>
    public int PlayerLevel;

    /// <summary>Draw weight.</summary>
    public int Chance;
}
