/*
 * Describes the weapon in the slot set by Intialize, which must run before Refresh. Refresh finds
 * the slot's weapon, resolves its def and shows the subtype's texts and picture.
 */
using Coldreef.Client.Battle;
using CommonProtocol;

namespace Coldreef.Client.Menu.Info;

/// <summary>The description of the weapon a ship carries in one slot; hidden when the slot is empty.</summary>
public class ShipWeaponDescView : ShipDescView
{
    private EquipmentWeaponType _EquippedType;

    public EquipmentWeaponType EquippedType => _EquippedType;

    public void Intialize(EquipmentWeaponType type) => _EquippedType = type;

    public void Refresh(ShipData? ship)
    {
        // A null ship or one with no weapons at all leaves the view untouched; hiding happens only
        // below.
        if (ship is null || Utils.GetEquipedWeapon(ship).Count == 0)
        {
            return;
        }

        var weapon = ShipStatsConstructor.GetWeaponData(ship, _EquippedType);
        if (weapon is null || MenuBackend.Defs?.ShipWeaponDefDict.GetValueOrDefault(weapon.WeaponModelID ?? string.Empty) is not { } def)
        {
            SceneObject.SetActive(false);
            return;
        }

        // The subtype's enum name selects the preview child and forms both localization keys, so
        // all three must match it.
        var subtype = def.WeaponSubtype.ToString();
        Show(subtype, "WeaponSubtype/" + subtype + "/Name", "WeaponSubtype/" + subtype + "/Description");
    }
}
