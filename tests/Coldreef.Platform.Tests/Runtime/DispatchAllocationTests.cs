using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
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

    /// <summary>
    /// Pools made at a battle's load: objects woken and put away before any frame runs them. Enabling
    /// more of them at once than were ever enabled before (the first salvo's hits) finds room in the
    /// frame lists, the start queue and the render model's lists, which the first-time peak used to grow;
    /// each takes a rider (a shell its trail) into the child room kept for it.
    /// </summary>
    [Fact]
    public void Pooled_objects_enabled_together_for_the_first_time_allocate_nothing()
    {
        using var host = new HeadlessHost();
        // The paths run once on a few objects first: the runtime's first calls may allocate as they compile.
        var warm = MakePool(4);
        for (var i = 0; i < 3; i++)
        {
            Toggle(warm, true);
            host.RunFrames(2);
            Toggle(warm, false);
            host.RunFrames(2);
        }

        var pool = MakePool(300);
        var riders = Riders(pool.Count);
        Ride(warm, Riders(warm.Count));
        host.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(pool, true);
        Ride(pool, riders);
        host.RunFrames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pool, o => Assert.True(o.GetComponent<Ticker>()!.Updates > 0));
    }

    private static List<SceneObject> MakePool(int count)
    {
        var pool = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("Pooled");
            o.AddComponent<Ticker>();
            o.AddComponent<ParticleSystem>();
            ParticleSystem.ReserveIn(o);
            o.Transform.ReserveChildren(1);
            o.SetActive(false);
            pool.Add(o);
        }

        return pool;
    }

    private static List<SceneObject> Riders(int count)
    {
        var riders = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            riders.Add(new SceneObject("Rider"));
        }

        return riders;
    }

    private static void Ride(List<SceneObject> objects, List<SceneObject> riders)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            riders[i].Transform.SetParent(objects[i].Transform, worldPositionStays: false);
        }
    }

    private static void Toggle(List<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
