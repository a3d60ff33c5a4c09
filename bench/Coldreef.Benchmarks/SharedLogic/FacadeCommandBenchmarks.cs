/*
 * Measures a counter command sent through the static CommandProcessor entry point, with a real
 * processor component living on a headless host. Setup registers the engine, storage and sync
 * settings in the global container before it creates the component, then registers the component
 * too. OneCommand sends an increment and afterwards trims the processor's buffer.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using S;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Benchmarks.SharedLogic;

/// <summary>One command through the facade path: the record and its container serialized, the
/// command stamped and batched, the record decoded, dispatched by name and executed.</summary>
[MemoryDiagnoser]
public class FacadeCommandBenchmarks
{
    private HeadlessHost _host = null!;
    private CommandProcessor _processor = null!;

    [GlobalSetup]
    public void Setup()
    {
        SharedLogicBenchFixtures.RegisterFormatters();
        _host = new HeadlessHost();
        ContainerHolder.Container = new Container();
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray() };
        var engine = new SharedLogicDefault<SharedLogicBenchFixtures.BenchDefinitions>(profile, new SharedLogicBenchFixtures.BenchDefinitions(), null);
        ContainerHolder.Container.RegisterInstance<ISharedLogic>(engine);
        ContainerHolder.Container.RegisterInstance<IStorage>(null);
        // The largest possible batch size keeps the count in OneCommand, which is cut back at 256,
        // far below the limit.
        ContainerHolder.Container.RegisterInstance<ICommandSyncConfig>(new CommandSyncConfig { UseLocalState = false, CommandsBatchSize = int.MaxValue });
        _processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        ContainerHolder.Container.RegisterInstance(_processor);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The counter lives in the engine between invocations, so the results are running totals: 1,
    /// then 2, then 3.
    /// </summary>
    [Benchmark]
    public int OneCommand()
    {
        int result = CommandProcessor.Process<SharedLogicBenchFixtures.CounterModule_Add, int>(new SharedLogicBenchFixtures.CounterModule_Add { amount = 1 });

        // Keeps the batch at a steady size, as synchronisation would.
        var batch = _processor.RAMBuffer.commandsList!;
        // Without this the list would grow with each invocation and its memory would enter the
        // measurements.
        if (batch.Count >= 256)
        {
            batch.Clear();
        }

        return result;
    }
}
