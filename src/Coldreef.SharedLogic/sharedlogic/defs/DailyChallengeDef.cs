namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyChallenges" definitions page.</summary>
public class DailyChallengeDef : ChallengeDef
{
}
