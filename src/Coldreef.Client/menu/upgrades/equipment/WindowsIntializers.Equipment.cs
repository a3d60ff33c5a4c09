/*
 * Packs the chosen slot, ship, weapon and ability into an init object and shows the equipment
 * information window with it. EquipmentShipInfoWindowButton calls it on a click, passing on
 * whatever slot data it holds.
 */
using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;

/// <summary>The launcher of the ship equipment information window.</summary>
public static partial class WindowsIntializers
{
    /// <summary>Nothing without ship data.</summary>
    public static void ShowEquipmentShipInfoWindow(EquipmentShipType type, ShipData? shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType)
    {
        if (shipData is null)
        {
            return;
        }

        // If no window is returned, the call is skipped.
        TakeWindow<EquipmentShipInfoWindow>()?.Show(new EquipmentShipInfoWindow.EquipmentShipInfoWindowInit
        {
            Type = type,
            ShipData = shipData,
            SelectWeaponModelId = selectWeaponModelId,
            SelectWeaponLevel = selectWeaponLevel,
            AbilityType = abilityType,
        });
    }
}
