using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// Keeps bundles open by name, so that assets can be taken from one bundle over time and so that
/// simultaneous requests for one bundle share one download. It owns every bundle it stores.
/// Main thread only.
/// </summary>
public sealed class AssetBundleCacheService
{
    [Dependency]
    private OrvaneEventProvider? _EventProvider;

    [Dependency]
    private AssetBundleService? _AssetBundleService;

    private readonly Dictionary<string, AssetBundle> _LoadedBundleCache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ActiveLoadedBundleRequests = new(StringComparer.Ordinal);

    public bool Ready { get; set; }

    public void Init() => Ready = true;

    public bool IsStored(string bundleName) => _LoadedBundleCache.ContainsKey(bundleName);

    public bool IsRequested(string bundleName) => _ActiveLoadedBundleRequests.Contains(bundleName);

    /// <summary>The asset of type T named <paramref name="resourceName"/> from the bundle, or none, passed to the callback.</summary>
    public ResourceLoadOperation LoadResourceAsync<T>(string bundleName, string resourceName, Action<T?>? callback)
        where T : EngineObject =>
        PerformResourceLoadOperation(bundleName, bundle => callback?.Invoke(bundle.LoadAsset<T>(resourceName)));

    /// <summary>An array of the same length as the names, with none where the bundle holds no such asset.</summary>
    public ResourceLoadOperation LoadResourcesAsync<T>(string bundleName, string[] resourcesName, Action<T?[]>? callback)
        where T : EngineObject =>
        PerformResourceLoadOperation(bundleName, bundle => callback?.Invoke(resourcesName.Select(bundle.LoadAsset<T>).ToArray()));

    /// <summary>The callback receives the stored bundle, which stays owned by the cache.</summary>
    public ResourceLoadOperation PerformResourceLoadOperation(string bundleName, Action<AssetBundle>? callback)
    {
        if (_ActiveLoadedBundleRequests.Contains(bundleName) || _LoadedBundleCache.ContainsKey(bundleName))
        {
            var wait = new CachedBundleWaitOperation(bundleName, EventHost);
            wait.Start(() => _ActiveLoadedBundleRequests.Contains(bundleName), () => _LoadedBundleCache.GetValueOrDefault(bundleName), callback);
            return wait;
        }

        _ActiveLoadedBundleRequests.Add(bundleName);
        return Bundles.PerformResourceLoadOperation(bundleName, bundle =>
        {
            AddBundleToCache(bundleName, bundle);
            if (!ReferenceEquals(_LoadedBundleCache.GetValueOrDefault(bundleName), bundle))
            {
                // A later copy of a stored name is not kept open beside the stored one.
                bundle.Unload(false);
            }

            if (_LoadedBundleCache.TryGetValue(bundleName, out var stored))
            {
                callback?.Invoke(stored);
            }
        });
    }

    public void AddBundleToCache(string bundleName, AssetBundle bundle)
    {
        if (_LoadedBundleCache.TryAdd(bundleName, bundle))
        {
            _ActiveLoadedBundleRequests.Remove(bundleName);
        }
    }

    public void UnloadCachedBundle(string bundleName, bool clearUsedResources)
    {
        if (_LoadedBundleCache.Remove(bundleName, out var bundle))
        {
            bundle.Unload(clearUsedResources);
        }
    }

    public void ClearBundleCache(bool clearUsedResources)
    {
        foreach (var bundle in _LoadedBundleCache.Values)
        {
            bundle.Unload(clearUsedResources);
        }

        _LoadedBundleCache.Clear();
    }

    public void ClearActiveLoadedBundleRequests() => _ActiveLoadedBundleRequests.Clear();

    private OrvaneEventProvider EventHost => _EventProvider ?? throw new InvalidOperationException("The bundle cache service has no event host");

    private AssetBundleService Bundles => _AssetBundleService ?? throw new InvalidOperationException("The bundle cache service has no bundle service");
}
