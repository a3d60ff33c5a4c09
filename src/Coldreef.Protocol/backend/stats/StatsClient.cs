using VarnokLib.ServerShared;

namespace ServerShared;

/// <summary>Sends named counter values with a Unix time stamp in seconds.</summary>
public abstract class StatsClient
{
    protected StatsClient(TimeProvider? clock = null) => Clock = clock ?? TimeProvider.System;

    /// <summary>The clock that stamps stats sent without a time.</summary>
    protected TimeProvider Clock { get; }

    public abstract void SendStat(string counter, object value, long ts);

    public void SendStat(string counter, object value) =>
        SendStat(counter, value, TimeUtils.ConvertToUnixTimestamp(Clock.GetUtcNow().UtcDateTime));
}
