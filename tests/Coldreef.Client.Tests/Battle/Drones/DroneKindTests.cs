/*
 * Checks the healing, lifesteal and reverse-damage drones and the heal swarm by building ships
 * through a shared DroneRig and reading the resulting health, stacks, hits and effects. Damage
 * enters through TryApplyDroneEffects, and time advances either by calling Simulate on one drone
 * or by stepping the rig's host. Ships must exist before damage is applied, because each Damage
 * carries the attacker's ShipInfo. Private helpers add an ability to a ship, place an obstacle
 * that records its hits, and count the effects still switched on.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Drones;

/// <summary>The healing, lifesteal and reverse-damage drones on a client that does not own their ship, and the heal ability's swarm.</summary>
public sealed class DroneKindTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so ships and effects never carry
    /// over between cases.
    /// </summary>
    private readonly DroneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(500f, 1000f, 1f, 10f, true)]
    [InlineData(500f, 1000f, 1.5f, 10f, true)]
    [InlineData(900f, 900f, 1f, 0f, false)]
    [InlineData(1000f, 1000f, 1f, 0f, false)]
    public void Healing_at_sixty_percent_a_minute_restores_one_percent_a_second_up_to_the_heal_cap(float health, float cap, float elapsed, float perSecond, bool beams)
    {
        // 60 % a minute is 1 % a second, which is 10 health a second on a 1000 health ship. The
        // cap equal to the current health gives a rate of 0 and no beam.
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_healing, DroneRig.Stats(("HealPerMinute", 60f))));
        var drone = (HealingDrone)ship.DroneController!.Drones[0];
        ship.SetHealth(health);
        ship.HealCap = cap;

        // The frames the rig ran count towards the period too.
        var gathered = drone.Timer + elapsed;
        drone.Simulate(elapsed);

        Assert.Equal(health + (perSecond * gathered), ship.Health, 2);
        Assert.Equal(beams, drone.IsHealing);
    }

    [Fact]
    public void Lifesteal_on_another_client_heals_nothing_but_shows_the_half_second_drain()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_vampire, DroneRig.Stats(("VampirePercent", 10f))));
        var victim = _rig.Ship(2, new Vector3(0f, 0f, 80f), 1000f);
        ship.SetHealth(500f);
        ship.HealCap = 1000f;

        // 10 % of the 500 damage would be 50 health, so an unchanged 500 below shows that nothing
        // was healed here.
        victim.TryApplyDroneEffects(new Damage(500f, ship.ShipInfo), 500f);

        Assert.Equal(500f, ship.Health);
        var view = (LifestealDroneView)ship.DroneController!.Drones[0].DroneView!;
        Assert.Equal(0.5f, view.RemainingLaserTime);
        _rig.Host.Step();
        Assert.NotNull(view.CurrentBeam);
        // The 40 frames have to outlast the half second of the drain, or the beam would still be
        // present.
        _rig.Host.RunFrames(40);
        Assert.Null(view.CurrentBeam);
    }

    [Fact]
    public void Reflected_damage_is_the_attackers_share_of_its_own_health_and_never_reflected_again()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_revdam, DroneRig.Stats(("DamageReflectionPercent", 20f))));
        var attacker = _rig.Ship(2, new Vector3(0f, 0f, 100f), 500f, (DroneType.drone_revdam, DroneRig.Stats(("DamageReflectionPercent", 20f))));
        var stored = ((ReverseDamageDrone)ship.DroneController!.Drones[0]).ReversedDamagesStack;

        // The hit equals the ship's full 1000 health, and the stored 100 is 20 % of the attacker's
        // 500. A plain 20 % of the damage would have given 200.
        ship.TryApplyDroneEffects(new Damage(1000f, attacker.ShipInfo), 1000f);
        // The attacker carries the same drone, so only the IsReversedDamage mark keeps its stack
        // empty. Without that rule two such ships would keep returning each other's damage.
        attacker.TryApplyDroneEffects(new Damage(100f, ship.ShipInfo) { IsReversedDamage = true }, 100f);

        Assert.Equal(100f, stored[attacker], 3);
        Assert.Empty(((ReverseDamageDrone)attacker.DroneController!.Drones[0]).ReversedDamagesStack);
    }

    [Fact]
    public void A_pass_hits_what_stands_in_the_way_of_each_attacker_in_range_and_drops_the_rest()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f, (DroneType.drone_revdam, DroneRig.Stats(("DamageReflectionPercent", 50f))));
        var near = _rig.Ship(2, new Vector3(60f, 0f, 0f), 1000f);
        var shielded = _rig.Ship(2, new Vector3(-60f, 0f, 0f), 1000f);
        var far = _rig.Ship(2, new Vector3(0f, 0f, 350f), 1000f);
        var shield = Recorder(new Vector3(-30f, 5f, 0f));
        var drone = (ReverseDamageDrone)ship.DroneController!.Drones[0];
        // The shield was made after the last ship's own step, so it gets a frame before the pass.
        _rig.Host.Step();
        foreach (var attacker in new[] { near, shielded, far })
        {
            ship.TryApplyDroneEffects(new Damage(100f, attacker.ShipInfo), 100f);
        }

        drone.Simulate(1f);

        Assert.Empty(drone.ReversedDamagesStack);
        // Both ships have 1000 health, so 50 % of the 100 damage returns as 50. The shield takes
        // it in place of the ship behind it, credited to the defender.
        var hit = Assert.Single(shield.Hits);
        Assert.Equal(50f, hit.Ammount, 3);
        Assert.True(hit.IsReversedDamage);
        Assert.Equal(EffectType.Laser, hit.EffectType);
        Assert.Same(ship.ShipInfo, hit.ShipInfo);
        // Two lasers stand for the near and the shielded attacker. The one 350 m away gets none,
        // yet its entry has left the stack too.
        Assert.Equal(2, ((ReverseDamageDroneView)drone.DroneView!).CurrentLasers.Count);
    }

    /// <summary>
    /// Levels 7 and 8 lie on either side of the first rise, and 15 and 40 show that the count stops
    /// at six.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(10, 4)]
    [InlineData(13, 5)]
    [InlineData(15, 6)]
    [InlineData(40, 6)]
    public void The_heal_swarm_grows_with_the_ability_level(int level, int drones) => Assert.Equal(drones, HealEffect.DroneCount(level));

    [Fact]
    public void The_swarm_launches_a_drone_every_quarter_second_and_vanishes_with_a_destroyed_ship()
    {
        var ship = _rig.Ship(1, Vector3.Zero, 1000f);
        var heal = Ability<HealAbility>(ship, level: 10);
        heal.ApplyAbilityRPC(BattleLinks.ServerTime());
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            _rig.Host.Step(0.25);
            counts.Add(ActiveSwarm());
        }

        // Level 10 allows four drones. Two are out after the first quarter second and one more
        // follows at each step, until the last sample shows the limit holding.
        Assert.Equal([2, 3, 4, 4], counts);

        EngineObject.Destroy(ship.SceneObject);
        _rig.Host.RunFrames(3);
        Assert.Equal(0, ActiveSwarm());
        Assert.Equal(0, Active<HealEffect>());
    }

    private int ActiveSwarm() => Active<HealDroneEffect>();

    /// <summary>
    /// Inactive effects are searched as well and then filtered by their own flag, so one that still
    /// exists but is switched off does not count.
    /// </summary>
    private static int Active<T>()
        where T : VisualEffect =>
        VisualEffect.EffectsHost.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Count(e => e.SceneObject.ActiveSelf);

    private static T Ability<T>(ShipController ship, int level)
        where T : Ability, new()
    {
        var holder = new SceneObject("ability");
        holder.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var ability = holder.AddComponent<T>();
        ability.AbilityLevel = level;
        // Thirty seconds is far longer than the swarm test runs, so the swarm cannot end there by
        // running out.
        ability.ActiveTime = 30f;
        ability.RechargeTime = 30f;
        return ability;
    }

    private ReflectionRecorder Recorder(Vector3 at)
    {
        // The box is centred 5 m up and 20 m high, covering heights from -5 to 15. It therefore
        // crosses the way from the drones, held 10 m above the ship, to a target behind it.
        var obj = new SceneObject("shield") { Layer = Layers.DamageObstacle };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 20f, 20f);
        return obj.AddComponent<ReflectionRecorder>();
    }

    private sealed class ReflectionRecorder : Behaviour, IDamagable
    {
        public List<Damage> Hits { get; } = new();

        public void ApplyDamage(Damage damage) => Hits.Add(damage);
    }
}
