using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>
/// Starts the menu scene: restores the time scale and opens the menu-loaded gate once the backend is
/// up. Leaving the scene drops the cached bundles with what was loaded from them.
/// </summary>
public class MenuManager : SingletonBehaviour<MenuManager>
{
    public bool Initialized { get; private set; }

    protected override void Start() => GameRuntime.Current.Time.TimeScale = 1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(WaitForBackend());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        MenuBackend.Optional<AssetBundleCacheService>()?.ClearBundleCache(true);
    }

    private IEnumerator WaitForBackend()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized);
        Initialized = true;
        MenuBackend.Optional<UIWindowGatesController>()?.LoadMenu(this);
    }
}
