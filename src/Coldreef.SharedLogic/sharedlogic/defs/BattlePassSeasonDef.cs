using VarnokLib.SharedLogic.Modules;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassSeasons" definitions page; "default" is the fallback season.</summary>
public class BattlePassSeasonDef
{
    public string? Id;

    /// <summary>Calendar month (1-12) of the season on Android and every platform but iOS.</summary>
    public int MonthNumber_Android;

    public int MonthNumber_iOS;

    /// <summary>Hard currency per bought score point.</summary>
    public int ScoreHardPrice;

    public int GetMonthNumber(DevicePlatformType devicePlatform) =>
        devicePlatform == DevicePlatformType.IOS ? MonthNumber_iOS : MonthNumber_Android;
}
