namespace Coldreef.Foundation.Logging;

/// <summary>
/// The log of the assemblies that run without the engine (the shared logic, the protocol, the
/// services). The host decides where it goes: the game hands it to the engine's developer log,
/// a service process to its own output. Safe to call from any thread; a failing sink is ignored.
/// </summary>
public static class FoundationLog
{
    private static ILogSink _sink = new StandardErrorLogSink();

    public static ILogSink Sink
    {
        get => Volatile.Read(ref _sink);
        set => Volatile.Write(ref _sink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void Debug(string message) => Write(LogSeverity.Debug, message);

    public static void Info(string message) => Write(LogSeverity.Info, message);

    public static void Warning(string message) => Write(LogSeverity.Warning, message);

    public static void Error(string message) => Write(LogSeverity.Error, message);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogSeverity.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogSeverity severity, string message)
    {
        try
        {
            Sink.Write(severity, message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // A log line is never worth the caller's operation.
        }
    }
}
