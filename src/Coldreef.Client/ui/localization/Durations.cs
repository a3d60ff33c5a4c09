using System.Globalization;
using Tools.Localization;

namespace Coldreef.Client.Ui.Localization;

/// <summary>
/// The one way a countdown is written: under a day as hours, minutes and seconds («05:07:09»), from a
/// day on as days and hours with the table's unit formats («6d 23h»), never as hours past 24.
/// </summary>
public static class Durations
{
    /// <summary>The format name a timer takes to write its time as <see cref="Countdown"/> does.</summary>
    public const string CountdownFormat = "countdown";

    public const string DaysKey = "Time/Days_NoSpace";
    public const string HoursKey = "Time/Hours_NoSpace";

    public static string Countdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        if (left.TotalDays >= 1)
        {
            return LocalizedString.GetValue(DaysKey, (int)left.TotalDays) + " " + LocalizedString.GetValue(HoursKey, left.Hours);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }
}
