using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using VarnokLib.Utils;

/// <summary>
/// The game's global helper class; these are its number, duration and text formats. Texts use the
/// invariant culture: "," groups thousands and "." separates decimals.
/// </summary>
public static partial class Utils
{
    public const string StringEmpty = "";

    public static readonly char[] Numeric = ['0', '1', '2', '3', '4', '5', '6', '7', '8', '9'];

    /// <summary>1970-01-01 00:00:00 with no time zone; the shared clock counts as valid after it.</summary>
    public static readonly DateTime UnixTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    private static readonly (int Value, string Symbol)[] RomanSymbols =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    private static readonly Regex NotCostSymbols = new(@"[^\d.]", RegexOptions.CultureInvariant);

    /// <summary>Digits grouped by threes with spaces («1 234»); "JPY" uses the culture's grouping instead.</summary>
    public static string ToSpacedString(int number, string? currencyCode)
    {
        if (number == 0)
        {
            return "0";
        }

        return currencyCode == "JPY"
            ? Spaced("{0:###,###,###}", (long)number)
            : Spaced("{0:### ### ###}", (long)number);
    }

    /// <summary>Up to two decimals, trailing zeros dropped, no leading zero below 1 («.5»).</summary>
    public static string ToSpacedString(float number, string? currencyCode)
    {
        if (number == 0)
        {
            return "0.00";
        }

        return currencyCode == "JPY"
            ? Spaced("{0:###,###,###.##}", number)
            : Spaced("{0:### ### ###.##}", number);
    }

    public static string ToSpacedStringWith2DecimalPoints(float number) => Spaced("{0:### ### ##0.00}", number);

    /// <summary>Exactly decimals decimals, at least one integer digit.</summary>
    public static string ToSpacedString(float number, int decimals) =>
        Spaced("{0:### ### ##0." + new string('0', Math.Max(0, decimals)) + "}", number);

    public static string BytesToMegabytesString(long bytes) => MegabytesText(bytes);

    public static string BytesToMegabytesString(ulong bytes) => MegabytesText(bytes);

    /// <summary>The value rounded up (not down) to order decimals, in the general single-precision form.</summary>
    public static string FloorFormat(float val, int order)
    {
        if (order < 0)
        {
            return val.ToString("G7", Culture);
        }

        var factor = (float)(int)Math.Pow(10, order);
        return (MathF.Ceiling(val * factor) / factor).ToString("G7", Culture);
    }

    public static int AsSign(bool b) => b ? 1 : -1;

    public static string ToRomanString(int number)
    {
        if (number < 0 || number > 3999)
        {
            throw new ArgumentOutOfRangeException(null, "insert value betwheen 1 and 3999");
        }

        var text = new StringBuilder();
        foreach (var (value, symbol) in RomanSymbols)
        {
            while (number >= value)
            {
                text.Append(symbol);
                number -= value;
            }
        }

        return text.ToString();
    }

    /// <summary>The localization key of the day word for number; callers localize it.</summary>
    public static string GetDayDeclension(int number) =>
        Declension.GetDeclension(number, "Declension/Nominativ/Day", "Declension/Genetiv/Day", "Declension/Plural/Day");

    /// <summary>Minutes (not capped at an hour) and seconds.</summary>
    public static string GetFormattedTimeMMSS(float totalSeconds)
    {
        var minutes = (int)MathF.Floor(totalSeconds / 60f);
        var seconds = (int)MathF.Floor(totalSeconds % 60f);
        return TwoParts(minutes, seconds);
    }

    public static string GetFormattedTimeMMSS(TimeSpan time) => TwoParts(time.Minutes, time.Seconds);

    /// <summary>Minutes, seconds and hundredths («01:15:50» for 75.5).</summary>
    public static string GetFormattedTimeMMSSmm(float totalSeconds)
    {
        var minutes = (int)MathF.Floor(totalSeconds / 60f);
        var rest = totalSeconds % 60f;
        var seconds = (int)MathF.Floor(rest);
        var hundredths = (int)MathF.Floor((rest - seconds) * 100f);
        return string.Format(Culture, "{0:D2}:{1:D2}:{2:D2}", minutes, seconds, hundredths);
    }

