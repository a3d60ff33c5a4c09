using System.Collections;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.DevTools;

/// <summary>Marks an object as developer-only: once the backend is up it stays only while the player's debug mode is on.</summary>
public sealed class DebugGameObject : Behaviour
{
    protected override void Start() => StartRoutine(Apply());

    private IEnumerator Apply()
    {
        yield return new WaitUntil(static () => global::Backend.Initialized);
        SceneObject.SetActive(global::Backend.SharedLogic?.GetModule<DeveloperModule>().IsDebugMode == true);
    }
}
