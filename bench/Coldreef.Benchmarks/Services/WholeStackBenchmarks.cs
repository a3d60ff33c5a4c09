using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Coldreef.Client.Friends;
using Coldreef.Client.Friends.Transport;
using Coldreef.Foundation.Runtime;
using Coldreef.Foundation.Util;
using Coldreef.Services;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Friends;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using CommonProtocol;
using MessagePack;
using S;
using VarnokLib.ChatCommon;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// One machine's services as one world: the backend, the room server, the matchmaker (placing on that
/// room server), the friends and the chat server, each a process of its own, all on the machine's
/// last 8 cores; the simulated players in this process on the others. Each player signs in to the
/// backend, to the friends server and to a chat channel of 50, then, for the measured window, plays
/// in a room of 12 (6 players, 6 bots their host drives, sending what a real 6v6 battle sends:
/// <see cref="RoomServerBattleBenchmarks.Battle"/>), posts a batch of 5 commands every 10 s, searches
/// for a match once, tells the friends server its status and looks up a player every 30 s, and says a
/// chat line every 60 s. After the window the rooms end, their records go to the backend, and every
/// player claims its battle's reward. One operation is one window at one player count; after the runs
/// a table gives, per count, each service's p50/p99, what was lost, the services' processor use, and
/// whether the count was held at real time (every p99 within its bound, nothing lost).
/// </summary>
[Config(typeof(WindowConfig))]
public class WholeStackBenchmarks
{
    public const int ServiceCores = 8;

    private const int ChannelMembers = 50;
    private const int BatchEveryMs = 10_000;
    private const int FriendsEveryMs = 30_000;
    private const int ChatLineEveryMs = 60_000;
    private const int FrameMs = 16;

    // Players signing in to the backend at once.
    private const int SigningInAtOnce = 200;

    // Players signing in to friends and chat from one address at a time: the chat server takes 16 an address.
    private const int PlayersAnAddress = 16;

    // The bounds a count is held at: each service's p99, and the records' arrival.
    private const double BackendP99Ms = 100;
    private const double RoomsP99Ms = 100;
    private const double RoomsDelivered = 0.999;
    private const double FriendsP99Ms = 100;
    private const double ChatP99Ms = 250;
    private const double RecordsWithinSeconds = 5;

    // The matchmaker waits 3 s to fill a match with players before bots take the places left.
    private const double MatchmakerP99Ms = 4000;

    private const string SocialKey = "social-key-of-the-stack-benchmark-0123456789";

    private static readonly long Epoch = Stopwatch.GetTimestamp();

    // Every count's row and verdict of this run.
    private static readonly ConcurrentDictionary<int, (string Row, bool? Held)> Rows = new();

    private readonly List<IDisposable> _owned = new();
    private readonly List<ServiceProcess> _services = new();
    private string _folder = string.Empty;
    private ServicesKey _key = null!;
    private DamageBounds _bounds = null!;
    private BackendInstanceProcess _backend = null!;
    private int _roomsPort;
    private Player[] _players = [];
    private double[] _signIns = [];
    private double[] _friendsSignIns = [];
    private string _generatorCores = "any";
    private string _api = string.Empty;

    /// <summary>Players at once. COLDREEF_BENCH_STACK_PLAYERS (say "600,1200") runs the counts it lists.</summary>
    [ParamsSource(nameof(PlayerCounts))]
    public int Players { get; set; }

    public static IEnumerable<int> PlayerCounts =>
        Environment.GetEnvironmentVariable("COLDREEF_BENCH_STACK_PLAYERS") is { Length: > 0 } text ? text.Split(',').Select(v => int.Parse(v.Trim(), CultureInfo.InvariantCulture)) : [600, 1200, 2400, 3600];

    /// <summary>Seconds measured (COLDREEF_BENCH_STACK_SECONDS; 60 unless given).</summary>
    public static int WindowSeconds => int.TryParse(Environment.GetEnvironmentVariable("COLDREEF_BENCH_STACK_SECONDS"), out var s) && s > 0 ? s : 60;

