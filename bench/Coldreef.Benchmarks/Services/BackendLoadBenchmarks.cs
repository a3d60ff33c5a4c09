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
/// The backend under load on loopback: 50 players at once, each sending 100 batches of 5 commands
/// one after the other, every batch replayed and hash-checked. One operation is the whole run; the
/// batch latencies (p50, p99) and the throughput are printed after the runs. A run fails when any
/// batch is not confirmed or any stored state differs from the player's own. The baseline commits
/// every batch alone in turn; the other groups the batches that arrive while a commit is on disk.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class BackendLoadBenchmarks
{
    public const int Clients = 50;
    public const int BatchesPerClient = 100;
    public const int CommandsPerBatch = 5;

    private readonly ConcurrentBag<double> _latencies = new();
    private readonly List<double> _runSeconds = new();
    private string _folder = string.Empty;
    private BackendServer _server = null!;
    private BackendProbe _probe = null!;
    private Definitions _definitions = null!;
    private ProbePlayer[] _players = [];

    /// <summary>With full sync every commit waits for the disk; without it only a power loss can cost the last commits.</summary>
    [Params(true, false)]
    public bool FullSync { get; set; }

    private bool _groupCommit;

    [GlobalSetup(Target = nameof(OneCommitAtATime))]
    public Task SetupOneAtATime() => Setup(groupCommit: false);

    [GlobalSetup(Target = nameof(GroupCommits))]
    public Task SetupGrouped() => Setup(groupCommit: true);

    private async Task Setup(bool groupCommit)
    {
        _groupCommit = groupCommit;
        _folder = Path.Combine(Path.GetTempPath(), "coldreef-backend-load-" + Guid.NewGuid().ToString("N"));
        MessageCoder.AuthKey = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        var settings = new BackendSettings
        {
            DataDirectory = _folder,
            FullSync = FullSync,
            GroupCommit = groupCommit,
        };
        _server = await BackendServer.StartAsync(settings, logging => { });
        _definitions = DefinitionsSource.Load(Coldreef.Platform.Content.ContentStore.Default.Root).Definitions;
        _probe = new BackendProbe(_server.Url + "/api");
        _players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => ProbePlayer.LoginAsync(_probe, _definitions, "load-device-" + i)));
    }

    [Benchmark(Baseline = true, Description = "50 clients x 100 batches of 5, one commit at a time")]
    public Task OneCommitAtATime() => FiftyClientsHundredBatchesOfFive();

    [Benchmark(Description = "50 clients x 100 batches of 5, group commits")]
    public Task GroupCommits() => FiftyClientsHundredBatchesOfFive();

    private async Task FiftyClientsHundredBatchesOfFive()
    {
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(_players.Select(player => Task.Run(() => Play(player))));
        _runSeconds.Add(watch.Elapsed.TotalSeconds);
        foreach (var player in _players)
        {
            var stored = _server.Service.Players.Find(player.Id)!;
            if (stored.Serial != player.Engine.CommandSerialNumber || !stored.State.AsSpan().SequenceEqual(player.Engine.SerializedState))
            {
                throw new InvalidOperationException("player " + player.Id + " lost commands: stored serial " + stored.Serial);
            }
        }
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        var sorted = _latencies.Order().ToArray();
        var batches = (double)Clients * BatchesPerClient;
        var seconds = _runSeconds.Count == 0 ? double.NaN : _runSeconds.Average();
        Console.WriteLine(
            $"// Backend load (full sync {FullSync}, group commit {_groupCommit}): {_runSeconds.Count} runs of {batches} batches, {batches / seconds:F0} batches/s, "
            + $"{batches * CommandsPerBatch / seconds:F0} commands/s, latency p50 {Percentile(sorted, 0.50):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms");
        _probe.Dispose();
        await _server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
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

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
