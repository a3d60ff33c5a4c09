using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// Knows for every configured content package whether it comes from a bundle and whether the
/// bundle's current version is in the download cache (ready to play); brings missing bundles into
/// the cache and loads named assets from ready ones. Main thread only.
/// </summary>
public sealed class ResourceLoadingService : Battle.IShipBundleContent
{
    [Dependency]
    private AssetBundleService? _AssetBundleService;

    [Dependency]
    private AssetBundleCacheService? _AssetBundleCacheService;

    [Dependency]
    private ResourcesConfigProvider? _ResourcesConfigProvider;

    private readonly HashSet<string> _AvailableResourcesLoading = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AvailableResourceToLoadDescriptor> _AvailableResourcesToLoad = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action<string>>> _WaitingCallbacks = new(StringComparer.Ordinal);
    private ResourceLoadOperation? _CurrentLoadOperation;

    public bool Ready { get; private set; }

    public ResourcesConfigProvider Provider => _ResourcesConfigProvider ?? throw new InvalidOperationException("No resource configuration");

    private AssetBundleService Bundles => _AssetBundleService ?? throw new InvalidOperationException("No bundle service");

    /// <summary>
    /// Builds one descriptor per configuration row. A row that repeats an earlier row's bundle name
    /// is reported with its position and left out; the first row of a name is the one the lookups use.
    /// </summary>
    public void Init()
    {
        if (Ready)
        {
            return;
        }

        var rows = Provider.Config.Configs;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (_AvailableResourcesToLoad.ContainsKey(row.BundleName))
            {
                DevLog.Error($"Resource configuration row {i} repeats the bundle \"{row.BundleName}\" of an earlier row; it is left out");
                continue;
            }

            var cached = !row.UseBundles || Bundles.BundleHasAnyCachedVersion(row.BundleName);
            var ready = !row.UseBundles || Bundles.BundleHasActualCachedVersion(row.BundleName);
            _AvailableResourcesToLoad[row.BundleName] = new AvailableResourceToLoadDescriptor(row.BundleName, cached, row.UseBundles, ready);
        }

        Ready = true;
        DevLog.Info("service load");
    }

    public bool CheckResourceReady(string bundleName) => _AvailableResourcesToLoad.TryGetValue(bundleName, out var d) && d.ReadyToPlay;

    public bool ResourcesIsUseBundle(string shipModelId) => Provider.FindBundleConfig(shipModelId) is { UseBundles: true };

    public bool IsNeedLoadResources(string bundleName) => ResourcesIsUseBundle(bundleName) && !CheckResourceReady(bundleName);

    public bool IsHasAnyCachedVersion(string bundleName) => _AvailableResourcesToLoad.TryGetValue(bundleName, out var d) && d.HasCachedVersionOnStart;

    /// <summary>
    /// Brings the bundle's current version into the cache; the callback receives the name once it
    /// is there. A call for a bundle whose caching is already under way starts nothing and returns
    /// none; its callback comes when that caching completes.
    /// </summary>
    public ResourceLoadOperation? LoadUnavailableBundle(string bundleName, Action<string>? callback)
    {
        DevLog.Info("load unavailable already loading: " + bundleName);
        if (_AvailableResourcesLoading.Contains(bundleName))
        {
            if (callback is not null)
            {
                _WaitingCallbacks[bundleName].Add(callback);
            }

            return null;
        }

        if (!_AvailableResourcesToLoad.TryGetValue(bundleName, out var descriptor) || !descriptor.UsesBundles || descriptor.ReadyToPlay)
        {
            callback?.Invoke(bundleName);
            return null;
        }

        DevLog.Info("start cache operation " + descriptor.BundleName);
        _AvailableResourcesLoading.Add(bundleName);
        _WaitingCallbacks[bundleName] = new List<Action<string>>();
        return Bundles.CacheBundle(descriptor.BundleName, () =>
        {
            DevLog.Info(descriptor.BundleName + " cached");
            descriptor.ReadyToPlay = true;
            _AvailableResourcesLoading.Remove(bundleName);
            _WaitingCallbacks.Remove(bundleName, out var waiting);
            callback?.Invoke(bundleName);
            foreach (var other in waiting ?? [])
            {
                other(bundleName);
            }
        });
    }

    public void LoadResourceAsync<T>(string bundleName, string resourceName, Action<T?>? callback)
        where T : EngineObject
    {
        var descriptor = _AvailableResourcesToLoad[bundleName];
        if (!descriptor.UsesBundles)
        {
            // Content without a bundle cannot serve bundle assets: the content lacks that bundle.
            throw new FileNotFoundException("loading bundle not implemented yet", bundleName);
        }

        Cache.LoadResourceAsync(descriptor.BundleName, resourceName, callback);
    }

    void Battle.IShipBundleContent.LoadResourcesAsync(string bundleName, string[] assetPaths, Action<EngineObject?[]> callback) =>
        LoadResourcesAsync(bundleName, assetPaths, callback);

    public void LoadResourcesAsync<T>(string bundleName, string[] resourcesName, Action<T?[]>? callback)
        where T : EngineObject
    {
        var descriptor = _AvailableResourcesToLoad[bundleName];
        if (!descriptor.UsesBundles)
        {
            // Content without a bundle cannot serve bundle assets: the content lacks that bundle.
            throw new FileNotFoundException("loading bundle not implemented yet", bundleName);
        }

        Cache.LoadResourcesAsync(descriptor.BundleName, resourcesName, callback);
    }

    public string GetResourceHash(string resourceName)
    {
        var descriptor = _AvailableResourcesToLoad[resourceName];
        return descriptor.UsesBundles ? Bundles.GetBundleHash(descriptor.BundleName).ToString() : string.Empty;
    }

    public void CancelLoading()
    {
        if (_CurrentLoadOperation is null)
        {
            return;
        }

        _CurrentLoadOperation.Cancel();
        DevLog.Info("cancel cache operation " + _CurrentLoadOperation.BundleName);
    }

    private AssetBundleCacheService Cache => _AssetBundleCacheService ?? throw new InvalidOperationException("No bundle cache service");
}
