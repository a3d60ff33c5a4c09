/*
 * Prints one line per stat; the invariant culture keeps the decimal point, so 1.5 never prints as
 * 1,5.
 */
using System.Globalization;

namespace ServerShared;

/// <summary>Writes stats to the console.</summary>
public sealed class ConsoleStatsClient : StatsClient
{
    public override void SendStat(string counter, object value, long ts) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "'{0}': '{1}' ({2})", counter, value, ts));
}
