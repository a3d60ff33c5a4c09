using AbilitySystem;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>Base of the damage-to-heal shield's looks: each follows its ability's position and rotation.</summary>
public abstract class HealShieldBaseEffect : VisualEffect
{
    public DamageToHealShieldAbility? Target { get; set; }

    /// <summary>The look of that kind for the ship's model, else the common one; none without either.</summary>
    public static T? Take<T>(string prefix, DamageToHealShieldAbility? ability)
        where T : HealShieldBaseEffect
    {
        var model = ability?.Owner?.ModelId;
        var name = model is not null && GetEffectResource<T>(prefix + "_" + model) is not null ? prefix + "_" + model : prefix;
        if (GetEffectResource<T>(name) is null || GetEffect<T>(name) is not { } effect)
        {
            return null;
        }

        effect.Target = ability;
        return effect;
    }

    protected override void OnDisable() => Target = null;

    protected override void Update()
    {
        if (Target is { } shield && EngineObject.IsAlive(shield))
        {
            Transform.Position = shield.Transform.Position;
            Transform.Rotation = shield.Transform.Rotation;
        }
    }
}
