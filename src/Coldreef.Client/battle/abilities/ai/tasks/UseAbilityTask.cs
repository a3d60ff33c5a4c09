/*
 * Run passes three gates in order: the check time, no active ability, and a random roll against
 * the bot's IQ. Only then does it walk the ship's abilities in list order and request the first
 * that is ready and that Wanted approves, so at most one is requested per run. Wanted holds the
 * condition for each kind of ability.
 */
using AbilitySystem;
using Coldreef.Platform.Runtime;
using TaskStatus = Tools.BehaviourTree.TaskStatus;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// Now and then, for a bot above IQ 0.5 (with a chance equal to its IQ), triggers the first ready
/// ability whose condition holds; never while another ability is active.
/// </summary>
public class UseAbilityTask : ShipControllerTask
{
    public const float UseShieldAccumulatedDamage = 0.1f;
    public const float InvisibilityExtraDistance = 5f;
    public const float HealShieldHealShare = 0.3f;
    public const float HealShieldDamageShare = 0.8f;
    public const float MinesDirectionShare = 0.1f;

    /// <summary>
    /// Each pair is blended by IQ: the first values give a wait of 1 to 7 s, the second 0.5 to 3.5
    /// s.
    /// </summary>
    private static readonly (float, float) _MinCheckDelay = (1f, 0.5f);
    private static readonly (float, float) _MaxRandomCheckDelay = (6f, 3f);

    private float _CheckTime;
    private List<Ability> _Abilities = null!;

    public override void Init()
    {
        base.Init();
        // A ship without an ability controller at this moment gets an empty list, and the task
        // then fails on every run.
        _Abilities = ShipController.AbilityController?.Abilities ?? new List<Ability>();
    }

    /// <summary>
    /// An IQ of exactly 0.5 never passes; 0.8 passes about four times in five.
    /// </summary>
    public bool WillUseAbility() => AIController.IQ > 0.5f && AIController.IQ > AIController.Random.NextSingle();

    public override TaskStatus Run()
    {
        if (Now < _CheckTime)
        {
            return TaskStatus.Failure;
        }

        // This comes before the new check time is set, so an active ability does not use up a
        // wait: the test repeats each run until it ends.
        foreach (var ability in _Abilities)
        {
            if (ability.Active)
            {
                return TaskStatus.Failure;
            }
        }

        // Set before the roll, so a failed roll or a pass with nothing wanted also costs a full
        // wait.
        _CheckTime = Now + AIController.LerpByIQ(_MinCheckDelay) + (AIController.Random.NextSingle() * AIController.LerpByIQ(_MaxRandomCheckDelay));
        if (!WillUseAbility())
        {
            return TaskStatus.Failure;
        }

        var low = AIController.LowHealth;
        var hasTarget = ShipBlackboard.AttackTarget is not null;
        foreach (var ability in _Abilities)
        {
            if (ability.State == AbilityState.Ready && Wanted(ability, low, hasTarget))
            {
                ability.RequestApply();
                return TaskStatus.Success;
            }
        }

        return TaskStatus.Failure;
    }

    private bool Wanted(Ability ability, bool low, bool hasTarget)
    {
        var ship = ShipController;
        switch (ability)
        {
            case HealAbility healing:
                // Waits until the missing health can take the whole heal, so none of it is wasted.
                return ship.MaxHealth - ship.Health >= healing.HealAmount;
            case AccelerateAbility:
                return true;
            case InvisibileAbility invisibility:
                return low && hasTarget && !invisibility.CheckDetected(InvisibilityExtraDistance);
            case EnergyShieldAbility:
                // Wanted once the accumulated damage reaches a tenth of full health.
                return hasTarget && ship.MaxHealth > 0f
                       && ship.DamageAccumulator.GetDamage(GameRuntime.Current.Time.Elapsed) / ship.MaxHealth >= UseShieldAccumulatedDamage;
            case AntiTorpedoWaveAbility wave:
                return wave.DetectTorpedoesInRange(checkCurrentRadius: false, detectIfFriendly: false, checkDirection: true, ignoreDamagedTorpedoes: true);
            case DamageToHealShieldAbility shield:
                var damage = shield.GetPotentialDamageAmount();
                if (damage <= 0f || ship.MaxHealth <= 0f)
                {
                    return false;
                }

                var cap = MathF.Min(ship.HealCap, ship.MaxHealth);
                // Healing cannot count beyond the cap: at 900 of 1000 health, 400 damage with
                // multiplier 1 gives 100, a share of only 0.1.
                var heal = MathF.Min(cap - ship.Health, damage * shield.GetPotentialHealMultiplier());
                // Either a large heal or a dangerous hit is enough. At 400 of 1000 health, 350
                // damage with multiplier 0.5 heals just 0.175, but 350 / 400 = 0.875 exceeds 0.8,
                // so the shield is wanted.
                return heal / ship.MaxHealth > HealShieldHealShare || (ship.Health > 0f && damage / ship.Health > HealShieldDamageShare);
            case CreateMinesAbility mines:
                return mines.DetectAnyTargetInRange(checkDirection: true, MinesDirectionShare * mines.EnemyDetectedRadius);
            // A kind of ability without a case here is never used by the bot.
            default:
                return false;
        }
    }
}
