namespace VarnokLib.SharedLogic.Defs;

/// <summary>Booster groups of the views.</summary>
public enum BoosteGroupType
{
    None = 0,
    Attack = 1,
    Vitality = 2,
    Economic = 3,
}
