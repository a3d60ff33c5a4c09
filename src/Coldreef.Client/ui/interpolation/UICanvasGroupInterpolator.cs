/*
 * Turns the fraction into the alpha of the override group, or else of the group on its own object,
 * and does nothing if neither exists.
 */
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Blends a canvas group's alpha; optionally hides it at 0 and lets touches through below a threshold.</summary>
public sealed class UICanvasGroupInterpolator : UIInterpolator
{
    public CanvasGroup? TargetOverride;

    public float StartAlpha;

    public float FinishAlpha = 1f;

    public bool DisableOnZero;

    public bool ModifyBlockRaycasts;

    public float BlockRaycastThreshold = 0.5f;

    protected override void OnSetInterpolationFraction(float fraction)
    {
        var group = TargetOverride ?? GetComponent<CanvasGroup>();
        if (group is null)
        {
            return;
        }

        group.Alpha = Blend(StartAlpha, FinishAlpha, fraction);
        if (DisableOnZero)
        {
            // Switches the whole object, not just its drawing, and turns it on again as soon as
            // the alpha rises above 0.
            group.SceneObject.SetActive(group.Alpha > 0f);
        }

        if (ModifyBlockRaycasts)
        {
            // Compares the fraction, not the alpha: with StartAlpha 1 and FinishAlpha 0, a
            // fraction of 0.8 gives alpha 0.2 yet still blocks. Exactly at the threshold touches
            // pass through.
            group.BlocksRaycasts = fraction > BlockRaycastThreshold;
        }
    }
}
