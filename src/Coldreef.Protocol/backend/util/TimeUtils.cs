namespace VarnokLib.ServerShared;

/// <summary>Calendar times to and from Unix time stamps in whole seconds, as the server counts them.</summary>
public static class TimeUtils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The epoch plus <paramref name="timestamp"/> seconds; callers treat it as UTC.</summary>
    public static DateTime ConvertFromUnixTimestamp(long timestamp) => Epoch.AddSeconds(timestamp);

    /// <summary>Whole seconds since the epoch, rounded down; the time-zone mark is ignored.</summary>
    public static long ConvertToUnixTimestamp(DateTime date)
    {
        var ticks = date.Ticks - Epoch.Ticks;
        var seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }
}
