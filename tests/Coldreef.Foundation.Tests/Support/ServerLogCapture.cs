using Coldreef.Foundation.Runtime;

namespace Coldreef.Foundation.Tests.Support;

/// <summary>Records server-log entries while a test runs; use inside the "Global log" collection.</summary>
public sealed class ServerLogCapture : IDisposable, IServerLogSink
{
    private readonly IServerLogSink _previous;

    public ServerLogCapture()
    {
        _previous = ServerLog.Sink;
        ServerLog.Sink = this;
    }

    public List<(ServerLogLevel Level, string Tag, string Message)> Entries { get; } = new();

    public void Write(ServerLogLevel level, string tag, string message) => Entries.Add((level, tag, message));

    public void Dispose() => ServerLog.Sink = _previous;
}
