namespace VarnokLib.SharedLogic.Defs;

/// <summary>How a challenge condition compares a statistic's key.</summary>
public enum ConditionComparisonType
{
    None = 0,
    StringEquality = 1,
    DoubleLessOrEquality = 2,
}
