using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// A bot battle in a process of its own, outside the benchmark harness (the benchmark's executable
/// started with <see cref="Argument"/> "Map NvN" runs [seconds]): each run's main-thread processor
/// time and its multiple of real time, the first run with the compilation of everything it calls.
/// Processor time, not wall time, so that a run on a loaded machine still compares.
/// </summary>
internal static partial class BotBattleProbe
{
    public const string Argument = "--bot-battle";

    private const int ClockThreadCpuTime = 3;

    public static int Run(string battle, int runs, int seconds)
    {
        var setupCpu = ThreadCpuSeconds();
        using var fleet = new BotFleet(battle);
        setupCpu = ThreadCpuSeconds() - setupCpu;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bot-battle setup cpu_s={setupCpu:F3}"));
        // COLDREEF_PROBE=1: which frames allocate, and what in them (the probe slows the frames down).
        var probe = Runtime.ProbeReport.FromEnvironment();
        var frameBytes = probe is null ? null : new long[seconds * BotFleet.FramesPerSecond];
        for (var run = 0; run < runs; run++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadCpuSeconds();
            var wall = Stopwatch.StartNew();
            probe?.Clear();
            fleet.Runtime.Probe = probe;
            fleet.Run(ai: true, seconds, frameBytes);
            fleet.Runtime.Probe = null;
            wall.Stop();
            cpu = ThreadCpuSeconds() - cpu;
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bot-battle run={run} cpu_s={cpu:F3} wall_s={wall.Elapsed.TotalSeconds:F3} x_cpu={seconds / cpu:F1} x_wall={seconds / wall.Elapsed.TotalSeconds:F1} alloc_kib={allocated / 1024.0:F0}"));
            if (probe is not null && frameBytes is not null)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bot-battle run={run} allocating_frames={frameBytes.Count(b => b > 0)} of {frameBytes.Length}"));
                Runtime.ProbeReport.Print(probe, frameBytes.Length);
            }
        }

        return 0;
    }

    /// <summary>The calling thread's processor time in seconds.</summary>
    internal static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux())
            return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        ClockGetTime(ClockThreadCpuTime, out var spec);
        return spec.Seconds + spec.Nanoseconds / 1e9;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec spec);
}
