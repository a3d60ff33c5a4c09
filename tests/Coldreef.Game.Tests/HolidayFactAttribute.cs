using System.Text.Json;

namespace Coldreef.Game.Tests;

/// <summary>
/// A test of what a player meets only while a holiday event runs: the services take the events
/// from the content's calendar and the real date, so between two events there is none to meet.
/// </summary>
public sealed class HolidayFactAttribute : FactAttribute
{
    public HolidayFactAttribute()
    {
        if (!EventRunsNow())
        {
            Skip = "No holiday event of the content's calendar runs today.";
        }
    }

    private static bool EventRunsNow()
    {
        var path = Path.Combine(Coldreef.Foundation.Content.ContentFolder.Locate(), "definitions", "HolidayEvent.json");
        using var rows = JsonDocument.Parse(File.ReadAllText(path));
        var now = DateTime.UtcNow.Ticks;
        return rows.RootElement.EnumerateArray().Any(r => r.GetProperty("StartTime").GetInt64() <= now && now < r.GetProperty("EndTime").GetInt64());
    }
}
