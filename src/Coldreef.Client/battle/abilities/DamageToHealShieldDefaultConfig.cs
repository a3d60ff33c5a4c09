using Tools;
using VarnokLib.SharedLogic.Defs;

namespace AbilitySystem;

/// <summary>The default heal multipliers of the damage-to-heal shield, for templates that leave a subtype unset.</summary>
public class DamageToHealShieldDefaultConfig : SingletonScriptableObject<DamageToHealShieldDefaultConfig>
{
    public HealMultiplierData[] WeaponDamageConfigData = [];

    /// <summary>The first entry's multiplier for the subtype, in thousandths; 0 without one.</summary>
    public int GetHealMultiplier(WeaponSubtype subtype)
    {
        foreach (var entry in WeaponDamageConfigData)
        {
            if (entry.WeaponSubtype == subtype)
            {
                return entry.Modifier;
            }
        }

        return 0;
    }
}
