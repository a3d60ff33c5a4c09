using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Backend;

/// <summary>
/// Hands the foundation's server-log entries to the log-server client on the main thread. Entries
/// the client does not collect (no log server configured) stay in the developer log.
/// </summary>
public sealed class ServerLogSink : IServerLogSink
{
    public void Write(ServerLogLevel level, string tag, string message)
    {
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is null)
        {
            ToDeveloperLog(level, tag, message);
            return;
        }

        if (runtime.MainThread.IsMainThread)
        {
            Forward(level, tag, message);
        }
        else
        {
            runtime.MainThread.Post(() => Forward(level, tag, message));
        }
    }

    private static void Forward(ServerLogLevel level, string tag, string message)
    {
        ServerLog.Log(
            level switch
            {
                ServerLogLevel.Error => ServerLog.LogLevel.Error,
                ServerLogLevel.Exception => ServerLog.LogLevel.Exception,
                _ => ServerLog.LogLevel.Log,
            },
            tag,
            message);
        if (!ServerLog.IsCollecting)
        {
            ToDeveloperLog(level, tag, message);
        }
    }

    private static void ToDeveloperLog(ServerLogLevel level, string tag, string message) =>
        DevLog.Write(level == ServerLogLevel.Log ? LogLevel.Info : LogLevel.Error, $"[{tag}] {message}");
}
