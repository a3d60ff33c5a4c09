namespace Coldreef.Foundation.Runtime;

/// <summary>Takes server-log entries; the backend client installs the one that queues them for the server.</summary>
public interface IServerLogSink
{
    void Write(ServerLogLevel level, string tag, string message);
}
