using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Raylib;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Benchmarks.Rendering;

/// <summary>
/// One windowed frame (tick and drawing) of a battle map at 1280 × 720 from a battle camera's
/// height over the sea, at each graphics level; level 0 is the baseline. Needs a display (run under
/// xvfb-run, where the GL is the processor's).
/// </summary>
[InProcess]
[MemoryDiagnoser]
[OpensWindow]
public class SeaFrameBenchmark
{
    private GameRuntime _runtime = null!;
    private RaylibHost _host = null!;
    private string? _previousData;

    [Params(0, 1, 2)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _previousData = Environment.GetEnvironmentVariable("COLDREEF_DATA");
        Environment.SetEnvironmentVariable("COLDREEF_DATA", Path.Combine(Path.GetTempPath(), "coldreef-bench-sea"));
        _runtime = new GameRuntime(new ManualClock());
        _runtime.MakeCurrent();
        _host = BenchWindow.Open(_runtime);
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(Level);
        _runtime.Scenes.Register("AtlanticMap", s => MapScene.Build(s, ContentStore.Default));
        _runtime.Scenes.LoadScene("AtlanticMap");
        _host.RunFrame(1.0 / 60.0);
        var camera = Platform.Rendering.Camera.Main!;
        var start = MapData.OnSea(MapContent.Load(ContentStore.Default, "AtlanticMap").SpawnPoints[0].Position);
        camera.Transform.Position = start + new Vector3(0f, 22f, -60f);
        camera.Transform.LookAt(start + new Vector3(0f, 0f, 200f));
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame(1.0 / 60.0);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _runtime.Dispose();
        Environment.SetEnvironmentVariable("COLDREEF_DATA", _previousData);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(1.0 / 60.0);
}
