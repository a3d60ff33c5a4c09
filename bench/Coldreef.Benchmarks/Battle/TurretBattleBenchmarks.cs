using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;

namespace Coldreef.Benchmarks.Battle;

/// <summary>
/// Twelve ships of the game's content, two lines of six facing each other 250 m apart, for 60 s of
/// simulated time at 60 frames a second, headless: every frame each ship aims at the enemy across
/// from it; in the firing run each also gives the fire order, so its gun turrets fire salvo after
/// salvo and their shells fly and hit, with their muzzle flashes and trails. The baseline is the same fleet aiming without fire. After each
/// run the simulation speed is printed as a multiple of real time, with the shots fired.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class TurretBattleBenchmarks
{
    public const int Ships = 12;
    public const int Seconds = 60;
    public const int FramesPerSecond = 60;
    private const float Gap = 250f;

    private BattleBench _battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new BattleBench(FramesPerSecond);
        for (var i = 0; i < Ships; i++)
        {
            var team = i % 2;
            var position = new Vector3((i / 2) * 60f, 0f, team * Gap);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, team == 0 ? 0f : MathF.PI);
            _battle.Spawn("ship_rookie", position, rotation, new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = team }, static _ => Configuration());
        }

        _battle.WaitForWeapons(static s => s.TurretController!.Initialized);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    [Benchmark(Baseline = true)]
    public int AimOnly() => Run(fire: false);

    [Benchmark]
    public int TurretsFiring() => Run(fire: true);

    private int Run(bool fire)
    {
        StaticPlayerBattleStatistic.Dispose();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < Seconds * FramesPerSecond; frame++)
        {
            for (var i = 0; i < _battle.Ships.Count; i++)
            {
                var ship = _battle.Ships[i];
                var enemy = _battle.Ships[i % 2 == 0 ? i + 1 : i - 1];
                ship.SetAimTarget(enemy);
                ship.SetAimPosition(enemy.Transform.Position);
                if (fire)
                {
                    ship.Fire(oneShot: false);
                }
            }

            _battle.Host.Step();
        }

        clock.Stop();
        var shots = _battle.Shots();
        Console.WriteLine($"// turret battle {(fire ? "firing" : "aiming only")}: {Ships} ships, {Seconds} s simulated in {clock.Elapsed.TotalSeconds:F2} s real = "
                          + $"{Seconds / clock.Elapsed.TotalSeconds:F0}x real time; {shots} shells fired");
        return shots;
    }

    private static ShipConfiguration Configuration() => new()
    {
        ShipStats = new ShipStats { Health = 1_000_000, Speed = 30 },
        WeaponStats =
        {
            [EquipmentWeaponType.Primary] = new WeaponStats { Damage = 600, WeaponReloadSpeed = 500, Range = (int)Gap, WeaponRotationSpeed = 40_000, Accuracy = 700 },
        },
    };
}
