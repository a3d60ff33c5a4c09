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

    /// <summary>Minutes and seconds below one hour (only the hours of the day count), else hours and minutes, as mm:ss or hh:mm.</summary>
    public static void ShowHoursOrMinutes(Label? label, TimeSpan time)
    {
        if (label is null)
        {
            return;
        }

        var (first, second) = time.Hours < 1 ? (time.Minutes, time.Seconds) : (time.Hours, time.Minutes);
        ShowPair(label, first, second);
    }

    /// <summary>The hours of the day and minutes as hh:mm («05:07»), as the day-or-time texts write them below a day.</summary>
    public static void ShowHoursAndMinutes(Label? label, TimeSpan time)
    {
        if (label is not null)
        {
            ShowPair(label, time.Hours, time.Minutes);
        }
    }

    private static void ShowPair(Label label, int first, int second)
    {
        Span<char> text = stackalloc char[MaxLength];
        first.TryFormat(text, out var n, "D2", CultureInfo.InvariantCulture);
        text[n++] = ':';
        second.TryFormat(text[n..], out var m, "D2", CultureInfo.InvariantCulture);
        label.SetText(text[..(n + m)]);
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
