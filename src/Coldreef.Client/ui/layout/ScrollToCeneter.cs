using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Normalized scroll positions that bring an item of a scroll view into place; axis 0 is horizontal, 1 vertical.</summary>
public static class ScrollToCeneter
{
    // Scratch space for the four corners; main thread only.
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The box spanning a rectangle's corners in another rectangle's local space.</summary>
    public static Bounds TransformBoundsTo(RectTransform? source, RectTransform target)
    {
        if (source is null)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        source.GetWorldCorners(Corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in Corners)
        {
            var local = target.WorldToLocal(new Vector2(corner.X, corner.Y));
            var point = new Vector3(local, 0f);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return Bounds.FromMinMax(min, max);
    }

    /// <summary>A distance in the view's units as a fraction of the scroll range; 0 when the content does not exceed the view.</summary>
    public static float NormalizeScrollDistance(ScrollRect scrollRect, int axis, float distance)
    {
        var view = View(scrollRect);
        var content = scrollRect.Content is { } c ? TransformBoundsTo(c, view) : new Bounds(Vector3.Zero, Vector3.Zero);
        var range = Axis(content.Size, axis) - Axis(view.Size, axis);
        return range > 0f ? distance / range : 0f;
    }

    public static float GetScrollToCenterPosition(ScrollRect scrollRect, RectTransform target, int axis)
    {
        var view = View(scrollRect);
        var item = TransformBoundsTo(target, view);
        var d = Axis(view.Rect.Center, axis) - Axis(item.Center, axis);
        return Math.Clamp(Current(scrollRect, axis) - NormalizeScrollDistance(scrollRect, axis, d), 0f, 1f);
    }

    /// <summary>The position at which the item's edge lines up with the view's edge, shifted by the offset.</summary>
    public static float GetScrollToTargetPosition(ScrollRect scrollRect, RectTransform target, int axis, float offset)
    {
        var view = View(scrollRect);
        var item = TransformBoundsTo(target, view);
        var d = Axis(view.Rect.Center, axis) - Axis(item.Center, axis) - ((Axis(view.Size, axis) - Axis(item.Size, axis)) / 2f) + offset;
        return Math.Clamp(Current(scrollRect, axis) - NormalizeScrollDistance(scrollRect, axis, d), 0f, 1f);
    }

    private static RectTransform View(ScrollRect scrollRect) => scrollRect.Viewport ?? scrollRect.GetComponent<RectTransform>()!;

    private static float Current(ScrollRect scrollRect, int axis) =>
        axis == 0 ? scrollRect.HorizontalNormalizedPosition : scrollRect.VerticalNormalizedPosition;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;
}
