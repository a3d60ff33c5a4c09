namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyDealsGroups" definitions page.</summary>
public class DailyDealsGroupDef
{
    public string? Id;

    /// <summary>At most this many deals of the group per draw.</summary>
    public int OffersCountLimit;

    /// <summary>The group gets a reserved slot in each draw.</summary>
    public bool Regular;
}
