using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// Fetches the downloadable bundles from the content server: first the manifest, which lists every
/// bundle with its content hash, then each bundle through the download cache, keyed by name and
/// hash. Every download is retried without end after 1.5^n + 1 real seconds, at most
/// <see cref="MaxRetryPause"/>; callers' callbacks simply come later. The failures are counted, so
/// that start-up can tell the player, and <see cref="RetryNow"/> ends every pause at once. Every
/// task runs on the engine event host. Main thread only.
/// </summary>
public sealed partial class AssetBundleService
{
    /// <summary>The platform word of the desktop builds, which the content server lays out like any other.</summary>
    public const string DesktopPlatform = "Desktop";

    public const long MaxBundleBytes = 256L * 1024 * 1024;
    public const long MaxManifestBytes = 8L * 1024 * 1024;

    /// <summary>The longest pause between two attempts, in real seconds.</summary>
    public const float MaxRetryPause = 30f;

    [Dependency]
    private OrvaneEventProvider? _EventProvider;

    [Dependency]
    private AssetBundleServiceSettings? _Settings;

    private readonly List<ResourceLoadOperation> _ActiveResourceLoadOperations = new();
    private AssetBundleManifest? _Manifest;
    private AssetBundle? _ManifestBundle;
    private int _retryRound;

    /// <summary>Raised with the bundle name each time a bundle download loop ends with a bundle.</summary>
    public static event Action<string>? OnLoadedBundle;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => OnLoadedBundle = null;

    /// <summary>Tells the listeners that a bundle has arrived.</summary>
    internal static void RaiseLoadedBundle(string name) => OnLoadedBundle?.Invoke(name);

    /// <summary>Raised with the name and the time the request took when a bundle came from the network.</summary>
    public event Action<string, TimeSpan> OnBundleLoadEnd = static (_, _) => { };

    public static string Platform =>
        OperatingSystem.IsAndroid() ? "Android" : OperatingSystem.IsIOS() ? "iOS" : DesktopPlatform;

    public string ManifestName => Platform;

    public float ManifestDownloadRetryTime => 1f;

    public float BundleDownloadRetryTime => 1f;

    public float RetryProgression => 1.5f;

    public float RequestTimeout => Settings.RequestTimeout;

    public string ServerURL => Settings.ServerURL;

    public string BundlesRootPath { get; private set; } = string.Empty;

    public string BundlesPath => BundlesRootPath + "/Bundles/" + Platform + "/" + Settings.BundlesVersion;

    public string ManifestAddress => BundlesPath + "/" + Platform;

    /// <summary>The download cache; the persistent data folder's, chosen by <see cref="Load"/> unless set before.</summary>
    public BundleCache? Cache { get; set; }

    public bool Ready => _Manifest is not null;

    public bool ManifestAvailable => Ready;

    public IReadOnlyList<ResourceLoadOperation> ActiveOperations => _ActiveResourceLoadOperations;

    /// <summary>Failed manifest attempts since the loop started or since the last <see cref="RetryNow"/>.</summary>
    public int ManifestFailedAttempts { get; private set; }

    /// <summary>
    /// Ends every pause between attempts and aborts the requests under way, so each loop tries again
    /// at once; the failure counts start again from zero.
    /// </summary>
    public void RetryNow()
    {
        _retryRound++;
        ManifestFailedAttempts = 0;
        foreach (var operation in _ActiveResourceLoadOperations)
        {
            if (operation is BundleDownloadOperation download)
            {
                download.FailedAttempts = 0;
            }
        }
    }

    private AssetBundleServiceSettings Settings => _Settings ?? throw new InvalidOperationException("The bundle service has no settings");

    private OrvaneEventProvider EventHost => _EventProvider ?? throw new InvalidOperationException("The bundle service has no event host");

    public void Load()
    {
        BundlesRootPath = ServerURL;
        Cache ??= BundleCache.Default;
        Cache.CompressionEnabled = false;
        LoadManifest();
    }

    public void LoadManifest() => EventHost.StartRoutine(ManifestDownloadTask());

