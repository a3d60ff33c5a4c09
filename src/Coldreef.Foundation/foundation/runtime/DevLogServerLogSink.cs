using Coldreef.Foundation.Logging;

namespace Coldreef.Foundation.Runtime;

/// <summary>Until a backend sink is installed, server-log entries go to the foundation log (the developer log where the engine runs).</summary>
public sealed class DevLogServerLogSink : IServerLogSink
{
    public void Write(ServerLogLevel level, string tag, string message) =>
        FoundationLog.Write(level == ServerLogLevel.Log ? LogSeverity.Info : LogSeverity.Error, $"[{tag}] {message}");
}
