using System.Collections.Concurrent;
using System.Diagnostics;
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
/// batch latencies (p50, p99) and the throughput are printed after the runs, the warm-up run left out. A run fails when any
/// batch is not confirmed or any stored state differs from the player's own. The baseline commits
/// every batch alone in turn on SQLite; the others group the batches that arrive while a commit is on
/// disk, on SQLite and on PostgreSQL with one instance or two on the same store (each player
/// stays with the instance it logged in to, as behind a load balancer with sticky sessions; both
/// instances run in this process, so they share its processors). PostgreSQL is the one
/// COLDREEF_TEST_POSTGRES names, else a throw-away cluster made with .ci/pg-cluster; full sync means
/// synchronous commits there.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class BackendLoadBenchmarks
{
    public const int BatchesPerClient = 100;
    public const int CommandsPerBatch = 5;

    // Per run; the first run (the warm-up: a fresh server, code not yet compiled) is left out of the figures.
    private readonly List<double[]> _runLatencies = new();
    private readonly List<double> _runSeconds = new();
    private readonly List<double> _runProcessorSeconds = new();
    private ConcurrentBag<double> _latencies = new();
    private string _folder = string.Empty;
    private readonly List<BackendServer> _servers = new();
    private readonly List<BackendProbe> _probes = new();
    private string? _schema;
    private string _store = BackendSettings.SqliteStore;
    private Definitions _definitions = null!;
    private ProbePlayer[] _players = [];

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

    private bool _groupCommit;

    [GlobalSetup(Target = nameof(OneCommitAtATime))]
    public Task SetupOneAtATime() => Setup(groupCommit: false, postgresInstances: 0);

    [GlobalSetup(Target = nameof(GroupCommits))]
    public Task SetupGrouped() => Setup(groupCommit: true, postgresInstances: 0);

    [GlobalSetup(Target = nameof(PostgresOneInstance))]
    public Task SetupPostgresOne() => Setup(groupCommit: true, postgresInstances: 1);

    [GlobalSetup(Target = nameof(PostgresTwoInstances))]
    public Task SetupPostgresTwo() => Setup(groupCommit: true, postgresInstances: 2);

    private async Task Setup(bool groupCommit, int postgresInstances)
    {
        _groupCommit = groupCommit;
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-backend-load-" + Guid.NewGuid().ToString("N"));
        MessageCoder.AuthKey = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        if (postgresInstances > 0)
        {
            _schema = "bench_" + Guid.NewGuid().ToString("N");
            _store = BenchPostgres.NewSchema(_schema, FullSync);
        }

        for (var i = 0; i < Math.Max(1, postgresInstances); i++)
        {
            var settings = new BackendSettings
            {
                Store = _store,
                SocialKey = "social-key-of-the-load-benchmark-0123456789",
                DataDirectory = Path.Combine(_folder, "instance-" + i),
                FullSync = FullSync,
                GroupCommit = groupCommit,

                // The players of a run are all new and log in at once, within the limit of a minute.
                NewAccountsPerMinute = Math.Max(600, Clients),
            };
            var server = await BackendServer.StartAsync(settings, logging => { });
            _servers.Add(server);
            _probes.Add(new BackendProbe(server.Url + "/api"));
        }

        _definitions = DefinitionsSource.Load(Coldreef.Platform.Content.ContentStore.Default.Root).Definitions;
        // Every player logs in at once: new accounts share the group commits.
        _players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => ProbePlayer.LoginAsync(_probes[i % _probes.Count], _definitions, "load-device-" + i)));
    }

    [Benchmark(Baseline = true, Description = "clients x 100 batches of 5, SQLite, one commit at a time")]
    public Task OneCommitAtATime() => HundredBatchesOfFiveEach();

    [Benchmark(Description = "clients x 100 batches of 5, SQLite, group commits")]
    public Task GroupCommits() => HundredBatchesOfFiveEach();

    [Benchmark(Description = "clients x 100 batches of 5, PostgreSQL, one instance")]
    public Task PostgresOneInstance() => HundredBatchesOfFiveEach();

    [Benchmark(Description = "clients x 100 batches of 5, PostgreSQL, two instances")]
    public Task PostgresTwoInstances() => HundredBatchesOfFiveEach();

    private async Task HundredBatchesOfFiveEach()
    {
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(_players.Select(player => Task.Run(() => Play(player))));
        _runSeconds.Add(watch.Elapsed.TotalSeconds);
        _runProcessorSeconds.Add((Process.GetCurrentProcess().TotalProcessorTime - processor).TotalSeconds);
        _runLatencies.Add(_latencies.ToArray());
        _latencies = new ConcurrentBag<double>();
        foreach (var player in _players)
        {
            var stored = _servers[0].Service.Players.Find(player.Id)!;
            if (stored.Serial != player.Engine.CommandSerialNumber || !stored.State.AsSpan().SequenceEqual(player.Engine.SerializedState))
            {
                throw new InvalidOperationException("player " + player.Id + " lost commands: stored serial " + stored.Serial);
            }
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        var counted = _runSeconds.Count > 1 ? 1 : 0;
        var sorted = _runLatencies.Skip(counted).SelectMany(l => l).Order().ToArray();
        var batches = (double)Clients * BatchesPerClient;
        var seconds = _runSeconds.Count == 0 ? double.NaN : _runSeconds.Skip(counted).Average();
        var processorSeconds = _runProcessorSeconds.Count == 0 ? double.NaN : _runProcessorSeconds.Skip(counted).Average();
        var store = _schema is null ? "SQLite" : "PostgreSQL x" + _servers.Count;

        // The load generator, the instances and their replays share this process: the cores it got and
        // its processor time per batch tell whether the machine, rather than the store, set the pace.
        Console.WriteLine(
            $"// Backend load ({store}, {Clients} clients, full sync {FullSync}, group commit {_groupCommit}): {_runSeconds.Count - counted} runs (after a warm-up) of {batches} batches, {batches / seconds:F0} batches/s, "
            + $"{batches * CommandsPerBatch / seconds:F0} commands/s, latency p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, "
            + $"process {processorSeconds / seconds:F1} cores of {Environment.ProcessorCount}, {processorSeconds * 1000 / batches:F3} processor ms a batch, machine load {MachineLoad()}");
        foreach (var probe in _probes)
        {
            probe.Dispose();
        }

        foreach (var server in _servers)
        {
            await server.DisposeAsync();
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_schema is not null)
        {
            BenchPostgres.DropSchema(_schema);
        }

        Directory.Delete(_folder, recursive: true);
    }

    private async Task Play(ProbePlayer player)
    {
        for (var batch = 0; batch < BatchesPerClient; batch++)
        {
            var commands = new List<VarnokLib.SharedLogicBase.Command>(CommandsPerBatch);
            for (var i = 0; i < CommandsPerBatch; i++)
            {
                commands.Add(i % 2 == 0 ? player.Run(new CurrencyModule_AddGainSoft { delta = i + 1 }) : player.Run(new CurrencyModule_AddGainHard { delta = i }));
            }

            var started = Stopwatch.GetTimestamp();
            var answer = await player.SendAsync(commands).ConfigureAwait(false);
            _latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (answer.Response?.ResponseCode != ResponseCode.OK)
            {
                throw new InvalidOperationException("batch answered " + (answer.Response?.ResponseCode.ToString() ?? "HTTP " + answer.Status));
            }
        }
    }

    /// <summary>The one-minute load average where the system tells it ("n/a" elsewhere).</summary>
    private static string MachineLoad()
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
}
