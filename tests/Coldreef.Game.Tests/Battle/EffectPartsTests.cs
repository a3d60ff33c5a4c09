using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Tools.VisualEffects;
using Tools.VisualEffectSystem;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The battle's pooled effects with parts other than particles, taken and played in the debug
/// battle as the game plays them: the respawn's light pillar rising by its tween, the heal shield's
/// plates sliding out and brightening by their curves, and the rocket's smoke ribbon thinning over
/// its lifetime.
/// </summary>
public sealed class EffectPartsTests
{
    [Fact]
    public async Task The_respawn_pillar_rises_the_heal_shield_plates_slide_out_and_brighten_and_a_rocket_s_ribbon_thins_out()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var mine = rig.EnterDebugBattle();
        rig.HoldBots();

        // The respawn, as every spawn but the first plays it: a ribbon pillar over the ship, growing to its height.
        mine.PlayRespawnEffect();
        var respawn = rig.Host.Runtime.FindObjectsOfType<ShipRespawnEffect>().Single(e => e.SceneObject.ActiveSelf);
        var pillar = respawn.SceneObject.GetComponentInChildren<AdvancedLineRenderer>()!;
        Assert.NotNull(pillar.GetComponent<VfxTweener>());
        rig.Step();
        var early = pillar.Transform.LocalScale.Y;
        rig.Sail(EffectParts.PillarRiseSeconds + 0.2f);
        Assert.True(early < 3f, $"the pillar starts {early} high");
        Assert.Equal(10f, pillar.Transform.LocalScale.Y, 2);
        // Drawn for a camera, its mesh runs through its three points, two vertices each, up to its height.
        pillar.OnWillRenderObject(Camera.Main!);
        Assert.Equal(6, pillar.Mesh!.Vertices.Length);
        Assert.Equal(EffectParts.PillarHeight, pillar.Mesh.Bounds.Transformed(pillar.Transform.LocalToWorldMatrix).Size.Y, 0);

        // The heal shield coming up: each plate slides out along its side and brightens, then dims.
        var appear = HealShieldBaseEffect.Take<HealShieldAppearEffect>(HealShieldAppearEffect.Prefix, null)!;
        appear.Transform.Position = mine.Transform.Position;
        appear.Play();
        var plates = appear.SceneObject.GetComponentsInChildren<HealShieldPartAnimator>();
        Assert.Equal(2, plates.Length);
        rig.Step();
        rig.Step();
        var shortly = plates.Select(p => p.Transform.LocalPosition.X).ToArray();
        var dim = plates[0].rend!.Material!.GetFloat(HealShieldPartAnimator.Brightness);
        rig.Sail(EffectParts.PlateSlideSeconds * 0.6f);
        var bright = plates[0].rend!.Material!.GetFloat(HealShieldPartAnimator.Brightness);
        rig.Sail(EffectParts.PlateSlideSeconds);
        Assert.All(plates, p => Assert.Equal(EffectParts.PlateTravel, p.Transform.LocalPosition.X, 2));
        Assert.All(shortly, x => Assert.True(x < EffectParts.PlateTravel * 0.5f, $"a plate is {x} m out at once"));
        Assert.True(dim < 0.5f && bright > 0.9f, $"the plates glow {dim} at first and {bright} when out");
        Assert.Equal(HealShieldPartAnimator.ShaderName, plates[0].rend!.Material!.Shader.Name);
        var apart = plates[0].Transform.Position - plates[1].Transform.Position;
        Assert.True(apart.Length() > EffectParts.PlateTravel * 1.9f, $"the plates are {apart.Length()} m apart: they did not slide to both sides");

        // A rocket's smoke ribbon, on a rocket sailing off: wide and dense at launch, thinner and fainter a second on.
        var rocket = new SceneObject("Rocket");
        rocket.Transform.Position = mine.Transform.Position + new Vector3(0f, 10f, 0f);
        var trail = TrailEffect.PlayOn(RocketProjectile.TrailEffectName, rocket.Transform)!;
        var ribbon = trail.SceneObject.GetComponentInChildren<TrailRenderer>()!;
        Assert.NotNull(ribbon.GetComponent<TrailLifetimeAnimation>());
        rig.Step();
        var (width, alpha) = (ribbon.WidthMultiplier, ribbon.Color.Evaluate(0f).A);
        for (var i = 0; i < 20; i++)
        {
            rocket.Transform.Position += new Vector3(0f, 0f, 6f);
            rig.Sail(0.1f);
        }

        Assert.True(width > 0.9f && ribbon.WidthMultiplier < 0.45f, $"the ribbon's width goes from {width} to {ribbon.WidthMultiplier}");
        Assert.True(ribbon.Color.Evaluate(0f).A < alpha * 0.4f, $"the ribbon's head fades from {alpha} only to {ribbon.Color.Evaluate(0f).A}");
        trail.Detach();
        EngineObject.Destroy(rocket);
    }
}