    /// <summary>The manifest's hash for the name; zero while there is no manifest or for an unlisted name.</summary>
    public Hash128 GetBundleHash(string name) => _Manifest?.GetAssetBundleHash(name) ?? Hash128.Zero;

    public bool BundleHasAnyCachedVersion(string name) => Cache?.HasAnyVersion(name) ?? false;

    public bool BundleHasActualCachedVersion(string name) => Cache?.IsVersionCached(name, GetBundleHash(name)) ?? false;

    /// <summary>None when nothing runs; for an empty name the oldest operation, else the first of that name.</summary>
    public ResourceLoadOperation? GetLoadOperation(string? name = null)
    {
        if (_ActiveResourceLoadOperations.Count == 0)
        {
            return null;
        }

        return string.IsNullOrEmpty(name)
            ? _ActiveResourceLoadOperations[0]
            : _ActiveResourceLoadOperations.FirstOrDefault(o => o.BundleName == name);
    }

    /// <summary>Starts fetching a bundle; the callback receives the opened bundle, which then belongs to the caller.</summary>
    public ResourceLoadOperation PerformResourceLoadOperation(string name, Action<AssetBundle>? callback)
    {
        var operation = new BundleDownloadOperation(name, EventHost, o => _ActiveResourceLoadOperations.Remove(o));
        // Listed before the loop starts: a cached bundle can end its loop inside this call.
        _ActiveResourceLoadOperations.Add(operation);
        operation.Task = EventHost.StartRoutine(BundleDownloadTask(name, callback, operation));
        return operation;
    }

    /// <summary>Brings the current version into the download cache; the bundle is closed again at once.</summary>
    public ResourceLoadOperation CacheBundle(string name, Action? callback) =>
        PerformResourceLoadOperation(name, bundle =>
        {
            bundle.Unload(false);
            callback?.Invoke();
        });

    /// <summary>Opens the scene's bundle, then loads the scene; the bundle is closed once the scene is in.</summary>
    public ResourceLoadOperation LoadSceneResourceAsync(string bundleName, string sceneName, bool sceneAsyncLoad, Action? callback, LoadSceneMode loadSceneMode) =>
        PerformResourceLoadOperation(bundleName, bundle =>
        {
            if (sceneAsyncLoad)
            {
                EventHost.StartRoutine(AsyncSceneLoad(sceneName, loadSceneMode, () =>
                {
                    bundle.Unload(false);
                    callback?.Invoke();
                }));
                return;
            }

            GameRuntime.Current.Scenes.LoadScene(sceneName, LoadSceneMode.Single);
            bundle.Unload(false);
        });

