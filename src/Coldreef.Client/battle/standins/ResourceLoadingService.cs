using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// Stands in for the resource loading service until the asset bundles land: as registered in the
/// container it says no ship content comes from a bundle. Tests derive from it to serve bundles.
/// </summary>
public class ResourceLoadingService
{
    /// <summary>True when the model's content comes from a bundle.</summary>
    public virtual bool ResourcesIsUseBundle(string shipModelId) => false;

    /// <summary>True when the bundle is known and ready.</summary>
    public virtual bool CheckResourceReady(string bundleName) => false;

    /// <summary>Loads the assets from the bundle and calls back with them in path order.</summary>
    public virtual void LoadResourcesAsync(string bundleName, string[] assetPaths, Action<EngineObject?[]> callback) =>
        throw new NotSupportedException("loading bundle not implemented yet");
}
