using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// The root of a drawn interface. A root canvas covers the screen (its rectangle is the screen size
/// divided by its scale factor, world units are screen pixels from the bottom left) and is drawn and
/// hit-tested with the other root canvases by <see cref="SortingLayerName"/> and
/// <see cref="SortingOrder"/>. A canvas below another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    private UiSystem? _system;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private string _sortingLayerName = "Default";
    private bool _layoutDirty = true;
    private Rect _appliedArea;
    private float _appliedScale;
    private float _scaleFactor = 1f;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; _system?.CanvasOrderChanged(); }
    }

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; _system?.CanvasOrderChanged(); }
    }

    /// <summary>Named band of sorting orders; layers are ordered as <see cref="UiSystem.SortingLayers"/> lists them.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value ?? "Default"; _system?.CanvasOrderChanged(); }
    }

    /// <summary>For a camera canvas: the camera whose viewport it covers and whose view it is drawn over (the whole screen when none).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance of a camera canvas in front of its camera; kept for templates.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public bool PixelPerfect { get; set; }

    /// <summary>Display index for multi-display set-ups; kept for templates (there is one window).</summary>
    public int TargetDisplay { get; set; }

    /// <summary>Canvas units to screen pixels; a canvas scaler on the object sets it each frame.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), "Scale factor must be positive.");
            _scaleFactor = value;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The topmost canvas above this one, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null)
                    root = c;
            }
            return root;
        }
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var area = ScreenArea();
            return area.Size / CurrentScale(area.Size);
        }
    }

    /// <summary>The part of the screen the canvas covers, in pixels: its camera's viewport for a camera canvas, else the whole screen.</summary>
    public Rect ScreenArea()
    {
        var screen = System?.ScreenSize ?? new Vector2(1920, 1080);
        if (_renderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { IsDestroyed: false, TargetTexture: null } camera)
        {
            var r = camera.Rect;
            var x0 = Math.Clamp(r.X, 0f, 1f) * screen.X;
            var y0 = Math.Clamp(r.Y, 0f, 1f) * screen.Y;
            var x1 = Math.Clamp(r.XMax, 0f, 1f) * screen.X;
            var y1 = Math.Clamp(r.YMax, 0f, 1f) * screen.Y;
            if (x1 > x0 && y1 > y0)
                return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
        return new Rect(0, 0, screen.X, screen.Y);
    }

    internal UiSystem? System => _system ??= GameRuntime.CurrentOrNull is { } r ? UiSystem.Of(r) : null;

    internal int RegistrationIndex { get; set; }

    internal bool LayoutDirty => _layoutDirty;

    internal bool PlacementDirty { get; private set; } = true;

    /// <summary>Brings every canvas's layout up to date now.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateLayout();

    internal void MarkLayoutDirty()
    {
        _layoutDirty = true;
        PlacementDirty = true;
    }

    internal void MarkPlacementDirty() => PlacementDirty = true;

    internal void ClearDirty()
    {
        _layoutDirty = false;
        PlacementDirty = false;
    }

    private float CurrentScale(Vector2 screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled)
        {
            _scaleFactor = scaler.ComputeScaleFactor(screen);
            if (scaler.ScaleMode == CanvasScaleMode.ScaleWithScreenSize && System is { } system)
                _scaleFactor *= system.InterfaceScale;
        }
        return _scaleFactor;
    }

    /// <summary>Fits a root canvas to the screen; returns whether the size or scale moved.</summary>
    internal bool ApplyScreen()
    {
        if (!IsRootCanvas)
            return false;
        var area = ScreenArea();
        var screen = area.Size;
        var scale = CurrentScale(screen);
        var t = Transform;
        var position = new Vector3(area.Center, 0f);
        if (t.LocalPosition != position)
            t.LocalPosition = position;
        var scale3 = new Vector3(scale, scale, 1f);
        if (t.LocalScale != scale3)
            t.LocalScale = scale3;
        if (t.LocalRotation != Quaternion.Identity)
            t.LocalRotation = Quaternion.Identity;
        var rect = RectTransform;
        rect.RootCanvasOwner = this;
        if (area == _appliedArea && scale == _appliedScale)
            return false;
        _appliedArea = area;
        _appliedScale = scale;
        RectTransform.Invalidate();
        MarkLayoutDirty();
        return true;
    }

    protected override void Awake()
    {
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f);
    }

    protected override void OnEnable()
    {
        System?.Register(this);
        if (IsRootCanvas)
            RectTransform.RootCanvasOwner = this;
        MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        if (GetComponent<RectTransform>() is { } rect && rect.RootCanvasOwner == this)
            rect.RootCanvasOwner = null;
    }
}
