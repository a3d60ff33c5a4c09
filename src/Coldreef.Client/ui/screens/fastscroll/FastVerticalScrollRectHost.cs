using System.Numerics;
using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>A vertical list of widgets of one height: two rows more than fit the viewport have widgets.</summary>
public abstract class FastVerticalScrollRectHost<TWidget, TData> : FastScrollRectHost<TWidget, TData>
    where TWidget : Component, IWidget
{
    private Vector2 _WraperRectSize;
    private float _runningY;

    public float Spacing;

    public override int СolumnMaxCount => 1;

    public override int RowMaxCount => (int)MathF.Ceiling(ViewportRect.Height / (WidgetHeight + Spacing)) + 2;

    protected override float MainExtent(int count) => (WidgetHeight * count) + (Math.Max(count - 1, 0) * Spacing);

    protected override (int First, int End) Window(int count)
    {
        var first = (int)MathF.Floor((Content!.AnchoredPosition.Y - PaddingUp) / (WidgetHeight + Spacing));
        return (first, first + RowMaxCount);
    }

    protected override void BeginPlacement(int first) => _runningY = -PaddingUp - ((WidgetHeight + Spacing) * first);

    protected override void PrepareNew(TWidget widget, TData data)
    {
        widget.Transform.LocalScale = Vector3.One;
        widget.RectTransform.SizeDelta = new Vector2(Content!.Width - PaddingSize.X, WidgetHeight);
    }

    protected override void Place(TWidget widget, TData data, int index, bool isNew) => PlaceStacked(widget);

    /// <summary>Puts the widget at the running y; a widget scaled to 0 in y takes no room.</summary>
    protected void PlaceStacked(TWidget widget)
    {
        widget.RectTransform.AnchoredPosition = new Vector2(PaddingLeft, _runningY);
        var scale = widget.Transform.LocalScale.Y;
        if (scale > 0f)
        {
            _runningY -= Spacing + (widget.RectTransform.Height * scale);
        }
    }

    protected void BeginStackAt(float y) => _runningY = y;

    // Static, so the per-frame check allocates nothing.
    protected override void Update() => FollowContentSize(ref _WraperRectSize, static (content, widget) => new Vector2(content.X, widget.Y));
}
