using Coldreef.Foundation.Logging;

namespace Coldreef.Foundation.Runtime;

/// <summary>Queues entries for the server log through the installed sink. Never raises to the caller.</summary>
public static class ServerLog
{
    private static IServerLogSink _sink = new DevLogServerLogSink();

    public static IServerLogSink Sink
    {
        get => Volatile.Read(ref _sink);
        set => Volatile.Write(ref _sink, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void LogInfo(string tag, string message) => Write(ServerLogLevel.Log, tag, message);

    public static void LogError(string tag, string message) => Write(ServerLogLevel.Error, tag, message);

    public static void LogException(string tag, string message) => Write(ServerLogLevel.Exception, tag, message);

    private static void Write(ServerLogLevel level, string tag, string message)
    {
        try
        {
            Sink.Write(level, tag, message);
        }
        catch (Exception e)
        {
            FoundationLog.Exception(e);
        }
    }
}
