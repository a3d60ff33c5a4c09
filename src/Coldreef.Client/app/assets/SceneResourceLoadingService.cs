using System.Globalization;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using Common.Core.Features.UnsafeDataStorage;
using OrvaneDI;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// Knows for every configured scene whether it is built in or comes from a bundle and whether the
/// bundle's current version is in the download cache (ready to play); opens scenes from either
/// source, caches one scene bundle at a time, and keeps the memo of the maps played. A request it
/// cannot carry out still calls back, so nobody waits for it forever. Main thread only.
/// </summary>
public sealed class SceneResourceLoadingService
{
    public const string SavedDataKey = "SceneLoadingSavedData";

    [Dependency]
    private AssetBundleService? _AssetBundleService;

    [Dependency]
    private SceneResourcesConfigProvider? _SceneResourcesConfigProvider;

    [Dependency]
    private OrvaneEventProvider? _OrvaneEventProvider;

    [Dependency]
    private UnsafeDataStorageService? _UnsafeDataStorageService;

    private readonly Dictionary<SceneId, AvailableSceneToLoadDescriptor> _AvailableScenesToLoad = new();
    private readonly List<SceneId> _Order = new();
    private ResourceLoadOperation? _CurrentLoadOperation;
    private SceneLoadingSavedData _SceneLoadingSavedData = new();
    private bool _SceneIsLoading;
    private SceneId _LastLoadedScene;
    private (SceneId Scene, Action<SceneId, string>? Callback)? _PendingCache;

    public bool Ready { get; private set; }

    /// <summary>A scene bundle is being cached now.</summary>
    public bool SceneIsLoading => _SceneIsLoading;

    public SceneLoadingSavedData SavedData => _SceneLoadingSavedData;

    public SceneResourcesConfigProvider Provider => _SceneResourcesConfigProvider ?? throw new InvalidOperationException("No scene configuration");

    private AssetBundleService Bundles => _AssetBundleService ?? throw new InvalidOperationException("No bundle service");

    private OrvaneEventProvider EventHost => _OrvaneEventProvider ?? throw new InvalidOperationException("No event host");

    /// <summary>
    /// Reads the memo and builds one descriptor per row. A row that repeats an earlier row's scene
    /// is reported with its position and left out, so the service still becomes ready.
    /// </summary>
    public void Init()
    {
        if (Ready)
        {
            return;
        }

        _SceneLoadingSavedData = _UnsafeDataStorageService?.LoadData<SceneLoadingSavedData>(SavedDataKey) ?? new SceneLoadingSavedData();
        _SceneLoadingSavedData.LoadedScenes ??= new List<SceneId>();
        var rows = Provider.Config.Configs;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (_AvailableScenesToLoad.ContainsKey(row.SceneName))
            {
                DevLog.Error($"Scene configuration row {i} repeats the scene {row.SceneName} of an earlier row; it is left out");
                continue;
            }

            var cached = !row.UseBundles || Bundles.BundleHasAnyCachedVersion(row.BundleName);
            var ready = !row.UseBundles || Bundles.BundleHasActualCachedVersion(row.BundleName);
            _AvailableScenesToLoad[row.SceneName] = new AvailableSceneToLoadDescriptor(row, cached, ready);
            _Order.Add(row.SceneName);
        }

