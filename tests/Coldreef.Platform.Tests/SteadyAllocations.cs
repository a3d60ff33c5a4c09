namespace Coldreef.Platform.Tests;

/// <summary>What a warmed-up action allocates on this thread. The runtime's tiered compilation may
/// allocate here while it promotes the code (more often on a busy machine), so the steady figure is
/// the quietest of a few rounds after a warm-up.</summary>
public static class SteadyAllocations
{
    public static long Of(Action action, int warmUp = 200, int perRound = 100, int rounds = 5)
    {
        for (var i = 0; i < warmUp; i++)
            action();
        var allocated = long.MaxValue;
        for (var round = 0; round < rounds && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
                action();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return allocated;
    }
}
