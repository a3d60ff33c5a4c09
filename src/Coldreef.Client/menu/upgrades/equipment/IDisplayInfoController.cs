using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Fills the information window for one kind of equipment slot: its header and its entries.</summary>
public interface IDisplayInfoController
{
    void Refresh(EquipmentShipInfoWindow window, EquipmentShipType type, ShipData shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType);
}
