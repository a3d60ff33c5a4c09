using VarnokLib.ServerShared;

namespace ServerShared;

/// <summary>Sends named counter values with a Unix time stamp in seconds.</summary>
public abstract class StatsClient
{
    public abstract void SendStat(string counter, object value, long ts);

    public void SendStat(string counter, object value) =>
        SendStat(counter, value, TimeUtils.ConvertToUnixTimestamp(DateTime.UtcNow));
}
