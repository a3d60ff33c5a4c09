using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using S;
using VarnokLib.SharedLogic;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// The backend under load on loopback: 50 or 200 players at once, each sending 100 batches of 5 commands
/// one after the other, every batch replayed and hash-checked. One operation is the whole run; the
/// batch latencies (p50, p99), the throughput and the processor time a batch are printed after the
/// runs, the warm-up runs left out, each beside the machine's load. A run fails when any batch is not
/// confirmed or any stored state differs from the player's own. Every backend runs in a process of
/// its own, as a backend for this many players does (the game's embedded one serves its own player):
/// its processors, thread pool and collections are not the load generator's. The players' batches are
/// built before a run starts, as their own devices would build them, and each player posts them over a
/// connection of its own with a plain HTTP/1.1 writer (<see cref="PlainHttpConnection"/>): the run
/// times their sending and the backend's answer, not the generator's HTTP stack. The baseline commits
/// every batch alone in turn on SQLite; the others group the batches that arrive while a commit is
/// on disk: on SQLite, and on PostgreSQL with one instance and with two on one store (each player
/// stays with the instance it logged in to, as behind a load balancer with sticky sessions). The
/// PostgreSQL case runs one instance and two in turn in every operation, so their ratio comes from
/// the same minutes of the machine's load. PostgreSQL is the one COLDREEF_TEST_POSTGRES names, else a throw-away cluster made
/// with .ci/pg-cluster; full sync means synchronous commits there.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: WarmupRuns, iterationCount: MeasuredRuns)]
public class BackendLoadBenchmarks
{
    /// <summary>Runs left out of the figures. Each instance process compiles its code for itself, in
    /// the background and only once a method ran often: after one run of a few seconds, with its half
    /// of the players, an instance of two was still compiling through the next one.</summary>
    public const int WarmupRuns = 2;

    /// <summary>Runs the figures come from. A run of 200 players is under a second: three of them put
    /// the ratio of two instances to one anywhere from 1.4 to 1.8.</summary>
    public const int MeasuredRuns = 10;

    public const int BatchesPerClient = 100;
    public const int CommandsPerBatch = 5;

    private const string SocialKey = "social-key-of-the-load-benchmark-0123456789";

    private readonly List<Arrangement> _arrangements = new();
    private readonly List<string> _schemas = new();
    private readonly List<IDisposable> _owned = new();
    private string _folder = string.Empty;
    private Definitions _definitions = null!;
    private int _operation;

    /// <summary>Players at once: where throughput and latency stood, and where they go as players grow.
    /// COLDREEF_BENCH_CLIENTS (say "200") runs only the counts it lists, for a profile of one case.</summary>
    [ParamsSource(nameof(ClientCounts))]
    public int Clients { get; set; }

    /// <summary>With full sync every commit waits for the disk; without it only a power loss can cost
    /// the last commits. COLDREEF_BENCH_FULLSYNC ("true" or "false") runs only that one.</summary>
    [ParamsSource(nameof(SyncModes))]
    public bool FullSync { get; set; }

    public static IEnumerable<int> ClientCounts => Listed("COLDREEF_BENCH_CLIENTS", int.Parse) ?? [50, 200];

    public static IEnumerable<bool> SyncModes => Listed("COLDREEF_BENCH_FULLSYNC", bool.Parse) ?? [true, false];

