using Coldreef.Client.Battle.Session;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Aviation;

/// <summary>
/// The anti-aircraft battery of a real hull against a carrier's group in the air: the group is picked
/// before rockets, and the damage falls off between the full-damage radius and the battery's radius.
/// </summary>
public sealed class AntiAirTests : IDisposable
{
    private const int Power = 200;
    private const int Radius = 40;
    private const int FullDamageRadius = 10;

    private readonly CarrierRig _rig = new();

    // Every roll hits unless a test counts them.
    private TestRules _rules = TestRules.Install(new BattleRuleSet { HitRoll = static () => 0f });

    public void Dispose()
    {
        _rules.Dispose();
        _rig.Dispose();
    }

    [Theory]
    [InlineData(25f, 0.5f)]
    [InlineData(9f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(40f, 0f)]
    [InlineData(55f, 0f)]
    public void The_damage_is_full_within_the_full_damage_radius_and_falls_to_nothing_at_the_radius(float distance, float share) =>
        Assert.Equal(Power * share, AntiAirController.DamageAt(Power, distance, FullDamageRadius, Radius), 0.001f);

    [Fact]
    public void A_battery_fires_at_an_enemy_group_in_reach_before_a_rocket_and_a_group_25_m_away_takes_half_the_damage()
    {
        var carrier = _rig.Carrier(new Vector3(0f, 0f, -400f), team: 0, reserve: 4);
        var group = carrier.AviationController!.Weapons[0];
        Assert.True(_rig.RunUntil(() => !group.IsRecharging));
        carrier.AviationController.SelectGroup(group.IdGroup);
        carrier.AviationController.Fire(oneShot: false, out _);
        Assert.True(_rig.RunUntil(() => group.IsFlying && !group.GroupView!.IsTakeoff));

        var defender = _rig.Ship("ship_rookie", new Vector3(0f, 0f, 300f), team: 1,
            new ShipStats { Health = 20000, Speed = 10, AntiAirPower = Power, AntiAirRadius = Radius, AntiAirMaxDmgRadius = FullDamageRadius });
        var battery = defender.SceneObject.GetComponentInChildren<AntiAirController>()!;
        Assert.True(battery.Enabled);
        Assert.Equal((Power, (float)Radius, (float)FullDamageRadius), (battery.Damage, battery.ReachabilityRadius, battery.MaxDamageRadius));

        // A rocket in reach as well: the group still comes first.
        var rocket = Rocket(team: 0, at: battery.Transform.Position + new Vector3(5f, 0f, 0f));
        Assert.Same(rocket, battery.GetTargetSelection());
        Hold(group, battery.Transform.Position + new Vector3(25f, 0f, 0f));
        Assert.Same(group.GroupView, battery.GetTargetSelection());

        var health = group.Health;
        battery.ScheduledUpdate();
        Assert.Same(group.GroupView, battery.Target);
        Assert.True(_rig.RunUntil(() =>
        {
            Hold(group, battery.Transform.Position + new Vector3(25f, 0f, 0f));
            return group.Health < health;
        }, 120));
        Assert.Equal(Power * 0.5f, health - group.Health, 0.5f);
    }

    /// <summary>Outside a weapon slot the battery takes the reload of the ship's weapon (here its main one, 0.25 a second): a shot every 4 s.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_battery_fires_once_per_reload_of_the_ship_s_weapon_whatever_the_frame_rate(int framesPerSecond)
    {
        var shots = 0;
        _rules.Dispose();
        _rules = TestRules.Install(new BattleRuleSet
        {
            HitRoll = () =>
            {
                shots++;
                return 1f;
            },
        });
        var host = _rig.Ships.Client.Host;
        host.FrameSeconds = 1.0 / framesPerSecond;
        var defender = _rig.Ship("ship_rookie", Vector3.Zero, team: 1,
            new ShipStats { Health = 20000, Speed = 10, AntiAirPower = Power, AntiAirRadius = Radius, AntiAirMaxDmgRadius = FullDamageRadius });
        var battery = defender.SceneObject.GetComponentInChildren<AntiAirController>()!;
        Rocket(team: 0, at: battery.Transform.Position + new Vector3(5f, 0f, 0f));
        battery.ScheduledUpdate();
        Assert.True(_rig.RunUntil(() => shots > 0));

        // 42 s after the first shot: one at 4, 8, … 40 s.
        shots = 0;
        host.RunFrames(42 * framesPerSecond);
        Assert.Equal(10, shots);
        Assert.Equal(4f, battery.RechargeTimeReal, 0.001f);
    }

    [Fact]
    public void A_battery_without_anti_aircraft_power_switches_itself_off()
    {
        var ship = _rig.Ship("ship_rookie", Vector3.Zero, team: 1);
        Assert.False(ship.SceneObject.GetComponentInChildren<AntiAirController>(includeInactive: true)!.Enabled);
    }

    /// <summary>Keeps the flying group's flight object at a point (its plane host level with it).</summary>
    private static void Hold(AviationWeapon group, Vector3 at)
    {
        var view = group.GroupView!;
        view.Transform.Position = at - (view.PlaneHost!.Position - view.Transform.Position);
    }

    private RocketProjectile Rocket(int team, Vector3 at)
    {
        var rocket = new SceneObject("Rocket").AddComponent<RocketProjectile>();
        rocket.TeamIndex = team;
        rocket.Transform.Position = at;
        RocketController.ActiveRockets.Add(rocket);
        return rocket;
    }
}
