using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Base of the tutorials that run in a special battle scene. A tutorial does its own set-up in its
/// <see cref="InitializeTask"/> override and runs this version within it, which lets the battle's
/// loading screen end.
/// </summary>
public abstract class TutorialGameManager<T> : TutorialManager<T>
    where T : Behaviour
{
    protected override IEnumerator InitializeTask()
    {
        yield return base.InitializeTask();
        ApplicationManager.MarkLoadingComplete();
    }
}
