using System.Text;
using Microsoft.Extensions.Logging;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Backend;

/// <summary>
/// The crash reports players send, kept with the sender and the game's version, and counted per
/// version. A report over <see cref="ErrorReport.MaxBytes"/> is refused whole.
/// </summary>
public sealed class ErrorReportStore(BackendDatabase db, ILogger log, TimeProvider? clock = null)
{
    /// <summary>The longest version name kept; a longer one is cut.</summary>
    public const int MaxVersionLength = 64;

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    /// <summary>Keeps the report; the reason it was refused, or null when kept.</summary>
    public string? Accept(Guid player, ErrorReport report)
    {
        var text = report.Text ?? string.Empty;
        if (text.Length == 0)
        {
            return "the error report is empty";
        }

        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > ErrorReport.MaxBytes)
        {
            return $"the error report has {bytes} bytes, over the {ErrorReport.MaxBytes} taken";
        }

        var version = LogText.Line(string.IsNullOrWhiteSpace(report.Version) ? "unknown" : report.Version, MaxVersionLength);
        var count = db.InTransaction(scope =>
        {
            scope.Execute(
                "INSERT INTO error_reports (player_id, version, report, received) VALUES (@player, @version, @report, @now)",
                ("@player", PlayerStore.Key(player)), ("@version", version), ("@report", text), ("@now", _clock.GetUtcNow().UtcTicks));
            return scope.Long("SELECT COUNT(*) FROM error_reports WHERE version = @version", ("@version", version)) ?? 0;
        });
        log.LogWarning("Error report of {Bytes} bytes stored from a player of version {Version}: {Count} reports of that version", bytes, version, count);
        return null;
    }

    /// <summary>The reports stored per version.</summary>
    public IReadOnlyDictionary<string, long> CountsByVersion() => db.Use(scope => scope.Rows(
            "SELECT version, COUNT(*) FROM error_reports GROUP BY version",
            r => (Version: r.GetString(0), Count: r.GetInt64(1))))
        .ToDictionary(r => r.Version, r => r.Count, StringComparer.Ordinal);

    /// <summary>Every report stored.</summary>
    public long Count => db.Use(scope => scope.Long("SELECT COUNT(*) FROM error_reports")) ?? 0;
}
