using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Base of the components that place their children. Derive and implement
/// <see cref="CalculateLayout"/> (record the sizes the group needs with <see cref="SetTotals"/>)
/// and <see cref="SetLayout"/> (place the children along one axis). Children that are inactive or
/// that ignore layout are skipped.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }

    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The children placed by the last pass, in sibling order; index it (a foreach would box its enumerator).</summary>
    protected IReadOnlyList<RectTransform> Children => _children;

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    protected internal abstract void CalculateLayout(int axis);

    protected internal abstract void SetLayout(int axis);

    protected void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy)
                continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null || LayoutUtility.IgnoresLayout(rect))
                continue;
            _children.Add(rect);
        }
    }

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = preferred;
        _totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => _totalMin[axis];
    protected float TotalPreferred(int axis) => _totalPreferred[axis];
    protected float TotalFlexible(int axis) => _totalFlexible[axis];

    /// <summary>How far along the free space the content sits: 0 at the left or top, 1 at the right or bottom.</summary>
    protected float AlignmentOnAxis(int axis) =>
        axis == 0 ? _childAlignment.HorizontalFraction() : 1f - _childAlignment.VerticalFraction();

    /// <summary>Where content of <paramref name="requiredSpace"/> (padding excluded) starts along an axis.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var size = RectTransform.Size;
        var available = axis == 0 ? size.X : size.Y;
        var padding = axis == 0 ? _padding.Horizontal : _padding.Vertical;
        var surplus = available - requiredSpace - padding;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);

    /// <summary>Places a child keeping its current size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) =>
        SetChildAlongAxis(child, axis, position, axis == 0 ? child.Size.X : child.Size.Y);

    protected static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (!IsDestroyed)
            GetComponent<RectTransform>()?.MarkLayoutDirty();
    }

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();
}
