using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Benchmarks.Battle;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Benchmarks.Runtime;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Platform.Content;
using Coldreef.Platform.Hosting;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// What a real battle sends its room server: a matchmade 6v6 battle with bots, headless against the
/// embedded services, its frames paced at real time (the room client sends at its clock's rate), the
/// player's own ship sailed by the bots' AI too. Every frame the room server receives is counted by
/// kind (view states, each RPC by method, each event by code and, for the server's, by message, the
/// property changes) with its size; the run prints each kind a second for the room and for a sailing
/// ship, the table <see cref="RoomServerBattleBenchmarks"/> drives its rooms with.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class RoomTrafficRecording
{
    private const int FramesPerSecond = 60;

    private static readonly FieldInfo[] MessageKinds = typeof(ClientMessage).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private readonly ConcurrentDictionary<string, Tally> _tallies = new(StringComparer.Ordinal);
    private volatile bool _counting;
    private string _folder = null!;
    private HeadlessHost _host = null!;
    private GameSession _session = null!;

    /// <summary>Seconds of battle counted, after the fleet has left its start (COLDREEF_BENCH_TRAFFIC_SECONDS, 90 unless given).</summary>
    public static int Seconds => int.TryParse(Environment.GetEnvironmentVariable("COLDREEF_BENCH_TRAFFIC_SECONDS"), out var s) && s > 0 ? s : 90;

    [GlobalSetup]
    public void Setup()
    {
        var services = new LocalServicesOptions { GeneralRules = BattleRules.General with { BattleLength = TimeSpan.FromHours(1), ScoreToWin = int.MaxValue }, RoomsTap = Count };
        _folder = GameDriver.NewDataFolder();
        _host = new HeadlessHost();
        _session = GameSession.StartAsync(_host.Runtime, new ProgramOptions(true, null, null, null, _folder, null) { Services = services }, ContentStore.Default).GetAwaiter().GetResult();
        MatchmadeBattleTickBenchmark.EnterBattle(_host);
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

    [Benchmark(Description = "a 6v6 battle's frames to the room server, counted by kind")]
    public void Record()
    {
        var frame = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
        var clock = Stopwatch.StartNew();
        var next = clock.Elapsed;
        var sailing = 0L;
        var samples = 0L;
        _counting = true;
        while (clock.Elapsed < TimeSpan.FromSeconds(Seconds))
        {
            // The player's ship fights as the bots' do, whenever it is back in the battle.
            if (global::ShipController.LocalPlayerShip is { } own && own.GetComponent<BotAIController>() is null && own.ShipType != VarnokLib.SharedLogic.Defs.ShipType.Carrier)
            {
                ShipAIControl.Set(own, PlayerType.AI);
            }

            _host.Step();
            sailing += global::ShipController.ActiveShips.Count;
            samples++;
            next += frame;
            var left = next - clock.Elapsed;
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }
        }

        _counting = false;
        var seconds = clock.Elapsed.TotalSeconds;
        var ships = sailing / (double)Math.Max(1, samples);
        Console.WriteLine($"// Room traffic of a 6v6 battle: {seconds:F0} s at real time, {ships:F1} ships sailing on average, machine load {BackendLoadBenchmarks.MachineLoad()}");
        Console.WriteLine("// kind | frames a second, the room | a sailing ship | bytes a frame (mean) | targets");
        foreach (var (kind, tally) in _tallies.OrderByDescending(t => t.Value.Frames))
        {
            Console.WriteLine($"// {kind} | {tally.Frames / seconds:F2} | {tally.Frames / seconds / ships:F3} | {tally.Bytes / (double)tally.Frames:F1} | {string.Join(", ", tally.Targets.Select(t => t.Key + " " + t.Value))}");
        }
    }

    private void Count(ReadOnlySpan<byte> frame)
    {
        if (!_counting)
        {
            return;
        }

        var reader = new RoomFrameReader(frame);
        var operation = reader.Operation();
        string kind;
        string? target = null;
        var bytes = frame.Length;
        switch (operation)
        {
            case RoomOperation.Serialize:
                reader.Int();
                bytes = reader.BytesSpan(RoomLimits.MaxViewStateBytes, out _).Length;
                kind = "view state";
                break;
            case RoomOperation.Rpc:
                reader.Int();
                kind = "RPC " + reader.String();
                target = ((RoomEventTarget)reader.Byte()).ToString();
                reader.Int();
                reader.Bool();
                bytes = reader.BytesSpan(RoomLimits.MaxRpcBytes, out _).Length;
                break;
            case RoomOperation.RaiseEvent:
            {
                var code = reader.Byte();
                target = ((RoomEventTarget)reader.Byte()).ToString();
                reader.Ints(RoomLimits.MaxActors);
                var content = reader.BytesSpan(RoomLimits.MaxEventBytes, out _);
                bytes = content.Length;
                kind = code == CeldraServerUtils.ClientToServerCode ? "event " + code + " " + KindOf(content) : "event " + code;
                break;
            }

            default:
                kind = operation.ToString();
                break;
        }

        var tally = _tallies.GetOrAdd(kind, _ => new Tally());
        lock (tally)
        {
            tally.Frames++;
            tally.Bytes += bytes;
            if (target is not null)
            {
                tally.Targets[target] = tally.Targets.GetValueOrDefault(target) + 1;
            }
        }
    }

    private static string KindOf(ReadOnlySpan<byte> content)
    {
        var message = ServerProtocol.Serializer.Deserialize<ClientMessage>(content.ToArray());
        return MessageKinds.FirstOrDefault(f => f.GetValue(message) is not null)?.Name ?? "empty";
    }

    private sealed class Tally
    {
        public long Frames;
        public long Bytes;
        public readonly Dictionary<string, long> Targets = new(StringComparer.Ordinal);
    }
}
