/*
 * Takes each effect name the battle uses through a headless game and checks that it yields visible
 * particles. The client's scenes must be registered before the path is looked up, and frames must
 * run before particles are counted, since emission happens as the runtime advances. A new effect
 * is covered by adding its name to the list that feeds the theory.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Effects;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Content.Tests;

/// <summary>The battle's effect templates: every name the battle asks for is registered by the game and plays particles.</summary>
public class EffectContentTests
{
    public static TheoryData<string> AskedFor() => new(
        "ShipDestroy", "ShipExplosion", "ShipRespawn", "RespawnEffect", "ShipHit", "TorpedoHit", "LaserHit", "MineHit", "PlasmaHit",
        "WaterHit", "Effect_GunShoot", "Effect_PlasmaGunShoot", "Effect_RocketShoot", "RocketTrail_v2", "RocketDestroy",
        "AABulletEffect_v2", "AABulletAirEffect", "RespawnMineEffect", "MineDetectedRadiusEffect", "EnergyShieldEffect_Low",
        "EnergyShieldEffect_High", "EnergyWaveEffect", "HealEffect", "HealShieldEffectRoot", "DroneLaserEffect", "HealLaserEffect",
        "HealDroneEffect", "HealShieldAppearEffect", "HealShieldAppliedEffect", "HealShieldDisappearEffect");

    [Theory]
    [MemberData(nameof(AskedFor))]
    public void An_effect_the_battle_asks_for_is_a_template_that_emits_particles_once_active(string name)
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        ClientScenes.Register(host.Runtime);
        var path = BattleEffects.Folder + "/" + name;
        Assert.True(host.Runtime.Assets.Contains(path), $"{path} is not registered");

        var effect = host.Runtime.Assets.Instantiate(path);
        host.RunFrames(6);

        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        // Every particle system found on the effect must be on the effects layer, but the
        // particles are summed, so one system may stay idle while another emits.
        Assert.All(systems, s => Assert.Equal(Platform.Physics.PhysicsLayers.Effects, s.SceneObject.Layer));
        Assert.True(systems.Sum(s => s.ParticleCount) > 0, $"{name} emitted nothing in its first frames");
    }
}
