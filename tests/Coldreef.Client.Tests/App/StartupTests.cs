/*
 * Runs the client's start-up on a headless host and checks what it registers, creates and logs,
 * and in which order. ClientScenes.Start, or Register with a scene loaded by hand, sets the flow
 * going, and RunUntil steps frames until a condition holds or the frame limit is reached. Evidence
 * comes from the recorded developer log, the scenes of the host and WatchingSubsystems, which
 * notes the calls the client makes to its subsystems. Container, log and current subsystems are
 * process-wide, so set-up and clean-up order matter.
 */
using Coldreef.Client.App;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Tests.App;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// Each name is also the exact log line its registration writes, which lets the cold-start test
    /// count the runs.
    /// </summary>
    private static readonly string[] RegistrationNames = ["InitGraphicsDI", "InitDefinitionsDI", "InitLocalizationDI", "InitApplicationDI"];

    /// <summary>
    /// Field initialisers run from top to bottom, so the environment has reset the process before
    /// the host is made.
    /// </summary>
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();
    private readonly WatchingSubsystems _subsystems = new();

    public StartupTests()
    {
        UiSystem.Of(_host.Runtime);
        ApplicationSubsystems.Current = _subsystems;
    }

    public void Dispose()
    {
        // The host goes first, while the data folder and the log are still there; disposing the
        // environment removes both.
        _host.Dispose();
        _env.Dispose();
    }

    /// <summary>
    /// The scene name alone is not enough, because the windows manager must also exist and be
    /// alive. RunUntil evaluates this between frames, so it must tolerate a missing manager.
    /// </summary>
    private bool InSceneOne() =>
        _host.Runtime.Scenes.ActiveScene.Name == nameof(SceneId.GameInitialization) && EngineObject.IsAlive(WindowsManager.Instance);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cold_start_registers_each_list_once_and_lands_in_scene_one_with_a_windows_manager(bool localizationFirst)
    {
        // With true, one list has been registered before the start. The start must notice this and
        // not run it a second time.
        if (localizationFirst)
        {
            DIHelper.InitLocalizationDI();
        }

        ClientScenes.Start(_host.Runtime);
        Assert.True(_host.RunUntil(InSceneOne, 300));
        // Extra frames after arrival give a late second registration the chance to show up in the
        // log.
        _host.RunFrames(10);

        foreach (var name in RegistrationNames)
        {
            Assert.Single(_env.Lines(LogLevel.Info), l => l == name);
        }

        Assert.Equal(_host.Runtime.Scenes.ActiveScene, WindowsManager.Instance!.SceneObject.Scene);
        Assert.NotNull(EscapeManager.Instance);
        // Only scene one is left, so the scene the start passed through has been unloaded.
        Assert.Equal(1, _host.Runtime.Scenes.SceneCount);
        Assert.Contains("GetPermissionsStatus result: True", _env.Lines(LogLevel.Info));
        Assert.True(_subsystems.WindowsManagerBeforeManagers);
    }

    [Fact]
    public void The_application_objects_are_made_once_in_their_order()
    {
        ClientScenes.Start(_host.Runtime);
        Assert.True(_host.RunUntil(InSceneOne, 300));
        // Start-up has already made these objects. The second call must add nothing, since the
        // list below is compared entry by entry and a repeat would lengthen it.
        AppInitialization.InitializeAppObjects();

        var managers = _subsystems.Calls.Where(c => c.StartsWith("manager:", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["manager:GooglePlayManager", "manager:NetworkManager", "manager:ApplicationManager", "manager:AppsflyerController",
             "manager:AudioPool", "manager:AudioTrackScheduler", "manager:SceneAudioManager", "manager:GameStatsController",
             "manager:ChallengeManager", "manager:FreindshipShopManager", "manager:InitializeSharedTimeContoller", "manager:AnalyticsController"],
            managers);
        Assert.Single(_subsystems.Calls, c => c == "ads:coldreef-local:False");
        // The order counts here: the bundle service has to be resolved before the scene loading
        // service.
        Assert.True(_subsystems.Calls.IndexOf("resolve:AssetBundleService") < _subsystems.Calls.IndexOf("resolve:SceneResourceLoadingService"));

        var persistent = _host.Runtime.Scenes.PersistentScene.RootObjects.Select(o => o.Name).ToArray();
        Assert.Contains("ConfigureLogBehaviour", persistent);
        Assert.Contains(nameof(OrvaneEventsProvider), persistent);
        var console = _host.Runtime.Scenes.PersistentScene.RootObjects.Single(o => o.GetComponent<LogConsoleOverlay>() is not null);
        // The console is created with the other persistent objects but stays hidden.
        Assert.False(console.ActiveSelf);
    }

    [Fact]
    public void The_start_up_texts_come_from_the_content_folder()
    {
        // Only this registration is run, without scenes, so the texts and definitions below must
        // be available from it alone.
        DIHelper.InitLocalizationDI();
        var container = ContainerHolder.Container;

        // The class and its interface must lead to one instance; two would let texts loaded into
        // one be missing from the other.
        Assert.Same(container.Resolve<LocalizationData>(), container.Resolve<ILocalization>());
        Assert.Equal("Confirm", LocalizedString.GetValue("OverTexts/Confirm"));
        Assert.NotNull(container.Resolve<DefinitionsContainer>()!.Defs);
        Assert.Contains(_host.Runtime.Scenes.PersistentScene.RootObjects, o => o.GetComponent<DefinitionsContainer>() is not null);
    }

    [Fact]
    public void Coming_back_from_a_pause_in_scene_zero_grants_the_permissions_again()
    {
        // Registers the scenes without starting the flow, so scene zero can be loaded by hand.
        ClientScenes.Register(_host.Runtime);
        _host.Runtime.Scenes.LoadScene(nameof(SceneId.AppInitialization));
        Assert.True(_host.RunUntil(() => _env.Lines(LogLevel.Info).Contains("GetPermissionsStatus result: True"), 10));

        _host.Runtime.Pause(true);
        _host.Runtime.Pause(false);

        // One line comes from the start and one from the return. A count of 2 also rules out a
        // grant on both halves of the pause.
        Assert.Equal(2, _env.Lines(LogLevel.Info).Count(l => l == "GetPermissionsStatus result: True"));
        Assert.True(_host.Runtime.FindObjectOfType<AppInitialization>()!.PermissionsRecieved);
    }

    [Fact]
    public void Every_scene_is_registered_under_its_name_at_its_index()
    {
        ClientScenes.Register(_host.Runtime);

        foreach (var scene in Enum.GetValues<SceneId>())
        {
            // The enum's number is used as the scene's index, so reordering SceneId or the
            // registrations alone breaks this.
            Assert.Equal((int)scene, _host.Runtime.Scenes.IndexOf(scene.ToString()));
        }

        // The loop only finds scenes missing from the registrations; the total also catches one
        // registered without a SceneId.
        Assert.Equal(15, _host.Runtime.Scenes.RegisteredCount);
    }

    /// <summary>
    /// Passes each call on to a StandInSubsystems, which records it, and adds one observation of
    /// its own: whether the windows manager was alive when the first manager was initialised.
    /// </summary>
    private sealed class WatchingSubsystems : IApplicationSubsystems
    {
        private readonly StandInSubsystems _inner = new();

        public bool WindowsManagerBeforeManagers { get; private set; }

        /// <summary>
        /// Builds a new list on each read, so a caller holds a snapshot and cannot alter the
        /// record.
        /// </summary>
        public List<string> Calls => _inner.Calls.ToList();

        public void InitializeManager(string manager)
        {
            // GooglePlayManager is the first in the expected order, so the state at this call is
            // the state before any manager.
            if (manager == "GooglePlayManager")
            {
                WindowsManagerBeforeManagers = EngineObject.IsAlive(WindowsManager.Instance);
            }

            _inner.InitializeManager(manager);
        }

        public void RegisterService(Container container, string key) => _inner.RegisterService(container, key);

        public void ResolveService(Container container, string key) => _inner.ResolveService(container, key);

        public void InitAdvertisement(Container container, string gameId, bool testMode) => _inner.InitAdvertisement(container, gameId, testMode);
    }
}
