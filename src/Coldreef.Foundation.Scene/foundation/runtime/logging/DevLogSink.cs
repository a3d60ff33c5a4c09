/*
 * Maps each foundation severity to the engine's log level and passes the message on unchanged; a
 * severity without an arm of its own is written as Info.
 */
using Coldreef.Foundation.Logging;
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Scene;

/// <summary>Hands the foundation log to the engine's developer log.</summary>
public sealed class DevLogSink : ILogSink
{
    public void Write(LogSeverity severity, string message) =>
        DevLog.Write(severity switch
        {
            LogSeverity.Warning => LogLevel.Warning,
            LogSeverity.Error => LogLevel.Error,
            LogSeverity.Debug => LogLevel.Debug,
            _ => LogLevel.Info,
        }, message);
}
