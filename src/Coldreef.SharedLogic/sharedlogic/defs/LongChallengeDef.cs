namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LongChallenges" definitions page.</summary>
public class LongChallengeDef : ChallengeDef
{
}
