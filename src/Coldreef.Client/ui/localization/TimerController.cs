using System.Collections;
using System.Globalization;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using VarnokLib.Localization;

namespace Coldreef.Client.Ui.Localization;

/// <summary>
/// A countdown or count-up on a text control, optionally put into a localized wrapper format. The
/// countdown runs on the real-time millisecond counter, so it goes on while the game is paused.
/// </summary>
public class TimerController : Behaviour
{
    private const string _Zero = "0";

    private Routine? _TimerTask;

    // A countdown asked for while hidden: its length, when it was asked (milliseconds) and its end's callback.
    private (float Seconds, int Start, Action? Callback)? _pending;
    private ILocalization? _Localization;

    public Label? Text;

    public string StringWrapperLocalizationKey = string.Empty;

    /// <summary>A duration format such as "mm\\:ss", or <see cref="Durations.CountdownFormat"/>; empty shows the plain number of seconds.</summary>
    public string FormatOverride { get; set; } = string.Empty;

    public int ElapsedFlooredTime { get; private set; }

    public ILocalization? Localization => _Localization ??= ContainerHolder.Container.IsRegistred<ILocalization>()
        ? ContainerHolder.Container.Resolve<ILocalization>()
        : null;

    public virtual string CurrentFormattedTime => ElapsedFlooredTime.ToString(CultureInfo.InvariantCulture);

    /// <summary>Milliseconds of the host's real-time clock, wrapping as a 32-bit tick counter does.</summary>
    public static int MillisecondTicks => unchecked((int)(long)Math.Round(GameRuntime.Current.Time.RealtimePrecise * 1000.0));

    public void SetWrapper(string key) => StringWrapperLocalizationKey = key ?? string.Empty;

    public void DisplayStaticValue(float seconds)
    {
        _pending = null;
        this.StopTaskSafe(ref _TimerTask);
        ElapsedFlooredTime = (int)MathF.Ceiling(seconds);
        Show();
    }

