namespace Coldreef.Platform.Runtime;

/// <summary>
/// Scenes are built in code: each registered scene has a build action that creates its objects.
/// Loads and unloads are queued and carried out at the start of later frames, one operation at a
/// time in the order asked, so a load never pulls objects out from under the frame that asked.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before it is ready to activate.</summary>
    public const int LoadingFrames = 2;

    private readonly GameRuntime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<PendingOperation> _queue = new();
    private Scene? _building;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, "Persistent", -1);
        ActiveScene = new Scene(runtime, "Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive single loads; not counted among the loaded scenes.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public int SceneCount => _loaded.Count;

    public int RegisteredCount => _registry.Count;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Where new objects are created: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    /// <summary>Adds a scene; its build index is the registration order.</summary>
    public int Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene '{name}' is registered already.");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public int IndexOf(string name) => _registry.FindIndex(s => s.Name == name);

    public string NameOf(int index) =>
        index >= 0 && index < _registry.Count ? _registry[index].Name : throw new ArgumentOutOfRangeException(nameof(index));

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Loads at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(name, mode, immediate: true);

    public SceneLoadOperation LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadScene(NameOf(index), mode);

    /// <summary>Loads over a few frames with progress; activation can be held back.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(name, mode, immediate: false);

    public SceneLoadOperation LoadSceneAsync(int index, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadSceneAsync(NameOf(index), mode);

    public SceneLoadOperation UnloadSceneAsync(string name) =>
        UnloadSceneAsync(GetSceneByName(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name)));

    public SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene))
            throw new ArgumentException($"{scene} is not loaded.", nameof(scene));
        var op = new SceneLoadOperation(scene.Name, isUnload: true);
        _queue.Enqueue(new PendingOperation(op, scene, LoadSceneMode.Additive, 0, Immediate: true));
        return op;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene))
            throw new ArgumentException($"{scene} is not loaded.", nameof(scene));
        if (scene == ActiveScene)
            return;
        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    private SceneLoadOperation Enqueue(string name, LoadSceneMode mode, bool immediate)
    {
        if (IndexOf(name) < 0)
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var op = new SceneLoadOperation(name, isUnload: false);
        _queue.Enqueue(new PendingOperation(op, null, mode, 0, immediate));
        return op;
    }

    /// <summary>Advances the queued operations; runs at the start of each frame.</summary>
    internal void Advance()
    {
        while (_queue.Count > 0)
        {
            var pending = _queue.Peek();
            var op = pending.Operation;
            if (op.IsUnload)
            {
                _queue.Dequeue();
                Unload(pending.Target!);
                op.Complete();
                continue;
            }
            if (!pending.Immediate && pending.FramesSpent < LoadingFrames)
            {
                pending.FramesSpent++;
                op.Progress = 0.9f * pending.FramesSpent / LoadingFrames;
                return;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation)
                return;
            _queue.Dequeue();
            op.Scene = Activate(op.SceneName, pending.Mode);
            op.Complete();
            if (!pending.Immediate)
                return; // one asynchronous activation per frame
        }
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                Unload(_loaded[i], keepActive: true);
        }

        var index = IndexOf(name);
        var scene = new Scene(_runtime, name, index);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            var old = ActiveScene;
            ActiveScene = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }

        var previousBuilding = _building;
        _building = scene;
        try
        {
            using (_runtime.Activation.Suspend())
                _registry[index].Build(scene);
        }
        catch (Exception e)
        {
            DevLog.Exception(e, $"Building scene '{name}'");
        }
        finally
        {
            _building = previousBuilding;
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene, bool keepActive = false)
    {
        scene.DestroyAll();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (scene == ActiveScene && !keepActive && _loaded.Count > 0)
        {
            ActiveScene = _loaded[0];
            ActiveSceneChanged?.Invoke(scene, ActiveScene);
        }
        SceneUnloaded?.Invoke(scene);
        if (_loaded.Count == 0 && !keepActive)
        {
            // Something must always be loaded for new objects to land in.
            ActiveScene = new Scene(_runtime, "Untitled", -1);
            _loaded.Add(ActiveScene);
        }
    }

    private sealed class PendingOperation(SceneLoadOperation operation, Scene? target, LoadSceneMode mode, int framesSpent, bool Immediate)
    {
        public SceneLoadOperation Operation { get; } = operation;
        public Scene? Target { get; } = target;
        public LoadSceneMode Mode { get; } = mode;
        public int FramesSpent { get; set; } = framesSpent;
        public bool Immediate { get; } = Immediate;
    }
}
