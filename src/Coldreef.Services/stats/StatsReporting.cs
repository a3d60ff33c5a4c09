using Coldreef.Foundation.Logging;

namespace Coldreef.Services.Stats;

/// <summary>The services' counters on their way out: the client and its gatherer, stopped together.</summary>
public sealed class StatsReporting : IDisposable
{
    private readonly ServerShared.StatsClient _client;
    private readonly ServicesStatsGatherer _gatherer;

    private StatsReporting(ServerShared.StatsClient client, ServicesStatsGatherer gatherer)
    {
        _client = client;
        _gatherer = gatherer;
    }

    /// <summary>Starts sending as <paramref name="options"/> say; nothing when they are null (no "--stats").</summary>
    public static StatsReporting? Start(StatsOptions? options, ServicesStatsProvider provider)
    {
        if (options is null)
        {
            return null;
        }

        var client = options.CreateClient();
        FoundationLog.Info($"Stats to {options}: {string.Join(", ", provider.Names)}");
        return new StatsReporting(client, new ServicesStatsGatherer(options.Period, client, provider));
    }

    public void Dispose()
    {
        // The timer first: no gathering then writes to a closed connection.
        _gatherer.Dispose();
        (_client as IDisposable)?.Dispose();
    }
}
