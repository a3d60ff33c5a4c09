/*
 * Fixes the exact texts that Utils, FormatTime and Declension produce for numbers, sizes, times,
 * Roman numerals and word forms, and the clean-up of price and name strings. Nearly all tests are
 * tables of input and expected text, compared character for character, so a changed separator,
 * rounding rule or padding shows up as a failure. The tests share no state and can run in any
 * order.
 */
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class FormattingTests
{
    /// <summary>
    /// Grouping stops after two separators, so 1234567890 keeps 1234 in its first group. The
    /// currency match is case-sensitive: "JPY" switches to commas, "jpy" does not.
    /// </summary>
    [Theory]
    [InlineData(0, null, "0")]
    [InlineData(999, null, "999")]
    [InlineData(1000, null, "1 000")]
    [InlineData(1234, "", "1 234")]
    [InlineData(1000000, null, "1 000 000")]
    [InlineData(1234567890, "USD", "1234 567 890")]
    [InlineData(1234567, "JPY", "1,234,567")]
    [InlineData(1234567, "jpy", "1 234 567")]
    [InlineData(-1234, null, "-1 234")]
    public void Spaced_whole_numbers(int number, string? currency, string expected) =>
        Assert.Equal(expected, Utils.ToSpacedString(number, currency));

    /// <summary>
    /// Zero is a special case, since other values below 1 lose their leading 0. Midpoints round
    /// away from zero (0.125 to .13). At 1234567.891 just seven significant digits survive, so the
    /// fraction rounds into the whole part.
    /// </summary>
    [Theory]
    [InlineData(0f, null, "0.00")]
    [InlineData(0.25f, null, ".25")]
    [InlineData(0.5f, null, ".5")]
    [InlineData(1234.5f, null, "1 234.5")]
    [InlineData(1234.0f, null, "1 234")]
    [InlineData(0.125f, null, ".13")]
    [InlineData(1234567.891f, null, "1 234 568")]
    [InlineData(1234.5f, "JPY", "1,234.5")]
    public void Spaced_fractions_show_up_to_two_decimals(float number, string? currency, string expected) =>
        Assert.Equal(expected, Utils.ToSpacedString(number, currency));

    [Theory]
    [InlineData(0f, "0.00")]
    [InlineData(0.25f, "0.25")]
    [InlineData(0.5f, "0.50")]
    [InlineData(1234.567f, "1 234.57")]
    public void Two_decimal_points_always_show_an_integer_digit(float number, string expected) =>
        Assert.Equal(expected, Utils.ToSpacedStringWith2DecimalPoints(number));

    [Theory]
    [InlineData(2.5f, 0, "3")]
    [InlineData(1234.5f, 3, "1 234.500")]
    [InlineData(0.04f, 1, "0.0")]
    public void Fixed_decimals(float number, int decimals, string expected) => Assert.Equal(expected, Utils.ToSpacedString(number, decimals));

    /// <summary>
    /// A megabyte is 1024 × 1024 = 1048576 bytes here, so 1572864 gives 1.50. The cast sends the
    /// same value through the ulong overload.
    /// </summary>
    [Theory]
    [InlineData(1048576L, "1.00")]
    [InlineData(1572864L, "1.50")]
    [InlineData(0L, "0.00")]
    public void Megabytes(long bytes, string expected)
    {
        Assert.Equal(expected, Utils.BytesToMegabytesString(bytes));
        Assert.Equal(expected, Utils.BytesToMegabytesString((ulong)bytes));
    }

    /// <summary>
    /// Despite the method's name the value is raised to the next step: 1.231 at two decimals is
    /// 123.1 hundredths, which becomes 124. A negative order skips rounding and gives the plain
    /// float text.
    /// </summary>
    [Theory]
    [InlineData(1.231f, 2, "1.24")]
    [InlineData(1.5f, 0, "2")]
    [InlineData(1.231f, -1, "1.231")]
    [InlineData(1e10f, -1, "1E+10")]
    public void FloorFormat_rounds_up(float value, int order, string expected) => Assert.Equal(expected, Utils.FloorFormat(value, order));

    /// <summary>
    /// Subtractive pairs count as single symbols: 1994 is M, CM, XC, IV. Zero gives an empty text
    /// rather than an error.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(14, "XIV")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    public void Roman_numerals(int number, string expected) => Assert.Equal(expected, Utils.ToRomanString(number));

    /// <summary>
    /// The whole message is compared, spelling included. It holds no parameter suffix, which .NET
    /// would append if the exception carried a parameter name.
    /// </summary>
    [Theory]
    [InlineData(4000)]
    [InlineData(-1)]
    public void Roman_numerals_outside_the_range_fail(int number) =>
        Assert.Equal("insert value betwheen 1 and 3999", Assert.Throws<ArgumentOutOfRangeException>(() => Utils.ToRomanString(number)).Message);

    /// <summary>
    /// The last two digits decide first: 11 to 14 take "p", so 111 does too. Otherwise a final 1
    /// takes "n" and 2 to 4 take "g", as in 21 and 34. Negative numbers take "p", even -1.
    /// </summary>
    [Theory]
    [InlineData(1, "n")]
    [InlineData(21, "n")]
    [InlineData(101, "n")]
    [InlineData(2, "g")]
    [InlineData(22, "g")]
    [InlineData(34, "g")]
    [InlineData(0, "p")]
    [InlineData(5, "p")]
    [InlineData(11, "p")]
    [InlineData(12, "p")]
    [InlineData(14, "p")]
    [InlineData(111, "p")]
    [InlineData(-1, "p")]
    [InlineData(-22, "p")]
    public void Declension_forms(int number, string expected)
    {
        Assert.Equal(expected, Declension.GetDeclension(number, "n", "g", "p"));
        Assert.Equal("Declension/" + (expected == "n" ? "Nominativ" : expected == "g" ? "Genetiv" : "Plural") + "/Day", Utils.GetDayDeclension(number));
    }

    /// <summary>
    /// Fractions of a second are dropped, not rounded, and minutes run past 59 instead of rolling
    /// into hours.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "00:59")]
    [InlineData(60f, "01:00")]
    [InlineData(3700f, "61:40")]
    public void Minutes_and_seconds_of_seconds(float seconds, string expected) => Assert.Equal(expected, Utils.GetFormattedTimeMMSS(seconds));

    [Fact]
    public void Duration_texts()
    {
        var span = new TimeSpan(1, 2, 3, 4);
        // The last pair is hundredths of a second: 75.5 s is 1 min, 15 s and 50 hundredths.
        Assert.Equal("01:15:50", Utils.GetFormattedTimeMMSSmm(75.5f));
        // The TimeSpan overloads print components, so the day and the hours of the span vanish
        // here.
        Assert.Equal("03:04", Utils.GetFormattedTimeMMSS(span));
        Assert.Equal("02:03:04", Utils.GetFormattedTimeHHMMSS(span));
        Assert.Equal("01:02:05", Utils.GetFormattedTimeHHMMSS(3725));
        // 90000 s is 25 hours; the full day is dropped and 1 hour remains.
        Assert.Equal("01:00:00", Utils.GetFormattedTimeHHMMSS(90000));
        Assert.Equal("02:03", Utils.GetFormattedTimeHHMM(span));
        // The choice rests on the hours component, not the total: one day and five minutes has 0
        // hours, so it prints as minutes and seconds.
        Assert.Equal("05:00", Utils.GetFormattedTimeHHMMorMMSS(new TimeSpan(1, 0, 5, 0)));
        Assert.Equal("02:03", Utils.GetFormattedTimeHHMMorMMSS(span));
        // FormatTime counts total hours, unlike the Utils methods above, and FormatAuto changes to
        // its second pattern once a full day is reached.
        Assert.Equal("26:03:04", FormatTime.Format(new TimeSpan(26, 3, 4)));
        Assert.Equal("1d 2h", FormatTime.FormatAuto(span, "{0}:{1}:{2}", "{0}d {1}h"));
        Assert.Equal("23:59:59", FormatTime.FormatAuto(new TimeSpan(23, 59, 59), "{0}:{1}:{2}", "{0}d {1}h"));
    }

    /// <summary>
    /// Text before the first digit and after the last is cut, while separators between them stay.
    /// Without a digit the text comes back whole.
    /// </summary>
    [Theory]
    [InlineData("US$ 4.99", "4.99")]
    [InlineData("$5", "5")]
    [InlineData("4,99 €", "4,99")]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Trimming_to_the_digits(string? value, string expected) => Assert.Equal(expected, Utils.TrimNotNumericSymbols(value));

    /// <summary>
    /// When both separators occur, the later one is the decimal point, so "1.234,56 €" gives
    /// 1234.56. A lone separator is decimal in "12,50 €", but one that repeats, as in "1.000.000",
    /// is grouping and is removed.
    /// </summary>
    [Theory]
    [InlineData("1,234.56", "1234.56")]
    [InlineData("12,50 €", "12.50")]
    [InlineData("1.234,56 €", "1234.56")]
    [InlineData("1.000.000", "1000000")]
    [InlineData("1,000,000", "1000000")]
    [InlineData("1.234.567,89", "1234567.89")]
    [InlineData("1 234", "1234")]
    [InlineData("$4.99", "4.99")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Cost_texts_keep_digits_and_one_decimal_point(string? value, string expected) =>
        Assert.Equal(expected, Utils.RemoveNotCostSymbols(value));

    [Theory]
    [InlineData("1.234.567", ".", "1234.567")]
    [InlineData("1234", ".", "1234")]
    [InlineData("   ", ".", "   ")]
    [InlineData("a--b--c", "--", "ab--c")]
    public void Only_the_last_separator_stays(string value, string separator, string expected) =>
        Assert.Equal(expected, Utils.RemoveCharsExceptLast(value, separator));

    [Fact]
    public void Surrogates_and_clone_postfixes_are_removed()
    {
        // Each emoji is a pair of surrogate chars, and both halves have to go.
        Assert.Equal("", Utils.RemoveSurrogateChars("\U0001F600\U0001F680"));
        Assert.Equal("Ace!", Utils.RemoveSurrogateChars("Ace\U0001F600!"));
        Assert.Null(Utils.RemoveSurrogateChars(null));
        Assert.Equal("Shell", Utils.RemoveClonePostfix("Shell(Clone)(Clone)"));
    }
}
