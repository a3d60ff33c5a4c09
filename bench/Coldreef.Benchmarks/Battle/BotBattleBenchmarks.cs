using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// A bot battle headless, for 2 minutes of simulated time at 60 frames a second: 6v6 on ClearSkyMap
/// and on the largest map (OceaneMap), 12v12 on ClearSkyMap;
/// every ship is driven by its bot AI (targets, fire, control points, movement on the sea's
/// navigation). The baseline is the same fleet on the same map without AI (the ships drift at their
/// start points). After each run the speed is printed as a multiple of real time, with the AI's share
/// of the frame time. The first iteration of each method takes its compilation; the later ones are warm.
/// Each runs under the runtime settings the game ships with (<see cref="Runtime.ShippedRuntime"/>).
/// </summary>
[Config(typeof(TiersConfig))]
public class BotBattleBenchmarks
{
    public const int Seconds = 120;

    private BotFleet _fleet = null!;

    /// <summary>The map and the ships per team, as "Map NvN".</summary>
    [Params("ClearSkyMap 6v6", "OceaneMap 6v6", "ClearSkyMap 12v12")]
    public string Battle { get; set; } = "ClearSkyMap 6v6";

    [GlobalSetup]
    public void Setup() => _fleet = new BotFleet(Battle);

    [GlobalCleanup]
    public void Cleanup() => _fleet.Dispose();

    [Benchmark(Baseline = true)]
    public int WithoutAi() => _fleet.Run(ai: false, Seconds);

    [Benchmark]
    public int BotBattle() => _fleet.Run(ai: true, Seconds);

    private sealed class TiersConfig : ManualConfig
    {
        public TiersConfig()
        {
            var job = Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(0).WithIterationCount(3);
            AddJob(Runtime.ShippedRuntime.Of(job).WithId("Shipped"));
        }
    }
}