    private static long NowMs => (long)Stopwatch.GetElapsedTime(Epoch).TotalMilliseconds;

    [GlobalSetup]
    public void Setup()
    {
        try
        {
            SetupAsync().GetAwaiter().GetResult();
        }
        catch
        {
            // The harness runs no cleanup after a setup that failed: the services started stop here.
            Stop();
            throw;
        }
    }

    private async Task SetupAsync()
    {
        if (Players % RoomServerBattleBenchmarks.HumansPerRoom != 0)
        {
            throw new ArgumentException($"The players fill rooms of {RoomServerBattleBenchmarks.HumansPerRoom}: give a multiple of it.");
        }

        _folder = Path.Combine(Path.GetTempPath(), "coldreef-stack-bench-" + Guid.NewGuid().ToString("N"));
        var keyText = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        _key = ServicesKey.From(keyText);
        MessageCoder.AuthKey = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        var content = Coldreef.Platform.Content.ContentStore.Default.Root;
        _bounds = DamageBounds.Load(content);
        var definitions = DefinitionsSource.Load(content).Definitions;

        // The services on the last 8 cores, the players on the rest (each in a session of its own, so the kernel shares no session's time between them).
        var count = Environment.ProcessorCount;
        var serviceCores = count > ServiceCores ? $"{count - ServiceCores}-{count - 1}" : null;
        if (serviceCores is not null && BackendInstanceProcess.Pin(Environment.ProcessId, $"0-{count - ServiceCores - 1}"))
        {
            _generatorCores = $"0-{count - ServiceCores - 1}";
        }

        _backend = BackendInstanceProcess.Start(Path.Combine(_folder, "backend"), BackendSettings.SqliteStore, fullSync: false, Math.Max(600, 2 * Players), MessageCoder.AuthKey, SocialKey, keyText, cores: serviceCores);
        _owned.Add(_backend);
        var api = _api = _backend.Url + "/api";
        var environment = new Dictionary<string, string> { [ServicesKey.Variable] = keyText, ["DOTNET_PROCESSOR_COUNT"] = ServiceCores.ToString(CultureInfo.InvariantCulture) };
        var rooms = Service("rooms", ["--backend", api, "--content", content], environment, serviceCores);
        _roomsPort = rooms.Port;
        var matchmaker = Service("matchmaker", ["--rooms", $"127.0.0.1:{rooms.Port}", "--content", content], environment, serviceCores);
        var friends = Service("friends", [], environment, serviceCores);
        var chat = Service("chat", ["--backend", api], environment, serviceCores);

        // The players sign in to the backend as after a restart, a few hundred at a time, and each keeps a connection of its own to it.
        var probe = new BackendProbe(api, Players);
        _owned.Add(probe);
        var signIns = new ConcurrentBag<double>();
        using var signingIn = new SemaphoreSlim(SigningInAtOnce);
        var logins = await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
        {
            await signingIn.WaitAsync().ConfigureAwait(false);
            try
            {
                var started = Stopwatch.GetTimestamp();
                var player = await ProbePlayer.LoginAsync(probe, definitions, "stack-device-" + i).ConfigureAwait(false);
                signIns.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                return player;
            }
            finally
            {
                signingIn.Release();
            }
        })).ConfigureAwait(false);
        _signIns = signIns.Order().ToArray();
        var connections = await Task.WhenAll(logins.Select(_ => PlainHttpConnection.OpenAsync(api))).ConfigureAwait(false);
        _owned.AddRange(connections);
        _players = logins.Select((p, i) => new Player(this, i, p, connections[i], matchmaker.Port)).ToArray();

        // Each player's first batch, as a game's after its sign-in: the window measures a backend past its first requests.
        await Task.WhenAll(_players.Select(async p =>
        {
            await signingIn.WaitAsync().ConfigureAwait(false);
            try
            {
                await p.PostBatchAsync().ConfigureAwait(false);
            }
            finally
            {
                signingIn.Release();
            }
        })).ConfigureAwait(false);

        // Then to the friends server and its chat channel, a few players an address (as from many machines).
        MessagePackInitializer.Initialize();
        var friendsSignIns = new List<double>();
        for (var first = 0; first < Players; first += PlayersAnAddress)
        {
            var group = _players.Skip(first).Take(PlayersAnAddress).ToArray();
            Coldreef.Platform.Net.OutgoingAddress.Local = System.Net.IPAddress.Parse($"127.1.{first / PlayersAnAddress / 250}.{1 + first / PlayersAnAddress % 250}");
            foreach (var player in group)
            {
                player.SignIn(friends.Port, chat.Port);
            }

            var deadline = Stopwatch.StartNew();
            while (!group.All(p => p.SignedIn))
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(60))
                {
                    throw new InvalidOperationException($"players {first}–{first + group.Length - 1} did not sign in to friends ({group.Count(p => p.Friends.Initialized)}) and chat ({group.Count(p => p.InChannel)}): "
                                                        + string.Join(" / ", friends.Lines.Concat(chat.Lines).TakeLast(10)));
                }

                // Those signed in before keep their connections alive meanwhile.
                foreach (var player in _players.AsSpan(0, first + group.Length))
                {
                    player.Pump();
                }

                foreach (var player in group)
                {
                    player.RetryChatIfDropped();
                }

                Thread.Sleep(2);
            }

            friendsSignIns.AddRange(group.Select(p => p.FriendsSignInMs));
        }

        Coldreef.Platform.Net.OutgoingAddress.Local = null;
        _friendsSignIns = friendsSignIns.Order().ToArray();
    }

    private ServiceProcess Service(string name, string[] args, Dictionary<string, string> environment, string? cores)
    {
        var service = ServiceProcess.Start(name, args, environment, cores);
        _owned.Add(service);
        _services.Add(service);
        return service;
    }

    [Benchmark(Description = "players through every service at once (backend, matchmaker, rooms of 12, records, rewards, friends, chat), one window")]
    public void Window()
    {
        var server = new RoomServerBattleBenchmarks.Server(_roomsPort, _key, _bounds, WindowSeconds);
        var humans = RoomServerBattleBenchmarks.HumansPerRoom;
        var battles = Enumerable.Range(0, Players / humans)
            .Select(r => new RoomServerBattleBenchmarks.Battle(server, "stack-" + Guid.NewGuid().ToString("N"), _players.Skip(r * humans).Take(humans).Select(p => p.Probe.Id).ToArray())).ToArray();
        var recordsBefore = RoomServerBattleBenchmarks.RecordRows(Path.Combine(_folder, "backend"));
        var generatorCount = _generatorCores == "any" ? Environment.ProcessorCount : Environment.ProcessorCount - ServiceCores;
        var threads = Math.Clamp(Players / 150, 1, Math.Max(1, generatorCount));
        var stop = new CancellationTokenSource();
        var frames = new ConcurrentBag<double>();
        var measuring = new StrongBox(false);
        var playing = Enumerable.Range(0, threads).Select(t => new Thread(() => Play(
            battles.Where((_, i) => i % threads == t).ToArray(), _players.Where((_, i) => i / humans % threads == t).ToArray(), frames, measuring, stop.Token))
        { IsBackground = true, Name = "players " + t }).ToList();
        playing.ForEach(p => p.Start());

        var setup = Stopwatch.StartNew();
        while (!battles.All(b => b.Sailing))
        {
            var failed = battles.FirstOrDefault(b => b.Failure is not null);
            if (failed is not null || setup.Elapsed > TimeSpan.FromMinutes(3))
            {
                // A count whose rooms do not all start is not held; the larger ones are still tried.
                stop.Cancel();
                playing.ForEach(p => p.Join());
                var why = "the battles did not start: " + (failed?.Failure ?? string.Join(", ", battles.GroupBy(b => b.Stage).Select(g => g.Key + " " + g.Count())));
                foreach (var battle in battles)
                {
                    battle.Dispose();
                }

                Console.WriteLine("// Whole stack: " + Players + " players " + why);
                Rows[Players] = (FormattableString.Invariant($"| {Players} | NOT held: {why}, machine load {BackendLoadBenchmarks.MachineLoad()} |"), false);
                return;
            }

            Thread.Sleep(50);
        }

        // The first seconds of sailing warm up; then every player's calls start, each at a point of its own in its interval.
        Thread.Sleep(3000);
        var random = new Random(Players);
        var start = NowMs;
        foreach (var player in _players)
        {
            player.Begin(start, random);
        }

        foreach (var battle in battles)
        {
            battle.StartMeasuring();
        }

        var processors = _services.Select(s => s.ProcessorTime).Prepend(_backend.ProcessorTime).ToArray();
        var generator = Process.GetCurrentProcess().TotalProcessorTime;
        measuring.Value = true;
        var sending = new CancellationTokenSource();
        var batches = _players.Select(p => Task.Run(() => p.PostBatchesAsync(sending.Token))).ToArray();
        var searches = _players.Select(p => Task.Run(() => p.SearchAsync(start + random.Next(WindowSeconds * 1000 - 5000)))).ToArray();
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(WindowSeconds));
        measuring.Value = false;
        sending.Cancel();
        var seconds = watch.Elapsed.TotalSeconds;
        var used = _services.Select(s => s.ProcessorTime).Prepend(_backend.ProcessorTime).Zip(processors, (after, before) => (after - before).TotalSeconds / seconds).ToArray();
        var generatorCores = (Process.GetCurrentProcess().TotalProcessorTime - generator).TotalSeconds / seconds;
        var load = BackendLoadBenchmarks.MachineLoad();
        var threadCounts = string.Join(" ", _services.Select(s => s.Threads).Prepend(ServiceProcess.ThreadsOf(Environment.ProcessId)));
        foreach (var battle in battles)
        {
            battle.StopMeasuring();
        }

        Task.WaitAll(batches.Concat(searches).ToArray(), TimeSpan.FromSeconds(60));

        // The lines still crossing arrive, then the rooms end and hand their records on.
        Thread.Sleep(2000);
        foreach (var battle in battles)
        {
            battle.Leave();
        }

        var ending = Stopwatch.StartNew();
        while (!battles.All(b => b.Left) && ending.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(50);
        }

        var lines = (long)battles.Length * humans;
        long stored;
        var ended = Stopwatch.StartNew();
        while ((stored = RoomServerBattleBenchmarks.RecordRows(Path.Combine(_folder, "backend")) - recordsBefore) < lines && ended.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(100);
        }

        var recordsAfter = ended.Elapsed.TotalSeconds;

        // Each player claims its battle's reward, paid against the room's record.
        Task.WaitAll(_players.Select(p => Task.Run(p.ClaimRewardAsync)).ToArray(), TimeSpan.FromSeconds(120));
        stop.Cancel();
        playing.ForEach(p => p.Join());
        foreach (var battle in battles)
        {
            battle.Dispose();
        }

        var frameP99 = Percentile(frames.Order().ToArray(), 0.99);
        var states = battles.SelectMany(b => b.Latencies).Order().ToArray();
        var expected = battles.Sum(b => b.Expected);
        var delivered = expected == 0 ? 0 : (double)battles.Sum(b => b.Delivered) / expected;
        var batchMs = _players.SelectMany(p => p.BatchMs).Order().ToArray();
        var rewardMs = _players.Where(p => p.RewardMs is not null).Select(p => p.RewardMs!.Value).Order().ToArray();
        var searchMs = _players.Where(p => p.SearchMs is not null).Select(p => p.SearchMs!.Value).Order().ToArray();
        var friendsMs = _players.SelectMany(p => p.FriendsMs).Order().ToArray();
        var chatMs = _players.SelectMany(p => p.ChatMs).Order().ToArray();
        var chatExpected = _players.Sum(p => p.LinesSent * (long)(ChannelSize(p.Index) - 1));
        var chatReceived = _players.Sum(p => p.LinesReceived);
        var batchesFailed = _players.Sum(p => p.BatchesFailed);
        var rewardsRefused = _players.Count(p => p.RewardFailure is not null);
        var searchesUnanswered = _players.Count(p => p.SearchMs is null);
        var lost = (Records: lines - stored, ChatLines: chatExpected - chatReceived, Batches: batchesFailed, Rewards: rewardsRefused, Searches: searchesUnanswered);

        var held = Percentile(batchMs, 0.99) < BackendP99Ms && Percentile(rewardMs, 0.99) < BackendP99Ms * 5
                   && Percentile(states, 0.99) < RoomsP99Ms && delivered >= RoomsDelivered
                   && Percentile(searchMs, 0.99) < MatchmakerP99Ms && Percentile(friendsMs, 0.99) < FriendsP99Ms && Percentile(chatMs, 0.99) < ChatP99Ms
                   && lost is { Records: 0, ChatLines: <= 0, Batches: 0, Rewards: 0, Searches: 0 } && recordsAfter <= RecordsWithinSeconds;
        var late = frameP99 > 2 * FrameMs;
        var row = FormattableString.Invariant($"| {Players} | {Ms(batchMs)} | {Ms(rewardMs)} | {Ms(_signIns)} | {Ms(searchMs)} | {Ms(states)} ({delivered:P2}) | {Ms(_friendsSignIns)} | {Ms(friendsMs)} | {Ms(chatMs)} | ")
            + FormattableString.Invariant($"{lost.Records} of {lines} ({recordsAfter:F1} s) | {lost.ChatLines} of {chatExpected} | {lost.Batches} / {lost.Rewards} / {lost.Searches} | ")
            + FormattableString.Invariant($"{string.Join(" ", used.Select(u => u.ToString("F2", CultureInfo.InvariantCulture)))} | {generatorCores:F1} ({threads} threads, frames p99 {frameP99:F0} ms) | {threadCounts} | {load} | ")
            + (late ? "not conclusive (the players' frames were late)" : held ? "held" : "NOT held") + " |";
        if (_players.FirstOrDefault(p => p.RewardFailure is not null) is { } refused)
        {
            Console.WriteLine("// a reward refused: " + refused.RewardFailure);
        }

        // What went wrong, as the services said it.
        Console.WriteLine($"// rooms ended {battles.Count(b => b.Left)} of {battles.Length}" + (battles.Any(b => !b.Left) ? " (the others at " + string.Join(", ", battles.Where(b => !b.Left).GroupBy(b => b.Stage).Select(g => g.Key + " " + g.Count())) + ")" : string.Empty));
        foreach (var service in _services)
        {
            foreach (var line in service.Lines.Where(l => l.Contains("fail", StringComparison.OrdinalIgnoreCase) || l.Contains("refus", StringComparison.OrdinalIgnoreCase) || l.Contains("did not", StringComparison.Ordinal)).Take(5))
            {
                Console.WriteLine("// service: " + line);
            }
        }

        Console.WriteLine("// Whole stack: " + row);
        Rows[Players] = (row, late ? null : held);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Stop();

        Console.WriteLine($"// Whole stack ({WindowSeconds} s measured a count; services on {ServiceCores} cores, players on {_generatorCores} of {Environment.ProcessorCount}; p50 / p99 in ms):");
        Console.WriteLine("// | players | backend batches | rewards | sign-in (200 at once) | matchmaker search to match | room states (delivered) | friends sign-in | friends look-up | chat lines | records lost (all in) | chat lines lost | batches / rewards / searches failed | service cores used (backend rooms matchmaker friends chat) | players' process cores | threads (players' process, rooms matchmaker friends chat) | load | verdict |");
        foreach (var (_, (row, _)) in Rows.OrderBy(r => r.Key))
        {
            Console.WriteLine("// " + row);
        }

        var counts = Rows.OrderBy(r => r.Key).ToArray();
        var largest = counts.TakeWhile(r => r.Value.Held != false).Where(r => r.Value.Held == true).Select(r => r.Key).DefaultIfEmpty(0).Max();
        Console.WriteLine($"// Whole stack: held at real time up to {largest} players of the counts run so far, machine load {BackendLoadBenchmarks.MachineLoad()}");
    }

    private void Stop()
    {
        foreach (var player in _players.Where(p => p.Started))
        {
            player.Dispose();
        }

        foreach (var owned in Enumerable.Reverse(_owned))
        {
            owned.Dispose();
        }

        _owned.Clear();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            if (_folder.Length > 0 && Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }

    private int ChannelSize(int index) => Math.Min(ChannelMembers, Players - index / ChannelMembers * ChannelMembers);

    private static string Ms(double[] sorted) => FormattableString.Invariant($"{Percentile(sorted, 0.50):F1} / {Percentile(sorted, 0.99):F1}");

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>The players' frames: their rooms, friends and chat clients, and their calls when due.</summary>
    private static void Play(RoomServerBattleBenchmarks.Battle[] battles, Player[] players, ConcurrentBag<double> frames, StrongBox measuring, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            var frame = Stopwatch.GetTimestamp();
            foreach (var battle in battles)
            {
                battle.Frame();
            }

            var now = NowMs;
            foreach (var player in players)
            {
                player.Pump();
                if (measuring.Value)
                {
                    player.CallWhenDue(now);
                }
            }

            var took = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            if (measuring.Value)
            {
                frames.Add(took);
            }

            var left = FrameMs - (int)took;
            if (left > 0)
            {
                Thread.Sleep(left);
            }
        }
    }

    /// <summary>A flag the players' threads read.</summary>
    private sealed class StrongBox(bool value)
    {
        private volatile bool _value = value;

        public bool Value
        {
            get => _value;
            set => _value = value;
        }
    }

    /// <summary>One run of one window a player count, in this process (the services have their own).</summary>
    private sealed class WindowConfig : ManualConfig
    {
        public WindowConfig() =>
            AddJob(Job.Default.WithToolchain(BenchmarkDotNet.Toolchains.InProcess.Emit.InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(0).WithIterationCount(1));
    }

    /// <summary>One simulated player: its backend session and connection, its friends and chat clients, and what it measured.</summary>
    private sealed class Player(WholeStackBenchmarks bench, int index, ProbePlayer probe, PlainHttpConnection connection, int matchmakerPort) : IDisposable
    {
        private readonly ConcurrentBag<double> _chatMs = new();
        private PlainHttpConnection _connection = connection;
        private int _chatPort;
        private FriendsTransport? _transport;
        private long _friendsStarted;
        private long _nextFriends;
        private long _nextLine;
        private long _lookUps;
        private int _linesReceived;

        public int Index { get; } = index;

        public ProbePlayer Probe { get; } = probe;

        public Coldreef.Client.Friends.FriendsClient Friends { get; private set; } = null!;

        public SimulatedChatClient Chat { get; private set; } = null!;

        public bool InChannel => Chat.InChannel;

        /// <summary>Whether it began signing in to friends and chat.</summary>
        public bool Started => _transport is not null;

        public bool SignedIn => Friends.Initialized && InChannel;

        public double FriendsSignInMs { get; private set; }

        public List<double> BatchMs { get; } = new();

        public int BatchesFailed { get; private set; }

        public double? RewardMs { get; private set; }

        public string? RewardFailure { get; private set; }

        public double? SearchMs { get; private set; }

        public ConcurrentBag<double> FriendsMs { get; } = new();

        public IEnumerable<double> ChatMs => _chatMs;

        public int LinesSent { get; private set; }

        public int LinesReceived => Volatile.Read(ref _linesReceived);

        private string Channel => "stack_" + (Index / ChannelMembers).ToString(CultureInfo.InvariantCulture);

        /// <summary>Connects to the friends server and joins the chat channel, with the tickets the backend would sign.</summary>
        public void SignIn(int friendsPort, int chatPort)
        {
            var id = Probe.Id;
            _transport = new FriendsTransport(friendsPort);
            Friends = new Coldreef.Client.Friends.FriendsClient(_transport, () => id, done => done(FriendsTicket.Issue(bench._key, id, Probe.ShortId, DateTimeOffset.UtcNow)));
            _friendsStarted = Stopwatch.GetTimestamp();
            Friends.OnInitialized += _ => FriendsSignInMs = Stopwatch.GetElapsedTime(_friendsStarted).TotalMilliseconds;
            Friends.Start();

            Chat = new SimulatedChatClient("player" + Index.ToString(CultureInfo.InvariantCulture), ChatTicket.EncryptionKey(bench._key));
            Chat.OnChannelLine += Heard;
            _chatPort = chatPort;
            ConnectChat();
        }

        /// <summary>A chat connection the server dropped before its login (it came too late) is made again, as the game's client does.</summary>
        public void RetryChatIfDropped()
        {
            if (Chat.Dropped is not null && !Chat.InChannel)
            {
                ConnectChat();
            }
        }

        private void ConnectChat() => Chat.Connect("127.0.0.1", _chatPort, Channel, Probe.Id, ChatTicket.Issue(bench._key, Probe.Id, false, DateTimeOffset.UtcNow));

        public void Pump()
        {
            _transport?.Provider?.Update();
            Chat.Pump();
        }

        public void Begin(long now, Random random)
        {
            _nextFriends = now + random.Next(FriendsEveryMs);
            _nextLine = now + random.Next(ChatLineEveryMs);
        }

        /// <summary>Its status and a look-up of another player to the friends server, and its chat line, each when due.</summary>
        public void CallWhenDue(long now)
        {
            if (now >= _nextFriends)
            {
                _nextFriends += FriendsEveryMs;
                Friends.StatusChanged((int)(_lookUps % 2) + 1);

                // Someone not looked up before: the client asks the server only of players it does not know yet.
                var other = bench._players[(int)((Index + 1 + _lookUps++ * 7) % bench._players.Length)].Probe.Id;
                var asked = Stopwatch.GetTimestamp();
                Friends.FindFriends([other], _ => FriendsMs.Add(Stopwatch.GetElapsedTime(asked).TotalMilliseconds));
            }

            if (now >= _nextLine)
            {
                _nextLine += ChatLineEveryMs;
                var metadata = MessagePackSerializer.Serialize(new ChatMessageMetadata { Version = "stack", FromPlayerId = Probe.Id, ToPlayerId = Guid.Empty });
                Chat.SendLine(Channel, Index.ToString(CultureInfo.InvariantCulture) + " " + NowMs.ToString(CultureInfo.InvariantCulture), metadata);
                LinesSent++;
            }
        }

        /// <summary>A batch of 5 commands every 10 s, from a point of its own in the interval, until told to stop.</summary>
        public async Task PostBatchesAsync(CancellationToken stop)
        {
            try
            {
                await Task.Delay(Random.Shared.Next(BatchEveryMs), stop).ConfigureAwait(false);
                while (!stop.IsCancellationRequested)
                {
                    var next = NowMs + BatchEveryMs;
                    var started = Stopwatch.GetTimestamp();
                    var ok = await PostBatchAsync().ConfigureAwait(false);
                    BatchMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (!ok)
                    {
                        BatchesFailed++;
                    }

                    await Task.Delay((int)Math.Max(0, next - NowMs), stop).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        /// <summary>A batch of 5 commands; whether the backend took it.</summary>
        public async Task<bool> PostBatchAsync()
        {
            try
            {
                var (status, body) = await PostAsync(Probe.Batch(BackendLoadBenchmarks.Commands(Probe))).ConfigureAwait(false);
                return BackendProbe.Answer(status, body).Response?.ResponseCode == ResponseCode.OK;
            }
            catch (Exception e) when (e is IOException or SocketException or InvalidDataException)
            {
                return false;
            }
        }

        /// <summary>One search at <paramref name="at"/>, with its matchmaker ticket; answered when it is offered the match to host or told to join one.</summary>
        public async Task SearchAsync(long at)
        {
            await Task.Delay((int)Math.Max(0, at - NowMs)).ConfigureAwait(false);
            // The game's matchmaker client, read on the pool: thousands searching hold no thread each.
            using var search = new MatchmakerClientProtocol<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>(new AsyncTcpMatchmakerClient("127.0.0.1", matchmakerPort, readOnPool: true));
            var answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            search.OnHostMatch += offer =>
            {
                // Accepted before the search is told it is answered: its connection closes once it is.
                offer.TryAnswer(true);
                answered.TrySetResult();
                return null;
            };
            search.OnJoinMatch += _ =>
            {
                answered.TrySetResult();
                return true;
            };
            var deadline = Stopwatch.StartNew();
            while (!search.CanWrite && deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(5).ConfigureAwait(false);
            }

            var league = 1 + Index % 3 * 10;
            var started = Stopwatch.GetTimestamp();
            search.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = MatchmakerLoadBenchmarks.Request(league, Probe.Id, MatchmakerTicket.Issue(bench._key, Probe.Id.ToString("D"), DateTimeOffset.UtcNow)) });
            if (await Task.WhenAny(answered.Task, Task.Delay(30_000)).ConfigureAwait(false) == answered.Task)
            {
                SearchMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        }

        /// <summary>The battle's reward, as the client claims it at the battle's end (at the time it is made: the record is of a battle that ended before it).</summary>
        public async Task ClaimRewardAsync()
        {
            var claim = new BattleResultData { Tier = 1, HasWin = false, BattleRewardId = "RandomBattle_easy" };
            var batch = Probe.Batch([ProbePlayer.Execute(Probe.Engine, DateTime.UtcNow, new BattleRewardModule_CalculateBattleReward { battleResult = claim })]);
            var started = Stopwatch.GetTimestamp();
            (int Status, byte[] Body) reply;
            try
            {
                reply = await PostAsync(batch).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or InvalidDataException)
            {
                RewardFailure = "the backend did not answer: " + e.Message;
                return;
            }

            var answer = BackendProbe.Answer(reply.Status, reply.Body);
            RewardMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (answer.Response?.ResponseCode != ResponseCode.OK)
            {
                RewardFailure = (answer.Response?.ResponseCode.ToString() ?? "HTTP " + answer.Status) + " " + answer.Response?.ServerStackTrace;
            }
        }

        public void Dispose()
        {
            Friends.Dispose();
            Chat.Dispose();
            if (!ReferenceEquals(_connection, connection))
            {
                _connection.Dispose();
            }
        }

        /// <summary>A batch posted on the player's connection; one the backend let go while idle (its keep-alive time) is opened again, as a client does.</summary>
        private async Task<(int Status, byte[] Body)> PostAsync(byte[] batch)
        {
            try
            {
                return await _connection.PostAsync(_connection.Frame(BackendProbe.BatchMethod, batch)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException)
            {
                if (!ReferenceEquals(_connection, connection))
                {
                    _connection.Dispose();
                }

                _connection = await PlainHttpConnection.OpenAsync(bench._api).ConfigureAwait(false);
                return await _connection.PostAsync(_connection.Frame(BackendProbe.BatchMethod, batch)).ConfigureAwait(false);
            }
        }

        private void Heard(string text)
        {
            var space = text.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0 || text.AsSpan(0, space).SequenceEqual(Index.ToString(CultureInfo.InvariantCulture))
                || !long.TryParse(text.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var stamp))
            {
                return;
            }

            Interlocked.Increment(ref _linesReceived);
            _chatMs.Add(NowMs - stamp);
        }
    }

    /// <summary>The friends client's connection to the server, pumped by the players' frames.</summary>
    private sealed class FriendsTransport(int port) : IFriendsClientTransportFactory
    {
        public TcpClientMessageProvider? Provider { get; private set; }

        public IMessageProviderEvents CreateMessageProvider() => Provider = new TcpClientMessageProvider("127.0.0.1", port, null);

        public IMessageSender? CreateMessageSender(IMessageProviderEvents provider) => provider as TcpClientMessageProvider;
    }
}
