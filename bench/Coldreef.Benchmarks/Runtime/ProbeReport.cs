using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>What a benchmark's allocation probe charged, largest first, as comment lines of its output.</summary>
internal static class ProbeReport
{
    /// <summary>The probe COLDREEF_PROBE=1 asks for, or none (the probe slows the frames down).</summary>
    public static AllocationProbe? FromEnvironment() =>
        Environment.GetEnvironmentVariable("COLDREEF_PROBE") == "1" ? new AllocationProbe(1 << 20) : null;

    public static void Print(AllocationProbe probe, long frames)
    {
        frames = Math.Max(1, frames);
        foreach (var group in probe.Charges.GroupBy(c => (Who: c.Who?.GetType().Name, c.Hook, Detail: c.Detail is string d ? d : c.Detail?.GetType().Name))
                     .Select(g => (g.Key, Bytes: g.Sum(c => c.Bytes), Count: g.Count())).OrderByDescending(g => g.Bytes).Take(25))
        {
            Console.WriteLine($"// {group.Bytes / (double)frames:0.0} B per frame in {group.Count} frames: {group.Key.Who}.{group.Key.Hook} {group.Key.Detail}");
        }

        if (probe.Dropped > 0)
        {
            Console.WriteLine($"// {probe.Dropped} charges dropped once the probe was full");
        }
    }
}
