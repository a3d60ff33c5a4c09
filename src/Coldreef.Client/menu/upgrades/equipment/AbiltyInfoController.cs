/*
 * Sets the ability header and adds one entry to the window, which empties its entries beforehand
 * and draws them afterwards.
 */
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Either ability slot: the ability's icon, name and description.</summary>
public sealed class AbiltyInfoController : IDisplayInfoController
{
    public void Refresh(EquipmentShipInfoWindow window, EquipmentShipType type, ShipData shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType)
    {
        window.SetHead(EquipmentShipInfoWindow.AbilityHeaderKey);
        var ability = abilityType.ToString();
        // The enum name ends both text keys and is parsed by the window to choose the ability
        // icons.
        window.Entries.Add((ability, LocalizedString.GetValue("ShipAbility/" + ability), LocalizedString.GetValue("ShipAbility/DescriptionInfo/" + ability), false));
    }
}
