/*
 * Measures what one step of a headless host costs when each of the created scene objects carries
 * one component with two tiny per-frame hooks, so the measured time is mostly dispatch.
 */
using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>One frame of 10,000 active behaviours with Update and LateUpdate.</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmark
{
    private HeadlessHost _host = null!;

    [Params(10_000)]
    public int Components;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed step is sixty times the frame's length, which keeps fixed steps rare among the
        // measured frames.
        _host = new HeadlessHost(frameSeconds: 1.0 / 60.0, fixedDeltaTime: 1f);
        for (var i = 0; i < Components; i++)
            new SceneObject("Spinner" + i).AddComponent<Spinner>();
        _host.RunFrames(3); // Start calls and list growth happen once, before measuring
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Spinner : Behaviour
    {
        private float _angle;
        private float _late;

        /// <summary>
        /// One float addition, kept minimal so that the call outweighs its body.
        /// </summary>
        protected override void Update() => _angle += 1f;

        protected override void LateUpdate() => _late = _angle * 0.5f;
    }
}
