/*
 * Checks what LocalAnalyticsServices writes through an AnalyticsEventLog: the exact bytes of a
 * line, the holding of calls until consent, the identifiers kept out, and the log's roll-over. The
 * tests give the log a fixed clock, so the time text is known beforehand, and read the result back
 * from disk. xUnit makes a new instance for each test, so each has a folder of its own, which
 * Dispose removes.
 */
using System.Text;
using Coldreef.Platform.Services;

namespace Coldreef.Platform.Tests.Services;

public sealed class LocalAnalyticsServicesTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coldreef-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that fails before its first write leaves no folder, and Directory.Delete would
        // then throw and add a second failure.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string LogPath => Path.Combine(_folder, "Logs", AnalyticsEventLog.FileName);

    [Fact]
    public void A_named_event_is_one_json_line_with_its_texts_in_order_and_the_cyrillic_letter_kept_as_utf8()
    {
        var services = new LocalAnalyticsServices(new AnalyticsEventLog(LogPath, () => Moment), () => true);

        services.LogEvent("\u0421urrencySpent", new Dictionary<string, string> { ["CurrencyType"] = "Soft", ["Amount"] = "50" });
        services.DesignEvent("Session:Complete:Length", 12.5f);

        var expected = "{\"time\":\"2026-12-28T10:00:00.000Z\",\"service\":\"named\",\"call\":\"event\",\"name\":\"\u0421urrencySpent\",\"parameters\":{\"CurrencyType\":\"Soft\",\"Amount\":\"50\"}}\n"
                       + "{\"time\":\"2026-12-28T10:00:00.000Z\",\"service\":\"design\",\"call\":\"design\",\"name\":\"Session:Complete:Length\",\"value\":12.5}\n";
        var bytes = File.ReadAllBytes(LogPath);
        // Compared as bytes, not text, so a byte order mark, a carriage return or an escaped
        // letter would fail.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), bytes);
        // The first letter is the Cyrillic capital Es, two bytes in UTF-8.
        Assert.Equal(new byte[] { 0xD0, 0xA1, (byte)'u' }, bytes.AsSpan(expected.IndexOf("\u0421", StringComparison.Ordinal) + 0, 3).ToArray());
    }

    [Fact]
    public void Before_consent_nothing_is_written_and_once_given_the_held_calls_come_first_in_order()
    {
        // The delegate below captures this variable, so setting it later changes the answer
        // without a call to the services.
        var consented = false;
        var mirrored = new List<string>();
        var services = new LocalAnalyticsServices(new AnalyticsEventLog(LogPath, () => Moment), () => consented, mirrored.Add);

        services.Initialize();
        services.DesignEvent("Tutorial:TutorialStarted:first");
        services.TrackEvent("TutorialStepComplete", new Dictionary<string, string> { ["StepId"] = "firststep", ["SpentTime"] = "3" });
        Assert.False(File.Exists(LogPath));
        Assert.Empty(mirrored);

        consented = true;
        // Setting the flag tells the services nothing; by the time this call returns, the three
        // held ones must stand in the file ahead of it.
        services.DesignEvent("Tutorial:TutorialComplete:first");

        var lines = File.ReadAllLines(LogPath).Select(AnalyticsEventLog.Describe).ToList();
        Assert.Equal(
            ["design initialize ", "design design Tutorial:TutorialStarted:first", "attribution event TutorialStepComplete StepId=firststep SpentTime=3", "design design Tutorial:TutorialComplete:first"],
            lines);
        // Three entries against four lines in the file: Initialize is recorded but not mirrored.
        Assert.Equal(
            ["Design event: Tutorial:TutorialStarted:first", "Attribution event: TutorialStepComplete StepId=firststep SpentTime=3", "Design event: Tutorial:TutorialComplete:first"],
            mirrored);
    }

    [Fact]
    public void The_user_id_and_the_keys_stay_out_of_the_record()
    {
        var services = new LocalAnalyticsServices(new AnalyticsEventLog(LogPath, () => Moment), () => true);

        services.StartSession("API-KEY-123");
        services.SetUserId("device-4711");
        services.SetDeveloperKey("DEVKEY");
        services.Initialize("DEVKEY", "receiver");

        // ReadAllText throws on a missing file, so the absence checks need at least a log that was
        // created.
        var text = File.ReadAllText(LogPath);
        Assert.DoesNotContain("device-4711", text, StringComparison.Ordinal);
        Assert.DoesNotContain("API-KEY", text, StringComparison.Ordinal);
        Assert.DoesNotContain("DEVKEY", text, StringComparison.Ordinal);
        Assert.True(services.IsAvailable);
    }

    [Fact]
    public void A_full_log_rolls_over_into_numbered_files_and_the_oldest_goes()
    {
        // Two-digit numbers keep the lines equally long. In the format of the first test one takes
        // 89 bytes with its line feed, so four fit into 400 (356) and forty overrun the four files
        // that are kept.
        var log = new AnalyticsEventLog(LogPath, () => Moment, maxBytes: 400);
        for (var i = 0; i < 40; i++)
            log.Write("design", "design", "Event:" + i.ToString("D2", System.Globalization.CultureInfo.InvariantCulture));

        // The file system promises no order, hence the sort; ordinally '1' comes before 'j', which
        // puts the current file last.
        var files = Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["analytics.1.jsonl", "analytics.2.jsonl", "analytics.3.jsonl", "analytics.jsonl"], files);
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(LogPath)!), f => Assert.True(new FileInfo(f).Length <= 400, f));
        Assert.EndsWith("Event:39", AnalyticsEventLog.Describe(File.ReadAllLines(LogPath)[^1]), StringComparison.Ordinal);
        // The oldest lines are gone; the newest backup ends right before the current file begins.
        var previous = AnalyticsEventLog.Describe(File.ReadAllLines(Path.Combine(_folder, "Logs", "analytics.1.jsonl"))[^1]);
        var first = AnalyticsEventLog.Describe(File.ReadAllLines(LogPath)[0]);
        // Consecutive numbers across the boundary show that rolling over neither loses nor repeats
        // an event.
        Assert.Equal(int.Parse(previous[^2..], System.Globalization.CultureInfo.InvariantCulture) + 1, int.Parse(first[^2..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.DoesNotContain("Event:00", string.Concat(Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Select(File.ReadAllText)), StringComparison.Ordinal);
    }
}
