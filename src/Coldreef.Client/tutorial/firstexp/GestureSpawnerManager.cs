using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>Makes the gesture-hint manager the first-experience gestures need, when no tutorial has made one.</summary>
public sealed class GestureSpawnerManager : SingletonBehaviour<GestureSpawnerManager>
{
    public Template? GestureManagerTemplate;

    public void SetupUI()
    {
        if (GestureManagerTemplate is not null)
        {
            GameRuntime.Current.Assets.Instantiate(GestureManagerTemplate);
        }
    }
}
