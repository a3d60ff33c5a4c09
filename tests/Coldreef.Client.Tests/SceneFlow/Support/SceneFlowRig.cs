using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Tests.App.Support;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Common.Core.Features.UnsafeDataStorage;
using OrvaneDI;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>
/// A fresh process for the scene flow: an empty data folder, a headless runtime, a loopback content
/// server, the engine event host, the bundle, resource and scene services built by the container as
/// start-up builds them, and the other subsystems as fakes. Log lines are kept with the real time
/// of the runtime's clock at which they were written.
/// </summary>
public sealed class SceneFlowRig : IDisposable
{
    private readonly List<(double Time, LogLevel Level, string Message)> _log = new();

    public SceneFlowRig()
    {
        Env = new ClientEnvironment();
        Host = Env.StartHost();
        Runtime.MakeCurrent();
        UiSystem.Of(Runtime);
        DevLog.Written += Record;
        Server = new LoopbackContentServer();
        Settings = new AssetBundleServiceSettings { ServerURL = Server.Root };
        Events = new SceneObject("Events").AddComponent<OrvaneEventProvider>();
        Events.SceneObject.KeepAcrossScenes();

        var container = Container;
        container.RegisterInstance(Events);
        container.RegisterInstance(Settings);
        container.RegisterInstance(SceneConfig);
        container.RegisterInstance(ResourceConfig);
        container.RegisterSingleton<UnsafeDataStorageService>();
        var flow = new ClientSubsystems(new StandInSubsystems());
        foreach (var key in new[] { nameof(AssetBundleService), nameof(AssetBundleCacheService), nameof(SceneResourceLoadingService), nameof(ResourceLoadingService), nameof(CacheResourcesStrategyService) })
        {
            flow.RegisterService(container, key);
        }

        container.RegisterInstance<IGameBackend>(Backend);
        container.RegisterInstance<IBattleNetwork>(Network);
        container.RegisterInstance<IBattleSession>(Battle);
        container.RegisterInstance<IGameFlowAnalytics>(Analytics);
        container.RegisterInstance<ITutorialFlow>(Tutorials);
        container.RegisterInstance<IMapRotation>(Maps);
        container.RegisterInstance<IHolidayCalendar>(Holidays);
        // The real server clock the backend would register; tests set it as a backend reply would.
        Clock = new Coldreef.Client.Tests.Support.ClientRig.ServerClock(Host);
    }

    public static string Platform => AssetBundleService.Platform;

    public static string ManifestPath => "/" + ContentBundleBuilder.ServerPath(Platform, "1", Platform);

    public static Container Container => ContainerHolder.Container;

    public ClientEnvironment Env { get; }

    public HeadlessHost Host { get; }

    internal Coldreef.Client.Tests.Support.ClientRig.ServerClock Clock { get; }

    public GameRuntime Runtime => Host.Runtime;

    public LoopbackContentServer Server { get; }

    public AssetBundleServiceSettings Settings { get; }

    public OrvaneEventProvider Events { get; }

    public SceneResourcesConfigProvider SceneConfig { get; } = DataAsset.Create<SceneResourcesConfigProvider>();

    public ResourcesConfigProvider ResourceConfig { get; } = DataAsset.Create<ResourcesConfigProvider>();

    public FakeBackend Backend { get; } = new();

    public FakeNetwork Network { get; } = new();

    public FakeBattle Battle { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakeTutorials Tutorials { get; } = new();

    public FakeMaps Maps { get; } = new();

    public FakeHolidays Holidays { get; } = new();

    public AssetBundleService Bundles => Container.Resolve<AssetBundleService>()!;

    public AssetBundleCacheService BundleCache => Container.Resolve<AssetBundleCacheService>()!;

    public ResourceLoadingService Resources => Container.Resolve<ResourceLoadingService>()!;

    public SceneResourceLoadingService Scenes => Container.Resolve<SceneResourceLoadingService>()!;

    public CacheResourcesStrategyService PreCaching => Container.Resolve<CacheResourcesStrategyService>()!;

    public IReadOnlyList<(double Time, LogLevel Level, string Message)> Log
    {
        get
        {
            lock (_log)
            {
                return _log.ToArray();
            }
        }
    }

    public IEnumerable<string> Lines(LogLevel level) => Log.Where(l => l.Level == level).Select(l => l.Message);

    public IEnumerable<string> AllLines => Log.Select(l => l.Message);

    public static string BundlePath(string name) => "/" + ContentBundleBuilder.ServerPath(Platform, "1", name);

    /// <summary>A bundle of the given files.</summary>
    public static ContentBundleBuilder.BuiltBundle MakeBundle(string name, params (string Path, string Text)[] files) =>
        new(name, ContentBundleBuilder.Pack(files.Select(f => (f.Path, System.Text.Encoding.UTF8.GetBytes(f.Text)))));

    /// <summary>Puts the bundles and their manifest on the server.</summary>
    public void Publish(params ContentBundleBuilder.BuiltBundle[] bundles)
    {
        foreach (var bundle in bundles)
        {
            Server.Put(BundlePath(bundle.Name), bundle.Bytes);
        }

        Server.Put(ManifestPath, ContentBundleBuilder.BuildManifest(bundles));
    }

    /// <summary>Starts the bundle service as start-up does, and waits for its manifest.</summary>
    public void LoadManifest()
    {
        Bundles.Load();
        Assert.True(Pump(() => Bundles.Ready), "the manifest did not arrive");
    }

    /// <summary>Steps frames (letting the network work between them) until the condition holds; false after the frame budget.</summary>
    public bool Pump(Func<bool> condition, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Steps frames for that many seconds of the runtime's clock, without waiting on the network.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Host.FrameSeconds);
        Host.RunFrames(frames);
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        Server.Dispose();
        Clock.Dispose();
        Host.Dispose();
        Env.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        var time = GameRuntime.CurrentOrNull?.Time.RealtimePrecise ?? 0;
        lock (_log)
        {
            _log.Add((time, level, message));
        }
    }
}
