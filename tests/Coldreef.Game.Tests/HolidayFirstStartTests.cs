using System.Text.Json;
using Coldreef.Client.App;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A first start, with no saved holiday rows yet, wears the running holiday from its start-up screens on.</summary>
public sealed class HolidayFirstStartTests
{
    [HolidayFact]
    public async Task A_first_start_wears_the_running_holiday_and_keeps_its_rows_for_the_next_start()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();

        // The start-up screens asked first, before login: their answer is the one the process keeps.
        var running = RunningHolidayOfTheContent();
        Assert.NotEqual(HolidayType.None, running);
        Assert.Equal(running, Neighbours.Holidays!.GetCurrentEventType());
        rig.PumpUntil(() => File.Exists(Coldreef.Client.Progression.Competition.HolidayDefsSaver.StateFilePath), "the holiday rows saved for the next start", 20);
    }

    private static HolidayType RunningHolidayOfTheContent()
    {
        var path = Path.Combine(Coldreef.Foundation.Content.ContentFolder.Locate(), "definitions", "HolidayEvent.json");
        using var rows = JsonDocument.Parse(File.ReadAllText(path));
        var now = DateTime.Now.Ticks;
        var row = rows.RootElement.EnumerateArray()
            .Where(r => r.GetProperty("StartTime").GetInt64() < now && now < r.GetProperty("EndTime").GetInt64())
            .OrderBy(r => r.GetProperty("StartTime").GetInt64())
            .FirstOrDefault();
        return row.ValueKind == JsonValueKind.Undefined ? HolidayType.None : Enum.Parse<HolidayType>(row.GetProperty("Type").GetString()!);
    }
}
