using Tools;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The art of each holiday type; the configuration asset "Config/HolidayEventConfig".</summary>
public class HolidayEventConfig : SingletonScriptableObject<HolidayEventConfig>
{
    public List<HolidayEventData> HolidaysData = new();

    /// <summary>The first row of that type; none for a type without art.</summary>
    public HolidayEventData? GetHolidayData(HolidayType type) => HolidaysData.FirstOrDefault(d => d.HolidayType == type);
}

/// <summary>One holiday type's pictures.</summary>
public sealed class HolidayEventData
{
    public HolidayType HolidayType;

    public string BadgeIconPath = string.Empty;

    public string HolidayPointsIconPath = string.Empty;

    public string BadgeBackgroundSmallPath = string.Empty;

    public string BadgeBackgroundBigPath = string.Empty;

    public string GlobalMapPriviewName = string.Empty;
}
