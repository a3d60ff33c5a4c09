using System.Globalization;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>
/// Time left as hh:mm:ss with the hours running past 24 (a pack's 28 hours, a daily step's wait),
/// written into a label's own buffer: a countdown asked every frame makes no string, not even when
/// its second changes.
/// </summary>
internal static class ClockTexts
{
    /// <summary>Room for the longest text: the hours of the largest time span, then ":mm:ss".</summary>
    public const int MaxLength = 24;

    /// <summary>Writes the time left, never below zero, into <paramref name="text"/>; returns its length.</summary>
    public static int Write(Span<char> text, TimeSpan left)
    {
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        ((long)left.TotalHours).TryFormat(text, out var n, "D2", CultureInfo.InvariantCulture);
        text[n++] = ':';
        left.Minutes.TryFormat(text[n..], out var m, "D2", CultureInfo.InvariantCulture);
        n += m;
        text[n++] = ':';
        left.Seconds.TryFormat(text[n..], out var s, "D2", CultureInfo.InvariantCulture);
        return n + s;
    }

    public static string Text(TimeSpan left)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Write(text, left)]);
    }

    /// <summary>Shows only the time's hours of the day, minutes and seconds (whole days dropped), as the daily timers write them.</summary>
    public static void ShowOfDay(Label? label, TimeSpan time) => Show(label, new TimeSpan(time.Hours, time.Minutes, time.Seconds));

    /// <summary>Minutes and seconds below one hour (only the hours of the day count), else hours and minutes, with their units («12m 05s», «7h 54m»).</summary>
    public static void ShowHoursOrMinutes(Label? label, TimeSpan time, ClockUnits units)
    {
        if (label is null)
        {
            return;
        }

        if (time.Hours < 1)
        {
            ShowPair(label, time.Minutes, units.Minutes, time.Seconds, units.Seconds);
        }
        else
        {
            ShowPair(label, time.Hours, units.Hours, time.Minutes, units.Minutes);
        }
    }

    /// <summary>The hours of the day and minutes with their units («5h 07m»), as the day-or-time texts write them below a day.</summary>
    public static void ShowHoursAndMinutes(Label? label, TimeSpan time, ClockUnits units)
    {
        if (label is not null)
        {
            ShowPair(label, time.Hours, units.Hours, time.Minutes, units.Minutes);
        }
    }

    // As the time format writes two units: the first bare, the second padded to two digits, each followed by its marker.
    private static void ShowPair(Label label, int first, string firstUnit, int second, string secondUnit)
    {
        Span<char> text = stackalloc char[MaxLength + firstUnit.Length + secondUnit.Length];
        first.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        firstUnit.AsSpan().CopyTo(text[n..]);
        n += firstUnit.Length;
        text[n++] = ' ';
        second.TryFormat(text[n..], out var m, "D2", CultureInfo.InvariantCulture);
        n += m;
        secondUnit.AsSpan().CopyTo(text[n..]);
        label.SetText(text[..(n + secondUnit.Length)]);
    }

    /// <summary>Shows the time left on the label (when there is one); unchanged characters leave it as it is.</summary>
    public static void Show(Label? label, TimeSpan left)
    {
        if (label is null)
        {
            return;
        }

        Span<char> text = stackalloc char[MaxLength];
        label.SetText(text[..Write(text, left)]);
    }
}

/// <summary>The localized unit markers of the clocks (h, m, s), looked up once per language by the clock's owner.</summary>
internal sealed class ClockUnits
{
    private readonly Tools.Localization.LocalizedString _hours = new(Localization.TimeFormattingExtensions.HoursKey);
    private readonly Tools.Localization.LocalizedString _minutes = new(Localization.TimeFormattingExtensions.MinutesKey);
    private readonly Tools.Localization.LocalizedString _seconds = new(Localization.TimeFormattingExtensions.SecondsKey);

    public string Hours => _hours.Value;

    public string Minutes => _minutes.Value;

    public string Seconds => _seconds.Value;
}