    public void StartDescendingTimer(float seconds, Action? callback)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // Drawn while hidden (a list row filled before it shows): the countdown shows now and runs once shown.
            _pending = (seconds, MillisecondTicks, callback);
            this.StopTaskSafe(ref _TimerTask);
            ElapsedFlooredTime = (int)MathF.Ceiling(seconds);
            Show();
            return;
        }

        _pending = null;
        this.StartTaskSafe(Descending(seconds, callback), ref _TimerTask);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pending is { } pending)
        {
            _pending = null;
            var left = pending.Seconds - (TimestampExtensions.TimeStampsAbsIncrement(pending.Start, MillisecondTicks) / 1000f);
            this.StartTaskSafe(Descending(MathF.Max(0f, left), pending.Callback), ref _TimerTask);
        }
    }

    public void StartAscendingTimer()
    {
        _pending = null;
        this.StartTaskSafe(Ascending(), ref _TimerTask);
    }

    public void StopTimer()
    {
        _pending = null;
        this.StopTaskSafe(ref _TimerTask);
    }

    private IEnumerator Descending(float seconds, Action? callback)
    {
        var start = MillisecondTicks;
        var shown = int.MinValue;
        while (true)
        {
            var elapsed = TimestampExtensions.TimeStampsAbsIncrement(start, MillisecondTicks);
            if (seconds * 1000f <= elapsed)
            {
                break;
            }

            ElapsedFlooredTime = (int)MathF.Ceiling(seconds - (elapsed / 1000f));
            // The text shows whole seconds: made again only when the second changes.
            if (ElapsedFlooredTime != shown)
            {
                shown = ElapsedFlooredTime;
                Show();
            }

            yield return null;
        }

        _TimerTask = null;
        DisplayStaticValue(0f);
        callback?.Invoke();
    }

    private IEnumerator Ascending()
    {
        SetText(Wrap(_Zero));
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += GameRuntime.Current.Time.DeltaTime;
            SetText(Wrap(((int)MathF.Floor(elapsed)).ToString(CultureInfo.InvariantCulture)));
        }
    }

    private void Show()
    {
        // The text goes into the label's own buffer, wrapper and all: a countdown makes no string each
        // second. Only a text that changes seldom (a day's count) or a wrapper this cannot split is made as one.
        if (Text is not null)
        {
            Span<char> text = stackalloc char[MaxShownLength];
            if (TryWriteTime(text, out var length) && TryWrap(text, length, out var wrapped))
            {
                Text.SetText(text[..wrapped]);
                return;
            }
        }

        var time = string.IsNullOrEmpty(FormatOverride) ? CurrentFormattedTime
            : FormatOverride == Durations.CountdownFormat ? Durations.Countdown(TimeSpan.FromSeconds(ElapsedFlooredTime))
            : Formatted(TimeSpan.FromSeconds(ElapsedFlooredTime), FormatOverride);
        SetText(Wrap(time));
    }

    private const int MaxShownLength = 256;

    // A countdown of a day or more reads as localized days and hours: that text changes once an hour.
    private (int Days, int Hours, string Text)? _daysText;

    // The wrapper's text around its one "{0}", read again when the key or the language changes.
    private (string Key, string Locale, bool Split, string Before, string After)? _wrapperParts;

    /// <summary>The time as the format writes it, at the start of <paramref name="text"/>; false when only a string can hold it.</summary>
    private bool TryWriteTime(Span<char> text, out int length)
    {
        if (string.IsNullOrEmpty(FormatOverride))
        {
            if (GetType() == typeof(TimerController))
            {
                return ElapsedFlooredTime.TryFormat(text, out length, default, CultureInfo.InvariantCulture);
            }

            // A derived timer writes its own text.
            var own = CurrentFormattedTime;
            length = own.Length;
            return own.AsSpan().TryCopyTo(text);
        }

        var left = TimeSpan.FromSeconds(ElapsedFlooredTime);
        if (FormatOverride != Durations.CountdownFormat)
        {
            return TryFormatted(text, left, FormatOverride, out length);
        }

        if (left.TotalDays < 1)
        {
            length = ClockTexts.Write(text, left);
            return true;
        }

        var (days, hours) = ((int)left.TotalDays, left.Hours);
        if (_daysText is not { } cached || cached.Days != days || cached.Hours != hours)
        {
            _daysText = cached = (days, hours, Durations.Countdown(left));
        }

        length = cached.Text.Length;
        return cached.Text.AsSpan().TryCopyTo(text);
    }

    /// <summary>Puts the wrapper's text around the time written at the start of <paramref name="text"/>; false when the wrapper is not one "{0}" in plain text.</summary>
    private bool TryWrap(Span<char> text, int timeLength, out int length)
    {
        length = timeLength;
        if (string.IsNullOrEmpty(StringWrapperLocalizationKey))
        {
            return true;
        }

        if (Localization is not { } localization)
        {
            return true;
        }

        var locale = localization.CurrentLocale;
        if (_wrapperParts is not { } parts || parts.Key != StringWrapperLocalizationKey || parts.Locale != locale)
        {
            _wrapperParts = parts = Split(StringWrapperLocalizationKey, locale, localization.Get(StringWrapperLocalizationKey));
        }

        var total = parts.Before.Length + timeLength + parts.After.Length;
        if (!parts.Split || total > text.Length)
        {
            return false;
        }

        text[..timeLength].CopyTo(text[parts.Before.Length..]);
        parts.Before.AsSpan().CopyTo(text);
        parts.After.AsSpan().CopyTo(text[(parts.Before.Length + timeLength)..]);
        length = total;
        return true;
    }

    /// <summary>The text before and after its one placeholder "{0}"; not split for a key without text
    /// (which shows the key, as the formatting does) or a text with other braces, which the formatting reads.</summary>
    private static (string Key, string Locale, bool Split, string Before, string After) Split(string key, string locale, string text)
    {
        var at = text.IndexOf("{0}", StringComparison.Ordinal);
        if (text == key || at < 0)
        {
            return (key, locale, false, string.Empty, string.Empty);
        }

        var (before, after) = (text[..at], text[(at + 3)..]);
        var plain = before.AsSpan().IndexOfAny('{', '}') < 0 && after.AsSpan().IndexOfAny('{', '}') < 0;
        return (key, locale, plain, plain ? before : string.Empty, plain ? after : string.Empty);
    }

    /// <summary>The time in the format; hours leading it count whole days too, so a day's countdown does not read as nothing left.</summary>
    public static string Formatted(TimeSpan time, string format)
    {
        Span<char> text = stackalloc char[64];
        return TryFormatted(text, time, format, out var length) ? new string(text[..length])
            : time.TotalDays >= 1 && format.StartsWith("hh", StringComparison.Ordinal)
                ? ((int)time.TotalHours).ToString(CultureInfo.InvariantCulture) + time.ToString(format[2..], CultureInfo.InvariantCulture)
                : time.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary><see cref="Formatted"/> into a buffer; false when it does not fit.</summary>
    private static bool TryFormatted(Span<char> text, TimeSpan time, string format, out int length)
    {
        if (time.TotalDays >= 1 && format.StartsWith("hh", StringComparison.Ordinal))
        {
            if (((int)time.TotalHours).TryFormat(text, out var hours, default, CultureInfo.InvariantCulture)
                && time.TryFormat(text[hours..], out var rest, format.AsSpan(2), CultureInfo.InvariantCulture))
            {
                length = hours + rest;
                return true;
            }

            length = 0;
            return false;
        }

        return time.TryFormat(text, out length, format, CultureInfo.InvariantCulture);
    }

    private string Wrap(string time) =>
        string.IsNullOrEmpty(StringWrapperLocalizationKey) ? time : Localization?.Format(StringWrapperLocalizationKey, time) ?? time;

    private void SetText(string text)
    {
        if (Text is not null)
        {
            Text.Text = text;
        }
    }
}
