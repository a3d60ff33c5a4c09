/*
 * Checks the text that players see for counts, large numbers, prices and remaining time. The
 * constructor fills the rig with message templates and currency rows, and xUnit repeats this for
 * each case because it builds a new instance every time. Each test then calls a static formatter
 * and compares whole strings, so spacing and symbols are covered too.
 */
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui.Localization;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Ui.Localization;

/// <summary>The one formatter of each kind: counted words, grouped numbers, store prices and countdowns past a day.</summary>
public sealed class FigureFormatTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public FigureFormatTests()
    {
        _rig.Texts["Need"] = "You need {0} more blueprints.";
        _rig.Texts["Need/One"] = "You need {0} more blueprint.";
        _rig.Texts["Play"] = "Play {0} battles: {1}";
        _rig.Texts["Play/One"] = "Play {0} battle: {1}";
        // This key has no /One entry, so a count of 1 falls back to the plain form and reads Earn
        // 1 credits.
        _rig.Texts["Earn"] = "Earn {0} credits";
        _rig.Texts[Durations.DaysKey] = "{0}d";
        _rig.Texts[Durations.HoursKey] = "{0}h";
        // CHF has no row here, so its code stands in for the symbol in the price cases. A price
        // without a currency is written with the dollar sign.
        _rig.Update(d => d.CurrencyCodeDefs = [new CurrencyCodeDef { Id = "USD", UnicodeArialSymbol = "$" }, new CurrencyCodeDef { Id = "JPY", UnicodeArialSymbol = "¥" }]);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Only 1 takes the /One text here; 0, 2 and 21 take the plain one. Digits are grouped before
    /// they enter the template.
    /// </summary>
    [Theory]
    [InlineData("Need", 1, "You need 1 more blueprint.")]
    [InlineData("Need", 2, "You need 2 more blueprints.")]
    [InlineData("Need", 0, "You need 0 more blueprints.")]
    [InlineData("Need", 21, "You need 21 more blueprints.")]
    [InlineData("Earn", 1, "Earn 1 credits")]
    [InlineData("Earn", 100000, "Earn 100 000 credits")]
    public void A_count_takes_its_form_and_grouped_digits(string key, int count, string expected) =>
        Assert.Equal(expected, Plurals.Format(key, count));

    [Fact]
    public void The_further_arguments_follow_the_count() =>
        Assert.Equal(("Play 1 battle: Rating", "Play 3 battles: Rating"), (Plurals.Format("Play", 1, "Rating"), Plurals.Format("Play", 3, "Rating")));

    /// <summary>
    /// In Russian the last digit decides, except in the teens: 1 and 21 take /One and 3 takes /Few,
    /// but 12 takes the plain form although it ends in 2, as does 5. An empty suffix means the
    /// plain key.
    /// </summary>
    [Theory]
    [InlineData("en_US", 1, "/One")]
    [InlineData("en_US", 11, "")]
    [InlineData("de_DE", 1, "/One")]
    [InlineData("ru_RU", 1, "/One")]
    [InlineData("ru_RU", 21, "/One")]
    [InlineData("ru_RU", 3, "/Few")]
    [InlineData("ru_RU", 12, "")]
    [InlineData("ru_RU", 5, "")]
    [InlineData("ja_JP", 1, "")]
    public void Each_language_picks_its_form(string locale, int count, string suffix) =>
        Assert.Equal(suffix, Plurals.Suffix(locale, count));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(100000, "100 000")]
    [InlineData(30000, "30 000")]
    public void Numbers_are_grouped_by_threes(int number, string expected) => Assert.Equal(expected, Utils.ToSpacedString(number, null));

    /// <summary>
    /// The symbol text begins with its own space, so the full price is the amount followed directly
    /// by the symbol. 1234.5 gains a second decimal, while 120 is written without any.
    /// </summary>
    [Theory]
    [InlineData("0.99", "USD", "0.99", " $", "0.99 $")]
    [InlineData("1.99", null, "1.99", " $", "1.99 $")]
    [InlineData("1234.5", "USD", "1 234.50", " $", "1 234.50 $")]
    [InlineData("120", "JPY", "120", " ¥", "120 ¥")]
    [InlineData("4.99", "CHF", "4.99", " CHF", "4.99 CHF")]
    public void A_price_is_written_one_way(string price, string? currency, string amount, string symbol, string text)
    {
        // A decimal cannot be an attribute argument, so the price arrives as text. The invariant
        // culture reads the point as the decimal sign whatever the machine's settings.
        var value = decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((amount, symbol, text), (Prices.Amount(value, currency), Prices.SymbolText(currency), Prices.Text(value, currency)));
    }

    /// <summary>
    /// Below 24 hours the clock form is used. From one day on only days and whole hours remain, so
    /// 6 days 23:28:28 becomes 6d 23h with the minutes cut off. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 5, 7, 9, "05:07:09")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 0, 0, 0, "1d 0h")]
    [InlineData(6, 23, 28, 28, "6d 23h")]
    [InlineData(-1, 0, 0, 0, "00:00:00")]
    public void A_countdown_past_a_day_reads_in_days_and_hours(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Durations.Countdown(new TimeSpan(days, hours, minutes, seconds)));
}
