/*
 * Runs the GameInitialization scene from its load to the scene it hands over to: the menu, a
 * holiday menu or a tutorial battle. Tests set the player's state through FlowWorld, publish
 * content, start the scene and pump until the expected one is active. For an outdated cache they
 * store version 0, publish other bytes under the same name and register a new AssetBundleService
 * that loads the new manifest. ApplicationManager, WindowsManager and the container are static, so
 * their state reaches beyond the rig object.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class GameInitializationTests : IDisposable
{
    private readonly SceneFlowRig _rig = new();
    private readonly FlowWorld _world;

    public GameInitializationTests()
    {
        _world = new FlowWorld(_rig);
        _rig.Server.Start();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The bundles must be published before this runs, since the manifest is loaded once at the
    /// start. They are cached one at a time: the next begins only after the callback of the one
    /// before.
    /// </summary>
    private void CacheFirst(params ContentBundleBuilder.BuiltBundle[] bundles)
    {
        _rig.LoadManifest();
        foreach (var bundle in bundles)
        {
            var done = false;
            _rig.Bundles.CacheBundle(bundle.Name, () => done = true);
            Assert.True(_rig.Pump(() => done));
        }
    }

    /// <summary>
    /// Only the second row leaves the default menu, as it has both the Christmas event and the
    /// downloaded menu. The third lacks the download and falls back; the fourth shows that a
    /// downloaded New Year menu is not used for another holiday.
    /// </summary>
    [Theory]
    [InlineData(null, false, "MainMenu")]
    [InlineData("xmas", true, "MainMenu_newYear")]
    [InlineData("xmas", false, "MainMenu")]
    [InlineData("spring", true, "MainMenu")]
    public void Start_opens_the_menu_of_the_holiday_event_when_that_menu_is_downloaded(string? holiday, bool downloaded, string menu)
    {
        _world.AddHoliday("xmas", HolidayType.Christmas, new DateTime(2024, 12, 1), new DateTime(2025, 1, 10));
        _world.AddHoliday("spring", HolidayType.SpringFair, new DateTime(2024, 4, 1), new DateTime(2024, 5, 1));
        _world.UseState(new ShipModuleState(), tutorialId: null, holidayId: holiday);
        var newYear = FlowWorld.SceneBundle(SceneId.MainMenu_newYear);
        // The bundle is published in each case, so the rows differ in what is cached and not in
        // what the server offers.
        _rig.Publish(newYear);
        if (downloaded)
        {
            CacheFirst(newYear);
        }

        Assert.True(_world.StartAndReach(menu));

        Assert.Equal(1, _rig.Backend.HolidayUpgrades);
        // A single remaining scene shows that the start scene was unloaded after the menu opened.
        Assert.Equal(1, _rig.Runtime.Scenes.SceneCount);
    }

    [Fact]
    public void Returning_from_a_battle_runs_the_holiday_command_and_the_bundle_refresh_again_but_not_the_backend_start()
    {
        _rig.ResourceConfig.Config.Configs.AddRange([
            new ResourceConfig { BundleName = "ship_frigate", UseBundles = true, ResourcesType = ResourcesType.Ship },
            new ResourceConfig { BundleName = "ship_corvette", UseBundles = true, ResourcesType = ResourcesType.Ship }]);
        _rig.Publish(SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}")), SceneFlowRig.MakeBundle("ship_corvette", ("model.json", "{}")));
        // Only the frigate is equipped at first, so the corvette is left for the second pass to
        // fetch.
        _world.UseState(FlowWorld.EquippedShips("ship_frigate"), null, null);
        Assert.True(_world.StartAndReach("MainMenu"));
        Assert.True(_rig.Resources.CheckResourceReady("ship_frigate"));

        // In the menu the player equips another ship; then a battle ends.
        _world.UseState(FlowWorld.EquippedShips("ship_frigate", "ship_corvette"), null, null);
        // The Game state makes the next call a return from battle. The test waits for
        // GameInitialization first, because MainMenu is still active at this point and a wait for
        // it alone would succeed at once.
        ApplicationManager.State = ApplicationState.Game;
        ApplicationManager.NavigateToMenu();
        Assert.True(_rig.Pump(() => _world.ActiveScene == "GameInitialization"));
        Assert.True(_rig.Pump(() => _world.ActiveScene == "MainMenu"));

        // The second pass repeats the initialize call and the holiday command, while the backend
        // start stays at one.
        Assert.Equal(1, _rig.Backend.Starts);
        Assert.Equal(2, _rig.Backend.InitializeCalls);
        Assert.Equal(2, _rig.Backend.HolidayUpgrades);
        Assert.True(_rig.Resources.CheckResourceReady("ship_corvette"));
        // One cache operation for each ship over both passes shows that the frigate, already
        // current, was not fetched again. The service load itself is logged once a pass.
        Assert.Single(_rig.Lines(LogLevel.Info), l => l == "start cache operation ship_frigate");
        Assert.Single(_rig.Lines(LogLevel.Info), l => l == "start cache operation ship_corvette");
        Assert.Equal(2, _rig.Lines(LogLevel.Info).Count(l => l == "service load"));
    }

    /// <summary>
    /// An unfinished gameplay tutorial goes straight into its battle instead of the menu; one this
    /// build cannot play opens the menu.
    /// </summary>
    [Theory]
    [InlineData(ApplicationManager.ControlsTutorialId, true, SceneId.tutorial_ship_controlls)]
    [InlineData(ApplicationManager.ShipBattleTutorialId, true, SceneId.ClearSkyMap)]
    [InlineData(ApplicationManager.ShipBattleTutorialId, false, null)]
    public void An_unfinished_gameplay_tutorial_goes_straight_into_its_battle(string tutorial, bool built, SceneId? battle)
    {
        _rig.Battle.GameplayTutorialsBuilt = built;
        _world.UseState(new ShipModuleState(), tutorial, null);
        _rig.Publish();

        // A battle is reached through GameLoading, so the test stops there, while StateLoading is
        // still true and the target scene can be read.
        Assert.True(_world.StartAndReach(battle is null ? "MainMenu" : "GameLoading"));

        Assert.Equal(battle is not null, ApplicationManager.StateLoading);
        Assert.Null(_rig.Runtime.Scenes.GetSceneByName(battle is null ? "GameLoading" : "MainMenu"));
        if (battle is not null)
        {
            Assert.Equal(battle, ApplicationManager.TargetScene);
            Assert.Equal(ApplicationState.Game, ApplicationManager.State);
        }

        // Only the controls tutorial reports events, in this order; the ship battle tutorial sends
        // none, whether or not it is built.
        Assert.Equal(battle == SceneId.tutorial_ship_controlls ? ["first-tutorial", "track-progression"] : [], _rig.Analytics.Events);
    }

    [Fact]
    public void While_outdated_bundles_download_the_bar_shows_done_total_and_size_downloaded()
    {
        // This is 1,572,864 bytes. Random bytes hardly compress, so the bundle stays large enough
        // for its size to show at two decimals, and the fixed seed repeats the same bytes each
        // run.
        var payload = new byte[3 * 1024 * 1024 / 2];
        new Random(3).NextBytes(payload);
        var oldMap = FlowWorld.SceneBundle(SceneId.ArcticMap, "0");
        _rig.Publish(oldMap);
        CacheFirst(oldMap);
        var newMap = new ContentBundleBuilder.BuiltBundle(FlowWorld.BundleOf(SceneId.ArcticMap), ContentBundleBuilder.Pack([("Scenes/ArcticMap.json", "{}"u8.ToArray()), ("noise.bin", payload)]));
        _rig.Publish(newMap);
        // The throttle stops the download from completing until the gate is set below, which gives
        // the test time to read a half-filled bar.
        _rig.Server.Throttle = SceneFlowRig.BundlePath(newMap.Name);
        var restart = new AssetBundleService();
        SceneFlowRig.Container.BuildUp<AssetBundleService>(restart);
        SceneFlowRig.Container.RegisterInstance(restart);
        restart.Load();

        _rig.Runtime.Scenes.LoadSceneAsync(nameof(SceneId.GameInitialization));
        // A matching text is "1/1  (1.50/0.40)", with two spaces before the bracket. The first
        // group is the whole size and the second the part already downloaded.
        var pattern = new Regex(@"^1/1  \((\d+\.\d\d)/(\d+\.\d\d)\)$");
        Match? match = null;
        // The widget and its text may not exist yet, hence the null checks. Waiting for something
        // other than "0.00" makes sure that data has arrived before the values are compared.
        Assert.True(_rig.Pump(() => _rig.Runtime.FindObjectOfType<BundleLoadProgressWidget>()?._ProgressText is { } text
                                      && (match = pattern.Match(text.Text)).Success && match.Groups[2].Value != "0.00"));

        var bar = _rig.Runtime.FindObjectOfType<GameInitialization>()!._ProgressBar!;
        Assert.True(bar.ActiveInHierarchy);
        Assert.Equal(BundleLoadProgressWidget.Megabytes((ulong)newMap.Bytes.Length), match!.Groups[1].Value);
        var downloaded = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(downloaded, 0.01, double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        var slider = _rig.Runtime.FindObjectOfType<BundleLoadProgressWidget>()!._ProgressSlider!;
        // With the download held, the slider must be neither empty nor full.
        Assert.InRange(slider.Value, 0.01f, 0.99f);

        _rig.Server.ThrottleGate.Set();
        Assert.True(_rig.Pump(() => _world.ActiveScene == "MainMenu"));
        Assert.True(_rig.Scenes.IsReadyToPlayScene(SceneId.ArcticMap));
    }

    [Fact]
    public void A_scene_refresh_refused_because_another_scene_is_caching_waits_for_it_and_then_runs()
    {
        var oldMap = FlowWorld.SceneBundle(SceneId.ArcticMap, "0");
        var oldNewYear = FlowWorld.SceneBundle(SceneId.MainMenu_newYear, "0");
        _rig.Publish(oldMap, oldNewYear);
        CacheFirst(oldMap, oldNewYear);
        _rig.Publish(FlowWorld.SceneBundle(SceneId.ArcticMap), FlowWorld.SceneBundle(SceneId.MainMenu_newYear));
        var restart = new AssetBundleService();
        SceneFlowRig.Container.BuildUp<AssetBundleService>(restart);
        SceneFlowRig.Container.RegisterInstance(restart);
        restart.Load();
        Assert.True(_rig.Pump(() => restart.Ready));
        // The scene service has to be initialised here, because the test asks it to cache a scene
        // before the start scene runs.
        _rig.Scenes.Init();
        _rig.Server.Throttle = SceneFlowRig.BundlePath(FlowWorld.BundleOf(SceneId.ArcticMap));
        // ArcticMap takes the only caching slot and is held there by the throttle, so the refresh
        // of MainMenu_newYear is refused when the start asks for it.
        Assert.True(_rig.Scenes.TryCacheScene(SceneId.ArcticMap, null));

        _rig.Runtime.Scenes.LoadSceneAsync(nameof(SceneId.GameInitialization));
        // Two seconds are enough to show that the start waits: if it took the refusal as finished,
        // it would already be in the menu.
        _rig.RunSeconds(2);
        Assert.Equal("GameInitialization", _world.ActiveScene);
        _rig.Server.ThrottleGate.Set();

        Assert.True(_rig.Pump(() => _world.ActiveScene == "MainMenu"));
        // The New Year menu was cached only as version 0, so being ready now shows that the
        // refused refresh was run after all.
        Assert.True(_rig.Scenes.IsReadyToPlayScene(SceneId.MainMenu_newYear));
        Assert.True(_rig.Scenes.IsReadyToPlayScene(SceneId.ArcticMap));
    }
    [Theory]
    [InlineData("manifest damaged")]
    [InlineData("bundle unlisted")]
    [InlineData("bundle damaged")]
    public void A_download_that_keeps_failing_or_is_not_listed_brings_the_connection_notice_whose_retry_tries_again_at_once(string trouble)
    {
        var ship = SceneFlowRig.MakeBundle("ship_frigate", ("model.json", "{}"));
        _rig.ResourceConfig.Config.Configs.Add(new ResourceConfig { BundleName = ship.Name, UseBundles = true, ResourcesType = ResourcesType.Ship });
        _world.UseState(FlowWorld.EquippedShips(ship.Name), null, null);
        // An empty publish gives a sound manifest that does not list the equipped ship's bundle.
        if (trouble == "bundle unlisted")
        {
            _rig.Publish();
        }
        else
        {
            _rig.Publish(ship);
            var path = trouble == "manifest damaged" ? SceneFlowRig.ManifestPath : SceneFlowRig.BundlePath(ship.Name);
            // The damaged bytes are put over the published ones. In the bundle case the manifest
            // still lists the right bundle, so the trouble shows only after its download.
            _rig.Server.Put(path, "not a bundle"u8.ToArray());
        }

        _rig.Bundles.Load();
        _rig.Runtime.Scenes.LoadSceneAsync(nameof(SceneId.GameInitialization));
        NotificationBackendWindow? notice = null;
        // The windows manager may not exist yet in the first steps, so the condition checks it
        // before looking for the notice.
        Assert.True(_rig.Pump(() => WindowsManager.Instance is { } w && w.IsWindowVisible(out notice)), "no notice");
        Assert.Equal(LocalizedString.GetValue("SystemConnectionProblemCaption"), notice!.HeadText!.Text);
        Assert.Equal("GameInitialization", _world.ActiveScene);
        // The notice came after a few attempts, whose pauses stay short.
        Assert.InRange(_rig.Lines(LogLevel.Error).Count(l => l.StartsWith("failed to load", StringComparison.Ordinal)), 1, StartUpDownloadWatch.FailuresBeforeNotice);

        if (trouble == "bundle unlisted")
        {
            // Nothing the player can do mends the manifest: each retry ends in the notice again.
            notice.ConfirmButton!.OnClick.Invoke();
            Assert.False(notice.IsVisible);
            Assert.True(_rig.Pump(() => notice.IsVisible), "no notice after the retry");
            Assert.Equal("GameInitialization", _world.ActiveScene);
            return;
        }

        // Publishing again replaces the damaged bytes, so the next attempt can succeed.
        _rig.Publish(ship);
        var failed = _rig.Lines(LogLevel.Error).Where(l => l.StartsWith("failed to load", StringComparison.Ordinal)).ToList();
        var failures = failed.Count;

        // The pause the last failure began ("… next in N seconds"): a retry that waited it out would take at least that.
        var words = failed[^1].Split(' ');
        // Takes the word just before the last "seconds": a line ending in "next in 4 seconds"
        // gives 4. A line without that word would make the index negative and fail the test.
        var pause = float.Parse(words[Array.LastIndexOf(words, "seconds") - 1], CultureInfo.InvariantCulture);
        var retried = _rig.Runtime.Time.RealtimeSinceStartup;
        notice.ConfirmButton!.OnClick.Invoke();
        Assert.True(_rig.Pump(() => _world.ActiveScene == "MainMenu"));
        // The time covers everything from the click to the menu, so staying below the pause proves
        // that the retry started at once. The unchanged failure count below shows that it worked
        // the first time.
        Assert.True(_rig.Runtime.Time.RealtimeSinceStartup - retried < pause, "the retry waited out its pause of " + pause + " s");
        Assert.Equal(failures, _rig.Lines(LogLevel.Error).Count(l => l.StartsWith("failed to load", StringComparison.Ordinal)));
        Assert.True(_rig.Resources.CheckResourceReady(ship.Name));
    }
}
