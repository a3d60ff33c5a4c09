using System.Collections;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Animates a layout element's preferred height over 0.3 s of real time; the caller runs the task.</summary>
public sealed class LayoutElementHeightAnimation
{
    public const float Duration = 0.3f;

    public IEnumerator AnimateRoutine(LayoutElement layoutElement, Curve curve, float startHeight, float finishHeight)
    {
        var elapsed = 0f;
        while (elapsed < Duration)
        {
            var a = curve.Evaluate(elapsed / Duration);
            layoutElement.PreferredHeight = startHeight + ((finishHeight - startHeight) * a);
            yield return null;
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
        }

        layoutElement.PreferredHeight = finishHeight;
    }
}
