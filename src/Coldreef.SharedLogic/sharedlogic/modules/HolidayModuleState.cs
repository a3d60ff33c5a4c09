using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the holiday module.</summary>
[MessagePackObject]
public class HolidayModuleState
{
    /// <summary>Carried through reads and writes; no rule reads it.</summary>
    [Key(1)]
    public int LegacyCurrentHolidayId;

    [Key(2)]
    public int HolidayProgress;

    [Key(3)]
    public long FreePointsTimeOfEnd;

    /// <summary>The first letter is the Cyrillic capital Es (U+0421), as stored.</summary>
    [Key(4)]
    public List<int>? СompletedCostSteps;

    [Key(5)]
    public string? CurrentHolidayEventId;
}
