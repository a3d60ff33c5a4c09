namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Which equipment slot of a ship the information window explains.</summary>
public enum EquipmentShipType
{
    None = 0,
    DroneSlot = 1,
    AbiltyFirst = 2,
    AbilitySecond = 3,
    MainWeapon = 4,
    SecondaryWeapon = 5,
}
