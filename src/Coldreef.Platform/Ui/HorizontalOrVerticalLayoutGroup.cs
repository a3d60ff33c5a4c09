/*
 * Measures and places children along one axis at a time, treating the row or column direction
 * differently from the direction across it. CalculateLayout adds the children's sizes up along the
 * line and takes the largest across it, then stores totals that SetLayout reads back to share out
 * the space. Both get each child's sizes from ChildSizes, so measuring and placing follow the same
 * control and expand settings. Calculating axis 0 collects the children, so it has to come first.
 */
namespace Coldreef.Platform.Ui;

/// <summary>
/// Lays children out in one row or column with spacing. With child size control the group sets the
/// children's sizes from their layout sizes (shrinking towards their minimum when space is short,
/// sharing extra space by flexible size); without it they keep their own size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;
    private bool _reverse;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool ChildControlWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }
    public bool ChildControlHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }
    public bool ChildForceExpandWidth { get => _expandWidth; set => Set(ref _expandWidth, value); }
    public bool ChildForceExpandHeight { get => _expandHeight; set => Set(ref _expandHeight, value); }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement { get => _reverse; set => Set(ref _reverse, value); }

    /// <summary>
    /// Decides which axis the children follow: 0 when false, 1 when true.
    /// </summary>
    protected abstract bool IsVertical { get; }

    protected internal override void CalculateLayout(int axis)
    {
        if (axis == 0)
            CollectChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // True for the axis at right angles to the line: height (1) for a row, width (0) for a
        // column.
        var across = IsVertical != (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var (min, preferred, flexible) = ChildSizes(children[i], axis);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop added a spacing after each child, the last included: three children of 50
            // with spacing 10 reach 180, corrected to 170.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps the preferred total from falling below the minimum, which the interpolation in
        // SetLayout relies on.
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    protected internal override void SetLayout(int axis)
    {
        var size = Axis(RectTransform.Size, axis);
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var alignment = AlignmentOnAxis(axis);
        var across = IsVertical != (axis == 1);
        var children = Children;
        if (across)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // A flexible child asks for the full size and is cut to the inner space; others
                // stop at their preferred size. The minimum wins even if it overflows: with 80
                // inside, preferred 120 and minimum 100, the result is 100.
                var required = MathF.Max(min, MathF.Min(inner, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var own = Axis(child.Size, axis);
                    // The child keeps its size and the alignment divides the spare room of its
                    // slot: slot 100, child 60 and alignment 0.5 shift it by 20.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        var position = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var minToPreferred = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // Without flexible children the surplus goes around the whole block by alignment.
            // Otherwise it is split per flexible unit: 60 over a total of 3 gives 20 each, so a
            // child with 2 grows by 40.
            if (TotalFlexible(axis) == 0)
                position = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexMultiplier = surplus / TotalFlexible(axis);
        }
        // Equal totals would divide by zero. Otherwise this is how far children grow from minimum
        // to preferred: totals of 100 and 200 in a size of 150 give 0.5. Below the total minimum
        // it stays 0 and the children overflow.
        if (TotalMin(axis) != TotalPreferred(axis))
        {
            minToPreferred = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        }
        for (var k = 0; k < children.Count; k++)
        {
            // Reversal changes just the order of the walk; the totals do not depend on it.
            var child = children[_reverse ? children.Count - 1 - k : k];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = float.Lerp(min, preferred, minToPreferred) + flexible * flexMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var own = Axis(child.Size, axis);
                SetChildAlongAxis(child, axis, position + (childSize - own) * alignment);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child in an
            // expanded slot leaves its spare room empty.
            position += childSize + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so its slot
    /// never shrinks below it. Forced expansion raises the flexible size to at least 1, which
    /// widens the slot even when the child itself is not resized.
    /// </summary>
    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis)
    {
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        float min, preferred, flexible;
        if (control)
        {
            var a = (RectAxis)axis;
            min = LayoutUtility.GetMinSize(child, a);
            preferred = LayoutUtility.GetPreferredSize(child, a);
            flexible = LayoutUtility.GetFlexibleSize(child, a);
        }
        else
        {
            min = preferred = Axis(child.Size, axis);
            flexible = 0f;
        }
        if (expand)
            flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
