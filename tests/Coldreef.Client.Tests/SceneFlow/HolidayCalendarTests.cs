/*
 * Checks which holiday the calendar reports for a given clock and events file. Each test writes
 * its events into a temporary content folder of its own, passes the time in as a function and
 * deletes the folder afterwards.
 */
using Coldreef.Client.App;
using Coldreef.Platform.Content;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class HolidayCalendarTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coldreef-holidays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.WriteAllText creates no folders, so the definitions folder must exist before Write is
    /// called.
    /// </summary>
    public HolidayCalendarTests() => Directory.CreateDirectory(Path.Combine(_folder, "definitions"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Halloween listed first but starting later: the earlier-starting Christmas wins where both run.</summary>
    [Theory]
    [InlineData("2026-12-10T12:00:00", HolidayType.None)]
    [InlineData("2026-12-15T00:00:00", HolidayType.None)]
    [InlineData("2026-12-15T00:00:01", HolidayType.Christmas)]
    [InlineData("2026-12-27T12:00:00", HolidayType.Christmas)]
    [InlineData("2027-01-10T00:00:00", HolidayType.Christmas)]
    [InlineData("2027-01-20T00:00:00", HolidayType.Halloween)]
    [InlineData("2027-02-01T00:00:00", HolidayType.None)]
    public void The_holiday_is_the_first_by_start_whose_window_holds_the_local_time(string now, HolidayType expected)
    {
        // On 10 January both windows hold and Christmas wins by its earlier start; by 20 January
        // only Halloween is left. Both ends are exclusive: midnight on 15 December gives None and
        // one second later Christmas, while midnight on 1 February gives None again.
        Write($$"""
            [
              {"Id": "h", "Type": "Halloween", "StartTime": {{Ticks("2027-01-01")}}, "EndTime": {{Ticks("2027-02-01")}}},
              {"Id": "c", "Type": "Christmas", "StartTime": {{Ticks("2026-12-15")}}, "EndTime": {{Ticks("2027-01-15")}}}
            ]
            """);
        var calendar = new HolidayCalendar(new ContentStore(_folder), () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, calendar.GetCurrentEventType());
    }

    /// <summary>
    /// The cases are no file at all, an unknown holiday name and text that is not JSON; each must
    /// give None without an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[{\"Type\": \"NoSuchHoliday\"}]")]
    [InlineData("not json")]
    public void Missing_or_unreadable_dates_mean_no_holiday(string? file)
    {
        if (file is not null)
        {
            Write(file);
        }

        Assert.Equal(HolidayType.None, new HolidayCalendar(new ContentStore(_folder), () => new DateTime(2026, 12, 27)).GetCurrentEventType());
    }

    /// <summary>
    /// The events file holds its times as .NET ticks, written as plain JSON numbers.
    /// </summary>
    private static long Ticks(string day) => DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture).Ticks;

    private void Write(string json) => File.WriteAllText(Path.Combine(_folder, HolidayCalendar.EventsFile), json);
}
