/*
 * Installs itself as the server-log sink when constructed, keeps entries in the order written and
 * restores the earlier sink on disposal, so nested captures must be disposed innermost first.
 */
using Coldreef.Foundation.Runtime;

namespace Coldreef.SharedLogic.Tests.Support;

/// <summary>Records server-log entries while a test runs.</summary>
internal sealed class ServerLogCapture : IServerLogSink, IDisposable
{
    /// <summary>
    /// Read before the constructor body replaces the sink.
    /// </summary>
    private readonly IServerLogSink _previous = ServerLog.Sink;

    public ServerLogCapture()
    {
        ServerLog.Sink = this;
    }

    public List<(ServerLogLevel Level, string Tag, string Message)> Entries { get; } = new();

    public void Write(ServerLogLevel level, string tag, string message) => Entries.Add((level, tag, message));

    public bool Has(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => ServerLog.Sink = _previous;
}
