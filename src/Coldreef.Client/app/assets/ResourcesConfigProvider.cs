using Tools;

namespace Coldreef.Client.App.Assets;

/// <summary>The configuration asset "Config/ResourcesConfigProvider": which content comes from which bundle.</summary>
public sealed class ResourcesConfigProvider : SingletonScriptableObject<ResourcesConfigProvider>
{
    public ResourcesConfig Config = new();

    /// <summary>The first row of that bundle name, or none.</summary>
    public ResourceConfig? FindBundleConfig(string bundleName) => Config.Configs.FirstOrDefault(c => c.BundleName == bundleName);

    /// <summary>The first row whose resources list holds the name, or none.</summary>
    public ResourceConfig? FindContainesResourceBundleConfig(string resourceName) =>
        Config.Configs.FirstOrDefault(c => c.Resources.Contains(resourceName));
}
