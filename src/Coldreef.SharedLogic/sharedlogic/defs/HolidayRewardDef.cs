namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "HolidayRewards" definitions page.</summary>
public class HolidayRewardDef
{
}
