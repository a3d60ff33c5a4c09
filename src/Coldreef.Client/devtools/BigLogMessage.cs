using System.Text;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>The last few log lines, oldest first, one per line. Lines may come from any thread.</summary>
public sealed class BigLogMessage : Behaviour
{
    public Label? _Text;

    public int Capacity = 6;

    private readonly Queue<string> _LogQueue = new();
    private readonly StringBuilder _builder = new();
    private readonly object _lock = new();
    private bool _changed;

    /// <summary>What the text shows for the queued lines.</summary>
    public string Shown
    {
        get
        {
            lock (_lock)
            {
                _builder.Clear();
                foreach (var line in _LogQueue)
                {
                    _builder.Append(line).Append('\n');
                }

                return _builder.ToString();
            }
        }
    }

    public void Add(string message)
    {
        lock (_lock)
        {
            _LogQueue.Enqueue(message);
            while (_LogQueue.Count > Capacity)
            {
                _LogQueue.Dequeue();
            }

            _changed = true;
        }
    }

    protected override void Awake() => DevLog.Written += OnLog;

    protected override void OnDestroy() => DevLog.Written -= OnLog;

    protected override void Update()
    {
        // Rebuilt only after a new line, so a quiet frame builds no text.
        if (_changed && _Text is not null)
        {
            _changed = false;
            _Text.Text = Shown;
        }
    }

    private void OnLog(LogLevel level, string message) => Add(message);
}
