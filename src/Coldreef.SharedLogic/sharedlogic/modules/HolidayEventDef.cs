using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>A row of the "HolidayEvent" definitions page; also stored in the holiday events file.</summary>
[MessagePackObject]
public class HolidayEventDef
{
    [Key(0)]
    public string? Id;

    [Key(1)]
    public HolidayType Type;

    [Key(2)]
    public int FreePoints;

    /// <summary>Period of the free points in seconds.</summary>
    [Key(3)]
    public int FreePointsSecondsOfRepeat;

    [Key(4)]
    public long StartTime;

    [Key(5)]
    public long EndTime;
}
