/*
 * Runs homing rockets end to end in a simulated battle, stepping the headless host until a
 * condition holds or a limit is reached. Two tests spawn a full ship through Armed and fire its
 * rocket group. The others build a single rocket with the Rocket helper and fly it at a box, into
 * the water, or until it dies. Outcomes are read from RocketController.ActiveRockets, its static
 * launch and end events, the player statistics and the damage that the boxes record. Because much
 * of that state is static, handlers must be removed again and effects are compared against a count
 * taken beforehand.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Battle.Hud;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>Homing rockets of a real ship under the headless frame driver: the salvo, the homing on a moving hull, the shoot-down.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class RocketTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a battle.
    /// Statistics serve the hit count of the salvo test, effects the destruction count of the
    /// endings theory.
    /// </summary>
    private readonly WeaponBattle _battle = new(stats: true, effects: true);

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_salvo_homes_onto_the_rail_of_a_moving_ship_and_never_strikes_its_own_hull()
    {
        var shooter = Armed("ship_dauntless", Vector3.Zero, team: 1);
        var target = Armed("ship_rookie", new Vector3(-40f, 0f, 160f), team: 2);
        var group = shooter.RocketController!;
        Assert.Equal(2, group.Weapons.Count);
        shooter.SetWeaponType(new ShipWeaponType(WeaponType.Rocket, EquipmentWeaponType.Secondary));
        Assert.Same(group, shooter.CurrentWeaponController);
        group.SetTarget(target);
        shooter.SetAimPosition(target.Transform.Position);
        // Waits for the launchers to finish turning as well as to lock, so the salvo does not
        // leave from a mount still in motion.
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.Weapons.All(w => w.LockedAtTarget && w.CurrentRotationAngle == w.TargetRotationAngle), 600));

        var launched = new List<RocketProjectile>();
        var ended = new List<(RocketProjectile Rocket, Vector3 At, Vector3 Rail)>();
        void OnLaunched(RocketProjectile r) => launched.Add(r);
        // Position and rail point are taken inside the handler, at the moment the rocket ends. The
        // target keeps drifting, so a rail point worked out after the run would lie elsewhere.
        void OnEnded(RocketProjectile r) => ended.Add((r, r.Position, target.AimRail!.GetLerpPoint(r.TargetOffset)));
        // The events are static and outlive this battle, so the finally block must detach both
        // handlers even when an assertion throws.
        RocketController.OnRocketLaunched += OnLaunched;
        RocketController.OnRocketDestroyed += OnEnded;
        try
        {
            Assert.True(shooter.Fire(oneShot: false));

            // The target drifts across the line of fire at 15 m/s while the rockets fly.
            target.SceneObject.AddComponent<Drift>().Velocity = new Vector3(15f, 0f, 0f);
            var start = target.Transform.Position;
            // An empty ActiveRockets alone would also be true before the first launch. Requiring
            // the full launch count first makes the wait end only after the whole salvo has flown.
            Assert.True(_battle.Rig.Client.Host.RunUntil(() => launched.Count == group.Weapons.Sum(w => w.ShotsPerFire) && RocketController.ActiveRockets.Count == 0, 1200));
            // At 15 m/s, more than 20 m means over 1.3 seconds of drift, so a rocket flying to the
            // place where the target stood at launch would not pass for a homing one.
            Assert.True(target.Transform.Position.X - start.X > 20f);
        }
        finally
        {
            RocketController.OnRocketLaunched -= OnLaunched;
            RocketController.OnRocketDestroyed -= OnEnded;
        }

        // Every rocket ended on the target's hull, near the rail point it went for, none on its own ship.
        Assert.Equal(launched.Count, ended.Count);
        Assert.All(ended, e => Assert.True(Vector3.Distance(e.At, e.Rail) < 12f, $"ended {Vector3.Distance(e.At, e.Rail)} m from its rail point"));
        Assert.All(launched, r => Assert.Same(target, r.Target));
        var hits = StaticPlayerBattleStatistic.GetOrCreate(shooter.PlayerId).Achievements.GetValueOrDefault(AchievementType.RocketHit);
        // A missing achievement entry reads as zero, so a salvo that was never credited fails here
        // instead of throwing.
        Assert.Equal(launched.Count, hits);
        Assert.Equal(launched.Count, launched.Select(r => r.ID).Distinct().Count());
    }

    [Fact]
    public void Without_a_target_a_salvo_flies_to_the_point_ahead_at_its_range()
    {
        var shooter = Armed("ship_dauntless", Vector3.Zero, team: 1);
        var group = shooter.RocketController!;
        shooter.SetWeaponType(new ShipWeaponType(WeaponType.Rocket, EquipmentWeaponType.Secondary));
        // The aim distance of 100 differs on purpose from the weapon's range of 200: the flight
        // point checked below must come from the range.
        shooter.SetAim(Vector3.UnitZ, 100f);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => group.Weapons.All(w => w.LockedAtTarget), 120));
        Assert.True(shooter.Fire(oneShot: false));
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => RocketController.ActiveRockets.Count > 0, 60));

        var rocket = RocketController.ActiveRockets[0];
        Assert.Null(rocket.Target);
        // Finds the launcher by the pool that owns the rocket, since the 200 m are measured from
        // that launcher and not from the ship's centre.
        var launcher = group.Weapons.Single(w => w.ProjectilePool!.Projectiles.Contains(rocket));
        Assert.Equal(200f, Vector3.Distance(launcher.Transform.Position, rocket.EmptyAimPosition), 1f);
        // With a length of about 200 m, a Z above 150 keeps the point within roughly 41 degrees of
        // dead ahead for a launcher near the origin.
        Assert.True(rocket.EmptyAimPosition.Z > 150f);
    }

    [Fact]
    public void A_rocket_flies_through_its_own_hull_and_strikes_what_lies_beyond()
    {
        var own = Box("Own", new Vector3(0f, 3f, 15f), out var ownHits);
        own.AddComponent<ShipController>();
        Box("Other", new Vector3(0f, 3f, 45f), out var otherHits);
        // The instigator id is the one of the near box's ShipController, which marks that box as
        // the rocket's own ship. The far box's front face is at z = 43, over a second away even at
        // the top speed of 40 m/s, so the helper's default life time of 1 second would be too
        // short.
        var rocket = Rocket(new Vector3(0f, 3f, 0f), Vector3.UnitZ, own.GetComponent<ShipController>()!.BattleShipId, lifeTime: 5f);

        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !rocket.IsActive, 300));
        Assert.Empty(ownHits.Damages);
        var hit = Assert.Single(otherHits.Damages);
        Assert.Equal(EffectType.Big, hit.EffectType);
    }

    public static TheoryData<string, bool> Endings => new()
    {
        { "shot down", true },
        { "life time", false },
        { "water", false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Only_a_rocket_shot_down_shows_its_destruction(string ending, bool shows)
    {
        // The water case starts 5 cm above y = 0 and points straight down. The others start 30 m
        // up and fly level, so the life time case has nothing to run into.
        var rocket = Rocket(new Vector3(0f, ending == "water" ? 0.05f : 30f, 0f), ending == "water" ? -Vector3.UnitY : Vector3.UnitZ);
        var before = ActiveDestroyEffects();
        Assert.Contains(rocket, RocketController.ActiveRockets);
        switch (ending)
        {
            case "shot down":
                // The rocket has 100 health: 40 damage leaves 60 and it flies on, then 80 takes it
                // below zero.
                rocket.ShootDown(new Damage(40f, null));
                Assert.True(rocket.IsActive);
                rocket.ShootDown(new Damage(80f, null));
                break;
            default:
                Assert.True(_battle.Rig.Client.Host.RunUntil(() => !rocket.IsActive, 600));
                break;
        }

        Assert.False(rocket.IsActive);
        Assert.DoesNotContain(rocket, RocketController.ActiveRockets);
        Assert.Equal(before + (shows ? 1 : 0), ActiveDestroyEffects());
    }

    /// <summary>
    /// Counts only active effects, so a finished one that is still a child of the host does not add
    /// to the number.
    /// </summary>
    private static int ActiveDestroyEffects() =>
        VisualEffect.EffectsHost.Children.Count(c => c.SceneObject.Name == RocketProjectile.DestroyEffectName && c.SceneObject.ActiveSelf);

    private static SceneObject Box(string name, Vector3 position, out DamageRecorder hits)
    {
        var box = new SceneObject(name) { Layer = Layers.Ship };
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 4f);
        hits = box.AddComponent<DamageRecorder>();
        return box;
    }

    private RocketProjectile Rocket(Vector3 position, Vector3 forward, string instigator = "shooter", float lifeTime = 1f)
    {
        const string path = "Tests/Rocket";
        // Registers the template once per battle, so a test may ask for more than one rocket.
        if (!_battle.Rig.Assets.Contains(path))
        {
            _battle.Rig.Assets.RegisterTemplate(path, root => root.AddComponent<RocketProjectile>().StartSpeed = 20f);
        }

        var rocket = (RocketProjectile)ProjectilePool.Create("Rockets", _battle.Rig.Assets.Load<Template>(path)!).GetProjectile();
        rocket.MaxHealth = 100f;
        rocket.MaxSpeed = 40f;
        rocket.LifeTime = lifeTime;
        // A point 500 m straight ahead keeps a rocket without a target on its starting line.
        rocket.EmptyAimPosition = position + (forward * 500f);
        // The up vector is X because the water case looks along -Y, where the usual Y up would be
        // parallel to the view and leave the rotation undefined.
        rocket.PerformShot(position, Coldreef.Platform.Runtime.MathUtil.LookRotation(forward, Vector3.UnitX), new Damage(50f, new ShipInfo { BattleShipId = instigator }), BattleLinks.ServerTime(), compensateSpawnLag: false);
        return rocket;
    }

    private ShipController Armed(string model, Vector3 position, int team) =>
        ArmedShip.Spawn(_battle.Rig, model, position, team, new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 50_000, Speed = 30 },
            WeaponStats =
            {
                [EquipmentWeaponType.Secondary] = new WeaponStats
                {
                    Damage = 675, WeaponReloadSpeed = 250, Range = 200, Speed = 60, ProjectileHealth = 130,
                },
            },
        });

    /// <summary>Carries its ship's body along at a constant velocity, level.</summary>
    private sealed class Drift : Behaviour
    {
        public Vector3 Velocity;

        protected override void FixedUpdate()
        {
            if (GetComponent<RigidBody>() is { } body)
            {
                // Made kinematic so that the velocity given here, and not forces on the body,
                // decides where the ship goes.
                body.IsKinematic = true;
                body.Position += Velocity * GameRuntime.Current.Time.FixedDeltaTime;
            }
        }
    }
}
