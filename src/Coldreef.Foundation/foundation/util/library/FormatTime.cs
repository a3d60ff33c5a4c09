using System.Globalization;

namespace VarnokLib.Utils;

/// <summary>Duration texts from composite formats.</summary>
public static class FormatTime
{
    /// <summary>Total hours, minutes and seconds («26:03:04»).</summary>
    public static string Format(TimeSpan timeSpan) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D1}:{1:D2}:{2:D2}", (int)timeSpan.TotalHours, timeSpan.Minutes, timeSpan.Seconds);

    /// <summary>longFormat with (days, hours) from one day on, else shortFormat with (hours, minutes, seconds).</summary>
    public static string FormatAuto(TimeSpan remainTime, string shortFormat, string longFormat) =>
        remainTime.TotalDays >= 1
            ? string.Format(CultureInfo.InvariantCulture, longFormat, remainTime.Days, remainTime.Hours)
            : string.Format(CultureInfo.InvariantCulture, shortFormat, remainTime.Hours, remainTime.Minutes, remainTime.Seconds);
}
