using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The short names and grades of weapons as the weapon cards, button and description write them.</summary>
internal static class WeaponTexts
{
    public static string ShortName(ShipWeaponDef def)
    {
        var custom = "CustomWeaponTexts/" + def.Id + "/ShortName";
        return LocalizedString.ContainsKey(custom) ? LocalizedString.GetValue(custom) : LocalizedString.GetValue("WeaponSubtype/" + def.WeaponSubtype + "/ShortName");
    }

    public static string MarkTwo(ShipWeaponDef def) =>
        string.IsNullOrEmpty(def.ParentWeaponId) ? string.Empty : " " + LocalizedString.GetValue("WeaponMKType/mk2");

    /// <summary>"Guns-IV mk2": the short name, the grade from 1 and the mark-two suffix.</summary>
    public static string Grade(ShipWeaponDef def, int level) => ShortName(def) + "-" + Utils.ToRomanString(level + 1) + MarkTwo(def);

    /// <summary>The parent's short name and the grade that unlocks a mark-two weapon.</summary>
    public static string Parent(ShipWeaponDef def, IReadOnlyDictionary<string, ShipWeaponDef> weapons)
    {
        var parent = weapons.TryGetValue(def.ParentWeaponId ?? string.Empty, out var p) ? p.WeaponSubtype.ToString() : def.ParentWeaponId;
        return LocalizedString.GetValue("WeaponSubtype/" + parent + "/ShortName") + "-" + Utils.ToRomanString(def.ParentLevel + 1);
    }
}