    public IEnumerator AsyncSceneLoad(string sceneName, LoadSceneMode mode, Action? callback)
    {
        yield return GameRuntime.Current.Scenes.LoadSceneAsync(sceneName, mode);
        callback?.Invoke();
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private float RetryPause(float retryTime, int attempts) => MathF.Min(MathF.Pow(RetryProgression, attempts) + retryTime, MaxRetryPause);

    /// <summary>Waits the pause in real time, or until a retry is asked for.</summary>
    private IEnumerator Pause(float seconds)
    {
        var round = _retryRound;
        var time = GameRuntime.Current.Time;
        var until = time.RealtimePrecise + seconds;
        while (time.RealtimePrecise < until && round == _retryRound)
        {
            yield return null;
        }
    }

    private IEnumerator ManifestDownloadTask()
    {
        yield return new WaitUntil(() => Cache!.Ready);
        var attempts = 0;
        while (_Manifest is null)
        {
            yield return ManifestAttempt();
            if (_Manifest is not null)
            {
                yield break;
            }

            var pause = RetryPause(ManifestDownloadRetryTime, attempts);
            ManifestFailedAttempts++;
            DevLog.Error(Format("failed to load manifest, attempts count {0} next in {1} seconds", attempts + 1, pause));
            yield return Pause(pause);
            attempts++;
        }
    }

    private IEnumerator ManifestAttempt()
    {
        using var request = new BundleWebRequest(ManifestAddress, ManifestName, Hash128.Zero, null, MaxManifestBytes);
        DevLog.Info("manifest request started");
        string? error = null;
        yield return ProcessRequest(request, RequestTimeout, e => error = e);
        if (error is not null)
        {
            DevLog.Error("Error on loading manifest: " + error + " on path: " + BundlesPath + "/" + Platform);
            yield break;
        }

        DevLog.Info("manifest request ended");
        DevLog.Info(Format("manifest download request response code {0}", request.ResponseCode));
        var bundle = request.GetBundle();
        var manifest = bundle is null ? null : AssetBundleManifest.FromBundle(bundle);
        if (manifest is null)
        {
            // A manifest that fails its check is never used; the loop asks again.
            bundle?.Unload(true);
            yield break;
        }

        _ManifestBundle = bundle;
        _Manifest = manifest;
    }

    /// <summary>Waits for a request, aborting it after <paramref name="timeout"/> seconds of real time, so a paused game still times out.</summary>
    private IEnumerator ProcessRequest(BundleWebRequest request, float timeout, Action<string> onError)
    {
        request.Send();
        var elapsed = 0f;
        var round = _retryRound;
        while (!request.IsDone)
        {
            yield return null;
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            if (round != _retryRound)
            {
                request.Abort();
                onError("Aborted for a retry");
                yield break;
            }

            if (elapsed >= timeout)
            {
                DevLog.Error("Request custom timeout, aborting request");
                request.Abort();
                onError(Format("CustomTimeoutError {0}", RequestTimeout));
                yield break;
            }
        }

        switch (request.Result)
        {
            case BundleRequestResult.ConnectionError:
                onError("NetworkError " + request.Error);
                break;
            case BundleRequestResult.ProtocolError:
                onError("HttpError " + request.Error);
                break;
            case BundleRequestResult.DataProcessingError:
                onError("DataError " + request.Error);
                break;
        }
    }

    private IEnumerator BundleDownloadTask(string name, Action<AssetBundle>? callback, BundleDownloadOperation operation)
    {
        if (_Manifest is null)
        {
            yield return new WaitUntil(() => _Manifest is not null);
        }

        var attempts = 0;
        while (true)
        {
            AssetBundle? result = null;
            yield return BundleAttempt(name, operation, b => result = b);
            if (result is not null)
            {
                try
                {
                    callback?.Invoke(result);
                }
                finally
                {
                    _ActiveResourceLoadOperations.Remove(operation);
                    RaiseLoadedBundle(name);
                }

                yield break;
            }

            var pause = RetryPause(BundleDownloadRetryTime, attempts);
            operation.FailedAttempts++;
            DevLog.Error(Format("failed to load bundle, attempts count {0} next in {1} seconds", attempts + 1, pause));
            yield return Pause(pause);
            attempts++;
        }
    }

    private IEnumerator BundleAttempt(string name, BundleDownloadOperation operation, Action<AssetBundle> onBundle)
    {
        var started = Stopwatch.StartNew();
        var hash = GetBundleHash(name);
        operation.Unlisted = !hash.IsValid;
        if (operation.Unlisted)
        {
            // Nothing unlisted is fetched: without a hash its content could not be checked.
            DevLog.Error("Error on loading bundle " + name + ": it is not listed in the manifest");
            yield break;
        }

        var request = new BundleWebRequest(BundlesPath + "/" + name, name, hash, Cache, MaxBundleBytes);
        operation.Request = request;
        DevLog.Info(name + " request started");
        string? error = null;
        yield return ProcessRequest(request, RequestTimeout, e => error = e);
        if (error is not null)
        {
            DevLog.Error("Error on loading bundle " + name + ": " + error);
            yield break;
        }

        DevLog.Info(name + " request ended");
        var fromWeb = request.ResponseCode != 0;
        DevLog.Info(name + " loaded from " + (fromWeb ? "web" : "cache"));
        if (fromWeb)
        {
            OnBundleLoadEnd(name, started.Elapsed);
        }

        var bundle = request.GetBundle();
        if (bundle is null)
        {
            // The operation keeps its failed request, so it does not read as finished.
            DevLog.Error("Error on loading bundle " + name + ": the content does not open as a bundle");
            Cache?.Remove(name, hash);
            yield break;
        }

        operation.Request = null;
        onBundle(bundle);
    }
}
