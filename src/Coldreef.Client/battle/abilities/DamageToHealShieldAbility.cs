using System.Reflection;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace AbilitySystem;

/// <summary>
/// While applied, the ship's damage road turns each hit into heal by a per-subtype multiplier and
/// takes nothing off the health. The ability keeps the multipliers, counts what it took and drives
/// the heal-shield effect; the bots read its two estimates.
/// </summary>
public class DamageToHealShieldAbility : Ability
{
    public const string HealMultiplierFiledPrefix = "HealMultiplier_";
    public const string EffectName = "HealShieldEffectRoot";

    public int HealMultiplier_torpedo_common;
    public int HealMultiplier_turret_common;
    public int HealMultiplier_rocket_common;
    public int HealMultiplier_laser_common;
    public int HealMultiplier_plasma_common;
    public int HealMultiplier_aviation_torpedo_common;
    public int HealMultiplier_aviation_bomber_common;

    private static List<FieldInfo>? _FieldCache;

    private readonly Dictionary<WeaponSubtype, float> _HealMultipliers = new();
    private IHealShieldEffect? _ShieldEffectRoot;

    public override AbilityType Type => AbilityType.DamageToHealShieldAbility;

    /// <summary>Health regained through the shield over the ability's life.</summary>
    public float HealedAmount { get; set; }

    /// <summary>Raw amounts of the hits the shield took over the ability's life.</summary>
    public float ShieldedAmount { get; set; }

    /// <summary>The public instance fields of the class, read once per process.</summary>
    public static List<FieldInfo> FieldCache => _FieldCache ??= [.. typeof(DamageToHealShieldAbility).GetFields(BindingFlags.Public | BindingFlags.Instance)];

    public float GetHealMultiplier(WeaponSubtype subtype) => _HealMultipliers.TryGetValue(subtype, out var value) ? value : 0f;

    /// <summary>One hit while applied, called by the ship's damage road.</summary>
    public void ApplyDamage(Damage damage)
    {
        ShieldedAmount += damage.Ammount;
        _ShieldEffectRoot?.ApplyDamage(damage.Ammount);
        if (damage.WeaponType is WeaponType.Turret or WeaponType.Rocket or WeaponType.Torpedo)
        {
            AbilityChallenges.Add(Owner, ChallengeType.use_damagetohealshield_ability);
        }
    }

    /// <summary>The largest average multiplier over the enemies that aim at the owner; 0 without one.</summary>
    public float GetPotentialHealMultiplier()
    {
        var best = 0f;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (!ReferenceEquals(ship.AimTarget, Owner))
            {
                continue;
            }

            float total = 0f;
            var count = 0;
            foreach (var weapon in ship.AvailableWeapons)
            {
                if (weapon.WeaponType == WeaponType.Aviation)
                {
                    total += GetHealMultiplier(WeaponSubtype.aviation_bomber_common) + GetHealMultiplier(WeaponSubtype.aviation_torpedo_common);
                    count += 2;
                }
                else
                {
                    total += ship.GetWeaponController(weapon)?.WeaponSubtype is { } subtype ? GetHealMultiplier(subtype) : 0f;
                    count++;
                }
            }

            if (count > 0)
            {
                best = MathF.Max(best, total / count);
            }
        }

        return best;
    }

    /// <summary>The midpoint of the aiming enemies' damage over the active time and their damage in one reload.</summary>
    public float GetPotentialDamageAmount()
    {
        float dps = 0f, volley = 0f;
        foreach (var ship in ShipController.ActiveShips)
        {
            if (ReferenceEquals(ship.AimTarget, Owner))
            {
                dps += ship.DPS;
                volley += ship.MaxDamageInReloadTime;
            }
        }

        return ((dps * ActiveTime) + volley) * 0.5f;
    }

    protected override void Awake()
    {
        base.Awake();
        OnStartAbility += () => AbilityChallenges.Add(Owner, ChallengeType.activate_damagetohealshield_ability);
    }

    protected override void SetStats()
    {
        base.SetStats();
        _HealMultipliers.Clear();
        foreach (var subtype in Enum.GetValues<WeaponSubtype>())
        {
            var field = FieldCache.Find(f => f.Name == HealMultiplierFiledPrefix + subtype && f.FieldType == typeof(int));
            if (field is null)
            {
                continue;
            }

            var value = (int)field.GetValue(this)!;
            if (value < 1)
            {
                value = DamageToHealShieldDefaultConfig.Instance.GetHealMultiplier(subtype);
            }

            _HealMultipliers[subtype] = value * 0.001f;
        }
    }

    protected override void ListEffects(List<(string Effect, int Count)> effects) => effects.Add((EffectName, 1));

    protected override void StartAbility() => _ShieldEffectRoot = AbilityEffects.Play(EffectName, this) as IHealShieldEffect;

    protected override void ActivateEffect()
    {
    }

    protected override void DeactivateEffect()
    {
        _ShieldEffectRoot?.Disappear();
        _ShieldEffectRoot = null;
    }
}
