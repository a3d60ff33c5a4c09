/*
 * Checks which registered object a Scheduler updates in which frame. Each test builds a scheduler
 * component through Make, which registers the integers from 0 up as targets, then lets the
 * headless host run frames. UpdateObject notes the frame number and the target, and the test
 * compares that whole list, so order, gaps and repeats all count. The nested classes differ only
 * in the rate or the load setting they override. The host must exist before Make is called,
 * because the scene objects and the frame counter belong to its runtime.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Foundation.Tests.Runtime;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public abstract class RecordingScheduler<T> : Scheduler<T, int>
        where T : RecordingScheduler<T>
    {
        public List<(int Frame, int Target)> Updates { get; } = new();

        protected override void UpdateObject(int target) => Updates.Add((GameRuntime.Current.Time.FrameCount, target));
    }

    public sealed class TwoPerFrame : RecordingScheduler<TwoPerFrame>
    {
        public override float ObjectsPerFrame => 2f;
    }

    public sealed class HalfPerFrame : RecordingScheduler<HalfPerFrame>
    {
        public override float ObjectsPerFrame => 0.5f;
    }

    public sealed class OnePerFrame : RecordingScheduler<OnePerFrame>
    {
    }

    public sealed class Shrinking : RecordingScheduler<Shrinking>
    {
        public override bool MaintainConstantLoadAmmount => true;
    }

    public sealed class Negative : RecordingScheduler<Negative>
    {
        public override float ObjectsPerFrame => -1f;
    }

    private T Make<T>(int count)
        where T : RecordingScheduler<T>, new()
    {
        var scheduler = new SceneObject(typeof(T).Name).AddComponent<T>();
        for (var i = 0; i < count; i++)
        {
            scheduler.Register(i);
        }

        return scheduler;
    }

    [Fact]
    public void Two_per_frame_over_three_objects_goes_round_robin()
    {
        var scheduler = Make<TwoPerFrame>(3);

        _host.RunFrames(3);

        Assert.Equal(new[] { (0, 0), (0, 1), (1, 2), (1, 0), (2, 1), (2, 2) }, scheduler.Updates);
    }

    [Fact]
    public void Half_per_frame_updates_one_object_every_third_frame()
    {
        var scheduler = Make<HalfPerFrame>(2);

        _host.RunFrames(9);

        // A rate of 0.5 means one update every third frame, not every second: nine frames numbered
        // 0 to 8 give updates in frames 2, 5 and 8.
        Assert.Equal(new[] { (2, 0), (5, 1), (8, 0) }, scheduler.Updates);
    }

    [Fact]
    public void Removed_objects_leave_slots_that_still_take_their_turn_and_a_frame_of_waiting()
    {
        var scheduler = Make<OnePerFrame>(4);
        scheduler.Unregister(2);
        scheduler.Unregister(3);

        _host.RunFrames(8);

        Assert.Equal(4, scheduler.RegistrySize);
        // Unregistering does not shrink the registry here. The two emptied slots together use up
        // frames 2 to 5, so target 0 comes round again in frame 6 instead of frame 2.
        Assert.Equal(new[] { (0, 0), (1, 1), (6, 0), (7, 1) }, scheduler.Updates);
    }

    [Fact]
    public void Following_the_current_count_restarts_the_round_when_the_index_falls_outside()
    {
        var scheduler = Make<Shrinking>(4);
        _host.RunFrames(3);
        scheduler.Unregister(0);
        scheduler.Unregister(1);

        _host.RunFrames(3);

        Assert.Equal(2, scheduler.RegistrySize);
        // After three frames the round stands at index 3, but only targets 2 and 3 remain. Frame 3
        // therefore updates nothing, and the round starts again with target 2 in frame 4.
        Assert.Equal(new[] { (0, 0), (1, 1), (2, 2), (4, 2), (5, 3) }, scheduler.Updates);
    }

    [Fact]
    public void The_same_object_twice_is_updated_twice_a_round_and_a_negative_rate_updates_nothing()
    {
        var twice = new SceneObject("Twice").AddComponent<OnePerFrame>();
        twice.Register(7);
        twice.Register(7);
        var never = Make<Negative>(2);

        _host.RunFrames(2);

        Assert.Equal(new[] { (0, 7), (1, 7) }, twice.Updates);
        Assert.Empty(never.Updates);
    }
}
