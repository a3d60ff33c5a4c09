using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>
/// The hidden log console: it keeps the latest developer-log lines while it lives, for a developer
/// to show. Start-up creates it inactive and keeps it across scenes.
/// </summary>
public sealed class LogConsoleOverlay : Behaviour
{
    public const int Capacity = 500;

    private readonly Queue<string> _lines = new();

    public IReadOnlyCollection<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    protected override void Awake() => DevLog.Written += Record;

    protected override void OnDestroy() => DevLog.Written -= Record;

    // Log writes may come from any thread.
    private void Record(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Enqueue($"[{level}] {message}");
            while (_lines.Count > Capacity)
            {
                _lines.Dequeue();
            }
        }
    }
}
