using Coldreef.Platform.Hosting;

namespace Coldreef.Platform.Runtime;

/// <summary>
/// The scene and object runtime: loaded scenes, the per-frame loop, fixed steps, routines,
/// deferred destruction and the main-thread hand-off. A host (headless or windowed) owns one and
/// calls <see cref="Tick()"/> once per frame. Everything but <see cref="MainThread"/> is main-thread only.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static readonly AsyncLocal<GameRuntime?> CurrentRuntime = new();

    // The runtime made current last: a flow whose own runtime has ended goes on with it (a test's flow
    // after an awaited restart, whose new runtime an async start cannot hand back to its caller).
    // Cleared when that runtime is disposed.
    private static GameRuntime? _latest;

    private readonly IClock _clock;
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private double _lastTick;
    private double _fixedAccumulator;
    private bool _disposed;

    public GameRuntime(IClock clock)
    {
        _clock = clock;
        Time = new GameTime { Clock = clock, StartedAt = clock.Now };
        _lastTick = clock.Now;
        Activation = new ActivationGate();
        Dispatcher = new BehaviourDispatcher();
        Routines = new RoutineScheduler(this);
        MainThread = new MainThreadQueue();
        CurrentRuntime.Value = this;
        _latest = this;
        Scenes = new SceneManager(this);
        Assets = new AssetRegistry(this);
    }

    /// <summary>The runtime of the calling flow; set by the host that created it. Read where none runs, it throws (naming the reader in Debug builds).</summary>
    public static GameRuntime Current =>
        OfFlow() ?? throw AmbientCaller.NoRuntime("GameRuntime.Current", typeof(GameRuntime));

    public static GameRuntime? CurrentOrNull => OfFlow();

    /// <summary>
    /// The calling flow's runtime; off every runtime's flow (a test's, after an awaited start), the one made
    /// current last; null when none is alive.
    /// </summary>
    public static GameRuntime? CurrentOrLatest => OfFlow() ?? _latest;

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public AssetRegistry Assets { get; }

    public MainThreadQueue MainThread { get; }

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="Restart"/>: the host launches the application again once this run has ended.</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>Raised once by <see cref="Quit"/>, after every behaviour has had its quit hook; hosts stop their loop.</summary>
    public event Action? QuitRequested;

    /// <summary>True while <see cref="Tick(double)"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// The developer's allocation probe: while set, every frame charges what the main thread
    /// allocates to the behaviour, routine, system or hand-off that did. Null in the game.
    /// </summary>
    public AllocationProbe? Probe
    {
        get => Dispatcher.Probe;
        set => Dispatcher.Probe = value;
    }

    internal ActivationGate Activation { get; }
    internal BehaviourDispatcher Dispatcher { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Makes this runtime the current one for the calling flow (hosts call it on their main thread).</summary>
    public void MakeCurrent()
    {
        CurrentRuntime.Value = this;
        _latest = this;
        MainThread.MainThreadId = Environment.CurrentManagedThreadId;
    }

    public void AddSystem(IRuntimeSystem system)
    {
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    public void RemoveSystem(IRuntimeSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in _systems)
            if (s is T typed)
                return typed;
        return null;
    }

    /// <summary>Holds back awake and enable of objects created inside the scope until it ends.</summary>
    public IDisposable DeferActivation() => Activation.Suspend();

    /// <summary>Runs one frame with the real time passed since the last frame read from the clock.</summary>
    public void Tick()
    {
        var now = _clock.Now;
        var delta = now - _lastTick;
        _lastTick = now;
        Tick(delta);
    }

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: hand-offs, scene operations, fixed steps,
    /// Start, Update, frame routines, LateUpdate, end-of-frame routines, then destruction.
    /// </summary>
    public void Tick(double realSeconds)
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(GameRuntime));
        if (realSeconds < 0)
            realSeconds = 0;
        var time = Time;

        time.UnscaledDeltaTime = (float)realSeconds;
        time.UnscaledElapsedPrecise += realSeconds;
        var scaled = Math.Min(realSeconds, time.MaximumDeltaTime) * time.TimeScale;
        time.FrameDelta = (float)scaled;
        time.FrameElapsed += scaled;

        InFrame = true;
        try
        {
            RunFrame(time, scaled);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFrame(GameTime time, double scaled)
    {
        var probe = Probe;
        probe?.SetFrame(time.FrameCount);
        MainThread.Drain(probe);
        var started = probe?.Begin() ?? 0;
        Scenes.Advance();
        probe?.End(started, Scenes, "Advance");
        RunSystems(SystemHook.Early, 0, probe);

        _fixedAccumulator += scaled;
        var step = time.FixedDeltaTime;
        while (_fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            time.InFixedStep = true;
            time.FixedElapsedPrecise += step;
            Dispatcher.RunStarts();
            Dispatcher.RunFixedUpdate();
            RunSystems(SystemHook.Fixed, step, probe);
            Routines.RunFixedStep();
            time.InFixedStep = false;
        }

        Dispatcher.RunStarts();
        Dispatcher.RunUpdate();
        Routines.RunFrame();
        Dispatcher.RunLateUpdate();
        RunSystems(SystemHook.Late, 0, probe);
        Routines.RunEndOfFrame();
        started = probe?.Begin() ?? 0;
        ProcessDestroys();
        probe?.End(started, this, "destroys");
        time.FrameCount++;
    }

    private enum SystemHook
    {
        Early,
        Fixed,
        Late,
    }

    private void RunSystems(SystemHook hook, float step, AllocationProbe? probe)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            var started = probe?.Begin() ?? 0;
            switch (hook)
            {
                case SystemHook.Early: system.EarlyFrame(); break;
                case SystemHook.Fixed: system.FixedStep(step); break;
                default: system.LateFrame(); break;
            }

            probe?.End(started, system, hook == SystemHook.Early ? "EarlyFrame" : hook == SystemHook.Fixed ? "FixedStep" : "LateFrame");
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((obj, Time.FrameElapsed + delay));
            return;
        }
        if (obj.IsPendingDestroy)
            return;
        obj.IsPendingDestroy = true;
        if (obj is SceneObject so)
            MarkPending(so);
        _destroyQueue.Add(obj);
    }

    private static void MarkPending(SceneObject so)
    {
        so.IsPendingDestroy = true;
        foreach (var c in so.Components)
            c.IsPendingDestroy = true;
        for (var i = 0; i < so.Transform.ChildCount; i++)
            MarkPending(so.Transform.GetChild(i).SceneObject);
    }

    private void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (Time.FrameElapsed < due)
                continue;
            _delayedDestroys.RemoveAt(i);
            ScheduleDestroy(target, 0);
        }
        // Destroy hooks may destroy more; those go in this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
            EngineObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Every live component of type T on objects in loaded scenes (and the persistent one), in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in AllRoots())
            root.CollectInChildren(result, includeInactive);
        return result;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>An active object by name, or by a path of names from a root ("/Root/Child" or "Root/Child").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var root in AllRoots())
            {
                if (!root.ActiveInHierarchy || root.Name != parts[0])
                    continue;
                if (parts.Length == 1)
                    return root;
                var t = root.Transform.Find(parts[1]);
                if (t is not null && t.SceneObject.ActiveInHierarchy)
                    return t.SceneObject;
            }
            return null;
        }
        foreach (var obj in AllObjects(includeInactive: false))
            if (obj.Name == nameOrPath)
                return obj;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects(includeInactive: false))
            if (obj.Tag == tag)
                return obj;
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag) =>
        AllObjects(includeInactive: false).Where(o => o.Tag == tag).ToList();

    /// <summary>Every object of the loaded scenes and the persistent scene, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<SceneObject>();
        var roots = AllRoots();
        for (var i = roots.Count - 1; i >= 0; i--)
            stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!includeInactive && !obj.ActiveInHierarchy)
                continue;
            yield return obj;
            for (var i = obj.Transform.ChildCount - 1; i >= 0; i--)
                stack.Push(obj.Transform.GetChild(i).SceneObject);
        }
    }

    private List<SceneObject> AllRoots()
    {
        var roots = new List<SceneObject>();
        foreach (var scene in Scenes.Loaded)
            roots.AddRange(scene.RootObjects);
        roots.AddRange(Scenes.PersistentScene.RootObjects);
        return roots;
    }

    /// <summary>Tells every awake behaviour that the application lost or regained the foreground.</summary>
    public void Pause(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        foreach (var b in FindObjectsOfType<Behaviour>(includeInactive: false))
            if (b.IsActiveAndEnabled)
                b.RunPause(paused);
    }

    /// <summary>Asks the application to quit: quit hooks run now, then the host ends its loop.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        foreach (var b in FindObjectsOfType<Behaviour>(includeInactive: false))
            if (b.IsActiveAndEnabled)
                b.RunQuit();
        Storage.Preferences.FlushDefaultIfLoaded();
        QuitRequested?.Invoke();
    }

    /// <summary>Quits as <see cref="Quit"/> does and asks the host to start the application afresh.</summary>
    public void Restart()
    {
        RestartRequested = true;
        Quit();
    }

    /// <summary>Destroys every object; the runtime cannot run frames afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        foreach (var scene in Scenes.Loaded.ToList())
            scene.DestroyAll();
        Scenes.PersistentScene.DestroyAll();
        // Systems may hold native memory (the physics world). One may be added meanwhile (a disposing
        // system's first look at its runtime's container): the copy is what is disposed.
        foreach (var system in _systems.ToArray())
            (system as IDisposable)?.Dispose();
        _disposed = true;
        if (CurrentRuntime.Value == this)
            CurrentRuntime.Value = null;
        if (_latest == this)
            _latest = null;
    }

    private static GameRuntime? OfFlow()
    {
        var runtime = CurrentRuntime.Value;
        return runtime is { _disposed: true } && _latest is { } latest ? latest : runtime;
    }
}
