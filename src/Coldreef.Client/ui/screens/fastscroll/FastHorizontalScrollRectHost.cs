/*
 * Supplies the horizontal arithmetic for the base list, which calls Window to choose the indices
 * and Place to position each widget. Content moves to negative x as the list scrolls right, so the
 * offsets here negate it.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>A horizontal list of widgets of one width: one column more than fits the viewport has widgets.</summary>
public abstract class FastHorizontalScrollRectHost<TWidget, TData> : FastScrollRectHost<TWidget, TData>
    where TWidget : Component, IWidget
{
    private Vector2 _WraperRectSize;

    public float Spacing;

    public override int СolumnMaxCount => (int)MathF.Ceiling(ViewportRect.Width / (WidgetWidth + Spacing)) + 1;

    public override int RowMaxCount => 1;

    public override void Rebuild()
    {
        UpdateContentSizeDelta();
        var position = Content!.AnchoredPosition;
        // Returns to the left edge and keeps y, where the base version resets y and keeps x.
        Content.AnchoredPosition = new Vector2(0f, position.Y);
        RefreshWidgets(true);
    }

    /// <summary>The content's width fits the items; its height keeps its size.</summary>
    public override void UpdateContentSizeDelta()
    {
        var size = Content!.SizeDelta;
        Content.SizeDelta = new Vector2(MainExtent(DataList.Count) + PaddingSize.X, size.Y);
    }

    protected override float MainExtent(int count) => (WidgetWidth * count) + (Math.Max(count - 1, 0) * Spacing);

    protected override (int First, int End) Window(int count)
    {
        // With width 100, spacing 10, left padding 10 and x at -250, 260 / 110 gives first 2; a
        // viewport of 400 gives 4 + 1 columns, so end is 7. RefreshWidgets clamps both to the
        // data.
        var first = (int)MathF.Floor((PaddingLeft - Content!.AnchoredPosition.X) / (WidgetWidth + Spacing));
        return (first, first + СolumnMaxCount);
    }

    protected override void Place(TWidget widget, TData data, int index, bool isNew)
    {
        // An index has one fixed place, so a widget kept for it needs no new position.
        if (!isNew)
        {
            return;
        }

        widget.RectTransform.SizeDelta = new Vector2(widget.RectTransform.SizeDelta.X, Content!.Height - PaddingSize.Y);
        widget.RectTransform.AnchoredPosition = new Vector2(PaddingLeft + ((WidgetWidth + Spacing) * index), -PaddingUp);
    }

    /// <summary>
    /// Records the starting size so that the first Update does not resize widgets without a change.
    /// </summary>
    protected override void Start() => _WraperRectSize = Content?.Size ?? Vector2.Zero;

    protected override void Update() => FollowContentSize(ref _WraperRectSize, static (content, widget) => new Vector2(widget.X, content.Y));
}
