/*
 * Answers size queries by asking the ILayoutElement components on one object and merging their
 * answers in Read. The public getters only choose which property to read for an axis, and
 * GetPreferredSize also lifts its result to the minimum. IgnoresLayout stands apart and looks only
 * at the object's LayoutElement.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Reads the sizes an object offers to layout (see <see cref="ILayoutElement"/>).</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Reused between reads to save an allocation; one list per thread, filled and emptied inside
    /// Read.
    /// </summary>
    [ThreadStatic] private static List<ILayoutElement>? _scratch;

    public static float GetMinSize(RectTransform rect, RectAxis axis) =>
        Read(rect, axis == RectAxis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var min = GetMinSize(rect, axis);
        var preferred = Read(rect, axis == RectAxis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f);
        return MathF.Max(min, preferred);
    }

    public static float GetFlexibleSize(RectTransform rect, RectAxis axis) =>
        Read(rect, axis == RectAxis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, RectAxis.Horizontal);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, RectAxis.Vertical);

    /// <summary>Whether layout groups skip the object.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var e = rect.GetComponent<LayoutElement>();
        return e is not null && e.IsActiveAndEnabled && e.IgnoreLayout;
    }

    /// <summary>
    /// The highest LayoutPriority wins, and the larger value wins a tie. Disabled behaviours and
    /// negative values count as no answer: with 50 and 80 at priority 0 and 30 at priority 1 the
    /// result is 30, but if the last gives -1 it is 80.
    /// </summary>
    private static float Read(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
    {
        var list = _scratch ??= new List<ILayoutElement>();
        rect.SceneObject.GetComponents(list);
        var best = fallback;
        var bestPriority = int.MinValue;
        foreach (var e in list)
        {
            if (e is Behaviour b && !b.IsActiveAndEnabled)
                continue;
            var v = value(e);
            if (v < 0)
                continue;
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }
        // Drops the references so the static list does not keep components alive.
        list.Clear();
        return best;
    }
}
