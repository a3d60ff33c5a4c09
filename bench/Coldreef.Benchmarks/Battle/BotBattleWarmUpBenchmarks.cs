using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// A 6v6 bot battle on ClearSkyMap over its whole 2 minutes from its first frame, each run in a
/// fresh process: the compilation of everything the battle calls is inside the time. The jobs are
/// the runtime's compilation settings; the baseline is the runtime's defaults. The mean over the
/// launches against 120 s is the whole battle's multiple of real time.
/// </summary>
[Config(typeof(WarmUpConfig))]
public class BotBattleWarmUpBenchmarks
{
    private BotFleet _fleet = null!;

    [GlobalSetup]
    public void Setup() => _fleet = new BotFleet("ClearSkyMap 6v6");

    [GlobalCleanup]
    public void Cleanup() => _fleet.Dispose();

    [Benchmark]
    public int WholeBattle() => _fleet.Run(ai: true, BotBattleBenchmarks.Seconds);

    private sealed class WarmUpConfig : ManualConfig
    {
        public WarmUpConfig()
        {
            var cold = Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(2).WithWarmupCount(0).WithIterationCount(1);
            AddJob(cold.WithId("Defaults").AsBaseline());
            AddJob(cold.WithId("NoTieredPGO").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));
            AddJob(cold.WithId("FullJitForLoops").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_QuickJitForLoops", "0")));
            AddJob(cold.WithId("NoTiering").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
            AddJob(cold.WithId("NoQuickJit").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_QuickJit", "0")));
            AddJob(cold.WithId("TierUpAtOnce").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0")));
            AddJob(cold.WithId("NoReadyToRunCode").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_ReadyToRun", "0")));
        }
    }
}
