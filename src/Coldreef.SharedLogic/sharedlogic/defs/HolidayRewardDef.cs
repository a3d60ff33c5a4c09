using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "HolidayRewards" definitions page; rows of one type and cost form one step.</summary>
public class HolidayRewardDef
{
    public HolidayType EventType;

    /// <summary>The progress at which the step opens.</summary>
    public int Cost;

    public string? ItemId;

    public int Count;
}
