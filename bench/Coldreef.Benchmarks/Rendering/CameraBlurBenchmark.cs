using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Benchmarks.Rendering;

/// <summary>
/// The pop-up background's camera blur on a 1280×720 picture, at the sizes its fade passes through,
/// against copying the picture once (the least any image effect costs).
/// </summary>
[MemoryDiagnoser]
public class CameraBlurBenchmark
{
    private HeadlessHost _host = null!;
    private CameraBlurEffect _blur = null!;
    private Texture2D _source = null!;
    private Texture2D _destination = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
        _blur = new SceneObject("Camera").AddComponent<CameraBlurEffect>();
        _source = Texture2D.Solid(new Color(0.2f, 0.5f, 0.8f), 1280, 720);
        _destination = new Texture2D(1280, 720);
        _blur.BlurSize = 1f;
        _blur.OnCameraImage(_source, _destination);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Copy() => Array.Copy(_source.Pixels, _destination.Pixels, _source.Pixels.Length);

    [Benchmark]
    public bool FadingIn()
    {
        (_blur.BlurSize, _blur.Iterations) = (2f, 1);
        return _blur.OnCameraImage(_source, _destination);
    }

    [Benchmark]
    public bool Shown()
    {
        (_blur.BlurSize, _blur.Iterations) = (4f, 2);
        return _blur.OnCameraImage(_source, _destination);
    }
}
