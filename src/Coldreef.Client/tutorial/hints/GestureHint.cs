using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>One animated gesture (a tapping hand, an arrow) that fades in and out; in use while its object is active.</summary>
public class GestureHint : Behaviour
{
    public const float FadeTime = 0.25f;

    private CanvasGroup? _Group;
    private Routine? _CurrentFadeTask;

    public CanvasGroup Group => _Group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    public void Show() => SetVisibility(true);

    public void Hide() => SetVisibility(false);

    public void SetVisibility(bool value)
    {
        StopRoutine(_CurrentFadeTask);
        _CurrentFadeTask = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            // Nothing runs on an inactive object: showing starts it, hiding it is already done.
            if (!value)
            {
                return;
            }

            SceneObject.SetActive(true);
        }

        _CurrentFadeTask = StartRoutine(Fade(value));
    }

    private IEnumerator Fade(bool value)
    {
        yield return UIAnimationTools.ActivateCanvasGroup(Group, value, FadeTime);
        SceneObject.SetActive(value);
    }
}
