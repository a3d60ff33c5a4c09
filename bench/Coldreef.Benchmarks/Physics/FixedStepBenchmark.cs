using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;

namespace Coldreef.Benchmarks.Physics;

/// <summary>The cost of one physics fixed step with a battle's worth of floating ships.</summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class FixedStepBenchmark
{
    private const float Dt = 0.02f;
    private FloatingFleet _fleet = null!;

    [Params(24)]
    public int Hulls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _fleet = new FloatingFleet(Hulls, sensorsPerHull: 8, rays: 200);
        // Let the hulls settle on the water first; steady state is what the battle pays for.
        for (var i = 0; i < 250; i++)
            _fleet.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup() => _fleet.Dispose();

    [Benchmark(Description = "fixed step: 24 hulls x 8 buoyancy points + 200 ray casts")]
    public int FixedStep()
    {
        _fleet.Step(Dt);
        return _fleet.Hits;
    }
}
