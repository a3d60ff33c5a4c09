using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using CommonProtocol;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// Real battles against one stand-alone room server: K general rooms of 12 (6 humans, each a room
/// client of its own, and 6 bots their room's master drives), on a `rooms` process started apart
/// with its records going to a backend process. Every sailing ship sends what a ship of a real 6v6
/// battle sends (<see cref="Mix"/>, as <see cref="RoomTrafficRecording"/> counted it): its 20-byte
/// state at the game's 6 a second, its aim, shot and laser RPCs and its hits (each an ApplyDamage
/// to the master and an ApplyDamageRPC to the others) at their rates and sizes; a bot of each team
/// is sunk half way, and the humans leave at the end, so that each room ends and hands its record
/// to the backend. One
/// operation is one battle window per room count; after the runs it prints, beside the machine's
/// load, the share of the ship states delivered, their delivery latency (p50, p99), the room
/// server's processor time per room-second, and whether it held that many rooms at real time
/// (99.9 % delivered, p99 under 100 ms, every record at the backend within 5 s of the ends). The
/// room server is held to 4 cores.
/// </summary>
[Config(typeof(WindowConfig))]
public class RoomServerBattleBenchmarks
{
    public const int HumansPerRoom = 6;
    public const int BotsPerRoom = 6;
    public const int ServerCores = 4;

    // The game's room client sends and serializes 6 times a second.
    private const int SendRate = 6;

    /// <summary>
    /// What a sailing ship sends a second besides its states, by RPC method: the rate and the
    /// parameters' bytes a 6v6 battle's ships sent (<see cref="RoomTrafficRecording"/>, 240 s, 9.1 ships
    /// sailing on average: 6.25 states a ship-second of 19.6 bytes). Each ApplyDamageRPC goes with the
    /// hit's ApplyDamage to the master. Calls rarer than one a ship-hour are left out (heals, abilities,
    /// the control point's owner, the emoji event); the battle's fleets carried no aviation, torpedoes or mines.
    /// </summary>
    internal static readonly (string Method, double PerSecond, int Bytes)[] Mix =
    [
        ("UpdateAimRPC", 0.672, 13),
        ("PerformShotRPC", 0.312, 40),
        (HitRpc, 0.225, 92),
        ("LaserShotRPC", 0.041, 18),
    ];

    private const string HitRpc = "ApplyDamageRPC";

    // The goals a count is held at.
    private const double HeldShare = 0.999;
    private const double HeldP99Ms = 100;
    private const double RecordsWithinSeconds = 5;
    private const int FrameMs = 16;
    private const string HumanModel = "ship_harbinger";
    private const string BotModel = "ship_antares";
    private const string SocialKey = "social-key-of-the-room-benchmark-0123456789";

    private static readonly long Epoch = Stopwatch.GetTimestamp();

    // Every count's verdict of this run, for the largest held.
    private static readonly ConcurrentDictionary<int, bool?> Held = new();

    private readonly List<string> _figures = new();
    private ServicesKey _key = null!;
    private DamageBounds _bounds = null!;
    private BackendInstanceProcess _backend = null!;
    private ServiceProcess _rooms = null!;
    private int _roomsPort;

    // Players whose connection the room server took for lost (its log's "lost its connection").
    private int _lostConnections;

    // How long the players' frames took: a late frame delays states however fast the server is.
    private readonly ConcurrentBag<double> _frameMs = new();
    private volatile bool _measuringFrames;
    private string _folder = string.Empty;

    /// <summary>Rooms at once. COLDREEF_BENCH_ROOMS (say "100") runs only the counts it lists.</summary>
    [ParamsSource(nameof(RoomCounts))]
    public int Rooms { get; set; }

    /// <summary>Seconds of battle measured after the start (JIT and the first states left out before them).</summary>
    public static int WindowSeconds => int.TryParse(Environment.GetEnvironmentVariable("COLDREEF_BENCH_ROOM_SECONDS"), out var s) && s > 0 ? s : 20;

