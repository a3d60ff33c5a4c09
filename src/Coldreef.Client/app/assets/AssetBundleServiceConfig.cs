using Tools;

namespace Coldreef.Client.App.Assets;

/// <summary>The configuration asset "Config/AssetBundleServiceConfig" that holds the bundle service's settings.</summary>
public sealed class AssetBundleServiceConfig : SingletonScriptableObject<AssetBundleServiceConfig>
{
    public AssetBundleServiceSettings Settings = new();
}
