using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// The interface rectangle of a scene object: anchors (fractions of the parent rectangle), a pivot,
/// an anchored position and a size delta. It places the object's <see cref="Runtime.Transform"/> in its
/// parent's rectangle; rotation and scale stay on the transform. Writing the transform's local
/// position directly moves the rectangle too (the difference is taken into the anchored position).
/// Main thread only.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private static int _stamp;

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _written;
    private bool _hasWritten;
    private Rect _cachedRect;
    private int _cachedStamp = -1;
    private int _cachedVersion = -1;
    private Transform? _cachedParent;
    private RectTransform? _parentRect;

    /// <summary>A new object with a rectangle of <paramref name="size"/>, placed under <paramref name="parent"/> (local layout kept).</summary>
    public static RectTransform Create(string name, Transform? parent = null, Vector2? size = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        if (size is { } s)
            rect.SizeDelta = s;
        return rect;
    }

    /// <summary>Set by a root canvas on its own object: the rectangle then follows the screen.</summary>
    internal Canvas? RootCanvasOwner { get; set; }

    /// <summary>Bumped by every change of any rectangle; cached rectangles compare against it.</summary>
    internal static int Stamp => Volatile.Read(ref _stamp);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Position of the pivot relative to the anchor reference point in the parent.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AbsorbExternalMove();
            return _anchoredPosition;
        }
        set
        {
            AbsorbExternalMove();
            if (_anchoredPosition == value)
                return;
            _anchoredPosition = value;
            Touched(layout: false);
        }
    }

    /// <summary>Size added to the span between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in the object's own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var stamp = Stamp;
            var version = Transform.Version;
            if (_cachedStamp == stamp && _cachedVersion == version)
                return _cachedRect;
            var size = Size;
            _cachedRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _cachedStamp = stamp;
            _cachedVersion = version;
            return _cachedRect;
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootCanvasOwner is { } canvas && canvas.IsRootCanvas)
                return canvas.CanvasSize;
            return (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle of the parent object, or none at the top of a hierarchy.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (!ReferenceEquals(parent, _cachedParent) || (_parentRect is not null && _parentRect.IsDestroyed))
            {
                _cachedParent = parent;
                _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
            }
            return _parentRect;
        }
    }

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>The canvas this rectangle is drawn on (the nearest one above, itself included).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets all four corners relative to the anchors at once.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        var position = offsetMin + size * _pivot;
        AbsorbExternalMove();
        if (_sizeDelta == size && _anchoredPosition == position)
            return;
        _sizeDelta = size;
        _anchoredPosition = position;
        Touched(layout: true);
    }

    /// <summary>Gives the rectangle a size along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize;
        var delta = _sizeDelta;
        var span = i == 0 ? (_anchorMax.X - _anchorMin.X) * parent.X : (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        SizeDelta = delta;
    }

    /// <summary>
    /// Pins the rectangle to one edge of its parent at an inset with a size along that edge's axis
    /// (layout groups place their children this way).
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Left or RectEdge.Right ? 0 : 1;
        var fromMax = edge is RectEdge.Right or RectEdge.Top;
        var anchor = fromMax ? 1f : 0f;
        AbsorbExternalMove();
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var delta = _sizeDelta;
        var pos = _anchoredPosition;
        if (axis == 0)
        {
            aMin.X = aMax.X = anchor;
            delta.X = size;
            pos.X = fromMax ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            delta.Y = size;
            pos.Y = fromMax ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        if (aMin == _anchorMin && aMax == _anchorMax && delta == _sizeDelta && pos == _anchoredPosition)
            return;
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = delta;
        _anchoredPosition = pos;
        Touched(layout: true);
    }

    /// <summary>Stretches the rectangle over its whole parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        AbsorbExternalMove();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Touched(layout: true);
    }

    /// <summary>
    /// The four corners in world space (screen pixels for screen canvases), in the order
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        EnsurePlaced();
        PlacedCorners(corners);
    }

    /// <summary>The world corners as placed by the last layout pass (the pass itself reads them so).</summary>
    internal void PlacedCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The axis-aligned box around the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            EnsurePlaced();
            return PlacedWorldRect;
        }
    }

    internal Rect PlacedWorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            PlacedCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A world (screen) point in this rectangle's own space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        EnsurePlaced();
        return PlacedWorldToLocal(world);
    }

    internal Vector2 PlacedWorldToLocal(Vector2 world)
    {
        var p = Vector3.Transform(new Vector3(world, 0f), Transform.WorldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>Places this rectangle and its ancestors now, so world values are current.</summary>
    public void EnsurePlaced()
    {
        ParentRect?.EnsurePlaced();
        Place();
    }

    /// <summary>Writes the transform's local position from the rectangle (the layout pass calls it top-down).</summary>
    internal void Place()
    {
        if (RootCanvasOwner is { } canvas)
        {
            if (canvas.IsRootCanvas)
            {
                canvas.ApplyScreen();
                return;
            }
            // A root canvas moved under another canvas becomes an ordinary rectangle.
            RootCanvasOwner = null;
        }
        AbsorbExternalMove();
        var target = AnchorReference() + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
            Transform.LocalPosition = new Vector3(target, local.Z);
        _written = target;
        _hasWritten = true;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
            return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>Takes a direct write of the transform's local position into the anchored position.</summary>
    private void AbsorbExternalMove()
    {
        if (!_hasWritten || RootCanvasOwner is not null || !IsAttached)
            return;
        var local = Transform.LocalPosition;
        if (local.X == _written.X && local.Y == _written.Y)
            return;
        _anchoredPosition += new Vector2(local.X - _written.X, local.Y - _written.Y);
        _written = new Vector2(local.X, local.Y);
        Interlocked.Increment(ref _stamp);
    }

    private bool IsAttached => !IsDestroyed;

    private void Change(ref Vector2 field, Vector2 value)
    {
        AbsorbExternalMove();
        if (field == value)
            return;
        field = value;
        Touched(layout: true);
    }

    private void Touched(bool layout)
    {
        Interlocked.Increment(ref _stamp);
        if (IsDestroyed)
            return;
        Place();
        if (layout)
            MarkLayoutDirty();
        else
            Canvas?.RootCanvas.MarkPlacementDirty();
    }

    /// <summary>Asks the layout pass of this rectangle's canvas to run at the end of the frame.</summary>
    public void MarkLayoutDirty() => Canvas?.RootCanvas.MarkLayoutDirty();

    internal static void Invalidate() => Interlocked.Increment(ref _stamp);

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();
}
