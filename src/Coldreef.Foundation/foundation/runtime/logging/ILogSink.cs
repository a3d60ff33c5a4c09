namespace Coldreef.Foundation.Logging;

/// <summary>Where the foundation log's lines go. Called from any thread.</summary>
public interface ILogSink
{
    void Write(LogSeverity severity, string message);
}
