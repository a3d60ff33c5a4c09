using System.Globalization;

namespace Coldreef.Foundation.Runtime;

/// <summary>
/// The developer log: information, warning and error lines, formatted writes and exceptions.
/// Thread-safe as long as the sink is; the sink can be swapped (tests capture it).
/// </summary>
public static class DevLog
{
    private static IDevLogSink _sink = new ConsoleDevLogSink();

    public static IDevLogSink Sink
    {
        get => Volatile.Read(ref _sink);
        set => Volatile.Write(ref _sink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Info(object? message, object? context = null) => Write(DevLogLevel.Info, message, context);

    public static void Warning(object? message, object? context = null) => Write(DevLogLevel.Warning, message, context);

    public static void Error(object? message, object? context = null) => Write(DevLogLevel.Error, message, context);

    public static void Format(DevLogLevel level, string format, params object?[] args) =>
        Sink.Write(level, string.Format(CultureInfo.InvariantCulture, format, args), null);

    public static void Exception(Exception exception, object? context = null) =>
        Sink.Write(DevLogLevel.Error, exception.ToString(), context);

    public static void Write(DevLogLevel level, object? message, object? context = null) =>
        Sink.Write(level, message?.ToString() ?? "Null", context);
}
