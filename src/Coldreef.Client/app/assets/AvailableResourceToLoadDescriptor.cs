/*
 * Holds one bundle's state as plain values, fixed at construction except for ReadyToPlay.
 */
namespace Coldreef.Client.App.Assets;

/// <summary>What the resource loading service knows of one configured bundle.</summary>
public sealed class AvailableResourceToLoadDescriptor
{
    public AvailableResourceToLoadDescriptor(string bundleName, bool hasCachedVersionOnStart, bool usesBundles, bool readyToPlay)
    {
        BundleName = bundleName;
        HasCachedVersionOnStart = hasCachedVersionOnStart;
        UsesBundles = usesBundles;
        // Without bundles there is nothing to wait for, so false passed with usesBundles false
        // still gives true.
        ReadyToPlay = readyToPlay || !usesBundles;
    }

    public string BundleName { get; }

    public bool HasCachedVersionOnStart { get; }

    public bool UsesBundles { get; }

    public bool ReadyToPlay { get; set; }
}
