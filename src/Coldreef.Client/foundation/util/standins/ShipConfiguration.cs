using CommonProtocol;

/// <summary>A ship's buffed stat blocks as the stat constructor builds them.</summary>
public class ShipConfiguration
{
    public ShipStats ShipStats = new();

    public Dictionary<EquipmentWeaponType, WeaponStats> WeaponStats = new();

    /// <summary>Weapon definition id by equipment type.</summary>
    public Dictionary<EquipmentWeaponType, string> EquipmentWeapons = new();

    /// <summary>One entry per given drone, in list order.</summary>
    public List<DroneModifierStats> DronesStats = new();
}
