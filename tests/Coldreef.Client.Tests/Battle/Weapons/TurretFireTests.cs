using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// A real ship of the game's content under the headless frame driver: its gun turrets join the main
/// group, the ship's fire order goes through the group to every turret's salvo, and the shells land
/// on a target at the fire range, up to the longest range an upgraded gun reaches.
/// </summary>
public sealed class TurretFireTests : IDisposable
{
    private const float Range = 150f;

    // The content's upper bound of a weapon's range (the upgrade screen's maximum).
    private const float LongestRange = 720f;

    private readonly WeaponBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(Range)]
    [InlineData(LongestRange)]
    public void The_ships_fire_order_fires_every_locked_turret_and_the_shells_land_on_the_target(float range)
    {
        var target = new SceneObject("Target") { Layer = Layers.Ship };
        target.Transform.Position = new Vector3(0f, 2f, range);
        target.AddComponent<BoxCollider>().Size = new Vector3(40f, 8f, 40f);
        var hits = target.AddComponent<DamageRecorder>();
        var ship = Armed(_battle.Rig, Vector3.Zero, team: 0, range: range);
        var group = ship.TurretController!;
        Assert.Same(group, ship.CurrentWeaponController);
        Assert.NotEmpty(group.Weapons);
        Assert.All(group.Weapons, w => Assert.IsType<TurretWeapon>(w));
        Assert.Contains(new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary), ship.AvailableWeapons);

        // Aimed ahead, the turrets that can turn there lock; one fire order fires all of them, the reload holds the next.
        ship.SetAim(Vector3.UnitZ, range);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.Weapons.Count(w => w.LockedAtTarget) >= 2, 600));
        _battle.Rig.Client.Host.RunFrames(60);
        var locked = group.Weapons.Where(w => w.LockedAtTarget).ToList();
        Assert.True(ship.Fire(oneShot: false));
        Assert.False(ship.Fire(oneShot: false));
        var shots = StaticPlayerBattleStatistic.GetOrCreate(ship.PlayerId).ShipStatistics.Values.Sum(s => s.Shots);
        Assert.Equal(locked.Sum(w => w.ShotsPerFire), shots);
        Assert.All(group.Weapons.Except(locked), w => Assert.True(w.CurrentTimeout <= 0f));

        Assert.True(_battle.Rig.Client.Host.RunUntil(() => hits.Damages.Count == shots, 600), $"{hits.Damages.Count} of {shots} shells landed on the target");
        Assert.All(hits.Damages, d => Assert.Equal(ship.BattleShipId, d.ShipInfo!.BattleShipId));
        Assert.All(group.Weapons, w => Assert.All(w.ProjectilePool!.Projectiles, p => Assert.False(p.Initialized)));
    }

    [Fact]
    public void A_one_shot_order_fires_only_the_locked_turret_nearest_the_bow_and_the_next_one_the_one_after_it()
    {
        var ship = Armed(_battle.Rig, Vector3.Zero, team: 0);
        var group = ship.TurretController!;
        ship.SetAim(Vector3.UnitZ, Range);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.Weapons.Count(w => w.LockedAtTarget) >= 2, 600));
        _battle.Rig.Client.Host.RunFrames(60);
        var locked = group.Weapons.Where(w => w.LockedAtTarget).ToList();
        var fired = new List<PrimaryWeapon>();

        for (var order = 0; order < 2; order++)
        {
            Assert.True(ship.Fire(oneShot: true));
            fired.Add(group.Weapons.Single(w => w.CurrentTimeout > 0f && !fired.Contains(w)));
        }

        // The weapons stay ordered from the bow; each order takes the first locked one still ready.
        Assert.Equal(locked.Take(2), fired);
        var bow = Vector3.Dot(fired[0].Transform.Position, Vector3.UnitZ);
        Assert.True(bow >= Vector3.Dot(fired[1].Transform.Position, Vector3.UnitZ));
    }

    /// <summary>A ship of the game's content spawned at a place, initialised for a battle with turret stats; another primary weapon of the model may be mounted.</summary>
    internal static ShipController Armed(ShipRig rig, Vector3 position, int team, string model = "ship_rookie", string? primaryWeapon = null, float range = Range) =>
        ArmedShip.Spawn(rig, model, position, team, new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 5000, Speed = 30 },
            WeaponStats =
            {
                [EquipmentWeaponType.Primary] = new WeaponStats
                {
                    Damage = 600, WeaponReloadSpeed = 250, Range = (int)range, WeaponRotationSpeed = 90_000, Accuracy = 1000,
                },
            },
        }, primaryWeapon: primaryWeapon);
}
