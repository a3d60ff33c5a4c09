namespace Coldreef.Foundation.Runtime;

/// <summary>Where developer-log lines end up. May be called from any thread.</summary>
public interface IDevLogSink
{
    void Write(DevLogLevel level, string message, object? context);
}
