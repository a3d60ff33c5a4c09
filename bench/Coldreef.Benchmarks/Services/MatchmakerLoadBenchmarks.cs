using System.Collections.Concurrent;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Services.Matchmaker;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Benchmarks.Services;

/// <summary>
/// The local matchmaker under load on loopback: simulated clients of the game's own protocol
/// connect, register spread over a window, host (accepting at once) or join. One operation is the
/// whole run, until every client has its host offer or join order. Printed after the runs: matches
/// formed per second, and the time from a host's registration to its host order (p50, p99). A run
/// fails when a client is kicked or a match is offered twice. Players come from three leagues that
/// do not admit each other, so the matchmaker groups them apart. The baseline is 20 clients at once.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class MatchmakerLoadBenchmarks
{
    private readonly ConcurrentBag<double> _hostOrderMs = new();
    private readonly List<(int Matches, double Seconds)> _runs = new();
    // The services key of this run: the clients' tickets are signed with it, as the backend would.
    private static readonly Coldreef.Services.ServicesKey Key = Coldreef.Services.ServicesKey.Generate();
    private MatchmakerServer _server = null!;

    [GlobalSetup]
    public void Setup() => _server = MatchmakerServer.Start(new MatchmakerSettings { Key = Key, FillWait = TimeSpan.FromSeconds(1) });

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await _server.DisposeAsync();
        if (_runs.Count > 0)
        {
            var sorted = _hostOrderMs.Order().ToArray();
            Console.WriteLine(
                $"// matchmaker: {_runs.Average(r => r.Matches / r.Seconds):F1} matches formed/s, "
                + $"register to host order p50 {Percentile(sorted, 0.50):F1} ms, p99 {Percentile(sorted, 0.99):F1} ms ({sorted.Length} hosts)");
        }

        _runs.Clear();
        _hostOrderMs.Clear();
    }

    [Benchmark(Baseline = true, Description = "20 clients registering at once")]
    public void Twenty() => Run(20, TimeSpan.Zero);

    [Benchmark(Description = "200 clients registering at once")]
    public void TwoHundredAtOnce() => Run(200, TimeSpan.Zero);

    [Benchmark(Description = "200 clients registering within 10 s")]
    public void TwoHundredWithinTenSeconds() => Run(200, TimeSpan.FromSeconds(10));

    private void Run(int clients, TimeSpan window)
    {
        var protocols = new List<MatchmakerClientProtocol<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>>();
        var done = new CountdownEvent(clients);
        var offered = new ConcurrentDictionary<Guid, int>();
        var failures = new ConcurrentQueue<string>();
        var formedBefore = _server.MatchesFormed;
        try
        {
            for (var i = 0; i < clients; i++)
            {
                var protocol = MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", _server.Port);
                protocols.Add(protocol);
            }

            var deadline = Environment.TickCount64 + 10_000;
            while (protocols.Any(p => !p.CanWrite))
            {
                if (Environment.TickCount64 > deadline)
                {
                    throw new InvalidOperationException("The clients did not connect within 10 s");
                }

                Thread.Sleep(1);
            }

            var clock = Stopwatch.StartNew();
            for (var i = 0; i < clients; i++)
            {
                var due = window.TotalMilliseconds * i / clients;
                while (clock.Elapsed.TotalMilliseconds < due)
                {
                    Thread.Sleep(1);
                }

                var registered = clock.Elapsed.TotalMilliseconds;
                var protocol = protocols[i];
                protocol.OnHostMatch += promise =>
                {
                    _hostOrderMs.Add(clock.Elapsed.TotalMilliseconds - registered);
                    if (offered.AddOrUpdate(promise.Match.Id, 1, (_, n) => n + 1) > 1)
                    {
                        failures.Enqueue("match " + promise.Match.Id + " offered twice");
                    }

                    done.Signal();
                    return true;
                };
                protocol.OnJoinMatch += _ =>
                {
                    done.Signal();
                    return true;
                };
                protocol.OnKicked += reason => failures.Enqueue("kicked: " + reason);
                var league = 1 + (i % 3) * 10;
                protocol.Register(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = Request(league) });
            }

            if (!done.Wait(TimeSpan.FromSeconds(60)))
            {
                throw new InvalidOperationException($"{done.CurrentCount} of {clients} clients were neither offered a match nor ordered to join");
            }

            _runs.Add((_server.MatchesFormed - formedBefore, clock.Elapsed.TotalSeconds));
        }
        finally
        {
            foreach (var protocol in protocols)
            {
                protocol.Dispose();
            }

            done.Dispose();
        }

        if (failures.TryPeek(out var failure))
        {
            throw new InvalidOperationException(failure);
        }
    }

    private static ColdreefMatchmakerRequest Request(int league)
    {
        var player = Guid.NewGuid();
        return Request(league, player, MatchmakerTicket.Issue(Key, player.ToString("D"), DateTimeOffset.UtcNow));
    }

    internal static ColdreefMatchmakerRequest Request(int league, Guid player, string ticket) => new()
    {
        PlayerId = player,
        Ticket = ticket,
        Nickname = "load",
        LeagueId = league,
        TierPoints = 5,
        LevelSceneIndex = 10,
        ClientVersion = "bench_v8",
        ClientConfig = new MatchMakingClientConfig(
            new Range<Bound, int>(new Bound(league - 2, BoundsType.Inclusive), new Bound(league + 2, BoundsType.Inclusive)),
            new Range<Bound, int>(new Bound(0, BoundsType.Inclusive), new Bound(10, BoundsType.Inclusive))),
    };

    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
