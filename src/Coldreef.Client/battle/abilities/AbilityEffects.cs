using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace AbilitySystem;

/// <summary>Takes an ability's pooled effect, points it at the ability and plays it.</summary>
internal static class AbilityEffects
{
    /// <summary>The effect of that name, aimed at <paramref name="ability"/> and playing; none in a runtime without it (the hangar, a bare test scene).</summary>
    public static VisualEffect? Play(string name, Ability ability)
    {
        if (!GameRuntime.Current.Assets.Contains(BattleEffects.Folder + "/" + name) || VisualEffect.GetEffect<VisualEffect>(name) is not { } effect)
        {
            return null;
        }

        effect.Transform.Position = ability.Transform.Position;
        if (effect is IAbilityEffect targeted)
        {
            targeted.SetTarget(ability);
        }

        effect.Play();
        return effect;
    }
}
