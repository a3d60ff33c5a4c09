using BenchmarkDotNet.Attributes;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.App.Audio;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Storage;
using OrvaneDI;

namespace Coldreef.Benchmarks.SceneFlow;

/// <summary>
/// Opening a current bundle from the download cache (read, hash check, unpack) and playing a pooled
/// effect, the two per-use costs of content and sound.
/// </summary>
[MemoryDiagnoser]
public class SceneFlowBenchmarks
{
    private string _folder = null!;
    private BundleCache _cache = null!;
    private Hash128 _hash;
    private HeadlessHost _host = null!;

    [Params(1024 * 1024)]
    public int BundleBytes;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, _folder);
        Preferences.Default = new Preferences(Path.Combine(_folder, Preferences.FileName));
        var payload = new byte[BundleBytes];
        new Random(1).NextBytes(payload);
        var bytes = ContentBundleBuilder.Pack([("model.bin", payload), ("model.json", "{\"Parts\":3}"u8.ToArray())]);
        _hash = Hash128.Compute(bytes);
        _cache = new BundleCache(Path.Combine(_folder, BundleCache.FolderName));
        _cache.Store("ship_frigate", _hash, bytes);

        ContainerHolder.Container = new Container();
        _host = new HeadlessHost();
        _host.Runtime.MakeCurrent();
        SceneFlowContent.Register(_host.Runtime.Assets, ContentStore.Default);
        AudioPool.Initialize();
        AudioTrackScheduler.Initialize();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public string? OpenCachedBundle()
    {
        var bundle = AssetBundle.LoadFromMemory("ship_frigate", _cache.TryRead("ship_frigate", _hash)!)!;
        var text = bundle.LoadAsset<TextAsset>("model.json")?.Text;
        bundle.Unload(true);
        return text;
    }

    /// <summary>An effect every fourth frame (15 a second) and those frames: the pool settles on a few objects the scheduler retires.</summary>
    [Benchmark]
    public int PlayPooledEffect()
    {
        AudioSystem.PlaySound2D("LaserShot", false, false);
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
        }

        return AudioPool.Pool.Count;
    }
}
