using Coldreef.Client.Battle.Abilities;
using CommonProtocol;

namespace Coldreef.Client.Battle;

/// <summary>A ship's stat blocks as built from its build, drones, skills and boosters.</summary>
public class ShipConfiguration
{
    /// <summary>Base plus the three parts, with the ship buffs.</summary>
    public ShipStats ShipStats = new();

    /// <summary>One entry per weapon slot; absent when the slot is empty or its weapon has no base stats.</summary>
    public Dictionary<EquipmentWeaponType, WeaponStats?> WeaponStats = new();

    /// <summary>The weapon definition id of each slot; absent when empty.</summary>
    public Dictionary<EquipmentWeaponType, string?> EquipmentWeapons = new();

    /// <summary>A private copy per given drone, in the given order.</summary>
    public List<DroneModifierStats> DronesStats = new();
}
