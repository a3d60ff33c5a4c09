using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Runtime;

/// <summary>Until a backend sink is installed, server-log entries go to the developer log.</summary>
public sealed class DevLogServerLogSink : IServerLogSink
{
    public void Write(ServerLogLevel level, string tag, string message) =>
        DevLog.Write(level == ServerLogLevel.Log ? LogLevel.Info : LogLevel.Error, $"[{tag}] {message}");
}
