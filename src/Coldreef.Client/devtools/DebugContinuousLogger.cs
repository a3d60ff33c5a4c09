/*
 * Collects text entries in lists by key, each with the frame it was written in, and turns a key's
 * list into one text for reading or for the error log. Calls without a key use CurrentLogKey,
 * which can be swapped and put back around a piece of code. Entries stay until their key is
 * cleared or the state is reset.
 */
using System.Text;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>A keyed log in memory for a developer's temporary instrumentation; nothing in the game writes to it. Main thread only.</summary>
public static class DebugContinuousLogger
{
    private static readonly Dictionary<string, List<LogEntry>> _Logs = new(StringComparer.Ordinal);
    private static readonly List<string> _KeysHistory = new();
    private static string? _PrevKey;
    private static int _KeyIndex;

    public static string? CurrentLogKey { get; set; }

    public static void ResetForTests()
    {
        _Logs.Clear();
        _KeysHistory.Clear();
        _PrevKey = null;
        _KeyIndex = 0;
        CurrentLogKey = null;
    }

    public static void SetKeyAndSavePrevois(string key)
    {
        // One key is saved, not a stack: with A current, setting B and then C leaves B saved, so a
        // restore returns to B and A is forgotten.
        _PrevKey = CurrentLogKey;
        CurrentLogKey = key;
    }

    public static void RestoreSavedKey() => CurrentLogKey = _PrevKey;

    public static void LogWrite(string log) => LogWrite(CurrentLogKey, log);

    public static void LogWrite(string? customKey, object? value)
    {
        if (customKey is null)
        {
            return;
        }

        if (!_Logs.TryGetValue(customKey, out var entries))
        {
            _Logs[customKey] = entries = new List<LogEntry>();
            _KeysHistory.Add(customKey);
            _KeyIndex = _KeysHistory.Count - 1;
        }

        entries.Add(new LogEntry(value?.ToString() ?? string.Empty, GameRuntime.CurrentOrNull?.Time.FrameCount ?? 0));
    }

    /// <summary>
    /// A key never written gives "key empty"; a cleared one still has its list and gives only the
    /// heading line.
    /// </summary>
    public static string ReadLog(string key, bool showFrame)
    {
        if (!_Logs.TryGetValue(key, out var entries))
        {
            return key + " empty";
        }

        var text = new StringBuilder(key).Append('\n');
        foreach (var entry in entries)
        {
            if (showFrame)
            {
                text.Append("frame ").Append(entry.Frame).Append(":  ");
            }

            text.Append(entry.Log).Append('\n');
        }

        return text.ToString();
    }

    public static void LogErrorToConsole(string? logKey, bool showFrame, bool clear)
    {
        if (logKey is null)
        {
            return;
        }

        DevLog.Error(ReadLog(logKey, showFrame));
        if (clear)
        {
            ClearLog(logKey, null);
        }
    }

    public static void LogErrorToConsole(bool showFrame, bool clear) => LogErrorToConsole(CurrentLogKey, showFrame, clear);

    /// <summary>
    /// Empties the list but keeps the key, so later writes reuse it without a second history entry.
    /// An unknown key returns early, and firstMessage is then not written.
    /// </summary>
    public static void ClearLog(string logKey, string? firstMessage)
    {
        if (!_Logs.TryGetValue(logKey, out var entries))
        {
            return;
        }

        entries.Clear();
        if (firstMessage is not null)
        {
            LogWrite(logKey, firstMessage);
        }
    }

    public readonly record struct LogEntry(string Log, int Frame);
}
