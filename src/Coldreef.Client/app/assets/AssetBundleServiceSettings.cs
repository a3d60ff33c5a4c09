namespace Coldreef.Client.App.Assets;

/// <summary>Where the bundles come from: deployment values of the configuration asset.</summary>
public sealed class AssetBundleServiceSettings
{
    /// <summary>Base address of the content server (HTTP or HTTPS, no trailing slash).</summary>
    public string ServerURL = string.Empty;

    /// <summary>Longest time, in real seconds, one request may run before it is aborted.</summary>
    public float RequestTimeout = 600f;

    /// <summary>Content version; a path segment on the server.</summary>
    public string BundlesVersion = "1";
}
