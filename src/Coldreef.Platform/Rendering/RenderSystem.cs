using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// The render model of one runtime: the enabled cameras, renderers and lights, the scene-wide
/// settings and the screen size. Components register themselves while enabled; the system steps
/// particles and trails after LateUpdate; a backend reads it to draw. Headless runs keep it too.
/// </summary>
public sealed class RenderSystem : IRuntimeSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<IFrameStepped> _stepped = [];
    private int _awakeRenderers;
    private int _awakeStepped;
    private bool _camerasDirty;

    private RenderSystem(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }

    public RenderSettings Settings { get; } = new();

    public RenderQuality Quality { get; } = new();

    /// <summary>Lines drawn over the scene of every camera, for developer aids.</summary>
    public LineList Lines { get; } = new();

    /// <summary>Size of the window's drawing area in pixels; the backend keeps it current.</summary>
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>
    /// True while a backend draws the frames (the window's host sets it); headless, nothing is drawn,
    /// and work that only chooses what to draw can be left undone.
    /// </summary>
    public bool Draws { get; set; }

    /// <summary>
    /// True when no window will ever show this runtime's frames (a headless battle): particles and
    /// trails are not stepped, particle systems neither play nor emit, and effects that only dress a
    /// frame skip their work. Off in tests of the headless driver that look at what a window would show.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>Frames drawn so far; renderers compare it to tell whether they were seen in the last one.</summary>
    public int RenderedFrames { get; private set; }

    /// <summary>Enabled cameras: those drawing into render textures first, then by depth (ties keep enable order).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasDirty)
            {
                var sorted = _cameras.Select((c, i) => (c, i))
                    .OrderBy(x => x.c.TargetTexture is null ? 1 : 0).ThenBy(x => x.c.Depth).ThenBy(x => x.i)
                    .Select(x => x.c).ToList();
                _cameras.Clear();
                _cameras.AddRange(sorted);
                _camerasDirty = false;
            }
            return _cameras;
        }
    }

    /// <summary>Enabled renderers of active objects.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>The light that lights the scene: the first enabled one, or none.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The system of a runtime, added on first use.</summary>
    public static RenderSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<RenderSystem>();
        if (system is null)
        {
            system = new RenderSystem(runtime);
            runtime.AddSystem(system);
        }
        return system;
    }

    public static RenderSystem Current => Of(GameRuntime.Current);

    /// <summary>The render-texture formats the backend draws in; none set means every one (headless runs).</summary>
    public IReadOnlySet<RenderTextureFormat>? SupportedFormats { get; set; }

    public bool SupportsFormat(RenderTextureFormat format) => SupportedFormats?.Contains(format) ?? true;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Called by the backend after it has drawn every camera.</summary>
    public void FrameRendered() => RenderedFrames++;

    void IRuntimeSystem.LateFrame()
    {
        if (Unseen)
            return;
        var time = Runtime.Time;
        for (var i = 0; i < _stepped.Count; i++)
            _stepped[i].FrameStep(time.DeltaTime, time.ElapsedPrecise);
    }

    internal void Add(Camera c)
    {
        _cameras.Add(c);
        _camerasDirty = true;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void CameraOrderChanged() => _camerasDirty = true;

    /// <summary>
    /// A renderer woke (<paramref name="change"/> 1) or went (−1): the enabled lists keep room for
    /// every awake one, so that a pooled effect made at load and enabled in a fight never grows them.
    /// </summary>
    internal void Reserve(Renderer r, int change)
    {
        _awakeRenderers = Math.Max(0, _awakeRenderers + change);
        if (_renderers.Capacity < _awakeRenderers)
            _renderers.EnsureCapacity(_awakeRenderers);
        if (r is IFrameStepped)
        {
            _awakeStepped = Math.Max(0, _awakeStepped + change);
            if (_stepped.Capacity < _awakeStepped)
                _stepped.EnsureCapacity(_awakeStepped);
        }
    }

    internal void Add(Renderer r)
    {
        _renderers.Add(r);
        if (r is IFrameStepped s)
            _stepped.Add(s);
    }

    internal void Remove(Renderer r)
    {
        Coldreef.Platform.Runtime.Siblings.RemoveOne(_renderers, r);
        if (r is IFrameStepped s)
            Coldreef.Platform.Runtime.Siblings.RemoveOne(_stepped, s);
    }

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);
}
