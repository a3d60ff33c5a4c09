using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// A 6v6 bot battle on ClearSkyMap over its whole 2 minutes from its first frame, each run in a
/// fresh process: the compilation of everything the battle calls is inside the time. The baseline
/// is the settings the game ships with; each other job changes one of them, and one runs the
/// runtime's own defaults. The mean over the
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
            AddJob(Runtime.ShippedRuntime.Of(cold).WithId("Shipped").AsBaseline());
            AddJob(cold.WithId("RuntimeDefaults"));
            AddJob(Shipped(cold, "NoTieredPGO", "DOTNET_TieredPGO", "0"));
            AddJob(Shipped(cold, "QuickJit", "DOTNET_TC_QuickJit", "1"));
            AddJob(Shipped(cold, "NoTiering", "DOTNET_TieredCompilation", "0"));
            AddJob(Shipped(cold, "TierUpAtOnce", "DOTNET_TC_CallCountingDelayMs", "0"));
            AddJob(Shipped(cold, "NoReadyToRunCode", "DOTNET_ReadyToRun", "0"));
        }

        /// <summary>The shipped settings with one variable set over them (set last, so it wins).</summary>
        private static Job Shipped(Job job, string id, string variable, string value)
        {
            var shipped = Runtime.ShippedRuntime.Of(job);
            return shipped.WithEnvironmentVariables([.. shipped.Environment.EnvironmentVariables!.Where(v => v.Key != variable), new EnvironmentVariable(variable, value)]).WithId(id);
        }
    }
}
