namespace VarnokLib.SharedLogic.Defs;

/// <summary>How statistics add up on a challenge.</summary>
public enum CollectType
{
    None = 0,
    Summ = 1,
    Max = 2,
}
