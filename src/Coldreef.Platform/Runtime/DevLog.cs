using System.Globalization;

namespace Coldreef.Platform.Runtime;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The platform's developer log, the one path every log line of the game takes. Writes go to
/// <see cref="Written"/> whatever their level (the game's overlays and the tests listen there);
/// those at or above <see cref="MinimumLevel"/>, and the few start-up notices, also go to standard
/// error, to <see cref="Recorded"/> (the log file) and to a small ring of recent lines that a
/// crash report quotes. Safe to call from any thread.
/// </summary>
public static class DevLog
{
    /// <summary>The lines the ring keeps.</summary>
    public const int RecentCapacity = 64;

    private static readonly (DateTime Time, LogLevel Level, string Text)[] Ring = new (DateTime, LogLevel, string)[RecentCapacity];
    private static readonly object RingLock = new();
    private static int _ringNext;
    private static int _ringCount;
    private static volatile LogLevel _minimum = LogLevel.Warning;

    /// <summary>Raised for every write, on the writing thread.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Raised for the writes that pass <see cref="MinimumLevel"/> and for notices, on the writing thread.</summary>
    public static event Action<LogLevel, string>? Recorded;

    /// <summary>When false (the default under tests), nothing is printed; <see cref="Written"/> still fires.</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The lowest level printed and recorded; warnings unless the host sets another.</summary>
    public static LogLevel MinimumLevel
    {
        get => _minimum;
        set => _minimum = value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A start-up or shut-down line recorded at every level (the version, the data folder, who ended the game).</summary>
    public static void Notice(string message) => Write(LogLevel.Info, message, notice: true);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message) => Write(level, message, notice: false);

    private static void Write(LogLevel level, string message, bool notice)
    {
        var passes = level >= _minimum;
        if (passes && EchoToConsole)
            Console.Error.WriteLine($"[{level}] {message}");
        Written?.Invoke(level, message);
        if (!passes && !notice)
            return;
        lock (RingLock)
        {
            Ring[_ringNext] = (DateTime.UtcNow, level, message);
            _ringNext = (_ringNext + 1) % RecentCapacity;
            _ringCount = Math.Min(_ringCount + 1, RecentCapacity);
        }

        Recorded?.Invoke(level, message);
    }

    /// <summary>The recorded lines still in the ring, oldest first, as the log file writes them.</summary>
    public static IReadOnlyList<string> Recent()
    {
        lock (RingLock)
        {
            var lines = new List<string>(_ringCount);
            for (var i = 0; i < _ringCount; i++)
            {
                var (time, level, text) = Ring[(_ringNext - _ringCount + i + RecentCapacity) % RecentCapacity];
                lines.Add(time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "Z [" + LevelName(level) + "] " + text);
            }

            return lines;
        }
    }

    /// <summary>Empties the ring, as a new process starts.</summary>
    public static void ClearRecent()
    {
        lock (RingLock)
        {
            Array.Clear(Ring);
            _ringNext = 0;
            _ringCount = 0;
        }
    }

    /// <summary>The level's name in the log file ("DEBUG", "INFO", "WARN", "ERROR").</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        _ => "ERROR",
    };
}
