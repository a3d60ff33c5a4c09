using Coldreef.Platform.Runtime;

namespace Coldreef.Protocol.Tests.Backend;

/// <summary>Records the developer log while a test runs.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly bool _echo = DevLog.EchoToConsole;

    public LogLines()
    {
        DevLog.EchoToConsole = false;
        DevLog.Written += Record;
    }

    public IReadOnlyList<string> All(LogLevel level)
    {
        lock (_lines)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        DevLog.EchoToConsole = _echo;
    }

    private void Record(LogLevel level, string text)
    {
        lock (_lines)
        {
            _lines.Add((level, text));
        }
    }
}
