using System.Collections;
using AbilitySystem;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Tools.VisualEffects;

/// <summary>Drives the damage-to-heal shield's looks: the appear look, then the lasting one, and the disappear look at the end.</summary>
public class HealShieldEffectRoot : VisualEffect, IAbilityEffect, IHealShieldEffect
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    private HealShieldAppliedEffect? _AppliedEffect;

    public DamageToHealShieldAbility? Target { get; set; }

    public HealShieldAppliedEffect? AppliedEffect => _AppliedEffect;

    public void SetTarget(Ability ability) => Target = ability as DamageToHealShieldAbility;

    public void ApplyDamage(float amount) => _AppliedEffect?.ApplyDamage(amount);

    /// <summary>The lasting look goes, the disappear look plays, and the root stops and returns to the pool.</summary>
    public void Disappear()
    {
        if (_AppliedEffect is { } applied && EngineObject.IsAlive(applied))
        {
            applied.SceneObject.SetActive(false);
        }

        HealShieldBaseEffect.Take<HealShieldDisappearEffect>(HealShieldDisappearEffect.Prefix, Target)?.Play();
        _AppliedEffect = null;
        Target = null;
        SceneObject.SetActive(false);
    }

    protected override IEnumerator PlayTask()
    {
        if (HealShieldBaseEffect.Take<HealShieldAppearEffect>(HealShieldAppearEffect.Prefix, Target) is { } appear)
        {
            appear.Play();
            yield return WaitSeconds.Reuse(ref _KeptWait, appear.ApplyDelay);
        }

        _AppliedEffect = HealShieldBaseEffect.Take<HealShieldAppliedEffect>(HealShieldAppliedEffect.Prefix, Target);
        _AppliedEffect?.Play();
    }
}
