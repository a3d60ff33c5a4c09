/*
 * Builds everything a CommandProcessor resolves from the process-wide container, then creates the
 * processor and steps the host once so that it can initialise. Tests queue work with Add, let the
 * processor act on it with Frame, and read the outcome from Log, Queue and CriticalErrors. Leaving
 * out the config, the engine or the shared time leaves it unregistered, which is how tests reach
 * those modes.
 */
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.SharedLogic.Tests.Fixtures;
using Coldreef.SharedLogic.Tests.Support;
using OrvaneDI;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using static S.FixtureRecords;
using SqliteStorage = VarnokLib.SaveSystem.SQLiteStorage.Storage;

namespace Coldreef.SharedLogic.Tests.Client;

/// <summary>A command processor under the headless driver with a fixture engine, a real SQLite
/// save storage in a temporary folder and a fake request queue.</summary>
internal sealed class ProcessorRig : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Container _previousContainer = ContainerHolder.Container;

    public ProcessorRig(ICommandSyncConfig? config, int serial = 41, bool registerEngine = true, IStorage? storage = null, ISharedTime? sharedTime = null)
    {
        Host = new HeadlessHost();
        ContainerHolder.Container = new Container();
        Engine = FixtureEngine.Build(FixtureEngine.Profile(serial));
        Storage = storage ?? new SqliteStorage(Path.Combine(_folder.Path, "database.sqlite"), AssemblySetup.Key);
        ContainerHolder.Container.RegisterInstance<IStorage>(Storage);
        ContainerHolder.Container.RegisterInstance<ICommandRequestQueue>(Queue);
        if (config is not null)
        {
            // The type argument is inferred from the parameter, so the instance is registered
            // under ICommandSyncConfig and not under its concrete class.
            ContainerHolder.Container.RegisterInstance(config);
        }

        if (sharedTime is not null)
        {
            ContainerHolder.Container.RegisterInstance(sharedTime);
        }

        if (registerEngine)
        {
            RegisterEngine();
        }

        Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        ContainerHolder.Container.RegisterInstance(Processor);
        // Subscribed before the first step so that errors raised while the processor initialises
        // are collected too.
        SharedLogicErrors.OnSharedLogicExceptionEvent += CriticalErrors.Add;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public SharedLogicDefault<FixtureDefinitions> Engine { get; }

    public IStorage Storage { get; }

    public FakeRequestQueue Queue { get; } = new();

    public CommandProcessor Processor { get; }

    public List<string> CriticalErrors { get; } = new();

    public void RegisterEngine() => ContainerHolder.Container.RegisterInstance<ISharedLogic>(Engine);

    /// <summary>
    /// Returns the counter after the addition, so adding 1 twice gives 1 and then 2; a refused
    /// command gives 0.
    /// </summary>
    public int Add(int amount = 1) => Processor.ExecuteCommand<int>(FixtureEngine.Container(new CounterModule_Add { amount = amount }));

    /// <summary>
    /// Time moves only through this call. With a sync timeout of 5, frames of 1 and 3 seconds send
    /// nothing and a further 2 seconds do.
    /// </summary>
    public void Frame(double seconds = 1.0 / 60.0) => Host.Step(seconds);

    public List<VarnokLib.SaveSystem.Command> Log() => Storage.GetCommands(Storage.FirstCommandSerial, Storage.LastCommandSerial);

    public void Dispose()
    {
        // The event is static, so a handler left behind would go on collecting the errors of later
        // tests.
        SharedLogicErrors.OnSharedLogicExceptionEvent -= CriticalErrors.Add;
        EngineObject.DestroyImmediate(Processor.SceneObject);
        Host.Dispose();
        // Also disposes a storage the caller passed in, so the rig owns it from construction on.
        Storage.Dispose();
        ContainerHolder.Container = _previousContainer;
        _folder.Dispose();
    }
}
