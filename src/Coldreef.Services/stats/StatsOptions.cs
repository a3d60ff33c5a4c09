using System.Globalization;
using ServerShared;

namespace Coldreef.Services.Stats;

/// <summary>
/// Where the services send their counters ("--stats console" or "--stats graphite:HOST:PORT") and how
/// often ("--stats-interval SECONDS", a minute unless given). Off when "--stats" is not given.
/// </summary>
public sealed record StatsOptions(string? GraphiteHost, int GraphitePort, TimeSpan Period)
{
    public const int DefaultSeconds = 60;

    public const int MaxSeconds = 86_400;

    /// <summary>
    /// The two options' values as given (null: absent); null when "--stats" is absent. A wrong value
    /// fails with an argument error naming the option and what it takes.
    /// </summary>
    public static StatsOptions? Parse(string? target, string? seconds)
    {
        if (target is null)
        {
            return seconds is null ? null : throw new ArgumentException("--stats-interval needs --stats.");
        }

        var period = DefaultSeconds;
        if (seconds is not null && (!int.TryParse(seconds, NumberStyles.None, CultureInfo.InvariantCulture, out period) || period is < 1 or > MaxSeconds))
        {
            throw new ArgumentException($"--stats-interval takes whole seconds from 1 to {MaxSeconds}, not '{seconds}'.");
        }

        if (target == "console")
        {
            return new StatsOptions(null, 0, TimeSpan.FromSeconds(period));
        }

        const string graphite = "graphite:";
        return target.StartsWith(graphite, StringComparison.Ordinal) && HostPort.Parse(target[graphite.Length..]) is var (host, port)
            ? new StatsOptions(host, port, TimeSpan.FromSeconds(period))
            : throw new ArgumentException($"--stats takes console or graphite:HOST:PORT, e.g. graphite:127.0.0.1:2003, not '{target}'.");
    }

    /// <summary>The client the counters go through; a Graphite one starts connecting at once.</summary>
    public StatsClient CreateClient() => GraphiteHost is null ? new ConsoleStatsClient() : new GraphiteClient(GraphiteHost, GraphitePort);

    /// <summary>Where the counters go, for the start-up line.</summary>
    public override string ToString() =>
        (GraphiteHost is null ? "the console" : $"Graphite at {GraphiteHost}:{GraphitePort}") + $" every {Period.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s";
}
