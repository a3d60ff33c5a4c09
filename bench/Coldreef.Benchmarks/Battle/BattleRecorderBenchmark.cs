using BenchmarkDotNet.Attributes;
using Coldreef.Client.Battle.Replay;
using Coldreef.Rooms.Wire;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// What recording adds to one battle frame, alone: the room traffic of a 6v6 fight in a frame at 60
/// frames a second (twelve ships' states at 6 a second, their calls, and the client's own states and
/// calls), copied by the recorder into its buffer, the chunks handed to its writer thread every 2 s.
/// Each iteration records 6 s of battle into a new file (360 frames); the results are per frame.
/// The drawn battle frame (<see cref="BattleFrameBenchmark"/>, with COLDREEF_BENCH_RECORDING=0 for
/// its unrecorded run) is the whole of which this is the part.
/// </summary>
[MemoryDiagnoser]
[BenchmarkDotNet.Attributes.InvocationCount(1)]
public class BattleRecorderBenchmark
{
    private readonly byte[] _state = new RoomFrameWriter().Start(RoomOperation.ViewState).Int(2001).Int(2).Bytes(new byte[48]).ToArray();
    private readonly byte[] _call = new RoomFrameWriter().Start(RoomOperation.RpcCall).Int(2001).Int(2).String("UpdateAimRPC").Bytes(new byte[16]).ToArray();
    private readonly byte[] _ownState = new RoomFrameWriter().Start(RoomOperation.Serialize).Int(1001).Bytes(new byte[48]).ToArray();
    private string _folder = null!;
    private BattleRecorder _recorder = null!;
    private long _now;
    private long _mainThreadBytes;
    private long _frames;

    // 6 s of battle: its chunks go to the writer faster than in a battle, but no more than its pool holds.
    private const int Frames = 360;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    [IterationSetup]
    public void StartRecording()
    {
        _now = 0;
        _recorder = new BattleRecorder(() => _now, () => true);
        _recorder.Received(new RoomFrameWriter().Start(RoomOperation.Joined).String("room").Int(1).Int(1).Bool(true).Properties(null).Int(0).Int(0).Int(0).ToArray());
        _recorder.Open(Path.Combine(_folder, "bench" + RecordingFormat.Extension), new RecordingHeader(DateTime.UtcNow, "Map", "Mode", "Ship", 1, 0, Guid.Empty));
    }

    [IterationCleanup]
    public void EndRecording() => _recorder.Close();

    /// <summary>The allocated column counts every thread's, the writer's deflating among them: the battle's own thread is printed apart.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {_frames} frames: {_mainThreadBytes / (double)Math.Max(1, _frames):0.0} B on the recording thread per frame");
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Per frame: 1.2 ship states, half a call, a tenth of the client's own state (recorded ten frames at a time).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame += 10)
        {
            for (var i = 0; i < 12; i++)
            {
                _recorder.Received(_state);
            }

            for (var i = 0; i < 5; i++)
            {
                _recorder.Received(_call);
            }

            _recorder.Sent(_ownState);
            _now += 167;
        }

        _mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _frames += Frames;
    }
}
