using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>Heals its ship at <see cref="HealPerSecond"/> while applied; a use always grants its whole <see cref="HealAmount"/>, also when it is cut short.</summary>
public class HealAbility : Ability
{
    public const string EffectName = "HealEffect";

    /// <summary>Total heal of one use: the rate times the buffed active time.</summary>
    public float HealAmount;

    public float HealPerSecond;

    /// <summary>Designer-set; nothing reads it.</summary>
    public float SendHealthInterval;

    private float _HealedAmount;

    public override AbilityType Type => AbilityType.HealAbility;

    /// <summary>Heal given so far in the current use.</summary>
    public float HealedAmount => _HealedAmount;

    public override bool CanApply() => base.CanApply() && Owner is { } owner && owner.Health < owner.MaxHealth;

    /// <summary>Heals up to what is left of the use; the amount counts as given even when the ship takes less.</summary>
    public void Heal(float amount)
    {
        if (_HealedAmount >= HealAmount || !(amount > 0f))
        {
            return;
        }

        amount = MathF.Min(amount, HealAmount - _HealedAmount);
        Owner?.ApplyHeal(amount);
        _HealedAmount += amount;
    }

    public override void Simulate(float time)
    {
        base.Simulate(time);
        if (State == AbilityState.Applied)
        {
            Heal(HealPerSecond * time);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        OnStartAbility += () => AbilityChallenges.Add(Owner, ChallengeType.activate_heal_ability);
    }

    protected override void Start()
    {
        base.Start();
        HealAmount = HealPerSecond * ActiveTime;
    }

    // The launcher and its swarm: each drone of a use plays its own beam.
    protected override void ListEffects(List<(string Effect, int Count)> effects)
    {
        var drones = Coldreef.Client.Battle.Abilities.Drones.HealEffect.DroneCount(AbilityLevel);
        effects.Add((EffectName, 1));
        effects.Add((Coldreef.Client.Battle.Abilities.Drones.HealEffect.DroneEffectName, drones));
        effects.Add((Coldreef.Client.Battle.Abilities.Drones.HealDroneEffect.BeamEffectName, drones));
    }

    protected override void StartAbility()
    {
        _HealedAmount = 0f;
        AbilityEffects.Play(EffectName, this);
    }

    protected override void ActivateEffect()
    {
    }

    protected override void DeactivateEffect()
    {
        Heal(HealAmount - _HealedAmount);
        if (Owner is { MaxHealth: > 0f } owner)
        {
            AbilityChallenges.Add(owner, ChallengeType.use_heal_ability, (int)MathF.Floor(_HealedAmount / owner.MaxHealth * 100f));
        }
    }
}
