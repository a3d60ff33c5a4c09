/*
 * SetLayout applies the chosen fit to one axis (0 horizontal, otherwise vertical), taking the size
 * from LayoutUtility, while mode changes, enabling and disabling only mark the rectangle's layout
 * dirty.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Sizes its own rectangle to the minimum or preferred size of its content (its layout group or text).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; Dirty(); } }

    public FitMode VerticalFit { get => _vertical; set { _vertical = value; Dirty(); } }

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontal : _vertical;
        // An unconstrained axis returns before any write, so the rectangle keeps its size there.
        if (fit == FitMode.Unconstrained)
            return;
        var rect = GetComponent<RectTransform>();
        if (rect is null)
            return;
        var a = (RectAxis)axis;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, a) : LayoutUtility.GetPreferredSize(rect, a);
        rect.SetSizeWithCurrentAnchors(a, size);
    }

    private void Dirty()
    {
        // Modes set before the object is awake skip the marking; OnEnable does it later.
        if (!IsDestroyed && IsAwake)
            GetComponent<RectTransform>()?.MarkLayoutDirty();
    }

    protected override void OnEnable() => Dirty();

    protected override void OnDisable() => Dirty();
}