    private static T[]? Listed<T>(string variable, Func<string, T> parse) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } text ? text.Split(',').Select(v => parse(v.Trim())).ToArray() : null;

    [GlobalSetup(Target = nameof(OneCommitAtATime))]
    public Task SetupOneAtATime() => SetupSqlite(groupCommit: false);

    [GlobalSetup(Target = nameof(GroupCommits))]
    public Task SetupGrouped() => SetupSqlite(groupCommit: true);

    [GlobalSetup(Target = nameof(PostgresOneThenTwoInstances))]
    public async Task SetupPostgres()
    {
        Begin();
        for (var instances = 1; instances <= MostInstances; instances++)
        {
            await AddPostgres(instances).ConfigureAwait(false);
        }

        if (CoresOf(0, MostInstances) is not null)
        {
            // The load generator and the database keep to the processors no instance has, so the
            // second instance's processors are as much its own as the first's.
            var rest = Cores(MostInstances * InstanceCores, Environment.ProcessorCount - 1);
            foreach (var pid in BenchPostgres.OwnProcesses().Prepend(Environment.ProcessId))
            {
                if (!BackendInstanceProcess.Pin(pid, rest))
                {
                    Console.WriteLine("// process " + pid + " could not be kept to processors " + rest + ": it shares the instances' processors");
                }
            }
        }
    }

    [Benchmark(Baseline = true, Description = "clients x 100 batches of 5, SQLite, one commit at a time")]
    public Task OneCommitAtATime() => RunAll();

    [Benchmark(Description = "clients x 100 batches of 5, SQLite, group commits")]
    public Task GroupCommits() => RunAll();

    [Benchmark(Description = "clients x 100 batches of 5, PostgreSQL, one instance then two (then more), each in its own process")]
    public Task PostgresOneThenTwoInstances() => RunAll();

    private void Begin()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-backend-load-" + Guid.NewGuid().ToString("N"));
        MessageCoder.AuthKey = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        _definitions = DefinitionsSource.Load(Coldreef.Platform.Content.ContentStore.Default.Root).Definitions;
    }

    private async Task SetupSqlite(bool groupCommit)
    {
        Begin();
        var folder = Path.Combine(_folder, "sqlite");
        var process = BackendInstanceProcess.Start(folder, BackendSettings.SqliteStore, FullSync, NewAccounts, MessageCoder.AuthKey, SocialKey, groupCommit: groupCommit);
        _owned.Add(process);

        // The stored states are read here, beside the instance, with its key.
        var database = new SqliteDatabase(Path.Combine(folder, "backend.db"), FullSync);
        _owned.Add(database);
        var players = new PlayerStore(database, SigningKey.From(MessageCoder.AuthKey));
        var probe = new BackendProbe(process.Url + "/api", Clients);
        _owned.Add(probe);
        var arrangement = new Arrangement("SQLite, group commit " + groupCommit + ", own process", [probe], players.Find, () => process.ProcessorTime);
        await Login(arrangement).ConfigureAwait(false);
        _arrangements.Add(arrangement);
    }

    private int NewAccounts => Math.Max(600, Clients);

    /// <summary>Processors each PostgreSQL instance has to itself, as on a host of its own: a second
    /// instance brings processors of its own, it does not share those the first already used (one
    /// instance alone took 6 of this machine's 15). COLDREEF_BENCH_INSTANCE_CORES sets how many; 0
    /// lets every instance run anywhere.</summary>
    public static int InstanceCores => Listed("COLDREEF_BENCH_INSTANCE_CORES", int.Parse)?[0] ?? 4;

    /// <summary>One instance, then two, … up to this many (COLDREEF_BENCH_INSTANCES; 2 unless given).</summary>
    public static int MostInstances => Math.Max(2, Listed("COLDREEF_BENCH_INSTANCES", int.Parse)?[0] ?? 2);

    // Instance i of n runs on its own processors from the first on, the load generator and the
    // database keep at least a quarter of the machine; where there are not that many, anywhere.
    private static string? CoresOf(int instance, int instances) =>
        InstanceCores > 0 && instances * InstanceCores <= Environment.ProcessorCount * 3 / 4
            ? Cores(instance * InstanceCores, (instance + 1) * InstanceCores - 1)
            : null;

    // Processors first to last, as taskset reads them.
    private static string Cores(int first, int last) =>
        first.ToString(CultureInfo.InvariantCulture) + "-" + last.ToString(CultureInfo.InvariantCulture);

    private async Task AddPostgres(int instances)
    {
        var schema = "bench_" + Guid.NewGuid().ToString("N");
        _schemas.Add(schema);
        var store = BenchPostgres.NewSchema(schema, FullSync);
        var processes = Enumerable.Range(0, instances)
            .Select(i => BackendInstanceProcess.Start(Path.Combine(_folder, schema + "-" + i), store, FullSync, NewAccounts, MessageCoder.AuthKey, SocialKey, cores: CoresOf(i, instances)))
            .ToArray();
        _owned.AddRange(processes);

        // The stored states are read here, with the instances' key.
        var database = new PostgresDatabase(store);
        _owned.Add(database);
        var players = new PlayerStore(database, SigningKey.From(MessageCoder.AuthKey));
        var probes = processes.Select(p => new BackendProbe(p.Url + "/api", Clients)).ToArray();
        _owned.AddRange(probes);
        var processor = () => processes.Aggregate(TimeSpan.Zero, (sum, p) => sum + p.ProcessorTime);
        var arrangement = new Arrangement("PostgreSQL x" + instances + " processes" + (CoresOf(0, instances) is null ? string.Empty : ", " + InstanceCores + " cores each"), probes, players.Find, processor);
        await Login(arrangement).ConfigureAwait(false);
        _arrangements.Add(arrangement);
    }

    // Every player logs in at once: new accounts share the group commits. Each then keeps a connection
    // of its own to the instance it logged in to.
    private async Task Login(Arrangement arrangement)
    {
        arrangement.Players = await Task.WhenAll(Enumerable.Range(0, Clients)
            .Select(i => ProbePlayer.LoginAsync(arrangement.Probes[i % arrangement.Probes.Length], _definitions, arrangement.Name + "-device-" + i))).ConfigureAwait(false);
        arrangement.Connections = await Task.WhenAll(Enumerable.Range(0, Clients)
            .Select(i => PlainHttpConnection.OpenAsync(arrangement.Probes[i % arrangement.Probes.Length].ApiUrl))).ConfigureAwait(false);
        _owned.AddRange(arrangement.Connections);
    }

    private async Task RunAll()
    {
        // In turn, the other way round every other operation: neither arrangement always meets the same moment of the load.
        var order = _operation++ % 2 == 0 ? _arrangements : Enumerable.Reverse(_arrangements);
        foreach (var arrangement in order.ToArray())
        {
            await HundredBatchesOfFiveEach(arrangement).ConfigureAwait(false);
        }
    }

    private static async Task HundredBatchesOfFiveEach(Arrangement arrangement)
    {
        var latencies = new ConcurrentBag<double>();
        var batches = await Task.WhenAll(arrangement.Players.Select((player, i) => Task.Run(() => Prepare(player, arrangement.Connections[i])))).ConfigureAwait(false);
        var processor = arrangement.ProcessorTime();
        var generator = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(arrangement.Connections.Select((connection, i) => Task.Run(() => Play(connection, batches[i], latencies)))).ConfigureAwait(false);
        var seconds = watch.Elapsed.TotalSeconds;
        arrangement.Runs.Add(new Run(
            seconds, (arrangement.ProcessorTime() - processor).TotalSeconds, (Process.GetCurrentProcess().TotalProcessorTime - generator).TotalSeconds, latencies.ToArray(), MachineLoad()));
        foreach (var player in arrangement.Players)
        {
            var stored = arrangement.Find(player.Id)!;
            if (stored.Serial != player.Engine.CommandSerialNumber || !stored.State.AsSpan().SequenceEqual(player.Engine.SerializedState))
            {
                throw new InvalidOperationException("player " + player.Id + " lost commands: stored serial " + stored.Serial);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var batches = (double)Clients * BatchesPerClient;
        foreach (var arrangement in _arrangements)
        {
            // The warm-up runs (fresh instances, code not yet compiled) are left out.
            var runs = arrangement.Runs.Skip(arrangement.Runs.Count > WarmupRuns ? WarmupRuns : 0).ToArray();
            var sorted = runs.SelectMany(r => r.Latencies).Order().ToArray();
            var seconds = runs.Length == 0 ? double.NaN : runs.Average(r => r.Seconds);
            var processorSeconds = runs.Length == 0 ? double.NaN : runs.Average(r => r.ProcessorSeconds);
            var generatorSeconds = runs.Length == 0 ? double.NaN : runs.Average(r => r.GeneratorSeconds);
            Console.WriteLine(
                $"// Backend load ({arrangement.Name}, {Clients} clients, full sync {FullSync}): {runs.Length} runs (after {WarmupRuns} warm-ups) of {batches} batches, {batches / seconds:F0} batches/s, "
                + $"{batches * CommandsPerBatch / seconds:F0} commands/s, latency p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, "
                + $"{processorSeconds * 1000 / batches:F3} processor ms a batch in the backend's processes ({processorSeconds / seconds:F1} cores), "
                + $"the load generator's process {generatorSeconds / seconds:F1} cores, machine load {string.Join(" ", runs.Select(r => r.Load))} of {Environment.ProcessorCount} cores");
        }

        // Each operation ran every arrangement: against one instance, the ratio of each run's pair, then of their means.
        foreach (var more in _arrangements.Skip(1).Where(_ => _arrangements[0].Name.StartsWith("PostgreSQL", StringComparison.Ordinal)))
        {
            var pairs = _arrangements[0].Runs.Zip(more.Runs).Skip(WarmupRuns).Select(p => p.First.Seconds / p.Second.Seconds).ToArray();
            var mean = _arrangements[0].Runs.Skip(WarmupRuns).Average(r => r.Seconds) / more.Runs.Skip(WarmupRuns).Average(r => r.Seconds);
            Console.WriteLine(
                $"// Backend load ratio ({more.Name} / {_arrangements[0].Name}, {Clients} clients, full sync {FullSync}): {mean:F2}x the batches/s "
                + $"(runs {string.Join(", ", pairs.Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))}), machine load {MachineLoad()}");
        }

        foreach (var owned in Enumerable.Reverse(_owned))
        {
            owned.Dispose();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var schema in _schemas)
        {
            BenchPostgres.DropSchema(schema);
        }

        Directory.Delete(_folder, recursive: true);
    }

    // A player's batches, built as its client would build them while it plays, each framed as the
    // request that posts it: the time and processors that takes are the client's, not the backend's,
    // so they stay out of the run.
    private static byte[][] Prepare(ProbePlayer player, PlainHttpConnection connection)
    {
        var batches = new byte[BatchesPerClient][];
        for (var batch = 0; batch < BatchesPerClient; batch++)
        {
            batches[batch] = connection.Frame(BackendProbe.BatchMethod, player.Batch(Commands(player)));
        }

        return batches;
    }

    /// <summary>One batch's commands of a playing player, run on its own engine as its client runs them.</summary>
    internal static List<VarnokLib.SharedLogicBase.Command> Commands(ProbePlayer player)
    {
        var commands = new List<VarnokLib.SharedLogicBase.Command>(CommandsPerBatch);
        for (var i = 0; i < CommandsPerBatch; i++)
        {
            commands.Add(i % 2 == 0 ? player.Run(new CurrencyModule_AddGainSoft { delta = i + 1 }) : player.Run(new CurrencyModule_AddGainHard { delta = i }));
        }

        return commands;
    }

    private static async Task Play(PlainHttpConnection connection, byte[][] requests, ConcurrentBag<double> latencies)
    {
        foreach (var request in requests)
        {
            var started = Stopwatch.GetTimestamp();
            var (status, body) = await connection.PostAsync(request).ConfigureAwait(false);
            latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var answer = BackendProbe.Answer(status, body);
            if (answer.Response?.ResponseCode != ResponseCode.OK)
            {
                throw new InvalidOperationException("batch answered " + (answer.Response?.ResponseCode.ToString() ?? "HTTP " + answer.Status));
            }
        }
    }

    /// <summary>The one-minute load average where the system tells it ("n/a" elsewhere).</summary>
    internal static string MachineLoad()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "n/a";
        }
        catch (UnauthorizedAccessException)
        {
            return "n/a";
        }
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    /// <summary>One way of serving the players: its instances, the players logged in to them, and its runs.</summary>
    private sealed class Arrangement(string name, BackendProbe[] probes, Func<Guid, PlayerRecord?> find, Func<TimeSpan> processorTime)
    {
        public string Name { get; } = name;

        public BackendProbe[] Probes { get; } = probes;

        public Func<Guid, PlayerRecord?> Find { get; } = find;

        public Func<TimeSpan> ProcessorTime { get; } = processorTime;

        public ProbePlayer[] Players { get; set; } = [];

        /// <summary>Each player's connection, in the order of <see cref="Players"/>.</summary>
        public PlainHttpConnection[] Connections { get; set; } = [];

        public List<Run> Runs { get; } = new();
    }

    private sealed record Run(double Seconds, double ProcessorSeconds, double GeneratorSeconds, double[] Latencies, string Load);
}
