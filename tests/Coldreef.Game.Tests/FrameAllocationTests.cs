using Coldreef.Client.Backend;
using OrvaneDI;

namespace Coldreef.Game.Tests;

public sealed class FrameAllocationTests
{
    private const int Frames = 300;

    [Fact]
    public async Task Once_settled_the_port_frame_allocates_nothing_on_the_main_thread()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        Assert.Equal(0, Measure(rig, Frames));
    }

    /// <summary>The bytes the main thread allocates over settled frames of the running game.</summary>
    public static long Measure(GameRig rig, int frames)
    {
        // The server clock asks the backend for the time a minute after each reply; a request is
        // traffic, not a frame, so the frames measured lie between two of them (at a frame's fixed
        // 1/60 s of game time, however slowly the machine runs them).
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var clock = ContainerHolder.Container.Resolve<SharedTime>()!;
        rig.PumpUntil(() => queue.PendingCount == 0 && clock.SecondsToNextSync > 20, "a quiet minute between two time requests", 120);
        rig.Settle(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(queue.PendingCount == 0 && clock.SecondsToNextSync > 0, "a request fell into the measured frames");
        return allocated;
    }
}
