using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Hides a menu element that must not be used while a tutorial is current: for the first
/// <see cref="CheckForFrames"/> frames after the backend is ready, a current tutorial deactivates its object.
/// </summary>
public sealed class DisableIfTutorialComponent : Behaviour
{
    public int CheckForFrames;

    protected override void OnEnable() => StartRoutine(Check());

    private IEnumerator Check()
    {
        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        for (var i = 0; i < CheckForFrames; i++)
        {
            if (MenuBackend.SharedLogic.GetModule<TutorialModule>().CurrentTutorialId is { Length: > 0 })
            {
                SceneObject.SetActive(false);
                yield break;
            }

            yield return null;
        }
    }
}
