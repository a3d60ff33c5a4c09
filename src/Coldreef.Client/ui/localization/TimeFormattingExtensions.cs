/*
 * Turns a duration into short text such as "1d 02h". The main FormatTime tries the units from days
 * down to seconds, skips leading ones that are too large, and lets FormatBit write the numbers
 * after the day. The other overloads only supply localized markers or swap the receiver, and end
 * in the same method.
 */
using System.Globalization;
using System.Text;
using VarnokLib.Localization;

namespace Coldreef.Client.Ui.Localization;

/// <summary>Writes a duration as up to a number of units, each with its marker, the first bare and the rest padded to two digits.</summary>
public static class TimeFormattingExtensions
{
    public const string SkipFlag = "#SKIP";

    public const string DaysKey = "Menu/Base/DaysShort";
    public const string HoursKey = "Menu/Base/HoursShort";
    public const string MinutesKey = "Menu/Base/MinutesShort";
    public const string SecondsKey = "Menu/Base/SecondsShort";

    /// <summary>
    /// The first unit written carries the whole duration and later ones only the remainder. For 26
    /// hours and 3 minutes the defaults give "1d 02h", while a displayStart of Hour gives "26h
    /// 03m".
    /// </summary>
    public static string FormatTime(this TimeSpan time, int displayedItems = 2, TimeDisplayStart displayStart = TimeDisplayStart.Day,
        TimeDisplayStart forceStart = TimeDisplayStart.Second, string dayMarker = "d", string hourMarker = "h", string minuteMarker = "m",
        string secondMarker = "s", string separator = " ")
    {
        var text = new StringBuilder();
        var count = 0;
        var start = displayStart;
        var daysWritten = false;
        if (start == TimeDisplayStart.Day)
        {
            start = TimeDisplayStart.Hour;
            // The comparison is strict, so exactly 24 hours is written as "24h 00m". A forceStart
            // of Day writes the day even when it is 0.
            if (forceStart == TimeDisplayStart.Day || time.TotalDays > 1)
            {
                text.Append(((int)time.TotalDays).ToString(CultureInfo.InvariantCulture)).Append(dayMarker);
                count = 1;
                daysWritten = true;
            }
        }

        if (count < displayedItems && (daysWritten || start == TimeDisplayStart.Hour))
        {
            if (forceStart == TimeDisplayStart.Hour || time.TotalHours > 1)
            {
                text.Append(FormatBit(daysWritten ? time.Hours : time.TotalHours, count, separator)).Append(hourMarker);
                count++;
            }
            else
            {
                // Moving start on lets the next smaller unit open the text: 90 seconds passes over
                // hours here and becomes "1m 30s".
                start = TimeDisplayStart.Minute;
            }
        }

        if (count < displayedItems && (count > 0 || start == TimeDisplayStart.Minute))
        {
            if (forceStart == TimeDisplayStart.Minute || time.TotalMinutes > 1)
            {
                // With nothing written yet, the total is used, so 90 minutes from a displayStart
                // of Minute gives "90m", not "30m".
                text.Append(FormatBit(count == 0 ? time.TotalMinutes : time.Minutes, count, separator)).Append(minuteMarker);
                count++;
            }
            else
            {
                start = TimeDisplayStart.Second;
            }
        }

        if (count < displayedItems && (count > 0 || start == TimeDisplayStart.Second))
        {
            // Seconds have no minimum, so a zero duration still gives "0s" with the default
            // arguments.
            text.Append(FormatBit(count == 0 ? time.TotalSeconds : time.Seconds, count, separator)).Append(secondMarker);
        }

        return text.ToString();
    }

    /// <summary>The markers are the localized short unit names.</summary>
    public static string FormatTime(this TimeSpan time, ILocalization localization, int displayedItems = 2, TimeDisplayStart displayStart = TimeDisplayStart.Day,
        TimeDisplayStart forceStart = TimeDisplayStart.Second, string separator = " ") =>
        time.FormatTime(displayedItems, displayStart, forceStart, localization.Get(DaysKey), localization.Get(HoursKey),
            localization.Get(MinutesKey), localization.Get(SecondsKey), separator);

    public static string FormatTime(this ILocalization localization, TimeSpan time, int displayedItems = 2, TimeDisplayStart displayStart = TimeDisplayStart.Day,
        TimeDisplayStart forceStart = TimeDisplayStart.Second, string separator = " ") =>
        time.FormatTime(localization, displayedItems, displayStart, forceStart, separator);

    /// <summary>The first unit (count 0) bare; a further unit after the separator, padded to two digits.</summary>
    public static string FormatBit(double value, int count, string separator)
    {
        // The cast drops the fraction instead of rounding: 1.9 becomes "1".
        var whole = ((long)value).ToString(CultureInfo.InvariantCulture);
        if (count <= 0)
        {
            return whole;
        }

        // A further 5 becomes "05" after the separator, while 10 and above get no zero.
        return separator + (value < 10 ? "0" : string.Empty) + whole;
    }
}
