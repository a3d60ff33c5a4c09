/*
 * Fills the information window for a weapon slot from the weapon definitions. Refresh sets the
 * header, narrows the definitions to the ship and slot, then appends the selected weapon and after
 * it the alternatives. Entry turns one definition into an icon name, a title and a text.
 */
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// A weapon slot: the selected weapon first, then every other first-mark weapon the slot can take
/// under one header; a weapon with a second mark (or the second mark itself) carries the MK2 mark.
/// </summary>
public sealed class WeaponInfoController : IDisplayInfoController
{
    public void Refresh(EquipmentShipInfoWindow window, EquipmentShipType type, ShipData shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType)
    {
        window.SetHead(type == EquipmentShipType.MainWeapon ? EquipmentShipInfoWindow.MainWeaponHeaderKey : EquipmentShipInfoWindow.SecondaryWeaponHeaderKey);
        var slots = type == EquipmentShipType.MainWeapon
            ? new[] { EquipmentWeaponType.Primary, EquipmentWeaponType.FirstAviation }
            : new[] { EquipmentWeaponType.Secondary, EquipmentWeaponType.SecondaryAviation };
        var defs = MenuBackend.Defs?.ShipWeaponDefs ?? [];
        var candidates = defs.Where(w => w.ShipId == shipData.ShipModelID && slots.Contains(w.EquipmentType)).ToList();
        // Holds the ids that some candidate names as its parent, so a weapon whose id is in here
        // has a second mark.
        var successors = candidates.Where(w => !string.IsNullOrEmpty(w.ParentWeaponId)).Select(w => w.ParentWeaponId!).ToHashSet(StringComparer.Ordinal);
        var selected = MenuBackend.Defs?.ShipWeaponDefDict.GetValueOrDefault(selectWeaponModelId ?? string.Empty);
        if (selected is not null)
        {
            // The second test catches a selected second mark, whose own parent is in the set; an
            // empty parent id never is.
            window.Entries.Add(Entry(selected, successors.Contains(selected.Id!) || successors.Contains(selected.ParentWeaponId ?? string.Empty)));
        }

        var header = false;
        // Skipping the selected weapon's parent keeps a first mark from appearing as an
        // alternative to its own second mark. With A, B (parent A) and C, selecting B lists only
        // C.
        foreach (var weapon in candidates.Where(w => string.IsNullOrEmpty(w.ParentWeaponId) && w.Id != selected?.Id && w.Id != selected?.ParentWeaponId))
        {
            // The header is added with the first alternative, so a slot without alternatives shows
            // none.
            if (!header)
            {
                header = true;
                window.Entries.Add((null, LocalizedString.GetValue(EquipmentShipInfoWindow.AlternativesKey), string.Empty, false));
            }

            window.Entries.Add(Entry(weapon, successors.Contains(weapon.Id!)));
        }
    }

    private static (string? Icon, string Title, string Text, bool MarkTwo) Entry(ShipWeaponDef weapon, bool markTwo)
    {
        string Text(string suffix)
        {
            // The lookup runs per suffix, so a weapon can have its own name and still use its
            // subtype's description.
            var custom = "CustomWeaponTexts/" + weapon.Id + suffix;
            return LocalizedString.ContainsKey(custom) ? LocalizedString.GetValue(custom) : LocalizedString.GetValue("WeaponSubtype/" + weapon.WeaponSubtype + suffix);
        }

        return (weapon.WeaponSubtype.ToString(), Text("/Name"), Text("/DescriptionInfo"), markTwo);
    }
}
