/*
 * Checks the components that turn engine callbacks into events other code can subscribe to: frame
 * updates, pause and quit. Each test puts a provider on a scene object, adds handlers that record
 * their calls, and drives the headless host by steps or by pausing and quitting the runtime.
 */
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Runtime;

public sealed class EventProviderTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Handlers_run_in_order_and_one_that_removes_itself_still_runs_that_time()
    {
        var updates = new SceneObject("UpdateProvider").AddComponent<UpdateProvider>();
        _host.Step();
        var calls = new List<string>();
        // Declared before the lambda is assigned, because the lambda has to refer to itself to
        // unsubscribe.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            updates.OnUpdate -= once;
        };
        updates.OnUpdate += once;
        updates.OnUpdate += () => calls.Add("always");

        _host.RunFrames(2);

        // Frame one runs both handlers, although the first removes itself while running; frame two
        // runs just the second.
        Assert.Equal(new[] { "once", "always", "always" }, calls);
    }

    [Fact]
    public void A_throwing_handler_stops_that_firing_and_is_logged()
    {
        var hub = new SceneObject("Hub").AddComponent<OrvaneEventProvider>();
        var calls = 0;
        var fail = true;
        // In the first step this handler throws before the counter is reached, so calls stays at
        // 0. The second step runs both and makes it 1, which shows that the failure did not
        // unsubscribe anyone.
        hub.OnLateUpdate += () =>
        {
            if (fail)
            {
                throw new InvalidOperationException("handler broke");
            }
        };
        hub.OnLateUpdate += () => calls++;

        _host.Step();
        fail = false;
        _host.Step();

        Assert.Equal(1, calls);
        Assert.Contains(_log.At(LogLevel.Error), e => e.Contains("handler broke"));
    }

    [Fact]
    public void Pausing_and_resuming_relays_true_then_false()
    {
        OrvaneEventsProvider.Initialize();
        var relay = OrvaneEventsProvider.Instance!;
        var hub = new SceneObject("Hub").AddComponent<OrvaneEventProvider>();
        var seen = new List<string>();
        relay.OnApplicationPaused += p => seen.Add("relay " + p);
        hub.OnAppPause += p => seen.Add("hub " + p);
        hub.OnAppQuit += () => seen.Add("quit");
        _host.Step();

        _host.Runtime.Pause(true);
        _host.Runtime.Pause(false);
        _host.Runtime.Quit();

        // Relay and hub entries are compared separately, so the test fixes the order within each
        // but not between them.
        Assert.Equal(new[] { "relay True", "relay False" }, seen.Where(s => s.StartsWith("relay")));
        Assert.Equal(new[] { "hub True", "hub False", "quit" }, seen.Where(s => !s.StartsWith("relay")));
        Assert.Same(_host.Runtime.Scenes.PersistentScene, relay.SceneObject.Scene);
        // The relay lives in the persistent scene and is reached through a static Instance, so the
        // test removes it itself.
        EngineObject.DestroyImmediate(relay.SceneObject);
    }
}
