using System.Globalization;
using Tools.Localization;

/// <summary>
/// The duration texts of the global <c>Utils</c> that need localized words; they live here because
/// the localization belongs to the client. Callers write <c>Utils.GetFormattedTimeDDorHHMM(…)</c>.
/// </summary>
public static class FormatUtils
{
    // Filled on first use with the language current at that moment, and kept.
    private static string shortHours = string.Empty;
    private static string shortMinutes = string.Empty;
    private static string shortSeconnds = string.Empty;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        shortHours = string.Empty;
        shortMinutes = string.Empty;
        shortSeconnds = string.Empty;
    }

    extension(Utils)
    {
        /// <summary>From one day on, the days rounded up (as every day count of the game) in the
        /// localized "Time/Days_NoSpace"; else hours, minutes and seconds.</summary>
        public static string GetFormattedTimeDaysOrHHMMSS(TimeSpan time)
        {
            if (time.Days >= 1)
            {
                return LocalizedString.GetValue("Time/Days_NoSpace", DaysRoundedUp(time));
            }

            return Utils.GetFormattedTimeHHMMSS(time);
        }

        /// <summary>From one day on, the days rounded up and the plural day word («3 days» for 2 days 5 h); else «05:07».</summary>
        public static string GetFormattedTimeDDorHHMM(TimeSpan time)
        {
            if (time.Days >= 1)
            {
                return Utils.ToSpacedString(DaysRoundedUp(time), null) + " " + LocalizedString.GetValue("Declension/Plural/Day");
            }

            return Utils.GetFormattedTimeHHMM(time);
        }

        /// <summary>Hours and minutes in the localized unit words, or only minutes below an hour; days are dropped.</summary>
        public static string GetFromatedTimeH_H_M_M(int totalSeconds)
        {
            FillUnitFormats();
            var time = TimeSpan.FromSeconds(totalSeconds);
            return time.Hours < 1
                ? Fill(shortMinutes, time.Minutes)
                : Fill(shortHours, time.Hours) + Fill(shortMinutes, time.Minutes);
        }

        /// <summary>Minutes and seconds below an hour, else hours and minutes; days are dropped.</summary>
        public static string GetFromatedTimeH_H_M_M_S_S(int totalSeconds)
        {
            FillUnitFormats();
            var time = TimeSpan.FromSeconds(totalSeconds);
            return time.Hours < 1
                ? Fill(shortMinutes, time.Minutes) + Fill(shortSeconnds, time.Seconds)
                : Fill(shortHours, time.Hours) + Fill(shortMinutes, time.Minutes);
        }
    }

    /// <summary>The one day count of every countdown shown in days: whole days, plus one for any part of a
    /// day left over (exactly one day is one day), so two screens showing one end never differ by a day.</summary>
    internal static int DaysRoundedUp(TimeSpan time) => time.Days + (time.Ticks % TimeSpan.TicksPerDay > 0 ? 1 : 0);

    private static void FillUnitFormats()
    {
        if (shortHours.Length == 0)
        {
            shortHours = LocalizedString.GetValue("Time/Hours_NoSpace").ToLowerInvariant();
        }

        if (shortMinutes.Length == 0)
        {
            shortMinutes = LocalizedString.GetValue("Time/Minutes_NoSpace").ToLowerInvariant();
        }

        if (shortSeconnds.Length == 0)
        {
            shortSeconnds = LocalizedString.GetValue("Time/Seconds_NoSpace").ToLowerInvariant();
        }
    }

    private static string Fill(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