    public static IEnumerable<int> RoomCounts =>
        Environment.GetEnvironmentVariable("COLDREEF_BENCH_ROOMS") is { Length: > 0 } text ? text.Split(',').Select(v => int.Parse(v.Trim(), CultureInfo.InvariantCulture)) : [25, 50, 100, 200, 400];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-room-bench-" + Guid.NewGuid().ToString("N"));
        var keyText = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        _key = ServicesKey.From(keyText);
        var content = Coldreef.Platform.Content.ContentStore.Default.Root;
        _bounds = DamageBounds.Load(content);
        _backend = BackendInstanceProcess.Start(Path.Combine(_folder, "backend"), "sqlite", fullSync: false, 600,
            Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)), SocialKey, keyText);

        // The room server on the machine's last 4 cores, in a session of its own: on a shared machine the
        // kernel shares processors between sessions first, and the players' process is one of them.
        var cores = Environment.ProcessorCount > ServerCores ? $"{Environment.ProcessorCount - ServerCores}-{Environment.ProcessorCount - 1}" : null;
        _rooms = ServiceProcess.Start("rooms", ["--backend", _backend.Url + "/api", "--content", content, "--log-level", "info"],
            new Dictionary<string, string> { [ServicesKey.Variable] = keyText, ["DOTNET_PROCESSOR_COUNT"] = ServerCores.ToString(CultureInfo.InvariantCulture) }, cores, Keep);
        _roomsPort = _rooms.Port;
    }

    [Benchmark(Description = "rooms of 12 (6 humans, 6 bots) against one room server apart, one battle window")]
    public void BattleWindow()
    {
        var recordsBefore = RecordRows();
        var lostBefore = Volatile.Read(ref _lostConnections);
        var server = new Server(_roomsPort, _key, _bounds, WindowSeconds);
        var battles = Enumerable.Range(0, Rooms).Select(i => new Battle(server, "bench-" + Guid.NewGuid().ToString("N"))).ToArray();
        // A few threads play every room's clients, each thread its own rooms, as the players' machines would.
        var threads = Math.Clamp(Rooms / 40, 1, 6);
        var stop = new CancellationTokenSource();
        var measuring = new ManualResetEventSlim();
        var players = Enumerable.Range(0, threads).Select(t => new Thread(() => Play(battles.Where((_, i) => i % threads == t).ToArray(), stop.Token)) { IsBackground = true, Name = "players " + t }).ToList();
        players.ForEach(p => p.Start());

        var setup = Stopwatch.StartNew();
        while (!battles.All(b => b.Sailing))
        {
            if (battles.FirstOrDefault(b => b.Failure is not null) is { } failed || setup.Elapsed > TimeSpan.FromMinutes(3))
            {
                stop.Cancel();
                players.ForEach(p => p.Join());
                throw new InvalidOperationException("the battles did not start: " + (battles.FirstOrDefault(b => b.Failure is not null)?.Failure ?? string.Join(", ", battles.GroupBy(b => b.Stage).Select(g => g.Key + " " + g.Count()))) + " / " + string.Join(" / ", _rooms.Lines.TakeLast(10)));
            }

            Thread.Sleep(50);
        }

        // The first seconds of sailing warm up (the views' first states, the server's first ticks at this load).
        Thread.Sleep(3000);
        foreach (var battle in battles)
        {
            battle.StartMeasuring();
        }

        _frameMs.Clear();
        _measuringFrames = true;
        var processor = ServerProcessorTime();
        var coresBefore = ServerCoresTicks();
        var generator = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(WindowSeconds));
        var seconds = watch.Elapsed.TotalSeconds;
        var serverSeconds = (ServerProcessorTime() - processor).TotalSeconds;
        var coresAfter = ServerCoresTicks();
        var coresBusy = coresAfter.Total == coresBefore.Total ? double.NaN : (double)(coresAfter.Busy - coresBefore.Busy) / (coresAfter.Total - coresBefore.Total);
        var generatorSeconds = (Process.GetCurrentProcess().TotalProcessorTime - generator).TotalSeconds;
        _measuringFrames = false;
        var frames = _frameMs.Order().ToArray();
        foreach (var battle in battles)
        {
            battle.StopMeasuring();
        }

        var load = MachineLoad();
        foreach (var battle in battles)
        {
            battle.Leave();
        }

        var ending = Stopwatch.StartNew();
        while (!battles.All(b => b.Left) && ending.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(50);
        }

        stop.Cancel();
        players.ForEach(p => p.Join());
        foreach (var battle in battles)
        {
            battle.Dispose();
        }

        // Every human's line of every battle reaches the backend's store, counted from the last room's end.
        var lines = Rooms * HumansPerRoom;
        var stored = 0L;
        var ended = Stopwatch.StartNew();
        while ((stored = RecordRows() - recordsBefore) < lines && ended.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(100);
        }

        var recordsAfter = ended.Elapsed.TotalSeconds;

        var expected = battles.Sum(b => b.Expected);
        var delivered = battles.Sum(b => b.Delivered);
        var latencies = battles.SelectMany(b => b.Latencies).Order().ToArray();
        var share = expected == 0 ? 0 : (double)delivered / expected;
        var p99 = Percentile(latencies, 0.99);
        var rpcsExpected = battles.Sum(b => b.RpcsExpected);
        var rpcsDelivered = battles.Sum(b => b.RpcsDelivered);
        var held = share >= HeldShare && p99 < HeldP99Ms && stored >= lines && recordsAfter <= RecordsWithinSeconds;
        // Late frames of the players' own process delay the states too: then the run says nothing of the server.
        var framesLate = Percentile(frames, 0.99) > 2 * FrameMs;
        var verdict = framesLate ? "not conclusive (the players' frames were late)" : held ? "held at real time" : "NOT held at real time";
        _figures.Add(
            $"// Room server ({Rooms} rooms of 12, {WindowSeconds} s measured): {verdict}; ship states delivered {share:P2} ({delivered} of {expected}), "
            + $"latency p50 {Percentile(latencies, 0.50):F1} ms, p99 {p99:F1} ms; hits answered {battles.Sum(b => b.HealthUpdates)}, deaths {battles.Sum(b => b.Deaths)}, "
            + $"RPCs delivered {rpcsDelivered} of {rpcsExpected}; connections the server took for lost {Volatile.Read(ref _lostConnections) - lostBefore}; battle lines stored by the backend {stored} of {lines}, {recordsAfter:F1} s after the last room's end; "
            + $"room server {serverSeconds * 1000 / (Rooms * seconds):F2} processor ms per room-second ({serverSeconds / seconds:F2} cores of {ServerCores}; its {ServerCores} cores {coresBusy:P0} busy with everything on them), "
            + $"players' process {generatorSeconds / seconds:F2} cores on {threads} threads, their frames p99 {Percentile(frames, 0.99):F1} ms of {FrameMs}; machine load {load} (after the ends {MachineLoad()}) of {Environment.ProcessorCount} cores");
        Console.WriteLine(_figures[^1]);
        Held[Rooms] = framesLate ? null : held;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The records the rooms handed on went out; what the server logged wrong is shown.
        foreach (var line in _rooms.Lines.Where(l => l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("refus", StringComparison.OrdinalIgnoreCase) || l.Contains("lost", StringComparison.OrdinalIgnoreCase) || l.Contains("did not reach", StringComparison.Ordinal)).Take(10))
        {
            Console.WriteLine("// room server: " + line);
        }

        foreach (var figure in _figures)
        {
            Console.WriteLine(figure);
        }

        var counts = Held.OrderBy(h => h.Key).ToArray();
        var largest = counts.TakeWhile(h => h.Value != false).Where(h => h.Value == true).Select(h => h.Key).DefaultIfEmpty(0).Max();
        Console.WriteLine($"// Room server: held at real time up to {largest} rooms of 12 of the counts run so far ({string.Join(", ", counts.Select(h => h.Key + (h.Value switch { true => " held", false => " not held", null => " not conclusive" })))}), machine load {MachineLoad()}");

        _rooms.Dispose();
        _backend.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One run of one battle window a room count, in this process (the room server has its own).</summary>
    private sealed class WindowConfig : ManualConfig
    {
        public WindowConfig() =>
            AddJob(Job.Default.WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(0).WithIterationCount(1));
    }

    /// <summary>The battle record lines the backend stored.</summary>
    private long RecordRows() => RecordRows(Path.Combine(_folder, "backend"));

    /// <summary>The battle record lines the SQLite backend of <paramref name="folder"/> stored.</summary>
    internal static long RecordRows(string folder)
    {
        var path = Path.Combine(folder, "backend.db");
        if (!File.Exists(path))
        {
            return 0;
        }

        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM battle_records";
        try
        {
            return (long)count.ExecuteScalar()!;
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
            // Not made yet.
            return 0;
        }
    }

    /// <summary>The busy and all clock ticks of the room server's cores so far, from /proc/stat (0, 0 elsewhere).</summary>
    private static (long Busy, long Total) ServerCoresTicks()
    {
        if (!OperatingSystem.IsLinux() || Environment.ProcessorCount <= ServerCores)
        {
            return (0, 0);
        }

        long busy = 0, total = 0;
        foreach (var line in File.ReadLines("/proc/stat"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6 || !fields[0].StartsWith("cpu", StringComparison.Ordinal) || !int.TryParse(fields[0].AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var cpu)
                || cpu < Environment.ProcessorCount - ServerCores)
            {
                continue;
            }

            var ticks = fields.Skip(1).Take(8).Select(f => long.Parse(f, CultureInfo.InvariantCulture)).ToArray();
            total += ticks.Sum();
            // idle and iowait are the 4th and 5th.
            busy += ticks.Sum() - ticks[3] - ticks[4];
        }

        return (busy, total);
    }

    private TimeSpan ServerProcessorTime() => _rooms.ProcessorTime;

    private void Keep(string line)
    {
        if (line.Contains("lost its connection", StringComparison.Ordinal))
        {
            Interlocked.Increment(ref _lostConnections);
        }
    }

    private void Play(Battle[] battles, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var frame = Stopwatch.GetTimestamp();
            foreach (var battle in battles)
            {
                battle.Frame();
            }

            var took = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            if (_measuringFrames)
            {
                _frameMs.Add(took);
            }

            var left = FrameMs - (int)took;
            if (left > 0)
            {
                Thread.Sleep(left);
            }
        }
    }

    private static long NowMs => (long)Stopwatch.GetElapsedTime(Epoch).TotalMilliseconds;

    private static string MachineLoad() => BackendLoadBenchmarks.MachineLoad();

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static ClientMessage Respawn(PlayerData player) => new() { RequestRespawn = new RequestRespawn { PlayerId = player.PlayerId, ShipId = 7, SpawnPointId = (short)player.SpawnPointIndex } };

    private static Descriptor Ship(PlayerData player) => new() { AllocatedViewKey = player.PlayerId + "_7", OwnerUserId = player.PlayerId.ToString() };

    /// <summary>The room server battles are played on: its port, the services key its tickets and seals take, the content's damage bounds, and the seconds of battle measured (a bot of each team is sunk half way).</summary>
    internal sealed record Server(int Port, ServicesKey Key, DamageBounds Bounds, int WindowSeconds);

    /// <summary>One room: its match, its humans' clients (the first creates it and is the master), and what they counted.</summary>
    internal sealed class Battle : IDisposable
    {
        private readonly Server _server;
        private readonly string _name;
        private readonly MatchData _match;
        private readonly Human[] _humans;
        private readonly List<ShipState> _writers = new();
        private readonly List<ShipState> _readers = new();
        private readonly Random _random;
        private volatile bool _leave;
        private readonly Dictionary<(Guid Ship, string Method), long> _nextCall = new();
        private bool _sunk;
        private long _sinkAt;

        /// <param name="humans">The humans' player ids (a backend's players, whose records then pay them); new ones unless given.</param>
        public Battle(Server server, string name, IReadOnlyList<Guid>? humans = null)
        {
            _server = server;
            _name = name;
            _random = new Random(name.GetHashCode(StringComparison.Ordinal));
            var players = Enumerable.Range(0, HumansPerRoom + BotsPerRoom).Select(i =>
            {
                var bot = i >= HumansPerRoom;
                var id = !bot && humans is not null ? humans[i] : Guid.NewGuid();
                var ship = bot
                    ? new ShipData { ShipId = 7, ShipModelID = BotModel, ShipDeckID = BotModel + "_deck_1", ShipChassisID = BotModel + "_chassis_1", ShipStructureID = BotModel + "_structure_1" }
                    : new ShipData { ShipId = 7, ShipModelID = HumanModel };
                return new PlayerData
                {
                    PlayerId = id,
                    UserId = id.ToString("D"),
                    TeamIndex = i % 2 + 1,
                    IsBot = bot,
                    SelectedShipId = 7,
                    ShipData = [ship],
                    AvailableShipIds = [7],
                    ShipsMaxHealth = new Dictionary<long, float> { [7] = bot ? server.Bounds.Health!.Of(ship, [], null, null) : server.Bounds.For(HumanModel).MaxHealth },
                };
            }).ToList();
            _match = new MatchData { MapIndex = 10, ScoreMultiplier = 1000, TeamData = players };
            _humans = players.Where(p => !p.IsBot).Select(p => new Human(this, p)).ToArray();
        }

        public string Stage { get; private set; } = "connecting";

        public string? Failure { get; private set; }

        public bool Sailing => Stage == "sailing";

        public bool Left { get; private set; }

        public long Expected { get; private set; }

        public long Delivered { get; private set; }

        public List<double> Latencies { get; } = new();

        public long RpcsExpected { get; private set; }

        public long RpcsDelivered { get; private set; }

        private long _rpcsSent;
        private long _rpcsRead;
        private long _rpcsSentAtStart;
        private long _rpcsReadAtStart;

        public int HealthUpdates => _humans[0].Count(m => m.UpdateShipHealth is not null);

        public int Deaths => _humans[0].Count(m => m.ShipDeath is not null);

        private bool _measuring;
        private long _writtenAtStart;
        private long _readAtStart;

        public void StartMeasuring()
        {
            lock (this)
            {
                _writtenAtStart = _writers.Sum(w => w.Written);
                _readAtStart = _readers.Sum(r => r.Read);
                _rpcsSentAtStart = _rpcsSent;
                _rpcsReadAtStart = _rpcsRead;
                _measuring = true;
            }
        }

        public void StopMeasuring()
        {
            lock (this)
            {
                _measuring = false;
                // Each state a ship's owner writes is owed to every other client of the room.
                Expected = (_writers.Sum(w => w.Written) - _writtenAtStart) * (HumansPerRoom - 1);
                Delivered = _readers.Sum(r => r.Read) - _readAtStart;
                RpcsExpected = (_rpcsSent - _rpcsSentAtStart) * (HumansPerRoom - 1);
                RpcsDelivered = _rpcsRead - _rpcsReadAtStart;
            }
        }

        public void Leave() => _leave = true;

        /// <summary>One frame of every client of the room, on its players' thread.</summary>
        public void Frame()
        {
            if (Left)
            {
                return;
            }

            try
            {
                Step();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failure ??= e.ToString();
            }

            foreach (var human in _humans)
            {
                human.Client.Service();
                human.Client.Flush();
            }
        }

        private void Step()
        {
            var host = _humans[0];
            switch (Stage)
            {
                case "connecting" when _humans.All(h => h.Client.IsConnectedAndReady):
                    var options = new RoomOptions
                    {
                        Plugins = [GameRoomPlugins.FullName(GameRoomPlugins.General)],
                        PlayerTtl = 60000,
                        EmptyRoomTtl = 1000,
                        CustomRoomProperties =
                        {
                            [BattlePlugin.MatchDataKey] = Serializer.Serialize(_match),
                            [BattlePlugin.PlacementKey] = Placement().Seal(_server.Key),
                        },
                    };
                    host.Client.CreateRoom(_name, options);
                    Stage = "creating";
                    break;
                case "creating" when host.Client.InRoom:
                    foreach (var human in _humans.Skip(1))
                    {
                        human.Client.JoinRoom(_name);
                    }

                    Stage = "joining";
                    break;
                case "joining" when _humans.All(h => h.Client.InRoom):
                    foreach (var human in _humans)
                    {
                        human.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
                    }

                    Stage = "loading";
                    break;
                case "loading" when host.Has(m => m.PlayersLoaded is not null):
                    host.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
                    Stage = "counting down";
                    break;
                case "counting down" when _humans.All(h => h.Has(m => m.StartGame is not null)):
                    foreach (var human in _humans)
                    {
                        human.Send(Respawn(human.Player));
                        human.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [Ship(human.Player)], Owner = human.Client.LocalActorNumber } });
                    }

                    foreach (var bot in _match.TeamData!.Where(p => p.IsBot))
                    {
                        host.Send(Respawn(bot));
                        host.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [Ship(bot)], Owner = host.Client.LocalActorNumber } });
                    }

                    Stage = "spawning";
                    break;
                case "spawning" when _match.TeamData!.All(p => host.ViewOf(Ship(p)) != 0):
                    // Every client streams its own ships and reads everyone else's.
                    foreach (var human in _humans)
                    {
                        foreach (var player in _match.TeamData!)
                        {
                            var view = host.ViewOf(Ship(player));
                            var owner = player.IsBot ? host : _humans.Single(h => h.Player == player);
                            var state = new ShipState(this, player, view);
                            (owner == human ? _writers : _readers).Add(state);
                            var networkView = new NetworkView { ViewId = view, OwnerActorNumber = owner.Client.LocalActorNumber, Observed = state };
                            foreach (var (method, _, _) in Mix)
                            {
                                networkView.AddRpc(method, _ => Interlocked.Increment(ref _rpcsRead));
                            }

                            human.Client.RegisterView(networkView);
                            human.Views[player.PlayerId] = networkView;
                        }
                    }

                    // Each ship's calls start at a random point of their interval, as the ships of a battle do not fire together.
                    var start = NowMs;
                    foreach (var player in _match.TeamData!)
                    {
                        foreach (var (method, perSecond, _) in Mix)
                        {
                            _nextCall[(player.PlayerId, method)] = start + (long)(_random.NextDouble() * 1000 / perSecond);
                        }
                    }

                    _sinkAt = NowMs + 3000 + _server.WindowSeconds * 500;
                    Stage = "sailing";
                    break;
                case "sailing" when _leave:
                    // The guests first, then the host: the last human out ends the battle, and its record goes to the backend.
                    foreach (var human in _humans.Skip(1))
                    {
                        human.Client.LeaveRoom();
                    }

                    Stage = "leaving";
                    break;
                case "sailing":
                    Sail(host);
                    break;
                case "leaving" when _humans.Skip(1).All(h => !h.Client.InRoom):
                    host.Client.LeaveRoom();
                    Stage = "ending";
                    break;
                case "ending" when !host.Client.InRoom:
                    Left = true;
                    break;
            }
        }

        /// <summary>Each sailing ship sends the mix's calls at their rates (a bot's through the master); half way the master sinks a bot of each team.</summary>
        private void Sail(Human host)
        {
            var now = NowMs;
            foreach (var ship in _match.TeamData!)
            {
                if (IsSunk(ship))
                {
                    continue;
                }

                var driver = ship.IsBot ? host : _humans.Single(h => h.Player == ship);
                foreach (var (method, perSecond, bytes) in Mix)
                {
                    var key = (ship.PlayerId, method);
                    while (now >= _nextCall[key])
                    {
                        _nextCall[key] += (long)(1000 / perSecond);
                        Call(host, driver, ship, method, bytes);
                    }
                }
            }

            if (!_sunk && now >= _sinkAt)
            {
                _sunk = true;
                foreach (var team in new[] { 1, 2 })
                {
                    var bot = _match.TeamData!.First(p => p.IsBot && p.TeamIndex == team);
                    host.Send(new ClientMessage { DestroyYourShip = new DestroyYourShip { UserId = bot.UserId, TargetShipViewId = host.ViewOf(Ship(bot)), LastDamageTimeout = 10 } });
                    // A sunk ship streams no more.
                    var view = host.Client.FindView(host.ViewOf(Ship(bot)));
                    if (view is not null)
                    {
                        host.Client.UnregisterView(view);
                    }

                    Sunk.Add(bot.PlayerId);
                }
            }
        }

        private HashSet<Guid> Sunk { get; } = new();

        /// <summary>One call of the ship's driver to the others; a hit also reports its damage to the master.</summary>
        private void Call(Human host, Human driver, PlayerData ship, string method, int bytes)
        {
            if (method == HitRpc)
            {
                var targets = _match.TeamData!.Where(p => p.TeamIndex != ship.TeamIndex && !IsSunk(p)).ToArray();
                if (targets.Length == 0)
                {
                    return;
                }

                var target = targets[_random.Next(targets.Length)];
                driver.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = host.ViewOf(Ship(ship)), TargetShipViewId = host.ViewOf(Ship(target)), Amount = 20 } } });
            }

            var parameters = driver.Client.BeginRpc();
            // The parameters take the recorded bytes: a tag and a 4-byte length before the payload.
            parameters.WriteBytes(Payload.AsSpan(0, Math.Max(0, bytes - 5)));
            if (driver.Client.Rpc(driver.Views[ship.PlayerId], method, RoomEventTarget.Others, parameters: parameters))
            {
                Interlocked.Increment(ref _rpcsSent);
            }
        }

        private static readonly byte[] Payload = new byte[256];

        private bool IsSunk(PlayerData player) => Sunk.Contains(player.PlayerId);

        private MatchPlacement Placement() => new()
        {
            MatchId = Guid.NewGuid(),
            MapIndex = _match.MapIndex,
            BattleType = 2,
            ClientVersion = "1_v8",
            Expires = DateTimeOffset.UtcNow.AddMinutes(10).ToUnixTimeMilliseconds(),
            Participants = _match.TeamData!.Select(p => new PlacedParticipant
            {
                PlayerId = p.PlayerId,
                Team = p.TeamIndex,
                IsBot = p.IsBot,
                Fleet = p.IsBot ? PlacedParticipant.FleetOf(p.ShipData, p.DroneData, p.CaptainBoosters) : null,
            }).ToList(),
        };

        public void Dispose()
        {
            foreach (var human in _humans)
            {
                human.Client.Dispose();
            }
        }

        /// <summary>A ship's state as the game streams it (position, heading, velocity), stamped with its writing time.</summary>
        private sealed class ShipState(Battle battle, PlayerData player, int view) : IViewObserver
        {
            private Vector3 _position = new(view % 100, 0, view / 100);

            public PlayerData Player { get; } = player;

            public long Written { get; private set; }

            public long Read { get; private set; }

            public void OnSerializeView(ViewStream stream)
            {
                if (stream.IsWriting)
                {
                    _position += new Vector3(0.5f, 0, 0.25f);
                    // The game's 20 bytes: position, heading and the writing time.
                    stream.Write(_position);
                    stream.Write(30f);
                    stream.Write(unchecked((int)NowMs));
                    lock (battle)
                    {
                        Written++;
                    }

                    return;
                }

                _position = stream.ReadVector3();
                stream.ReadFloat();
                var stamp = stream.ReadInt();
                lock (battle)
                {
                    Read++;
                    if (battle._measuring)
                    {
                        battle.Latencies.Add(unchecked((int)NowMs - stamp));
                    }
                }
            }
        }

        /// <summary>A human's room client and what the room server told it.</summary>
        private sealed class Human
        {
            private readonly List<ServerMessage> _received = new();

            public Human(Battle battle, PlayerData player)
            {
                Player = player;
                Client.EventReceived += (code, content, sender) =>
                {
                    if (code == CeldraServerUtils.ServerToClientCode && sender == 0)
                    {
                        var message = Serializer.Deserialize<ServerMessage>(content);
                        lock (_received)
                        {
                            _received.Add(message);
                        }

                        if (message.OnViewsAllocated?.AllocatedViewsData?.NetworkViews is { } views)
                        {
                            foreach (var (descriptor, allocated) in views)
                            {
                                _views[descriptor.AllocatedViewKey ?? ""] = allocated.ViewId;
                            }
                        }
                    }
                };
                Client.JoinRoomFailed += (_, message) => battle.Failure ??= "the room server refused the room: " + message;
                Client.Connect(new RoomClientSettings
                {
                    Port = battle._server.Port,
                    UserId = player.UserId!,
                    Ticket = RoomTicket.Issue(battle._server.Key, player.UserId!, DateTimeOffset.UtcNow),
                    SendRate = SendRate,
                    SerializationRate = SendRate,
                    DisconnectTimeout = 15000,
                    Manual = true,
                }, "0.0.1");
            }

            private readonly Dictionary<string, int> _views = new();

            /// <summary>This client's copy of each ship's view, by the ship's player.</summary>
            public Dictionary<Guid, NetworkView> Views { get; } = new();

            public RoomClient Client { get; } = new();

            public PlayerData Player { get; }

            public void Send(ClientMessage message) => Client.RaiseEvent(CeldraServerUtils.ClientToServerCode, Serializer.Serialize(message), RoomEventTarget.MasterClient);

            public bool Has(Func<ServerMessage, bool> member)
            {
                lock (_received)
                {
                    return _received.Any(member);
                }
            }

            public int Count(Func<ServerMessage, bool> member)
            {
                lock (_received)
                {
                    return _received.Count(member);
                }
            }

            /// <summary>The view the room server allocated the ship; 0 while none.</summary>
            public int ViewOf(Descriptor ship) => _views.GetValueOrDefault(ship.AllocatedViewKey ?? "");
        }
    }
}
