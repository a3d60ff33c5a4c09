/*
 * Maps item indices to grid cells, row by row, for the base list's refresh.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace FastScrollRectHost;

/// <summary>A vertical grid of <see cref="GridWidth"/> columns: the visible rows and one more have widgets.</summary>
public abstract class FastVerticalScrollGridRectHosts<TWidget, TData> : FastScrollRectHost<TWidget, TData>
    where TWidget : Component, IWidget
{
    public Vector2 Spacing;

    public int GridWidth = 1;

    public override int СolumnMaxCount => GridWidth;

    /// <summary>
    /// This counts widgets, not rows: viewport 250 and row pitch 110 give 3 rows, or 12 widgets in
    /// 4 columns.
    /// </summary>
    public override int RowMaxCount => (int)MathF.Ceiling(ViewportRect.Height / (WidgetHeight + Spacing.Y)) * СolumnMaxCount;

    protected override float MainExtent(int count)
    {
        // A partly filled last row counts in full: 10 items in 4 columns make 3 rows.
        var rows = GridWidth > 0 ? (int)MathF.Ceiling(count / (float)GridWidth) : 0;
        return (rows * WidgetHeight) + (Math.Max(rows - 1, 0) * Spacing.Y);
    }

    protected override (int First, int End) Window(int count)
    {
        // Scrolled by 250 without padding, the same grid starts at row 2, so first is 8 and end is
        // 8 + 12 + 4 = 24.
        var first = (int)MathF.Floor((Content!.AnchoredPosition.Y - PaddingUp) / (WidgetHeight + Spacing.Y)) * СolumnMaxCount;
        return (first, first + RowMaxCount + СolumnMaxCount);
    }

    protected override void Place(TWidget widget, TData data, int index, bool isNew)
    {
        if (!isNew || GridWidth <= 0)
        {
            return;
        }

        // Index 9 in 4 columns lands in column 1, row 2.
        widget.RectTransform.AnchoredPosition = new Vector2(
            PaddingLeft + ((WidgetWidth + Spacing.X) * (index % GridWidth)),
            (-(index / GridWidth) * (WidgetHeight + Spacing.Y)) - PaddingUp);
    }
}
