using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Cross-fades between two states of a widget in real time, smoothed at both ends; the caller runs the task.</summary>
public sealed class StatesTransitionWithFadeAnimation
{
    public IEnumerator AnimateRoutine(CanvasGroup startState, CanvasGroup finishState, float animationSpeed)
    {
        startState.SceneObject.SetActive(true);
        finishState.SceneObject.SetActive(true);
        startState.Alpha = 1f;
        finishState.Alpha = 0f;
        var f = 0f;
        while (f < 1f)
        {
            var a = f * f * (3f - (2f * f));
            startState.Alpha = 1f - a;
            finishState.Alpha = a;
            f += GameRuntime.Current.Time.UnscaledDeltaTime * animationSpeed;
            yield return null;
        }

        startState.SceneObject.SetActive(false);
        startState.Alpha = 0f;
        finishState.SceneObject.SetActive(true);
        finishState.Alpha = 1f;
    }
}
