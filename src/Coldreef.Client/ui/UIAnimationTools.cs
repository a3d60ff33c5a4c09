using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>The interface fades; they run in real time so they also play while the game's time scale is 0.</summary>
public static class UIAnimationTools
{
    public const float DefaultFadeDuration = 0.25f;

    /// <summary>
    /// Fades the group in from 0 (activating its object) or out from its current alpha (deactivating
    /// the object at the end). Fading out an inactive object ends at once and changes nothing.
    /// </summary>
    public static IEnumerator ActivateCanvasGroup(CanvasGroup group, bool activate, float duration)
    {
        var holder = group.SceneObject;
        if (!holder.ActiveInHierarchy)
        {
            if (!activate)
            {
                yield break;
            }

            holder.SetActive(true);
        }

        var target = activate ? 1f : 0f;
        if (activate)
        {
            group.Alpha = 0f;
        }

        var rate = duration > 0 ? 1f / duration : float.PositiveInfinity;
        while (activate ? group.Alpha < 1f : group.Alpha > 0f)
        {
            yield return WaitForEndOfFrame.Instance;
            var step = rate * GameRuntime.Current.Time.UnscaledDeltaTime;
            if (float.IsNaN(step))
            {
                step = float.PositiveInfinity;
            }

            group.Alpha += activate ? step : -step;
        }

        group.Alpha = target;
        if (!activate)
        {
            holder.SetActive(false);
        }
    }
}
