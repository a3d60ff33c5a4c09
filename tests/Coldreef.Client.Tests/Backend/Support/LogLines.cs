/*
 * Collects what `DevLog` writes from construction until disposal by subscribing to its static
 * event, with every access to the list under one lock because lines can arrive on other threads.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Backend.Support;

/// <summary>Records the developer log while a test runs.</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogLines()
    {
        DevLog.Written += Record;
    }

    public IReadOnlyList<string> At(LogLevel level)
    {
        lock (_lines)
        {
            // Copied inside the lock, so a caller can enumerate the result while new lines are
            // still being recorded.
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public IReadOnlyList<string> All
    {
        get
        {
            lock (_lines)
            {
                return _lines.Select(l => l.Text).ToList();
            }
        }
    }

    public void Dispose() => DevLog.Written -= Record;

    private void Record(LogLevel level, string text)
    {
        lock (_lines)
        {
            _lines.Add((level, text));
        }
    }
}
