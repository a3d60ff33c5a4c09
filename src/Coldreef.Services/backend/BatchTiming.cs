/*
 * Breaks a command batch's round trip between the load generator and an instance into average
 * stage times. The instance's code path writes counter values through Stamp into the array held by
 * Current, and Format turns that array into comma-separated text. On the generator's side, Observe
 * parses that text, merges it with the generator's own stamps and adds the differences to shared
 * sums. Take reports the averages and resets the sums, so each report covers only the batches
 * since the last one.
 */
using System.Diagnostics;
using System.Globalization;

namespace Coldreef.Services.Backend;

/// <summary>Temporary: stamps of a batch's way through an instance and the load generator, with
/// COLDREEF_BATCH_TIMING=1 in both. The instance sends its stamps back in a reply header.</summary>
public static class BatchTiming
{
    public const string Header = "X-Coldreef-Timing";

    /// <summary>
    /// Indexes into the stamp array, which needs Count slots. GroupSize, Pending and Threads hold
    /// plain numbers, not timestamps.
    /// </summary>
    public const int Enter = 0, Body = 1, Locked = 2, Replayed = 3, GroupStart = 4, GroupEnd = 5, GroupSize = 6, Ready = 7, Pending = 8, Threads = 9, Count = 10;

    public static readonly bool On = Environment.GetEnvironmentVariable("COLDREEF_BATCH_TIMING") == "1";

    /// <summary>
    /// The async flow carries a reference to the array, so stamps written in awaited calls reach
    /// whoever set it.
    /// </summary>
    public static readonly AsyncLocal<long[]?> Current = new();

    public static readonly AsyncLocal<GeneratorStamps?> Generator = new();

    public sealed class GeneratorStamps
    {
        public long Posted { get; set; }

        public long Headers { get; set; }

        public long Read { get; set; }

        public string? Server { get; set; }
    }

    public static long Now => Stopwatch.GetTimestamp();

    public static void Stamp(int stage)
    {
        if (On && Current.Value is { } stamps)
        {
            stamps[stage] = Stopwatch.GetTimestamp();
        }
    }

    public static string Format(long[] stamps) => string.Join(",", stamps.Select(s => s.ToString(CultureInfo.InvariantCulture)));

    // The generator's side: sums of each stage over the batches since the last Take.
    public static readonly string[] Stages =
    [
        "gen prep", "gen send>inst enter", "body read", "sig+decode+lock", "replay", "queue wait", "group commit", "commit>reply ready", "reply>gen headers", "gen read+decode", "gen rest",
    ];

    private static readonly object Gate = new();
    /// <summary>
    /// Static initializers run in textual order, so Stages must stay declared above. The four extra
    /// slots total group size, instance pending, threads and generator pending.
    /// </summary>
    private static readonly double[] Sums = new double[Stages.Length + 4];
    private static long _batches;

    public static void Observe(long start, long posted, string? server, long headers, long read, long end, int generatorPending)
    {
        if (server is null)
        {
            return;
        }

        var s = server.Split(',').Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        // Twelve points bound the eleven stages in order: Stages[5], "queue wait", runs from
        // points[5] (Replayed) to points[6] (GroupStart). Differences across the two processes
        // need both to read the same machine's counter.
        var points = new[] { start, posted, s[Enter], s[Body], s[Locked], s[Replayed], s[GroupStart], s[GroupEnd], s[Ready], headers, read, end };
        lock (Gate)
        {
            for (var i = 0; i < Stages.Length; i++)
            {
                Sums[i] += Stopwatch.GetElapsedTime(points[i], points[i + 1]).TotalMilliseconds;
            }

            Sums[Stages.Length] += s[GroupSize];
            Sums[Stages.Length + 1] += s[Pending];
            Sums[Stages.Length + 2] += s[Threads];
            Sums[Stages.Length + 3] += generatorPending;
            _batches++;
        }
    }

    public static string Take()
    {
        lock (Gate)
        {
            // With no batches, dividing by 1 gives zeros instead of NaN.
            var n = Math.Max(1, _batches);
            var text = string.Join(", ", Stages.Select((name, i) => name + " " + (Sums[i] / n).ToString("F2", CultureInfo.InvariantCulture)))
                       + string.Create(CultureInfo.InvariantCulture,
                           $"; group size {Sums[Stages.Length] / n:F1}, instance pool pending {Sums[Stages.Length + 1] / n:F1} threads {Sums[Stages.Length + 2] / n:F1}, generator pool pending {Sums[Stages.Length + 3] / n:F1}, {_batches} batches");
            Array.Clear(Sums);
            _batches = 0;
            return text;
        }
    }
}
