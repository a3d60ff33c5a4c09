namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LongChallenges" definitions page.</summary>
public class LongChallengeDef : ChallengeDef
{
    /// <summary>Days after the season start before it opens.</summary>
    public int StartDay;
}
