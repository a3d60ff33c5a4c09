using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone slot: one explaining entry; the window adds the way on to the ship's drone slots.</summary>
public sealed class DroneSlotInfoController : IDisplayInfoController
{
    public void Refresh(EquipmentShipInfoWindow window, EquipmentShipType type, ShipData shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType)
    {
        window.SetHead(EquipmentShipInfoWindow.DroneSlotHeaderKey);
        window.Entries.Add((null, LocalizedString.GetValue("ShipParts/Drones"), LocalizedString.GetValue(EquipmentShipInfoWindow.DroneSlotTextKey), false));
    }
}
