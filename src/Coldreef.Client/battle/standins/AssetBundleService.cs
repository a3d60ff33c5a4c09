namespace Coldreef.Client.Battle;

/// <summary>Stands in for the asset bundle service: the bundle-loaded event ship views listen to.</summary>
public static class AssetBundleService
{
    /// <summary>Raised with a bundle's name when it has finished loading.</summary>
    public static event Action<string>? OnLoadedBundle;

    public static void RaiseLoadedBundle(string bundleName) => OnLoadedBundle?.Invoke(bundleName);
}
