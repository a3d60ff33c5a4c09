using System.Collections;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A ship's return ("ShipRespawn"): the jump-in flash and the water-landing splash of its model, together.</summary>
public class ShipRespawnEffect : VisualEffect
{
    public const string JumpName = "RespawnEffect";

    public ShipController? Target;

    private Coldreef.Platform.Rendering.ParticleSystem[] _OwnParticles = [];

    protected override void Awake() => _OwnParticles = GatherParticleSystems();

    /// <summary>The water-landing splash of the ship's model, by the respawn effects' rules.</summary>
    public static string LandingName(ShipController ship) =>
        Platform.Runtime.GameRuntime.Current.Assets.Contains("Config/" + nameof(RespawnEffectsConfig))
            ? RespawnEffectsConfig.Instance.GetEffectName(ship.ModelId ?? string.Empty, ship.Tier, ship.ShipType)
            : Coldreef.Client.Battle.Effects.BattleEffects.WaterLandingPrefix;

    protected override IEnumerator PlayTask()
    {
        if (Target is not { } target || !IsAlive(target))
        {
            SceneObject.SetActive(false);
            yield break;
        }

        // The template's own layers (flash, smoke) play again on every reuse.
        Restart(_OwnParticles);
        var jump = Coldreef.Client.Battle.Effects.BattleEffects.Has(JumpName) ? GetEffect<ShipJumpRespawnEffect>(JumpName) : null;
        if (jump is not null)
        {
            jump.Target = target;
            jump.Play();
        }

        var name = LandingName(target);
        var landing = Coldreef.Client.Battle.Effects.BattleEffects.Has(name) ? GetEffect<ShipDownWaterEffect>(name) : null;
        if (landing is not null)
        {
            landing.Target = target;
            landing.Play();
        }

        while ((jump is not null && jump.SceneObject.ActiveSelf) || (landing is not null && landing.SceneObject.ActiveSelf))
        {
            yield return null;
        }

        StopAllRoutines();
        SceneObject.SetActive(false);
    }
}
