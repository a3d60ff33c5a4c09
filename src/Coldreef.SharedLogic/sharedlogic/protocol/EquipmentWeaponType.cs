namespace CommonProtocol;

/// <summary>The weapon slot a weapon is equipped in.</summary>
public enum EquipmentWeaponType
{
    None = 0,
    Primary = 1,
    Secondary = 2,
    FirstAviation = 3,
    SecondaryAviation = 4,
}
