using System.Diagnostics;
using System.Numerics;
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
/// A bot battle headless for the bot battle benchmarks: a map named as "Map NvN", the fleet at the
/// map's start points, every ship with health enough that none sinks, stepped at 60 frames a second.
/// Each run prints its speed as a multiple of real time, the AI's share of it and the machine's load.
/// </summary>
internal sealed class BotFleet : IDisposable
{
    public const int FramesPerSecond = 60;

    private const float RowSpacing = 40f;

    private readonly BattleBench _battle;
    private readonly string _name;

    public BotFleet(string battle)
    {
        _name = battle;
        var parts = battle.Split(' ');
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
                var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, row.Yaw, 0f));
                // More ships than start points: the next row 40 m astern of the first. (Set beside
                // it, 6 m off the next point's ship, the hulls overlapped and stayed pressed together.)
                var at = MapData.OnSea(row.Position) + Vector3.Transform(new Vector3(0f, 0f, -RowSpacing * (i / points.Count)), rotation);
                var player = new PlayerData { PlayerId = new Guid(team, (short)i, 0, new byte[8]), TeamIndex = team, IsBot = true, IQ = 1f };
                var ship = _battle.Spawn(i % 2 == 0 ? "ship_rookie" : "ship_antares", at, rotation, player, static build => ShipStatsConstructor.Construct(build, null, null, null) ?? throw new InvalidOperationException("A spawned ship has no ship data."));

                // Health enough that no ship sinks: the battle keeps all of them for the whole run.
                ship.MaxHealth = 100_000_000f;
                ship.SetHealth(ship.MaxHealth);
            }
        }

        _battle.WaitForWeapons();
    }

    /// <summary>The battle's runtime (for an allocation probe).</summary>
    public Coldreef.Platform.Runtime.GameRuntime Runtime => _battle.Host.Runtime;

    /// <summary>
    /// Runs <paramref name="seconds"/> of the battle with or without the bots' AI and returns the shots fired;
    /// <paramref name="frameBytes"/>, when given, gets what each frame allocated on this thread less the physics library's own.
    /// </summary>
    public int Run(bool ai, int seconds, long[]? frameBytes = null)
    {
        foreach (var ship in _battle.Ships)
        {
            ShipAIControl.Set(ship, ai ? PlayerType.AI : PlayerType.None);
            ship.SetThrottle(0f);
        }

        // A new battle's statistics, each ship's made as it spawns.
        StaticPlayerBattleStatistic.Dispose();
        foreach (var ship in _battle.Ships)
        {
            ship.ShipBattleStatistic.SpawnShip(ship.ShipInfo);
        }

        var thinkBefore = AIScheduler.ThinkTicks;
        var clock = Stopwatch.StartNew();
        var world = Coldreef.Platform.Physics.PhysicsSystem.For(_battle.Host.Runtime).World;
        for (var frame = 0; frame < seconds * FramesPerSecond; frame++)
        {
            if (frameBytes is null)
            {
                _battle.Host.Step();
                continue;
            }

            var before = GC.GetAllocatedBytesForCurrentThread() - world.LibraryStepBytes - (Runtime.Probe?.OwnBytes ?? 0);
            _battle.Host.Step();
            frameBytes[frame] = GC.GetAllocatedBytesForCurrentThread() - world.LibraryStepBytes - (Runtime.Probe?.OwnBytes ?? 0) - before;
        }

        clock.Stop();
        var think = (AIScheduler.ThinkTicks - thinkBefore) / (double)Stopwatch.Frequency;
        var shots = _battle.Shots();
        var moved = _battle.Ships.Count(s => s.Velocity.Length() > 0.5f);
        Console.WriteLine($"// bot battle {_name} {(ai ? "with AI" : "without AI")}: {_battle.Ships.Count} ships, {seconds} s simulated in {clock.Elapsed.TotalSeconds:F2} s real = "
                          + $"{seconds / clock.Elapsed.TotalSeconds:F1}x real time; AI {think:F3} s = {100 * think / clock.Elapsed.TotalSeconds:F1} % of the step; "
                          + $"{shots} shells fired, {moved} ships under way; load {MachineLoad()}");
        return shots;
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>The load averages over 1, 5 and 15 minutes where the system tells them ("n/a" elsewhere).</summary>
    private static string MachineLoad()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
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
}
