using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Services;

/// <summary>The menu's platform-service parts: the rating prompt and the update notice.</summary>
public static class ServiceMenuParts
{
    public static void Add(SceneObject menu)
    {
        menu.AddComponent<Rating.RateAppManager>();
        menu.AddComponent<Rating.NewAppVersionManager>();
    }
}
