using CommonProtocol;

/// <summary>What the ship stat constructor does; registered in the global container.</summary>
public interface IShipStatsConstructor
{
    ShipConfiguration? Construct(ShipData? shipData, List<DroneData>? droneDatas, string[]? captainSkillsArray, string[]? captainBoostersArray);

    void GetWeaponStatsAndEquipedWeapon(ShipData data, Dictionary<EquipmentWeaponType, WeaponStats> weaponStats, Dictionary<EquipmentWeaponType, string> weaponIds);
}
