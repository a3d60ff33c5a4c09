using BenchmarkDotNet.Attributes;
using Coldreef.Client.Menu;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// One frame of the game itself in the port: the program composition with the embedded services on
/// a data folder of its own, run headless to the port (terms accepted, the first tutorial skipped, starter ship) and settled.
/// Each frame is 1/60 s of game time, so the server clock's time request of every minute falls on
/// one frame in 3,600, as it does in play.
/// </summary>
[MemoryDiagnoser]
public class PortFrameBenchmark
{
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = GameDriver.NewDataFolder();
        _host = new HeadlessHost();
        _session = GameSession.StartAsync(_host.Runtime, new ProgramOptions(true, null, null, null, _folder, null), ContentStore.Default).GetAwaiter().GetResult();
        GameDriver.ToPort(() => _host.Step());

        // Start-up replies and the rebuilds they ask for come in over the next seconds.
        for (var i = 0; i < 600; i++)
        {
            _host.Step();
            Thread.Sleep(2);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Runtime.MakeCurrent();
        _host.Runtime.Quit();
        _session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void PortFrame() => _host.Step();
}
