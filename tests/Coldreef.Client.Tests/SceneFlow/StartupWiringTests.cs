/*
 * Tests the real composition of the client at start-up, with only the backend, the remaining
 * subsystems and the content server replaced. ClientScenes.Register fills the shared container and
 * the runtime's scenes; loading the first scene then creates the managers and services, which the
 * test looks up in the container and in the persistent scene. Container, application state and
 * audio pool are static, so the constructor resets or fills them before anything is registered and
 * Dispose clears up after each test.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Client.Tests.SceneFlow.Support;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.Tests.SceneFlow;

public sealed class StartupWiringTests : IDisposable
{
    private readonly ClientEnvironment _env = new();
    private readonly HeadlessHost _host = new();
    private readonly LoopbackContentServer _server = new();
    private readonly StandInSubsystems _others = new();

    public StartupWiringTests()
    {
        ApplicationManager.ResetForTests();
        UiSystem.Of(_host.Runtime);
        _host.Runtime.MakeCurrent();
        ApplicationSubsystems.Current = new ClientSubsystems(_others);
        // Unlike the fake's default, the backend reports that it is not up yet, which suits a test
        // that wants to find the game still waiting in GameInitialization.
        ContainerHolder.Container.RegisterInstance<IGameBackend>(new FakeBackend { Initialized = false });
    }

    public void Dispose()
    {
        // The configuration is a static asset whose Settings a test may have pointed at its own
        // server, so it is destroyed while the runtime still exists; the next test then loads a
        // new one.
        if (EngineObject.IsAlive(AssetBundleServiceConfig.Instance))
        {
            EngineObject.DestroyImmediate(AssetBundleServiceConfig.Instance);
        }

        _server.Dispose();
        _host.Dispose();
        ApplicationManager.ResetForTests();
        AudioPool.Clear();
        _env.Dispose();
    }

    [Fact]
    public void The_composition_registers_cosmetic_draws_and_the_ship_database_source_and_keeps_those_a_caller_put_in_first()
    {
        ClientScenes.Register(_host.Runtime);
        var game = ContainerHolder.Container.Resolve<ICosmeticRandom>();
        Assert.IsType<CosmeticRandom>(game);
        Assert.Same(game, CosmeticRandom.Current);
        Assert.IsType<Coldreef.Client.Net.ResourceShipDatabaseSource>(ContainerHolder.Container.Resolve<Coldreef.Client.Net.IShipDatabaseSource>());

        // Registered before a second host composes itself, to show that Register leaves an
        // existing ICosmeticRandom in place.
        var seeded = new CosmeticRandom(new Random(3));
        ContainerHolder.Container.RegisterInstance<ICosmeticRandom>(seeded);
        using (var next = new HeadlessHost())
        {
            ClientScenes.Register(next.Runtime);
        }

        _host.Runtime.MakeCurrent();
        Assert.Same(seeded, CosmeticRandom.Current);
        // Equal first numbers from two generators with seed 3 also show that composing the host
        // took no draw from the seeded one.
        Assert.Equal(new Random(3).Next(10), CosmeticRandom.Current.Next(10));
    }

    [Fact]
    public void A_cold_start_makes_the_managers_once_and_asks_the_configured_content_server_for_the_manifest_while_scene_one_waits()
    {
        // An empty manifest is enough to make the service ready and leaves no bundle to request.
        _server.Put(SceneFlowRig.ManifestPath, ContentBundleBuilder.BuildManifest([]));
        _server.Start();
        ClientScenes.Register(_host.Runtime);
        var config = AssetBundleServiceConfig.Instance;
        // The address must be replaced after Register, which makes the configuration available,
        // and before the first scene loads, since the services read it from there on.
        config.Settings = new AssetBundleServiceSettings { ServerURL = _server.Root };

        _host.Runtime.Scenes.LoadScene((int)SceneId.AppInitialization);
        Assert.True(_host.RunUntil(() => _host.Runtime.Scenes.ActiveScene.Name == nameof(SceneId.GameInitialization), 300));
        var bundles = ContainerHolder.Container.Resolve<AssetBundleService>()!;
        // The manifest comes over a real local connection, so each step is followed by a short
        // sleep to give the server time to answer; the limit of 5000 turns a hang into a failed
        // assertion.
        for (var i = 0; i < 5000 && !bundles.Ready; i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        Assert.True(bundles.Ready);
        // Single also returns the request, so this line checks both that there was exactly one and
        // that it was for the manifest.
        Assert.Equal(SceneFlowRig.ManifestPath, Assert.Single(_server.Requests));
        Assert.Same(bundles, ContainerHolder.Container.Resolve<AssetBundleService>());
        Assert.True(ContainerHolder.Container.Resolve<AssetBundleCacheService>()!.Ready);
        // The ship construction reads its bundle content from the same resource service.
        Assert.Same(ContainerHolder.Container.Resolve<ResourceLoadingService>(), ContainerHolder.Container.Resolve<Coldreef.Client.Battle.IShipBundleContent>());
        var persistent = _host.Runtime.Scenes.PersistentScene.RootObjects.Select(o => o.Name).ToArray();
        // Single fails on a missing manager as well as on a doubled one, which would appear if a
        // scene created it again.
        foreach (var manager in new[] { nameof(ApplicationManager), nameof(Coldreef.Client.Net.NetworkManager), nameof(AudioPool), nameof(AudioTrackScheduler), nameof(SceneAudioManager), nameof(InitializeSharedTimeContoller) })
        {
            Assert.Single(persistent, n => n == manager);
        }

        Assert.Equal(ApplicationState.Menu, ApplicationManager.State);
        Assert.NotNull(_host.Runtime.FindObjectOfType<GameInitialization>());
        // The scene service must still be waiting although the bundle services are ready, as
        // start-up has not got past the backend.
        Assert.False(ContainerHolder.Container.Resolve<SceneResourceLoadingService>()!.Ready);
        Assert.Contains("manager:FacebookManager", _others.Calls);
        Assert.DoesNotContain(_others.Calls, c => c is "register:AssetBundleService" or "manager:AudioPool" or "manager:ApplicationManager" or "manager:NetworkManager");
        Assert.IsType<Coldreef.Client.Net.BattleNetwork>(ContainerHolder.Container.Resolve<IBattleNetwork>());
    }
}
