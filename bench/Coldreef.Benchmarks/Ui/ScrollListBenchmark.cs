using BenchmarkDotNet.Attributes;

namespace Coldreef.Benchmarks.Ui;

/// <summary>
/// The virtualised 10,000-row list (<see cref="ScrollListScene"/>) scrolled from top to bottom over
/// 10 s of 60 frames a second. Results are per frame: the whole frame (scroll, widget reuse, layout
/// and drawing list) and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class ScrollListBenchmark
{
    private ScrollListScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new ScrollListScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(OperationsPerInvoke = ScrollListScene.FramesPerPass)]
    public int ScrollTenSeconds()
    {
        for (var i = 0; i < ScrollListScene.FramesPerPass; i++)
        {
            _scene.Step();
        }

        return _scene.List.WidgetList.Count;
    }
}
