using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Runtime;

public class DispatchAllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => Updates++;
        protected override void FixedUpdate() => Updates++;
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing_in_dispatch()
    {
        using var host = new HeadlessHost();
        var tickers = new List<Ticker>();
        for (var i = 0; i < 500; i++)
            tickers.Add(new SceneObject("T").AddComponent<Ticker>());
        // Toggling within a frame exercises the slot lists' holes and compaction.
        host.RunFrames(5);
        tickers[3].Enabled = false;
        tickers[3].Enabled = true;
        host.RunFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            tickers[i].Enabled = false;
            host.Step();
            tickers[i].Enabled = true;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(tickers[499].Updates > 40);
    }
}
