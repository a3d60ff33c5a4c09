using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Net;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using Tools.GameSettings;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>A real ship's energy shield at high quality: the ambient sparks of its dome and the flashes of its bursts.</summary>
public sealed class EnergyShieldSparksTests : IDisposable
{
    private const float Step = 0.05f;
    private readonly ShipRig _rig = new();
    private readonly TestRoom _room = TestRoom.Install();
    private readonly int _now = 500_000;
    private readonly int _graphicsLevel = GameSettings.Settings.GraphicsLevel.AppliedValue;

    public EnergyShieldSparksTests()
    {
        ShipController.Dispose();
        BattleEffects.Register(_rig.Assets, ContentStore.Default);
        AbilityTemplates.Register(_rig.Assets, ContentStore.Default);
        _room.Clock = () => _now;
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(2);
    }

    public void Dispose()
    {
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(_graphicsLevel);
        _room.Dispose();
        ShipController.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void Sparks_rise_inside_the_dome_while_the_shield_stands_flash_where_they_leave_it_and_end_with_it()
    {
        var shield = Shield();
        var (dome, sparks, particles) = Use(shield);
        Assert.Same(shield.Shield!.Transform, sparks.TriggerCollider);

        // About one spark every 2 s; no particle of the dome (sparks nor glow) is seen outside the
        // shield, and each spark that reaches its surface leaves a burst on the dome though nothing hits it.
        var (emitted, flashed) = (0, false);
        var systems = dome.SceneObject.GetComponentsInChildren<ParticleSystem>();
        for (var t = 0f; t < 30f; t += Step)
        {
            var before = particles.ParticleCount;
            _rig.Client.Host.Step(Step);
            emitted += Math.Max(0, particles.ParticleCount - before);
            flashed |= dome.BurstCount > 0 && Flashes(dome).Any(f => f.StartSize == 0.25f * FlashSize(dome));
            foreach (var system in systems)
            {
                foreach (var particle in system.Simulation.Particles)
                {
                    var at = system.Settings.Space == SimulationSpace.Local ? Vector3.Transform(particle.Position, system.EmitterToWorld) : particle.Position;
                    Assert.InRange(Vector3.Distance(at, shield.Shield.Transform.Position), 0f, shield.Radius + 1f);
                }
            }
        }

        Assert.InRange(emitted, 3, 40);
        Assert.True(flashed, "no spark flashed on the dome");

        // The shield drops: after its fade the dome is back in the pool and its sparks stop.
        shield.AbortAbilityRPC(_now);
        Run(dome.DisassemblyTime + 0.2f);
        Assert.False(sparks.SceneObject.ActiveInHierarchy);
        var left = particles.ParticleCount;
        Run(10f);
        Assert.Equal(left, particles.ParticleCount);

        // The next use takes the same dome from the pool and starts without the last use's sparks.
        var (again, _, reused) = Use(shield);
        Assert.Same(dome, again);
        Assert.Equal(0, reused.ParticleCount);
    }

    [Fact]
    public void A_hit_on_the_shield_flashes_on_the_dome_where_it_lands_for_two_seconds()
    {
        var shield = Shield();
        var (dome, _, _) = Use(shield);
        Run(1f);
        var point = shield.Shield!.Transform.Position + new Vector3(3f, 4f, -2f);
        shield.PlayDamageEffects(EffectType.Small, point);

        var flash = Assert.Single(Flashes(dome), f => f.StartSize == FlashSize(dome));
        Assert.InRange(Vector3.Distance(point, Vector3.Transform(flash.Position, FlashSystem(dome).EmitterToWorld)), 0f, 1e-3f);
        Assert.Equal(EnergyShieldEffectHigh.BurstLifetime, flash.Lifetime);
        Run(1.5f);
        Assert.Single(Flashes(dome), f => f.StartSize == FlashSize(dome));
        Run(0.6f);
        Assert.DoesNotContain(Flashes(dome), f => f.StartSize == FlashSize(dome));

        // A hit that shows nothing leaves no burst.
        shield.PlayDamageEffects(EffectType.None, point);
        Assert.DoesNotContain(Flashes(dome), f => f.StartSize == FlashSize(dome));
    }

    private static ParticleSystem FlashSystem(EnergyShieldEffectHigh dome) =>
        dome.Transform.Find(EnergyShieldEffectHigh.BurstsName)!.SceneObject.GetComponent<ParticleSystem>()!;

    private static Particle[] Flashes(EnergyShieldEffectHigh dome) => FlashSystem(dome).Simulation.Particles.ToArray();

    private static float FlashSize(EnergyShieldEffectHigh dome) => FlashSystem(dome).Settings.StartSize.Max;

    /// <summary>A content ship with the first level of the energy shield, lasting long enough to watch.</summary>
    private EnergyShieldAbility Shield()
    {
        var build = _rig.Build("ship_rookie");
        var ship = _rig.Spawn(build);
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, build, null, null);
        var shield = (EnergyShieldAbility)ship.AbilityController!.SpawnAbility(1, "EnergyShieldAbility_1")!;
        _rig.Client.Host.Step(0.02);
        shield.ActiveTime = 40f;
        return shield;
    }

    /// <summary>The use arrives once its delay is over; the high-quality dome plays with its sparks.</summary>
    private (EnergyShieldEffectHigh Dome, EnergyShieldPSTriggers Sparks, ParticleSystem Particles) Use(EnergyShieldAbility shield)
    {
        shield.ApplyAbilityRPC(_now - (int)(shield.ActivatedDelayTime * 1000f) - 10);
        Assert.Equal(AbilityState.Applied, shield.State);
        var dome = GameRuntime.Current.FindObjectsOfType<EnergyShieldEffectHigh>().Single(d => d.SceneObject.ActiveSelf);
        Assert.Same(shield, dome.Target);
        var sparks = dome.SceneObject.GetComponentInChildren<EnergyShieldPSTriggers>()!;
        Assert.True(sparks.SceneObject.ActiveInHierarchy);
        return (dome, sparks, sparks.GetComponent<ParticleSystem>()!);
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            _rig.Client.Host.Step(Step);
        }
    }
}
