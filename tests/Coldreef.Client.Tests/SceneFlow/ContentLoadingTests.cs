/*
 * Exercises how bundled and built-in content is configured, downloaded, opened and unloaded. A
 * test adds configuration rows, publishes bundles, loads the manifest and then calls Init on the
 * services it uses; the manifest has to follow Publish to list the new bundles. Results that need
 * a download are awaited with Pump, which runs the rig until a condition holds, while refusals are
 * checked straight after the call. Some tests rely on process-wide state: the service container,
 * the preferences and the list of loaded asset bundles.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Client.Tests.SceneFlow;

/// <summary>The resource, scene and bundle-cache services over a loopback content server.</summary>
public sealed class ContentLoadingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own rig and
    /// Dispose ends it.
    /// </summary>
    private readonly SceneFlowRig _rig = new();

    public ContentLoadingTests()
    {
        _rig.Server.Start();
        // Registering each SceneId under its own name lets a test load any scene; the names must
        // match, since ArcticMap is later looked up by that text.
        foreach (var scene in Enum.GetValues<SceneId>())
        {
            _rig.Runtime.Scenes.Register(scene.ToString(), _ => { });
        }
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A bundled row gets the name "scene_" plus the lower-case scene, so ArcticMap becomes
    /// "scene_arcticmap"; SceneBundle builds the same name and the two must stay in step. Rows keep
    /// the order given, which the duplicate-row messages depend on.
    /// </summary>
    private void MapRows(params (SceneId Scene, bool Bundled)[] rows) =>
        _rig.SceneConfig.Config.Configs.AddRange(rows.Select(r => new SceneResourceConfig
        {
            SceneName = r.Scene,
            SceneType = SceneType.MapScene,
            BundleName = r.Bundled ? "scene_" + r.Scene.ToString().ToLowerInvariant() : string.Empty,
            UseBundles = r.Bundled,
        }));

    /// <summary>
    /// The version is put into the JSON unquoted, so it must be a valid JSON value. Two versions
    /// give different bytes under one bundle name, which is how a cached copy becomes outdated.
    /// </summary>
    private static ContentBundleBuilder.BuiltBundle SceneBundle(SceneId scene, string version = "1") =>
        SceneFlowRig.MakeBundle("scene_" + scene.ToString().ToLowerInvariant(), ("Scenes/" + scene + ".json", "{\"v\":" + version + "}"));

    [Fact]
    public void A_repeated_configuration_row_is_an_error_naming_it_and_the_services_still_become_ready()
    {
        // Rows are counted from zero: the third entry is row 2 and repeats row 0. The two
        // ArcticMap rows differ in their bundle use, so the outcome shows which one was kept.
        MapRows((SceneId.ArcticMap, false), (SceneId.AtlanticMap, false), (SceneId.ArcticMap, true));
        _rig.ResourceConfig.Config.Configs.AddRange([
            new ResourceConfig { BundleName = "ship_frigate", UseBundles = true },
            new ResourceConfig { BundleName = "ship_frigate", UseBundles = false }]);
        _rig.Publish();
        _rig.LoadManifest();

        _rig.Scenes.Init();
        _rig.Resources.Init();

        Assert.True(_rig.Scenes.Ready);
        Assert.True(_rig.Resources.Ready);
        Assert.Contains("Scene configuration row 2 repeats the scene ArcticMap of an earlier row; it is left out", _rig.Lines(LogLevel.Error));
        Assert.Contains("Resource configuration row 1 repeats the bundle \"ship_frigate\" of an earlier row; it is left out", _rig.Lines(LogLevel.Error));
        // No bundle was published, so ArcticMap can only be ready through its first, unbundled
        // row. In the same way ship_frigate needs loading only by its first row.
        Assert.True(_rig.Scenes.IsReadyToPlayScene(SceneId.ArcticMap));
        Assert.True(_rig.Resources.IsNeedLoadResources("ship_frigate"));
    }

    [Fact]
    public void Asking_bundle_assets_of_content_without_a_bundle_is_a_missing_file_error_with_the_text_of_the_service()
    {
        MapRows((SceneId.ArcticMap, true));
        _rig.ResourceConfig.Config.Configs.Add(new ResourceConfig { BundleName = "ship_frigate", UseBundles = false });
        _rig.Publish();
        _rig.LoadManifest();
        _rig.Scenes.Init();
        _rig.Resources.Init();

        // The exceptions come out of the calls themselves and not through a callback, so plain
        // Assert.Throws catches them. The ship's row has no bundle; the scene's row has one, but
        // the immediate load cannot open it.
        var one = Assert.Throws<FileNotFoundException>(() => _rig.Resources.LoadResourceAsync<DataAsset>("ship_frigate", "hull", null));
        var many = Assert.Throws<FileNotFoundException>(() => _rig.Resources.LoadResourcesAsync<DataAsset>("ship_frigate", ["hull"], null));
        var scene = Assert.Throws<FileNotFoundException>(() => _rig.Scenes.LoadSceneResource(SceneId.ArcticMap));

        Assert.Equal(("loading bundle not implemented yet", "ship_frigate"), (one.Message, one.FileName));
        Assert.Equal(("loading bundle not implemented yet", "ship_frigate"), (many.Message, many.FileName));
        Assert.Equal(("loading immediately from bundle (not async) not implemented yet", "scene_arcticmap"), (scene.Message, scene.FileName));
    }

    [Fact]
    public void A_bundle_asked_for_again_while_it_is_being_cached_calls_back_when_it_is_in()
    {
        _rig.ResourceConfig.Config.Configs.Add(new ResourceConfig { BundleName = "ship_frigate", UseBundles = true });
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")));
        _rig.LoadManifest();
        _rig.Resources.Init();
        var reported = new List<string>();

        // The first call returns the operation it starts. The second returns null because that
        // bundle is already on its way, yet its callback is kept and runs after the first one.
        var first = _rig.Resources.LoadUnavailableBundle("ship_frigate", n => reported.Add("first " + n));
        var second = _rig.Resources.LoadUnavailableBundle("ship_frigate", n => reported.Add("second " + n));

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.True(_rig.Pump(() => reported.Count == 2));
        Assert.Equal(["first ship_frigate", "second ship_frigate"], reported);
        Assert.True(_rig.Resources.CheckResourceReady("ship_frigate"));
        // A single request shows that the second caller joined the running download. The unknown
        // name below has neither row nor bundle, and its callback runs before the call returns.
        Assert.Equal(1, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("ship_frigate")));
        _rig.Resources.LoadUnavailableBundle("ship_unknown", n => reported.Add("unknown " + n));
        Assert.Equal("unknown ship_unknown", reported[^1]);
    }

    [Fact]
    public void A_refused_or_cancelled_scene_caching_still_calls_back_and_the_next_caching_can_start()
    {
        MapRows((SceneId.ArcticMap, true), (SceneId.AtlanticMap, true));
        _rig.Publish(SceneBundle(SceneId.ArcticMap), SceneBundle(SceneId.AtlanticMap));
        // Holding back the ArcticMap response keeps its caching unfinished, so the calls below
        // meet a busy service.
        _rig.Server.Hang = SceneFlowRig.BundlePath("scene_arcticmap");
        _rig.LoadManifest();
        _rig.Scenes.Init();
        var calls = new List<string>();

        Assert.True(_rig.Scenes.TryCacheScene(SceneId.ArcticMap, (s, b) => calls.Add(s + ":" + b)));
        // A refusal returns false and also calls back at once without a bundle name, so
        // "AtlanticMap:" ends at the colon. Callers waiting on the callback would otherwise wait
        // for ever.
        Assert.False(_rig.Scenes.TryCacheScene(SceneId.AtlanticMap, (s, b) => calls.Add(s + ":" + b)));
        Assert.False(_rig.Scenes.TryCacheScene(SceneId.VolcanoMap, (s, b) => calls.Add(s + ":" + b)));
        Assert.Equal(["AtlanticMap:", "VolcanoMap:"], calls);

        // Cancelling calls back within the call, again without a bundle name, and clears both the
        // loading flag and the current operation. Only then can another scene be accepted.
        _rig.Scenes.CancelSceneLoading();
        Assert.Equal("ArcticMap:", calls[^1]);
        Assert.False(_rig.Scenes.SceneIsLoading);
        Assert.Null(_rig.Bundles.GetLoadOperation());

        Assert.True(_rig.Scenes.TryCacheScene(SceneId.AtlanticMap, (s, b) => calls.Add(s + ":" + b)));
        // Success differs from refusal by the bundle name after the colon. ArcticMap stays
        // unready, because its cancelled download left nothing usable.
        Assert.True(_rig.Pump(() => calls[^1] == "AtlanticMap:scene_atlanticmap"));
        Assert.True(_rig.Scenes.IsReadyToPlayScene(SceneId.AtlanticMap));
        Assert.False(_rig.Scenes.IsReadyToPlayScene(SceneId.ArcticMap));
    }

    [Fact]
    public void A_scene_without_configuration_answers_its_load_with_false_and_a_bundle_scene_opens_after_its_download()
    {
        MapRows((SceneId.ArcticMap, true));
        _rig.Publish(SceneBundle(SceneId.ArcticMap));
        _rig.LoadManifest();
        _rig.Scenes.Init();
        var results = new List<bool>();

        // There is no Pump before the check, so the false answer must arrive inside the call.
        _rig.Scenes.LoadSceneResourceAsync(SceneId.VolcanoMap, LoadSceneMode.Additive, results.Add);
        Assert.Equal([false], results);
        Assert.Contains("Scene VolcanoMap has no scene configuration and cannot be loaded", _rig.Lines(LogLevel.Error));

        string? sceneData = null;
        // The bundle's text is read while the scene is being loaded, because the bundle is no
        // longer open once the result has been reported. The ??= keeps the first text found if
        // more scenes load.
        _rig.Runtime.Scenes.SceneLoaded += (scene, _) =>
            sceneData ??= AssetBundle.GetAllLoadedAssetBundles().FirstOrDefault(b => b.Contains("Scenes/ArcticMap"))?.LoadAsset<TextAsset>("Scenes/ArcticMap")?.Text;
        _rig.Scenes.LoadSceneResourceAsync(SceneId.ArcticMap, LoadSceneMode.Additive, results.Add);
        Assert.True(_rig.Pump(() => results.Count == 2));
        Assert.True(results[1]);
        Assert.NotNull(_rig.Runtime.Scenes.GetSceneByName("ArcticMap"));
        Assert.Equal("{\"v\":1}", sceneData);
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.Name == "scene_arcticmap");
    }

    [Fact]
    public void The_memo_of_played_maps_is_json_and_decides_whether_the_next_map_is_fetched()
    {
        MapRows((SceneId.ClearSkyMap, false), (SceneId.ArcticMap, true), (SceneId.AtlanticMap, true));
        var oldAtlantic = SceneBundle(SceneId.AtlanticMap, "0");
        _rig.Publish(SceneBundle(SceneId.ArcticMap), oldAtlantic);
        _rig.LoadManifest();
        AssetBundle? old = null;
        // Version 0 of AtlanticMap goes into the cache before version 1 is published, which leaves
        // an outdated copy. ArcticMap is never cached at all.
        _rig.Bundles.PerformResourceLoadOperation(oldAtlantic.Name, b => old = b);
        Assert.True(_rig.Pump(() => old is not null));
        var current = SceneBundle(SceneId.AtlanticMap);
        _rig.Publish(SceneBundle(SceneId.ArcticMap), current);
        // The new service reads the new manifest over the old cache, and it is registered before
        // Scenes.Init runs.
        var restarted = new SceneFlowRigBundles(_rig);
        restarted.LoadManifest();
        _rig.Scenes.Init();

        // ClearSkyMap is playable without a bundle but has not been played, so the service only
        // logs a line and starts no download.
        _rig.Scenes.LoadUnavailableScenes();
        Assert.Contains("notAllGameMapsLoadedTrue", _rig.Lines(LogLevel.Info));
        Assert.False(_rig.Scenes.SceneIsLoading);

        // Loading the map and then signalling the game's end writes the memo, without any pumping
        // between. It lists scenes as numbers, here a single entry.
        _rig.Scenes.LoadSceneResourceAsync(SceneId.ClearSkyMap, LoadSceneMode.Single, _ => { });
        _rig.Scenes.OnGameEndSignal();
        Assert.Equal("{\"LoadedScenes\":[10]}", Preferences.Default.GetString(SceneResourceLoadingService.SavedDataKey, ""));

        // The fetch may end inside the call (the local server can answer before its first check), so
        // the start is read from the log, not from the loading flag.
        _rig.Scenes.LoadUnavailableScenes();
        Assert.Contains("start cache operation scene_atlanticmap AtlanticMap", _rig.Lines(LogLevel.Info));
        Assert.True(_rig.Pump(() => _rig.Scenes.IsReadyToPlayScene(SceneId.AtlanticMap) && !_rig.Scenes.SceneIsLoading));

        // The map just fetched has not been played, so the next one waits.
        Assert.Equal(2, _rig.Lines(LogLevel.Info).Count(l => l == "notAllGameMapsLoadedTrue"));
        Assert.False(_rig.Scenes.IsReadyToPlayScene(SceneId.ArcticMap));
    }

    [Fact]
    public void Two_requests_for_one_bundle_share_its_download_and_get_the_same_open_bundle()
    {
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{\"Parts\":3}"), ("deck.json", "{}")));
        _rig.LoadManifest();
        var cache = _rig.BundleCache;
        var received = new List<AssetBundle>();
        TextAsset?[]? assets = null;

        cache.PerformResourceLoadOperation("ship_frigate", received.Add);
        var wait = cache.PerformResourceLoadOperation("ship_frigate", received.Add);
        // The second caller gets a wait operation that starts at zero progress and finishes with
        // the shared download.
        Assert.IsType<CachedBundleWaitOperation>(wait);
        Assert.Equal(0f, wait.Progress01);
        Assert.True(_rig.Pump(() => received.Count == 2 && wait.Finished));
        Assert.Same(received[0], received[1]);

        // Results keep the order of the names asked for, with null in the place of a missing one:
        // "model" is at 0, "missing" at 1, "deck" at 2. Names are given without their .json
        // ending.
        cache.LoadResourcesAsync<TextAsset>("ship_frigate", ["model", "missing", "deck"], a => assets = a);
        Assert.Null(assets);
        Assert.True(_rig.Pump(() => assets is not null));
        Assert.Equal("{\"Parts\":3}", assets![0]!.Text);
        Assert.Null(assets[1]);
        Assert.NotNull(assets[2]);
        Assert.Equal(1, _rig.Server.RequestsFor(SceneFlowRig.BundlePath("ship_frigate")));

        // With clearUsedResources the assets already handed out are destroyed along with the
        // bundle, so holders must not keep using them. Unloading a second time must pass without
        // an exception.
        cache.UnloadCachedBundle("ship_frigate", clearUsedResources: true);
        Assert.True(received[0].IsUnloaded);
        Assert.True(assets[0]!.IsDestroyed);
        cache.UnloadCachedBundle("ship_frigate", clearUsedResources: true);
    }

    /// <summary>A second bundle service over the same cache folder: the next start of the game.</summary>
    private sealed class SceneFlowRigBundles(SceneFlowRig rig)
    {
        /// <summary>
        /// BuildUp supplies the service's dependencies before Load starts, and RegisterInstance
        /// makes it the container's instance. The rig is needed only to pump until the manifest is
        /// in.
        /// </summary>
        public void LoadManifest()
        {
            var fresh = new AssetBundleService();
            SceneFlowRig.Container.BuildUp<AssetBundleService>(fresh);
            SceneFlowRig.Container.RegisterInstance(fresh);
            fresh.Load();
            Assert.True(rig.Pump(() => fresh.Ready));
        }
    }
}
