namespace Coldreef.Foundation.Logging;

/// <summary>Writes each line to standard error: the sink of a process that installed none.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogSeverity severity, string message) => Console.Error.WriteLine($"[{severity}] {message}");
}
