using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Benchmarks.Runtime;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// One headless frame of the game in a matchmade 6v6 battle with bots: the program composition with
/// its embedded services, the battle started by the port's "Battle" and played through the in-process
/// room, with the player's ship, the battle camera and the HUD. Each frame is 1/60 s of game time.
/// The battle lasts an hour and no score ends it, so every measured frame is one of a running battle.
/// Besides the time, the bytes the main thread allocates per frame are printed at the end (the
/// memory column counts every thread, the room server's and the network's included).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class MatchmadeBattleTickBenchmark
{
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private GameSession _session = null!;
    private long _mainThreadBytes;
    private long _libraryBytes;
    private long _frames;

    [GlobalSetup]
    public void Setup()
    {
        var services = new LocalServicesOptions { GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromHours(1), ScoreToWin = int.MaxValue } };
        _folder = GameDriver.NewDataFolder();
        _host = new HeadlessHost();
        _session = GameSession.StartAsync(_host.Runtime, new ProgramOptions(true, null, null, null, _folder, null) { Services = services }, ContentStore.Default).GetAwaiter().GetResult();
        EnterBattle(_host);

        // COLDREEF_PROBE=1 names what allocates in the measured frames (the probe slows them down).
        _host.Runtime.Probe = ProbeReport.FromEnvironment();
    }

    /// <summary>From a new player's start through the port's "Battle" into a running battle, settled.</summary>
    internal static void EnterBattle(HeadlessHost host)
    {
        void Step()
        {
            host.Step();
            Thread.Sleep(1);
        }

        GameDriver.ToMatchmadePort(Step);
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        GameDriver.Until(Step, () => GameDriver.StartBattleButton() is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the port's battle button");
        GameDriver.StartBattleButton()!.OnClick.Invoke();
        GameDriver.Until(Step, () => GameManager.Instance is { GameInProgress: true } && global::ShipController.LocalPlayerShip is { ShipView.ShipBuilded: true }
                                     && !Coldreef.Client.App.ApplicationManager.StateLoading && host.Runtime.Scenes.GetSceneByName("GameLoading") is null
                                     && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName, "the running battle");
        if (Coldreef.Client.App.ApplicationManager.GameplayTutorial != Coldreef.Client.App.GameplayTutorialType.None)
        {
            throw new InvalidOperationException("The port's battle button led into a tutorial battle, not a matchmade one.");
        }

        // The fleet leaves its start and the first effects and shots come into their pools.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var frames = Math.Max(1, _frames);
        if (_host.Runtime.Probe is { } probe)
        {
            ProbeReport.Print(probe, frames);
        }

        Console.WriteLine($"// Main thread: {_mainThreadBytes / (double)frames:0.0} B per frame over {_frames} frames, of which the physics and network libraries {_libraryBytes / (double)frames:0.0} B");
        _host.Runtime.MakeCurrent();
        _host.Runtime.Quit();
        _session.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void BattleFrame()
    {
        var libraries = LibraryBytes();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        _mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _libraryBytes += LibraryBytes() - libraries;
        _frames++;
    }

    // What the physics library's step and the network library's sends allocated on the main thread so far.
    private static long LibraryBytes() =>
        Coldreef.Platform.Physics.PhysicsSystem.Current.World.LibraryStepBytes + (Coldreef.Client.Net.NetworkManager.Instance?.Client.LibrarySendBytes ?? 0);
}
