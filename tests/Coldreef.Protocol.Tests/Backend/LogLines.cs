/*
 * Puts itself in as the process-wide log sink when constructed, collects lines under a lock and
 * puts the earlier sink back on Dispose.
 */
using Coldreef.Foundation.Logging;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>Records the foundation log while a test runs.</summary>
internal sealed class LogLines : IDisposable, ILogSink
{
    private readonly List<(LogSeverity Level, string Text)> _lines = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the sink about to be
    /// replaced.
    /// </summary>
    private readonly ILogSink _previous = FoundationLog.Sink;

    public LogLines()
    {
        FoundationLog.Sink = this;
    }

    public IReadOnlyList<string> All(LogSeverity level)
    {
        lock (_lines)
        {
            // ToList copies inside the lock, so later writes cannot disturb the caller.
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public void Dispose() => FoundationLog.Sink = _previous;

    public void Write(LogSeverity severity, string message)
    {
        lock (_lines)
        {
            _lines.Add((severity, message));
        }
    }
}
