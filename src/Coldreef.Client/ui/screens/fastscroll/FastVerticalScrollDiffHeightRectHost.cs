/*
 * Lays out a list in which each item reports its own height, so the extent, the first index and
 * the starting y are sums taken from item 0. BeginPlacement sets the running y and each Place
 * moves it on, so widgets must be placed in index order.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>A vertical list whose items have their own heights; the window is sized by the smallest height.</summary>
public abstract class FastVerticalScrollDiffHeightRectHost<TWidget, TData> : FastVerticalScrollRectHost<TWidget, TData>
    where TWidget : Component, IWidget
{
    /// <summary>
    /// The smallest height gives the most rows that can fit: viewport 300, minimum 40 and spacing
    /// 10 give 6 + 2 = 8. A minimum above a real height could leave the window short.
    /// </summary>
    public override int RowMaxCount => (int)MathF.Ceiling(ViewportRect.Height / (GetWidgetMinHeight() + Spacing)) + 2;

    public abstract float GetWidgetHeight(TData data);

    public abstract float GetWidgetMinHeight();

    protected override float MainExtent(int count)
    {
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += GetWidgetHeight(DataList[i]);
        }

        return sum + (Math.Max(count - 1, 0) * Spacing);
    }

    protected override (int First, int End) Window(int count)
    {
        var offset = Content!.AnchoredPosition.Y - PaddingUp;
        var first = 0;
        // With heights 50 and 80, spacing 10 and offset 100, item 0 uses up 60; the remaining 40
        // is not over 90, so first is 1.
        while (first < count && offset > GetWidgetHeight(DataList[first]) + Spacing)
        {
            offset -= GetWidgetHeight(DataList[first]) + Spacing;
            first++;
        }

        return (first, first + RowMaxCount);
    }

    protected override void BeginPlacement(int first)
    {
        var y = -PaddingUp;
        for (var i = 0; i < first && i < DataList.Count; i++)
        {
            y -= GetWidgetHeight(DataList[i]) + Spacing;
        }

        BeginStackAt(y);
    }

    protected override void PrepareNew(TWidget widget, TData data) => widget.Transform.LocalScale = Vector3.One;

    protected override void Place(TWidget widget, TData data, int index, bool isNew)
    {
        // The size is set first because PlaceStacked lowers the running y by the widget's height.
        widget.RectTransform.SizeDelta = new Vector2(Content!.Width - PaddingSize.X, GetWidgetHeight(data));
        PlaceStacked(widget);
    }
}
