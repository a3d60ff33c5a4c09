/*
 * Pins how time spans become display text: day counts, clock times and unit words. Each test case
 * gets a new rig holding the text templates, so the expected strings combine those templates with
 * the rounding under test. One theory also sends the same span through several screens' formatters
 * to keep their day counts equal.
 */
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Util;

public sealed class FormatUtilsTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public FormatUtilsTests()
    {
        _rig.Texts["Time/Days_NoSpace"] = "{0}d";
        _rig.Texts["Declension/Plural/Day"] = "days";
        _rig.Texts["Time/Days"] = "{0} d";
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A started day counts as a whole one, so 1 day 3 hours gives 2d; below one day the clock form
    /// takes over.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, "1d")]
    [InlineData(1, 3, 0, 0, "2d")]
    [InlineData(1, 4, 0, 0, "2d")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    public void Days_or_clock_time(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, Utils.GetFormattedTimeDaysOrHHMMSS(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// 1000 days and 1 hour rounds up to 1001, printed with a space between the thousands.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "1 days")]
    [InlineData(2, 0, 0, "2 days")]
    [InlineData(2, 5, 0, "3 days")]
    [InlineData(1000, 1, 0, "1 001 days")]
    [InlineData(0, 5, 7, "05:07")]
    public void Whole_days_rounded_up_or_hours_and_minutes(int days, int hours, int minutes, string expected) =>
        Assert.Equal(expected, Utils.GetFormattedTimeDDorHHMM(new TimeSpan(days, hours, minutes, 0)));

    /// <summary>One end shown on several screens (a season's widget and its challenges, a holiday's teasers, the mega chest, the premium account): one day count, a minute apart or not.</summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 0, 1, 2)]
    [InlineData(1, 3, 0, 2)]
    [InlineData(29, 23, 59, 30)]
    [InlineData(30, 0, 0, 30)]
    [InlineData(30, 0, 1, 31)]
    [InlineData(30, 2, 0, 31)]
    public void Every_screen_that_counts_days_rounds_them_alike(int days, int hours, int minutes, int expected)
    {
        var left = new TimeSpan(days, hours, minutes, 0);
        var shown = new[]
        {
            Utils.GetFormattedTimeDaysOrHHMMSS(left),
            Utils.GetFormattedTimeDDorHHMM(left),
            Coldreef.Client.Progression.Competition.HolidayTimerWidget.Format(left.Ticks),
            Coldreef.Client.Progression.Competition.HolidayGlobalMapPreviewWidget.DaysOrClock(left.Ticks),
            Coldreef.Client.Progression.Chests.MegaChestWigdet.TimerFor(left),
            Utils.PremiumTimeLeft(left.Ticks),
        };
        // The texts differ in their units, so just the leading digits are compared.
        Assert.All(shown, text => Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), new string(text.TakeWhile(char.IsDigit).ToArray())));
    }

    [Fact]
    public void Unit_words_are_lower_cased_on_first_use_and_kept()
    {
        _rig.Texts["Time/Hours_NoSpace"] = "{0}H ";
        _rig.Texts["Time/Minutes_NoSpace"] = "{0}MIN ";
        _rig.Texts["Time/Seconds_NoSpace"] = "{0}S";

        Assert.Equal("5min ", Utils.GetFromatedTimeH_H_M_M(300));
        Assert.Equal("1h 2min ", Utils.GetFromatedTimeH_H_M_M(3725));
        Assert.Equal("2min 5s", Utils.GetFromatedTimeH_H_M_M_S_S(125));
        // 90000 seconds is 25 hours; the hour part wraps at 24 and the day is dropped, leaving 1h
        // 0min.
        Assert.Equal("1h 0min ", Utils.GetFromatedTimeH_H_M_M_S_S(90000));

        // The changed template has no effect on the next call, because the unit word from the
        // first use is kept.
        _rig.Texts["Time/Minutes_NoSpace"] = "{0} Minuten";
        Assert.Equal("5min ", Utils.GetFromatedTimeH_H_M_M(300));
    }
}
