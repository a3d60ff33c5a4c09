namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyDealsGroups" definitions page.</summary>
public class DailyDealsGroupDef
{
    public string? Id;
}
