namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyBonusPools" definitions page.</summary>
public class DailyBonusPoolDef
{
    /// <summary>Order of the pools.</summary>
    public int SortId;

    public string? Name;
}
