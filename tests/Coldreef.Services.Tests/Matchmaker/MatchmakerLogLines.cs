using System.Collections.Concurrent;
using Coldreef.Foundation.Logging;

namespace Coldreef.Services.Tests.Matchmaker;

/// <summary>Records every foundation log line from the first use on, still passing it to the sink before it.</summary>
internal sealed class MatchmakerLogLines : ILogSink
{
    private static readonly Lazy<MatchmakerLogLines> Installed = new(() =>
    {
        var lines = new MatchmakerLogLines(FoundationLog.Sink);
        FoundationLog.Sink = lines;
        return lines;
    });

    private readonly ConcurrentQueue<string> _lines = new();
    private ILogSink _next;

    private MatchmakerLogLines(ILogSink next) => _next = next;

    public static MatchmakerLogLines Capture()
    {
        var lines = Installed.Value;
        // A library loaded after the capture (the scene layer) puts its own sink in: the capture goes back in front of it.
        if (!ReferenceEquals(FoundationLog.Sink, lines))
        {
            lines._next = FoundationLog.Sink;
            FoundationLog.Sink = lines;
        }

        return lines;
    }

    public bool Any(string part) => _lines.Any(l => l.Contains(part, StringComparison.Ordinal));

    public int Count(string part) => _lines.Count(l => l.Contains(part, StringComparison.Ordinal));

    public void Write(LogSeverity severity, string message)
    {
        _lines.Enqueue(message);
        _next.Write(severity, message);
    }
}