        DevLog.Info("service load");
        Ready = true;
    }

    public bool IsReadyToPlayScene(SceneId scene) => _AvailableScenesToLoad.TryGetValue(scene, out var d) && d.ReadyToPlay;

    public bool IsHasAnyCachedVersion(SceneId scene) => _AvailableScenesToLoad.TryGetValue(scene, out var d) && d.HasCachedVersionOnStart;

    public string GetSceneHash(SceneId scene)
    {
        var descriptor = _AvailableScenesToLoad[scene];
        return descriptor.UsesBundles ? Bundles.GetBundleHash(descriptor.BundleName).ToString() : string.Empty;
    }

    public List<(SceneId Scene, string Hash)> GetReadyToPlayScenes() =>
        _Order.Where(IsReadyToPlayScene).Select(s => (s, GetSceneHash(s))).ToList();

    /// <summary>
    /// Opens the scene from its bundle or as a built-in scene. The callback says whether the scene
    /// was loaded: a scene without a configuration row, or one the runtime does not know, is
    /// reported and answered with false at once.
    /// </summary>
    public void LoadSceneResourceAsync(SceneId scene, LoadSceneMode loadSceneMode, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_AvailableScenesToLoad.TryGetValue(scene, out var descriptor))
        {
            DevLog.Error($"Scene {scene} has no scene configuration and cannot be loaded");
            callback(false);
            return;
        }

        if (GameRuntime.Current.Scenes.IndexOf(scene.ToString()) < 0)
        {
            DevLog.Error($"Scene {scene} is not one of the application's scenes and cannot be loaded");
            callback(false);
            return;
        }

        if (descriptor.SceneType == SceneType.MapScene)
        {
            _LastLoadedScene = scene;
        }

        if (descriptor.UsesBundles)
        {
            _CurrentLoadOperation = Bundles.LoadSceneResourceAsync(descriptor.BundleName, scene.ToString(), true, () => callback(true), loadSceneMode);
            return;
        }

        EventHost.StartRoutine(Bundles.AsyncSceneLoad(scene.ToString(), loadSceneMode, () => callback(true)));
    }

    public void LoadSceneResource(SceneId scene)
    {
        var descriptor = _AvailableScenesToLoad[scene];
        if (descriptor.UsesBundles)
        {
            // A bundled scene is only in the content once its bundle is loaded, which takes the async path.
            throw new FileNotFoundException("loading immediately from bundle (not async) not implemented yet", descriptor.BundleName);
        }

        GameRuntime.Current.Scenes.LoadScene(scene.ToString(), LoadSceneMode.Single);
    }

    public bool TryCacheScene(SceneId scene, Action<SceneId, string>? callback) => TryCacheScene(scene, null, callback);

    /// <summary>
    /// Starts bringing the scene's bundle into the cache. When it cannot start (another scene bundle
    /// is being cached, or the scene has no configuration row) it answers false and calls
    /// <paramref name="callback"/> at once with the scene and an empty bundle name.
    /// </summary>
    public bool TryCacheScene(SceneId scene, Action<ResourceLoadOperation>? loadOperationCallback, Action<SceneId, string>? callback)
    {
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "load unavailable already loading: {0}", _SceneIsLoading ? "True" : "False"));
        if (_SceneIsLoading || !_AvailableScenesToLoad.TryGetValue(scene, out var descriptor))
        {
            callback?.Invoke(scene, string.Empty);
            return false;
        }

        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "start cache operation {0} {1}", descriptor.BundleName, scene));
        _SceneIsLoading = true;
        _PendingCache = (scene, callback);
        _CurrentLoadOperation = Bundles.CacheBundle(descriptor.BundleName, () =>
        {
            DevLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} cached", descriptor.BundleName, scene));
            descriptor.ReadyToPlay = true;
            _SceneIsLoading = false;
            _PendingCache = null;
            callback?.Invoke(scene, descriptor.BundleName);
        });
        loadOperationCallback?.Invoke(_CurrentLoadOperation);
        return true;
    }

    /// <summary>Caches, one after another, the bundle scenes that are not ready, once every ready map has been played.</summary>
    public void LoadUnavailableScenes()
    {
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "load unavailable already loading: {0}", _SceneIsLoading ? "True" : "False"));
        if (_SceneIsLoading)
        {
            return;
        }

        var notAllGameMapsLoaded = _Order.Select(s => _AvailableScenesToLoad[s])
            .Any(d => d.SceneType == SceneType.MapScene && d.ReadyToPlay && !_SceneLoadingSavedData.LoadedScenes.Contains(d.SceneName));
        DevLog.Info("notAllGameMapsLoaded" + (notAllGameMapsLoaded ? "True" : "False"));
        if (notAllGameMapsLoaded)
        {
            return;
        }

        var next = _Order.Select(s => _AvailableScenesToLoad[s])
            .Where(d => d.UsesBundles && !d.ReadyToPlay)
            .OrderBy(d => d.HasCachedVersionOnStart ? 0 : 1)
            .FirstOrDefault();
        if (next is null)
        {
            return;
        }

        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "start cache operation {0} {1}", next.BundleName, next.SceneName));
        _SceneIsLoading = true;
        _CurrentLoadOperation = Bundles.CacheBundle(next.BundleName, () =>
        {
            DevLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} cached", next.BundleName, next.SceneName));
            next.ReadyToPlay = true;
            _SceneIsLoading = false;
            LoadUnavailableScenes();
        });
    }

    /// <summary>Cancels the latest caching; the service may cache again, and a waiting caller is called back with an empty bundle name.</summary>
    public void CancelSceneLoading()
    {
        if (_CurrentLoadOperation is null)
        {
            return;
        }

        _CurrentLoadOperation.Cancel();
        DevLog.Info("cancel cache operation " + _CurrentLoadOperation.BundleName);
        _SceneIsLoading = false;
        if (_PendingCache is { } pending)
        {
            _PendingCache = null;
            pending.Callback?.Invoke(pending.Scene, string.Empty);
        }
    }

    /// <summary>Records the last map opened through this service as played.</summary>
    public void OnGameEndSignal()
    {
        DevLog.Info(string.Format(CultureInfo.InvariantCulture, "game end on {0}", _LastLoadedScene));
        var descriptor = _AvailableScenesToLoad[_LastLoadedScene];
        if (descriptor.SceneType == SceneType.MapScene && !_SceneLoadingSavedData.LoadedScenes.Contains(_LastLoadedScene))
        {
            _SceneLoadingSavedData.LoadedScenes.Add(_LastLoadedScene);
            _UnsafeDataStorageService?.SaveData(SavedDataKey, _SceneLoadingSavedData);
        }
    }

    public void OnSceneLoadEnd()
    {
    }
}
