/*
 * Exercises the base classes for behaviours and configuration singletons with small nested
 * subclasses that only count or record the calls they receive. Each test gets a new headless host
 * and log capture; scene objects are created in that host, and frames are run by hand where
 * initialization has to wait. Singleton instances are reached through static properties, so tests
 * that create them destroy them again before they end.
 */
using Coldreef.Foundation.Tests.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using OrvaneDI.Base;
using Tools;

namespace Coldreef.Foundation.Tests.DI;

public sealed class BehaviourTests : IDisposable
{
    /// <summary>
    /// Created before the host and disposed after it, so messages logged while the host starts or
    /// shuts down are captured as well.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    public sealed class Audio : SingletonBehaviour<Audio>
    {
    }

    public sealed class Lazy : InstancedBehaviour<Lazy>
    {
    }

    /// <summary>
    /// Stays uninitialized until a test sets Ready, and counts both initialization steps so that a
    /// repeated one shows.
    /// </summary>
    public sealed class Waiter : InitializingBehaviour
    {
        public bool Ready { get; set; }

        public int Initializations { get; private set; }

        public int AfterInitializations { get; private set; }

        /// <summary>
        /// Makes the inherited state readable for the test.
        /// </summary>
        public bool IsInitialized => Initialized;

        protected override bool CheckCanBeInitialized() => Ready;

        protected override void Initialize() => Initializations++;

        protected override void AfretInitialize() => AfterInitializations++;
    }

    /// <summary>
    /// Adds its label to a list shared by several instances, so the list shows the order in which
    /// they were started. Calls must be set before that, as there is no default.
    /// </summary>
    public sealed class Ordered : InitableVantaBehaviour
    {
        public List<string>? Calls { get; set; }

        public string Label { get; set; } = "";

        protected override void SafeStart() => Calls!.Add(Label);
    }

    public sealed class GameConfig : SingletonScriptableObject<GameConfig>
    {
        /// <summary>
        /// Static because the load happens before there is an instance to count on.
        /// </summary>
        public static int Loads;

        public int Initializations { get; private set; }

        public override void Initialize() => Initializations++;
    }

    public sealed class RoomConfig : SingletonScriptableObject<RoomConfig>
    {
        public int Initializations { get; private set; }

        public override void Initialize() => Initializations++;
    }

    [Fact]
    public void A_second_singleton_is_refused_and_destroying_it_keeps_the_first()
    {
        var first = new SceneObject("First").AddComponent<Audio>();
        var second = new SceneObject("Second").AddComponent<Audio>();

        Assert.Same(first, Audio.Instance);
        Assert.Contains(_log.At(LogLevel.Error), e => e.Contains("Attempted to register second singleton instance of type Audio"));

        // Removing the refused second object must not clear the reference to the first.
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Same(first, Audio.Instance);

        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Audio.Instance);
        // Once the first is gone the place is free, so a new component registers normally.
        var third = new SceneObject("Third").AddComponent<Audio>();
        Assert.Same(third, Audio.Instance);
        // Leaves no registered instance behind for other tests.
        EngineObject.DestroyImmediate(third.SceneObject);
    }

    [Fact]
    public void An_instanced_behaviour_makes_its_object_once_and_again_after_it_is_destroyed()
    {
        var first = Lazy.Instance;
        Assert.Same(first, Lazy.Instance);
        Assert.Equal("Lazy", first.SceneObject.Name);

        EngineObject.DestroyImmediate(first.SceneObject);

        // Reading Instance after the destruction creates a new object, which the next line then
        // removes.
        Assert.NotSame(first, Lazy.Instance);
        EngineObject.DestroyImmediate(Lazy.Instance.SceneObject);
    }

    [Fact]
    public void An_initializing_behaviour_initializes_once_when_its_test_passes()
    {
        var ready = new SceneObject("Ready").AddComponent<Waiter>();
        ready.Ready = true;
        // Ready was still false when the component was added, so it is switched off and on to have
        // the test made again. No frame is run, so enabling alone must be enough.
        ready.Enabled = false;
        ready.Enabled = true;
        Assert.Equal((1, 1), (ready.Initializations, ready.AfterInitializations));

        var waiting = new SceneObject("Waiting").AddComponent<Waiter>();
        // Frames passing with Ready false must not initialize it.
        _host.RunFrames(3);
        Assert.False(waiting.IsInitialized);
        // Toggled while still waiting: if each enabling began its own wait, the step below would
        // initialize it twice.
        waiting.Enabled = false;
        waiting.Enabled = true;
        waiting.Ready = true;
        _host.Step();
        Assert.Equal((1, 1), (waiting.Initializations, waiting.AfterInitializations));

        // Switching the whole object off and on after initialization must not repeat it.
        waiting.SceneObject.SetActive(false);
        waiting.SceneObject.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(1, waiting.Initializations);
    }

    [Fact]
    public void Initables_run_lowest_priority_first_keeping_their_order_among_equals()
    {
        var calls = new List<string>();
        var holder = new SceneObject("Holder");
        // The component with the highest number is added first, so the expected order cannot come
        // from the order of adding alone; the two with priority 1 show that equals keep theirs.
        foreach (var (label, priority) in new[] { ("five", 5), ("one-a", 1), ("one-b", 1) })
        {
            var initable = holder.AddComponent<Ordered>();
            (initable.Label, initable.Priority, initable.Calls) = (label, priority, calls);
        }

        InitableVantaBehaviour.Initialize(holder, recursive: true);

        Assert.Equal(new[] { "one-a", "one-b", "five" }, calls);
    }

    [Fact]
    public void A_configuration_singleton_loads_and_initializes_once()
    {
        // The asset path is "Config/" followed by the type's name, and the factory counts how
        // often it is asked.
        _host.Runtime.Assets.RegisterAsset("Config/GameConfig", () =>
        {
            GameConfig.Loads++;
            return new GameConfig();
        });

        var first = GameConfig.Instance;

        Assert.Same(first, GameConfig.Instance);
        // Instance was read twice, yet there is one load and one initialization.
        Assert.Equal((1, 1), (GameConfig.Loads, first.Initializations));
    }

    [Fact]
    public void Each_runtime_loads_and_initializes_its_own_configuration_and_keeps_it_while_another_runs()
    {
        // Counts the loads of both runtimes together, since both register the same factory.
        var loads = 0;
        RoomConfig Make()
        {
            loads++;
            return new RoomConfig();
        }

        _host.Runtime.Assets.RegisterAsset("Config/RoomConfig", Make);
        var first = RoomConfig.Instance;
        using var other = new HeadlessHost();
        other.Runtime.Assets.RegisterAsset("Config/RoomConfig", Make);
        // Instance answers for whichever runtime is current, so the test switches between the two
        // and reads it twice in each.
        other.Runtime.MakeCurrent();
        var second = RoomConfig.Instance;
        _host.Runtime.MakeCurrent();
        var firstAgain = RoomConfig.Instance;
        other.Runtime.MakeCurrent();
        var secondAgain = RoomConfig.Instance;
        // The first runtime is made current again before the other host is disposed at the end of
        // the method.
        _host.Runtime.MakeCurrent();

        Assert.NotSame(first, second);
        Assert.Same(first, firstAgain);
        Assert.Same(second, secondAgain);
        // Two loads in total, one for each runtime, and each object initialized once although the
        // runtimes were switched back and forth.
        Assert.Equal((2, 1, 1), (loads, first.Initializations, second.Initializations));
    }

    [Fact]
    public void Game_init_state_starts_unset() => Assert.False(GameInitState.InitComplete);
}
