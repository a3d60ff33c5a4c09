/*
 * Evaluates a curve over unscaled time and uses the clamped result to blend a canvas group's alpha
 * and its Y scale, then sets both exactly to their finish values.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Fades a canvas group and stretches its object vertically over 0.3 s of real time; the caller runs the task.</summary>
public sealed class FadeAndScaleAnimation
{
    public const float Duration = 0.3f;

    public IEnumerator AnimateRoutine(CanvasGroup canvasGroup, Curve curve, float startAlpha, float finishAlpha, float startScale, float finishScale)
    {
        var transform = canvasGroup.Transform;
        var scale = transform.LocalScale;
        var timer = 0f;
        while (timer < Duration)
        {
            // The clamp keeps a curve that overshoots from carrying alpha or scale past the given
            // endpoints.
            var a = Math.Clamp(curve.Evaluate(timer / Duration), 0f, 1f);
            canvasGroup.Alpha = startAlpha + ((finishAlpha - startAlpha) * a);
            transform.LocalScale = new Vector3(scale.X, startScale + ((finishScale - startScale) * a), scale.Z);
            timer += GameRuntime.Current.Time.UnscaledDeltaTime;
            yield return null;
        }

        // The loop ends once the timer reaches 0.3, without drawing that point, so the finish
        // values are set here.
        canvasGroup.Alpha = finishAlpha;
        transform.LocalScale = new Vector3(scale.X, finishScale, scale.Z);
    }
}
