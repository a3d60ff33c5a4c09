using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>Common part of the daily and long challenge rows.</summary>
public class ChallengeDef
{
    public string? Id;

    /// <summary>The statistic counted.</summary>
    public ChallengeType ChallengeType;

    /// <summary>Progress needed to complete.</summary>
    public int ChallengeCount;

    public CollectType CollectType;

    /// <summary>Optional condition on the statistic's key.</summary>
    public string? ConditionParameter;

    public ConditionComparisonType ConditionComparisonType;

    /// <summary>What the parameter names, for the views.</summary>
    public RestrictionItemType ConditionalType;

    /// <summary>A season id, "shared" (every season) or "default" (fallback).</summary>
    public string? BattlePassSeason;

    /// <summary>Battle-pass score granted on claim.</summary>
    public int Reward;

    public string? PreviewId;
}
