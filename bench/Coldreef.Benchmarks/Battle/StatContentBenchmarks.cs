using BenchmarkDotNet.Attributes;
using Coldreef.Client.Battle;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// The start-up cost of the content's stat assets (the folder walk and the registrations; no file
/// is read) and the first load of one ship's stats, which reads and parses its files.
/// </summary>
[MemoryDiagnoser]
public class StatContentBenchmarks
{
    private const string Model = "ship_goliath";
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContainerHolder.Container = new Container();
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool Register()
    {
        StatContent.Register(_host.Runtime.Assets, ContentStore.Default);
        return _host.Runtime.Assets.Contains("Config/Ships/" + Model + "/ShipBaseStats");
    }

    [Benchmark]
    public int RegisterAndLoadOneShip()
    {
        var assets = _host.Runtime.Assets;
        StatContent.Register(assets, ContentStore.Default);
        var loaded = 0;
        foreach (var folder in new[] { "deck", "chassis", "structure" })
        {
            loaded += assets.Load("Config/Ships/" + Model + "/" + folder + "/" + Model + "_" + folder + "_3") is null ? 0 : 1;
        }

        return loaded + (assets.Load("Config/Ships/" + Model + "/ShipBaseStats") is null ? 0 : 1);
    }
}
