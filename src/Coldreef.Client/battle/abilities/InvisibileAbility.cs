using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>
/// Hides its ship while applied: enemies cannot see, focus or target it, and other clients stop
/// drawing it. It ends early when an enemy comes within <see cref="DetectionDistance"/> with a line of
/// fire, when the ship fires anything but torpedoes, or when the ship uses another ability.
/// </summary>
public class InvisibileAbility : Ability
{
    public const string EffectName = "InvisibilityShipEffect";

    /// <summary>How close an enemy must be to see the ship.</summary>
    public float DetectionDistance;

    private HashSet<AbilityType>? _AbortAbilityTypes;

    public override AbilityType Type => AbilityType.InvisibilityAbility;

    /// <summary>Some living enemy has a line of fire to the owner within the distance.</summary>
    public static bool CheckDetected(ShipController owner, float detectionDistance)
    {
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!ship.Dead && ship.TeamIndex != owner.TeamIndex && ship.CheckReachability(owner, detectionDistance))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Some enemy would see the ship within the detection distance plus <paramref name="additionalDistance"/>.</summary>
    public bool CheckDetected(float additionalDistance) => Owner is { } owner && CheckDetected(owner, DetectionDistance + additionalDistance);

    /// <summary>A damage-to-heal shield of the ship is applied.</summary>
    public bool CheckActiveAbortAbilities()
    {
        _AbortAbilityTypes ??= new HashSet<AbilityType> { AbilityType.DamageToHealShieldAbility };
        return Owner?.AbilityController?.IsAnyAbilityApplied(_AbortAbilityTypes) ?? false;
    }

    public override void Simulate(float time)
    {
        base.Simulate(time);
        if (State == AbilityState.Applied && CeldraView is { IsMine: true } && Owner is { } owner && EngineObject.IsAlive(owner)
            && CheckDetected(owner, DetectionDistance))
        {
            RequestAbort();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        OnStartAbility += () => AbilityChallenges.Add(Owner, ChallengeType.activate_invisibility_ability);
    }

    /// <summary>Hiding ends a running or pending damage-to-heal shield instead of an invisibility.</summary>
    protected override void AbortDependentAbility() =>
        Owner?.AbilityController?.AbortAbility(AbilityType.DamageToHealShieldAbility, true);

    protected override void ListEffects(List<(string Effect, int Count)> effects) => effects.Add((EffectName, 1));

    protected override void StartAbility() => AbilityEffects.Play(EffectName, this);

    protected override void ActivateEffect() => Owner?.SetVisible(false);

    protected override void DeactivateEffect() => Owner?.SetVisible(true);
}
