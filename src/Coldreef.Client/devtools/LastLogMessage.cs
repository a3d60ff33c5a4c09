/*
 * Shows the latest developer log line in a status label. A logging thread turns its line into
 * coloured markup and queues it under a lock; the frame update drains the queue under the same
 * lock and alone writes the text. Awake subscribes to the log and OnDestroy unsubscribes.
 */
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>The newest log line, coloured by its level. Lines may come from any thread; the label is written on the main thread only.</summary>
public sealed class LastLogMessage : StatusLabel
{
    public const int Capacity = 6;
    public const string _MsgFormat = "<color={0}>{1}</color>";

    private readonly Queue<string> _LogQueue = new();
    private readonly object _lock = new();

    /// <summary>
    /// The message goes in as a format argument, so braces in it are not read as placeholders.
    /// </summary>
    public static string Entry(LogLevel level, string message) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, _MsgFormat, level switch
        {
            LogLevel.Error => "red",
            LogLevel.Warning => "yellow",
            _ => "#ffffff4c",
        }, message);

    protected override void Awake()
    {
        base.Awake();
        if (TextField is not null)
        {
            TextField.Color = Color.White;
        }

        DevLog.Written += OnLog;
    }

    protected override void OnDestroy() => DevLog.Written -= OnLog;

    protected override void Update()
    {
        lock (_lock)
        {
            while (_LogQueue.Count > 0)
            {
                var entry = _LogQueue.Dequeue();
                if (TextField is not null)
                {
                    TextField.Text = entry;
                }
            }
        }
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_lock)
        {
            // Trims to six before adding, so at most seven lines wait, and the oldest go first.
            while (_LogQueue.Count > Capacity)
            {
                _LogQueue.Dequeue();
            }

            _LogQueue.Enqueue(Entry(level, message));
        }
    }
}
