/*
 * Drives one stack with two cameras and checks which of them is enabled after pushes, pops and
 * removals. The field initializers run from top to bottom for each test, so the environment and
 * the headless host exist before the first scene object is made, and Dispose takes the two down in
 * reverse. The expected camera lists run from the bottom of the stack to its top.
 */
using Coldreef.Client.Tests.App.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Tests.Battle.Scenery;

/// <summary>The camera stack: only the top camera draws.</summary>
public sealed class CameraStackTests : IDisposable
{
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();
    private readonly CameraStack _stack = new SceneObject("Stack").AddComponent<CameraStack>();
    private readonly PlatformCamera _a = new SceneObject("A").AddComponent<PlatformCamera>();
    private readonly PlatformCamera _b = new SceneObject("B").AddComponent<PlatformCamera>();

    public void Dispose()
    {
        _host.Dispose();
        _env.Dispose();
    }

    [Fact]
    public void Pushing_a_camera_already_on_the_stack_moves_it_to_the_top_and_only_the_top_draws()
    {
        var changes = new List<(string, bool)>();
        _stack.OnCameraChanged += (c, on) => changes.Add((c.SceneObject.Name, on));
        _stack.Push(_a);
        _stack.Push(_b);
        _stack.Push(_a);

        Assert.Equal([_b, _a], _stack.Cameras);
        Assert.Same(_a, _stack.TopCamera);
        Assert.True(_a.Enabled);
        Assert.False(_b.Enabled);
        // The old top goes off before the new one comes on, so a listener never sees two cameras
        // on; the first push has nothing to switch off.
        Assert.Equal([("A", true), ("A", false), ("B", true), ("B", false), ("A", true)], changes);
    }

    [Fact]
    public void The_last_camera_is_never_popped_and_removing_one_below_the_top_switches_nothing()
    {
        _stack.Push(_a);
        // With a single camera left, Pop and RemoveCamera both leave the list as it is.
        _stack.Pop();
        _stack.RemoveCamera(_a);
        Assert.Equal([_a], _stack.Cameras);

        _stack.Push(_b);
        _stack.RemoveCamera(_a);
        Assert.Equal([_b], _stack.Cameras);
        Assert.True(_b.Enabled);
        Assert.False(_a.Enabled);
    }
}
