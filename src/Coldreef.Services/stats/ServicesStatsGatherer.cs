/*
 * Turns each gathering of counters into one SendStat call per counter; an empty list sends
 * nothing. The base class is given the period, client and provider, and this class supplies the
 * sending step.
 */
using ServerShared;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Stats;

/// <summary>Sends the services' counters every period, all of one gathering with one time stamp.</summary>
public sealed class ServicesStatsGatherer(TimeSpan period, StatsClient client, ServicesStatsProvider provider, TimeProvider? clock = null)
    : StatsGathererBase<IReadOnlyList<ServiceCounter>>(period, client, provider, clock)
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;

    protected override void PrepareAndSend(StatsClient statsClient, IReadOnlyList<ServiceCounter> stat)
    {
        // Read once before the loop, so a slow send cannot spread one gathering over several
        // stamps.
        var ts = TimeUtils.ConvertToUnixTimestamp(_clock.GetUtcNow().UtcDateTime);
        foreach (var counter in stat)
        {
            statsClient.SendStat(counter.Name, counter.Value, ts);
        }
    }
}
