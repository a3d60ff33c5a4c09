using Coldreef.Client.Backend;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using GoogleSpreadsheet;
using OrvaneDI;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic;
using VarnokLib.Utils;

namespace Coldreef.Client.Tests.Backend.Support;

/// <summary>
/// A client under the headless frame driver talking to a <see cref="LoopbackBackend"/>: a fresh
/// container with the configuration, the update provider, a save storage and the definitions,
/// and a data folder of its own. The manual clock moves only when a test says so; waiting for the
/// network steps frames of zero seconds.
/// </summary>
public sealed class BackendHarness : IDisposable
{
    private readonly string? _previousData = Environment.GetEnvironmentVariable(DataPaths.DataFolderVariable);
    private readonly IStorage _storage;
    private RequestQueue? _queue;

    public BackendHarness(Action<Config>? configure = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coldreef-client-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, DataFolder);

        // The queue keeps a copy of the player's ids in the preferences: each test gets its own.
        Preferences.Default = new Preferences(Path.Combine(DataFolder, Preferences.FileName));
        Server = new LoopbackBackend();
        Host = new HeadlessHost();
        Host.Runtime.MakeCurrent();
        Config = new Config
        {
            UseLocalState = false,
            DynamicURL = Server.ApiUrl,
            SharedConfig = new SharedConfig { SharedLogicCrc = 0xFFFFFFFE, DefinitionsVersion = 3 },
        };
        configure?.Invoke(Config);
        Definitions = new Definitions();
        _storage = new VarnokLib.SaveSystem.SQLiteStorage.Storage(Path.Combine(DataFolder, "storage.db"));
        Container = new Container();
        ContainerHolder.Container = Container;
        Container.RegisterInstance(Config);
        Container.RegisterInstance(_storage);
        Container.RegisterInstance<IGameDefinitions>(Definitions);
        Container.RegisterInstance(new SceneObject("UpdateProvider").AddComponent<UpdateProvider>());
    }

    public LoopbackBackend Server { get; }

    public HeadlessHost Host { get; }

    public Config Config { get; }

    public Definitions Definitions { get; }

    public Container Container { get; }

    public string DataFolder { get; }

    public IStorage Storage => _storage;

    /// <summary>The queue, made on first use so a test can prepare the data folder first.</summary>
    public RequestQueue Queue
    {
        get
        {
            if (_queue is null)
            {
                _queue = new RequestQueue();
                Container.RegisterInstance(_queue);
            }

            return _queue;
        }
    }

    /// <summary>Adds a component on a new scene object; its Start runs on the next frame.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        Host.Runtime.MakeCurrent();
        var component = new SceneObject(typeof(T).Name).AddComponent<T>();
        Container.RegisterInstance(component);
        return component;
    }

    /// <summary>Steps zero-second frames until <paramref name="condition"/> holds; fails after 10 s of real time.</summary>
    public void Pump(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for " + what);
            Host.Step(0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps zero-second frames for a short real while, for "nothing else happens" checks.</summary>
    public void Idle(int milliseconds = 150)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            Host.Step(0);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _queue?.Dispose();
        Host.Dispose();
        Server.Dispose();
        _storage.Dispose();
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _previousData);
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
