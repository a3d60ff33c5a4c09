/*
 * Finds a damage factor by scanning the rows in array order, so of two rows for the same subtype
 * and ship class, say 0.5 then 2, the earlier 0.5 counts.
 */
using Tools;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle;

/// <summary>The weapon-versus-ship-class damage table.</summary>
public class WeaponDamageConfig : SingletonScriptableObject<WeaponDamageConfig>
{
    public WeaponDamageConfigData[] WeaponDamageConfigData = [];

    /// <summary>The first matching row's factor; 1 without a row.</summary>
    public float GetModifier(WeaponSubtype weaponSubtype, ShipType shipType)
    {
        foreach (var row in WeaponDamageConfigData)
        {
            if (row.WeaponSubtype == weaponSubtype && row.ShipType == shipType)
            {
                return row.Modifier;
            }
        }

        // As a multiplier, 1 leaves damage unchanged.
        return 1f;
    }
}
