using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;
using Tools.Localization;

/// <summary>The launcher of the ship equipment information window.</summary>
public static partial class WindowsIntializers
{
    public const string EquipmentInfoNotBuiltKey = "Windows/EquipmentShipInfoWindow/NotBuilt";

    /// <summary>Nothing without ship data. The window's entries are not built yet, so the slot's button says so.</summary>
    public static void ShowEquipmentShipInfoWindow(EquipmentShipType type, ShipData? shipData, string? selectWeaponModelId, int selectWeaponLevel, AbilityType abilityType)
    {
        if (shipData is null || type == EquipmentShipType.None)
        {
            return;
        }

        ShowAttentionNotification(LocalizedString.GetValue(EquipmentInfoNotBuiltKey));
    }
}
