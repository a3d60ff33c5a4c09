using Coldreef.Foundation.Runtime;

namespace Coldreef.Foundation.Tests.Support;

/// <summary>Swaps the developer log for a recorder while a test runs; use inside the "Global log" collection.</summary>
public sealed class LogCapture : IDisposable, IDevLogSink
{
    private readonly IDevLogSink _previous;
    private readonly List<(DevLogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        _previous = DevLog.Sink;
        DevLog.Sink = this;
    }

    public IReadOnlyList<(DevLogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public IEnumerable<string> At(DevLogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Write(DevLogLevel level, string message, object? context)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => DevLog.Sink = _previous;
}
