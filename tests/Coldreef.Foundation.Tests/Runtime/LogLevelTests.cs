/*
 * Checks how LogLevelSetting picks a level and how DevLog.MinimumLevel then filters what reaches
 * the log file and the in-memory ring of recent lines. The level, the ring and the environment
 * variable are process-wide, so the class saves the level and the variable before each test and
 * restores them in Dispose, and tests that read the ring clear it first.
 */
using Coldreef.Foundation.Logging;
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Runtime;
using VarnokLib.Log.Sources.logmire;

namespace Coldreef.Foundation.Tests.Runtime;

/// <summary>The log level: from the option, else the variable, else warnings; the log file and the crash ring keep only what it lets through, and the start-up notices.</summary>
[Collection(GlobalLogCollection.Name)]
public sealed class LogLevelTests : IDisposable
{
    private readonly LogCapture _capture = new();
    private readonly LogLevel _previous = DevLog.MinimumLevel;
    /// <summary>
    /// Null when the variable was unset. Setting it back to null in Dispose removes it again, so
    /// the unset state is restored too.
    /// </summary>
    private readonly string? _variable = Environment.GetEnvironmentVariable(LogLevelSetting.Variable);

    public void Dispose()
    {
        DevLog.MinimumLevel = _previous;
        Environment.SetEnvironmentVariable(LogLevelSetting.Variable, _variable);
        _capture.Dispose();
    }

    /// <summary>
    /// An empty variable counts as unset, case does not matter, and "warn" is accepted for Warning.
    /// In the fourth row the option gives Error although the variable says debug.
    /// </summary>
    [Theory]
    [InlineData(null, null, LogSeverity.Warning)]
    [InlineData(null, "", LogSeverity.Warning)]
    [InlineData(null, "DEBUG", LogSeverity.Debug)]
    [InlineData("error", "debug", LogSeverity.Error)]
    [InlineData("Info", null, LogSeverity.Info)]
    [InlineData("warn", null, LogSeverity.Warning)]
    public void The_option_wins_over_the_variable_and_warnings_are_the_default(string? option, string? variable, LogSeverity expected)
    {
        Environment.SetEnvironmentVariable(LogLevelSetting.Variable, variable);

        Assert.Equal(expected, LogLevelSetting.Resolve(option));
    }

    /// <summary>
    /// The message starts with the option or the variable, whichever supplied the bad value, so the
    /// user knows which one to correct.
    /// </summary>
    [Theory]
    [InlineData("loud", null, "--log-level takes debug|info|warning|error, not 'loud'.")]
    [InlineData(null, "verbose", "COLDREEF_LOG_LEVEL takes debug|info|warning|error, not 'verbose'.")]
    public void An_unknown_level_is_refused_naming_where_it_came_from(string? option, string? variable, string message)
    {
        Environment.SetEnvironmentVariable(LogLevelSetting.Variable, variable);

        Assert.Equal(message, Assert.Throws<ArgumentException>(() => LogLevelSetting.Resolve(option)).Message);
    }

    /// <summary>
    /// Notices pass at each of these levels. At Error, "notice" is written although "warning" is
    /// dropped, so the filter is not a plain comparison of severities.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Warning, new[] { "notice", "warning", "error" })]
    [InlineData(LogLevel.Info, new[] { "info", "notice", "warning", "error" })]
    [InlineData(LogLevel.Debug, new[] { "debug", "info", "notice", "warning", "error" })]
    [InlineData(LogLevel.Error, new[] { "notice", "error" })]
    public void A_line_below_the_level_is_not_written_to_the_file_nor_kept_for_a_crash_report(LogLevel level, string[] written)
    {
        using var folder = new TempFolder();
        DevLog.MinimumLevel = level;
        // The ring may hold lines from earlier tests, and it is compared as a whole with the file
        // below.
        DevLog.ClearRecent();
        // The inner block disposes the log file before it is read back.
        using (var file = GameLogFile.Start(folder.Path))
        {
            DevLog.Debug("debug");
            FoundationLog.Info("info");
            DevLog.Notice("notice");
            DevLog.Warning("warning");
            DevLog.Error("error");
        }

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "Logs", GameLogFile.FileName));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[(DEBUG|INFO|WARN|ERROR)\] \w+$", l));
        Assert.Equal(written, lines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        // The time stamp "yyyy-MM-dd HH:mm:ss.fffZ" is 24 characters long. Cutting it off compares
        // level and text without requiring both sinks to have stamped the same millisecond.
        Assert.Equal(lines.Select(l => l[24..]), DevLog.Recent().Select(l => l[24..]));

        // Whatever the level, the game's own listeners hear every line.
        Assert.Equal(["debug", "info", "notice", "warning", "error"], _capture.Lines.Select(l => l.Message).TakeLast(5));
    }

    [Fact]
    public void The_ring_keeps_the_latest_lines()
    {
        DevLog.MinimumLevel = LogLevel.Warning;
        DevLog.ClearRecent();
        for (var i = 0; i < DevLog.RecentCapacity + 5; i++)
        {
            DevLog.Warning("line " + i);
        }

        var recent = DevLog.Recent();
        Assert.Equal(DevLog.RecentCapacity, recent.Count);
        Assert.EndsWith("[WARN] line 5", recent[0], StringComparison.Ordinal);
        Assert.EndsWith("[WARN] line " + (DevLog.RecentCapacity + 4), recent[^1], StringComparison.Ordinal);
    }
}
