using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>What the ship construction reads of the resource service: whether a model's parts come from its bundle, and loading them.</summary>
public interface IShipBundleContent
{
    /// <summary>True when the model's content comes from a bundle.</summary>
    bool ResourcesIsUseBundle(string shipModelId);

    /// <summary>True when the bundle is known and ready.</summary>
    bool CheckResourceReady(string bundleName);

    /// <summary>Loads the assets from the bundle and calls back with them in path order.</summary>
    void LoadResourcesAsync(string bundleName, string[] assetPaths, Action<EngineObject?[]> callback);
}
