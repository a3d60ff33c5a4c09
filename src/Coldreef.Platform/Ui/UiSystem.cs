using System.Numerics;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// The interface of one runtime: its canvases in drawing order, the layout pass (run at the start
/// of each frame before pointers are routed, at the end of the frame, and before drawing, doing work
/// only for canvases that changed), pointer and keyboard routing, the back key, and the per-frame
/// draw list with the glyph atlas for a backend. Main thread only.
/// </summary>
public sealed class UiSystem : IRuntimeSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<Canvas, CanvasWalk> _walks = new();
    private readonly List<string> _sortingLayers = new() { "Default" };
    private readonly PointerRouter _router;
    private readonly UiDrawList _drawList = new();
    private bool _orderDirty;
    private int _registrations;
    private Vector2? _screenOverride;
    private Selectable? _selected;
    private UiMeshWriter? _writer;
    private readonly List<Canvas> _pass = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private bool _updating;

    private UiSystem(GameRuntime runtime)
    {
        Runtime = runtime;
        _router = new PointerRouter(this);
        Atlas = new GlyphAtlas();
        DefaultInput = new InputStateUiSource(InputSystem.Of(runtime).State);
    }

    public GameRuntime Runtime { get; }

    /// <summary>The system of a runtime, added on first use.</summary>
    public static UiSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<UiSystem>();
        if (system is null)
        {
            // The constructor adds the input system first, so input is polled before it is routed.
            system = new UiSystem(runtime);
            runtime.AddSystem(system);
        }
        return system;
    }

    public static UiSystem Current => Of(GameRuntime.Current);

    /// <summary>Where pointer and key input comes from; <see cref="DefaultInput"/> unless set.</summary>
    public IUiInputSource? Input { get; set; }

    /// <summary>The runtime's input system as an interface source (nothing pressed headless).</summary>
    public InputStateUiSource DefaultInput { get; }

    /// <summary>This frame's input as routed.</summary>
    public UiInputFrame Frame { get; } = new();

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => Frame.Back;

    /// <summary>Distance in screen pixels a pressed pointer must move before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The glyphs rasterized for text, as textures the backend uploads.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>Sorting layers in drawing order; a name not listed is added at the end when a canvas uses it.</summary>
    public IReadOnlyList<string> SortingLayers => _sortingLayers;

    /// <summary>The screen size in pixels: set explicitly, else the render model's, else 1920×1080.</summary>
    /// <summary>
    /// The player's interface size: multiplies the scale of every canvas that scales with the
    /// screen, so the whole interface grows or shrinks and its layout follows at once. 1 is normal.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = value > 0f ? value : 1f;
    }

    private float _interfaceScale = 1f;

    public Vector2 ScreenSize
    {
        get
        {
            if (_screenOverride is { } s)
                return s;
            if (Runtime.GetSystem<RenderSystem>() is { } render)
                return new Vector2(render.ScreenWidth, render.ScreenHeight);
            return new Vector2(1920f, 1080f);
        }
    }

    public void SetScreenSize(float width, float height) => _screenOverride = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));

    /// <summary>Enabled root canvases from the back (drawn first) to the front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                _canvases.Sort((a, b) =>
                {
                    var c = LayerIndex(a.SortingLayerName).CompareTo(LayerIndex(b.SortingLayerName));
                    if (c == 0) c = a.SortingOrder.CompareTo(b.SortingOrder);
                    return c != 0 ? c : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
                });
                _orderDirty = false;
            }
            return _canvases;
        }
    }

    /// <summary>The selectable holding keyboard focus (an input field being edited), or none.</summary>
    public Selectable? Selected => _selected is not null && _selected.IsDestroyed ? null : _selected;

    public void Select(Selectable? selectable)
    {
        if (ReferenceEquals(Selected, selectable))
            return;
        var old = Selected;
        _selected = selectable;
        old?.OnDeselected();
        selectable?.OnSelected();
    }

    public void AddSortingLayer(string name)
    {
        if (!_sortingLayers.Contains(name))
            _sortingLayers.Add(name);
        _orderDirty = true;
    }

    private int LayerIndex(string name)
    {
        var i = _sortingLayers.IndexOf(name);
        if (i >= 0)
            return i;
        _sortingLayers.Add(name);
        return _sortingLayers.Count - 1;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.RegistrationIndex = ++_registrations;
            _canvases.Add(canvas);
        }
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _walks.Remove(canvas);
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    /// <summary>Lays out and places every canvas whose content changed since the last pass.</summary>
    public void UpdateLayout()
    {
        // Cull-state handlers may show, hide or add things; they are picked up by the next pass.
        if (_updating)
            return;
        _updating = true;
        try
        {
            _pass.Clear();
            _pass.AddRange(Canvases);
            for (var i = 0; i < _pass.Count; i++)
                UpdateCanvas(_pass[i]);
        }
        finally
        {
            _updating = false;
            _pass.Clear();
        }
    }

    private void UpdateCanvas(Canvas canvas)
    {
        if (!canvas.IsRootCanvas || canvas.IsDestroyed)
            return;
        canvas.ApplyScreen();
        if (!_walks.TryGetValue(canvas, out var walk))
            _walks[canvas] = walk = new CanvasWalk();
        var before = walk.Signature;
        walk.Build(canvas);
        if (walk.Signature != before)
            canvas.MarkLayoutDirty();
        if (canvas.LayoutDirty)
        {
            LayoutPass.Run(canvas.RectTransform);
            LayoutCount++;
        }
        if (canvas.LayoutDirty || canvas.PlacementDirty)
            LayoutPass.Place(canvas.RectTransform);
        canvas.ClearDirty();
        walk.UpdateClipsAndCulling();
    }

    /// <summary>How many times a canvas was laid out (the pass is skipped for unchanged canvases).</summary>
    public int LayoutCount { get; private set; }

    internal CanvasWalk? WalkOf(Canvas canvas) => _walks.GetValueOrDefault(canvas);

    /// <summary>The topmost graphic that pointers can hit at a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var canvases = Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.IsActiveAndEnabled || WalkOf(canvas) is not { } walk)
                continue;
            for (var i = walk.Nodes.Count - 1; i >= 0; i--)
            {
                var node = walk.Nodes[i];
                if (IsHit(node, walk, screen, raycaster.IgnoreReversedGraphics))
                    return node.Graphic;
            }
        }
        return null;
    }

    /// <summary>Whether a screen point is over any hittable interface graphic (cameras and world input check this).</summary>
    public bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    private static bool IsHit(CanvasWalk.Node node, CanvasWalk walk, Vector2 screen, bool ignoreReversed)
    {
        var g = node.Graphic;
        if (!g.RaycastTarget || !node.Blocks || g.IsDestroyed || !g.IsActiveAndEnabled || g.IsCulled)
            return false;
        for (var clip = node.Clip; clip >= 0; clip = walk.Clips[clip].Parent)
        {
            if (!walk.Clips[clip].World.Contains(screen))
                return false;
        }
        var m = g.Transform.LocalToWorldMatrix;
        if (ignoreReversed && m.M11 * m.M22 - m.M12 * m.M21 < 0)
            return false;
        var rect = g.RectTransform;
        var local = rect.PlacedWorldToLocal(screen);
        var r = rect.Rect;
        return r.Contains(local) && g.IsHit(local, r);
    }

    /// <summary>Builds the draw list of this frame from every canvas, back to front.</summary>
    public UiDrawList BuildDrawList()
    {
        var probe = Runtime.Probe;
        var started = probe?.Begin() ?? 0;
        UpdateLayout();
        probe?.End(started, this, "Layout");
        Atlas.BeginFrame();
        _drawList.Clear();
        _drawList.ScreenSize = ScreenSize;
        var writer = _writer ??= new UiMeshWriter(_drawList, Atlas);
        var canvases = Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            if (WalkOf(canvases[c]) is not { } walk)
                continue;
            foreach (var node in walk.Nodes)
            {
                var g = node.Graphic;
                if (node.Hidden || node.Alpha <= 0f || g.IsCulled || g.IsDestroyed)
                    continue;
                Rect? clip = node.Clip >= 0 ? walk.Clips[node.Clip].World : null;
                writer.Begin(g.Transform.LocalToWorldMatrix, node.Alpha, clip, g.Material);
                var first = _drawList.Vertices.Count;
                started = probe?.Begin() ?? 0;
                g.Populate(writer, g.RectTransform.Rect);
                ModifyMesh(g, first);
                probe?.End(started, g, "Populate", g.SceneObject.Name);
            }
        }
        started = probe?.Begin() ?? 0;
        _drawList.Flush();
        Atlas.Apply();
        probe?.End(started, Atlas, "Apply");
        return _drawList;
    }

    private void ModifyMesh(Graphic graphic, int first)
    {
        var count = _drawList.Vertices.Count - first;
        if (count == 0)
            return;
        graphic.SceneObject.GetComponents(_modifiers);
        foreach (var m in _modifiers)
        {
            if (m is Behaviour { IsActiveAndEnabled: false })
                continue;
            try
            {
                m.ModifyMesh(new UiMeshSpan(_drawList, first, count, _drawList.ScreenSize));
            }
            catch (Exception e)
            {
                DevLog.Exception(e, $"mesh modifier on '{graphic.Name}'");
            }
        }
        _modifiers.Clear();
    }

    void IRuntimeSystem.EarlyFrame()
    {
        Frame.Reset();
        (Input ?? DefaultInput).Poll(Frame);
        UpdateLayout();
        // Keys typed while a field had the focus are its own, though a click of the same frame takes the
        // focus away (a slow frame holds a last key and the click on Send together): it takes them first.
        // Else a field the frame's click selects takes them after it; never both.
        var focused = Selected as InputField;
        var taken = focused is { IsActiveAndEnabled: true };
        if (taken)
            focused!.ProcessKeyboard(Frame);
        _router.Process(Frame, Runtime.Time.UnscaledElapsed);
        if (!taken && Selected is InputField field && field.IsActiveAndEnabled)
            field.ProcessKeyboard(Frame);
        else if (Selected is Slider slider && slider.IsActiveAndEnabled)
            slider.ProcessKeyboard(Frame);
    }

    void IRuntimeSystem.LateFrame() => UpdateLayout();
}
