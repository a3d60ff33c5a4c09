using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.ServerShared;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// A bot battle headless, for 2 minutes of simulated time at 60 frames a second: 6v6 on ClearSkyMap
/// and on the largest map (OceaneMap), 12v12 on ClearSkyMap;
/// every ship is driven by its bot AI (targets, fire, control points, movement on the sea's
/// navigation). The baseline is the same fleet on the same map without AI (the ships drift at their
/// start points). After each run the speed is printed as a multiple of real time, with the AI's share
/// of the frame time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 2)]
public class BotBattleBenchmarks
{
    public const int Seconds = 120;
    public const int FramesPerSecond = 60;

    private BattleBench _battle = null!;

    /// <summary>The map and the ships per team, as "Map NvN".</summary>
    [Params("ClearSkyMap 6v6", "OceaneMap 6v6", "ClearSkyMap 12v12")]
    public string Battle { get; set; } = "ClearSkyMap 6v6";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Battle.Split(' ');
        var shipsPerTeam = int.Parse(parts[1].Split('v')[0], System.Globalization.CultureInfo.InvariantCulture);
        _battle = new BattleBench(FramesPerSecond, parts[0]);
        AIScheduler.Ensure();
        var starts = _battle.Map!.SpawnPoints.Where(p => !p.Respawn).ToList();
        for (var team = 1; team <= 2; team++)
        {
            var points = starts.Where(p => p.Team == team).ToList();
            for (var i = 0; i < shipsPerTeam; i++)
            {
                var row = points[i % points.Count];
                var at = MapData.OnSea(row.Position) + new Vector3((i / points.Count) * 40f, 0f, 0f);
                var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, row.Yaw, 0f));
                var player = new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = team, IsBot = true, IQ = 1f };
                var ship = _battle.Spawn(i % 2 == 0 ? "ship_rookie" : "ship_antares", at, rotation, player, static build => ShipStatsConstructor.Construct(build, null, null, null) ?? throw new InvalidOperationException("A spawned ship has no ship data."));

                // Health enough that no ship sinks: the battle keeps all twelve for the whole run.
                ship.MaxHealth = 100_000_000f;
                ship.SetHealth(ship.MaxHealth);
            }
        }

        _battle.WaitForWeapons();
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Baseline = true)]
    public int WithoutAi() => Run(ai: false);

    [Benchmark]
    public int BotBattle() => Run(ai: true);

    private int Run(bool ai)
    {
        foreach (var ship in _battle.Ships)
        {
            ShipAIControl.Set(ship, ai ? PlayerType.AI : PlayerType.None);
            ship.SetThrottle(0f);
        }

        StaticPlayerBattleStatistic.Dispose();
        var thinkBefore = AIScheduler.ThinkTicks;
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Seconds * FramesPerSecond; frame++)
        {
            _battle.Host.Step();
        }

        clock.Stop();
        var think = (AIScheduler.ThinkTicks - thinkBefore) / (double)Stopwatch.Frequency;
        var shots = _battle.Shots();
        var moved = _battle.Ships.Count(s => s.Velocity.Length() > 0.5f);
        Console.WriteLine($"// bot battle {Battle} {(ai ? "with AI" : "without AI")}: {_battle.Ships.Count} ships, {Seconds} s simulated in {clock.Elapsed.TotalSeconds:F2} s real = "
                          + $"{Seconds / clock.Elapsed.TotalSeconds:F1}x real time; AI {think:F3} s = {100 * think / clock.Elapsed.TotalSeconds:F1} % of the step; "
                          + $"{shots} shells fired, {moved} ships under way");
        return shots;
    }
}
