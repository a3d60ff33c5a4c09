/*
 * Uses two other rectangles as the start and finish poses and writes the blend of their properties
 * to a target. Both poses are read again at each fraction, so changes to them show up at the next
 * update. Each property has its own switch in Settings, and one that is off is left untouched.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Blends the switched-on properties of a rectangle between a start and a finish rectangle.</summary>
public sealed class UITransformInterpolator : UIInterpolator
{
    /// <summary>
    /// Should be a different rectangle from StartState and FinishState, since writing to the target
    /// would change the pose being read. With the target as start, at x 0 and finish 100, applying
    /// 0.5 twice gives 50 and then 75.
    /// </summary>
    public RectTransform? TargetOverride;

    public RectTransform? StartState;

    public RectTransform? FinishState;

    public TransformSettings Settings = new();

    protected override void OnSetInterpolationFraction(float fraction)
    {
        // The fallback RectTransform is filled in by SetFraction before this method runs.
        var target = TargetOverride ?? RectTransform;
        if (target is null || StartState is null || FinishState is null)
        {
            return;
        }

        // Clamped here because the Lerp methods of System.Numerics extrapolate outside 0 to 1, so
        // a remap curve that overshoots cannot push the rectangle past either pose.
        var f = Math.Clamp(fraction, 0f, 1f);
        if (Settings.InterpolatePivot)
        {
            target.Pivot = Vector2.Lerp(StartState.Pivot, FinishState.Pivot, f);
        }

        if (Settings.InterpolateAnchorsMin)
        {
            target.AnchorMin = Vector2.Lerp(StartState.AnchorMin, FinishState.AnchorMin, f);
        }

        if (Settings.InterpolateAnchorsMax)
        {
            target.AnchorMax = Vector2.Lerp(StartState.AnchorMax, FinishState.AnchorMax, f);
        }

        if (Settings.InterpolateOffsetMin)
        {
            target.OffsetMin = Vector2.Lerp(StartState.OffsetMin, FinishState.OffsetMin, f);
        }

        if (Settings.InterpolateOffsetMax)
        {
            target.OffsetMax = Vector2.Lerp(StartState.OffsetMax, FinishState.OffsetMax, f);
        }

        if (Settings.InterpolatePosition)
        {
            // Written after the anchors and offsets, so with several switches on, the position is
            // set on top of them.
            target.AnchoredPosition = Vector2.Lerp(StartState.AnchoredPosition, FinishState.AnchoredPosition, f);
        }

        if (Settings.InterpolateLocalScale)
        {
            target.Transform.LocalScale = Vector3.Lerp(StartState.Transform.LocalScale, FinishState.Transform.LocalScale, f);
        }
    }

    /// <summary>Which rectangle properties follow the fraction.</summary>
    public sealed class TransformSettings
    {
        public bool InterpolatePivot;
        public bool InterpolateOffsetMax;
        public bool InterpolateOffsetMin;
        public bool InterpolateAnchorsMax;
        public bool InterpolateAnchorsMin;
        /// <summary>
        /// The only switch on by default; poses that also differ in size, anchors or scale need
        /// theirs turned on.
        /// </summary>
        public bool InterpolatePosition = true;
        public bool InterpolateLocalScale;
    }
}
