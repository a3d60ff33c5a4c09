using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using CommonProtocol;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The sea as a hit receiver: a shot that ends in the water splashes where it met the surface.</summary>
public sealed class WaterPlane : SingletonBehaviour<WaterPlane>, IDamagable
{
    public const string WaterHitEffect = "WaterHit";
    public const string PlasmaHitEffect = "PlasmaHit";

    /// <summary>The splash of a hit's effect type: none for None, the plasma splash for Plasma, else the water splash.</summary>
    public static string? EffectFor(EffectType type) => type switch
    {
        EffectType.None => null,
        EffectType.Plasma => PlasmaHitEffect,
        _ => WaterHitEffect,
    };

    public void ApplyDamage(Damage damage)
    {
        if (EffectFor(damage.EffectType) is not { } name || VisualEffect.GetEffect<VisualEffect>(name) is not { } effect)
        {
            return;
        }

        effect.Transform.Position = new Vector3(damage.Position.X, 0f, damage.Position.Z);
        effect.Play();
    }
}