    /// <summary>Hours, minutes and seconds; days are dropped.</summary>
    public static string GetFormattedTimeHHMMSS(TimeSpan time) =>
        string.Format(Culture, "{0:D2}:{1:D2}:{2:D2}", time.Hours, time.Minutes, time.Seconds);

    public static string GetFormattedTimeHHMMSS(int totalSeconds) => GetFormattedTimeHHMMSS(TimeSpan.FromSeconds(totalSeconds));

    public static string GetFormattedTimeHHMM(TimeSpan time) => TwoParts(time.Hours, time.Minutes);

    /// <summary>Minutes and seconds below one hour (only the hours component counts), else hours and minutes.</summary>
    public static string GetFormattedTimeHHMMorMMSS(TimeSpan time) =>
        time.Hours < 1 ? TwoParts(time.Minutes, time.Seconds) : TwoParts(time.Hours, time.Minutes);

    /// <summary>Removes every UTF-16 surrogate, so characters outside the basic plane (emoji) go whole.</summary>
    public static string? RemoveSurrogateChars(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return str;
        }

        var text = new StringBuilder(str.Length);
        foreach (var c in str)
        {
            if (!char.IsSurrogate(c))
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }

    public static string RemoveClonePostfix(string name) => name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    /// <summary>The span from the first digit to the last («US$ 4.99» gives «4.99»); a text without digits is kept.</summary>
    public static string TrimNotNumericSymbols(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var first = value.IndexOfAny(Numeric);
        if (first < 0)
        {
            return value;
        }

        var last = value.LastIndexOfAny(Numeric);
        return value.Substring(first, last - first + 1);
    }

    /// <summary>
    /// A price text reduced to digits and one decimal point: «1,234.56» and «1.234,56» give «1234.56»,
    /// «12,50 €» gives «12.50». A separator that occurs more than once cannot be the decimal point, so
    /// «1.000.000» gives «1000000».
    /// </summary>
    public static string RemoveNotCostSymbols(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var lastSeparator = value.LastIndexOfAny([',', '.']);
        var grouping = lastSeparator >= 0 && value.IndexOf(value[lastSeparator]) != lastSeparator;
        var points = value.Replace(',', '.');
        var decimalPoint = grouping ? -1 : points.LastIndexOf('.');

        var text = new StringBuilder(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            text.Append(points[i] == '.' && i != decimalPoint ? ' ' : points[i]);
        }

        return NotCostSymbols.Replace(text.ToString(), string.Empty);
    }

    /// <summary>Keeps only the last separator («1.234.567» with "." gives «1234.567»).</summary>
    public static string? RemoveCharsExceptLast(string? value, string separator)
    {
        if (string.IsNullOrWhiteSpace(value) || string.IsNullOrEmpty(separator))
        {
            return value;
        }

        var last = value.LastIndexOf(separator, StringComparison.Ordinal);
        if (last < 0)
        {
            return value;
        }

        return value[..last].Replace(separator, string.Empty, StringComparison.Ordinal) + value[last..];
    }

    // Literal spaces are written even where no digit precedes them, hence the trim. Negative
    // numbers are the positive text with a leading minus.
    private static string Spaced(string format, long number) =>
        number < 0 ? "-" + Spaced(format, -number) : string.Format(Culture, format, number).Trim();

    private static string Spaced(string format, float number) =>
        number < 0 ? "-" + Spaced(format, -number) : string.Format(Culture, format, number).Trim();

    private static string MegabytesText(double bytes) => (bytes * (1.0 / 1024) * (1.0 / 1024)).ToString("0.00", Culture);

    private static string TwoParts(int first, int second) => string.Format(Culture, "{0:D2}:{1:D2}", first, second);
}
