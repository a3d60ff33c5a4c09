/*
 * Writes the preferred size of the override element, or else of the element on its own object, and
 * does nothing if neither exists.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Blends a layout element's preferred width and height; the states are (width, height).</summary>
public sealed class UILayoutElementInterpolator : UIInterpolator
{
    public LayoutElement? TargetOverride;

    public Vector2 StartState;

    public Vector2 FinishState;

    /// <summary>
    /// By default only the height follows the fraction; a dimension that is switched off keeps its
    /// present value, not its start value.
    /// </summary>
    public bool InterpolatePreferredHeight = true;

    public bool InterpolatePreferredWidth;

    protected override void OnSetInterpolationFraction(float fraction)
    {
        var target = TargetOverride ?? GetComponent<LayoutElement>();
        if (target is null)
        {
            return;
        }

        if (InterpolatePreferredHeight)
        {
            // Height uses the Y components and width the X components. From 20 to 100, a fraction
            // of 0.25 gives 40.
            target.PreferredHeight = Blend(StartState.Y, FinishState.Y, fraction);
        }

        if (InterpolatePreferredWidth)
        {
            target.PreferredWidth = Blend(StartState.X, FinishState.X, fraction);
        }
    }
}
