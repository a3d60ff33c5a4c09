/*
 * Makes an immutable value key from two enum values; both operators and the object overload rely
 * on the typed Equals, which compares the same two values the hash adds.
 */
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>One selectable weapon group of a ship: the weapon kind and the equipment slot it fills.</summary>
public readonly struct ShipWeaponType : IEquatable<ShipWeaponType>
{
    public ShipWeaponType(WeaponType weaponType, EquipmentWeaponType equipmentType)
    {
        WeaponType = weaponType;
        EquipmentType = equipmentType;
    }

    public WeaponType WeaponType { get; }

    public EquipmentWeaponType EquipmentType { get; }

    public bool IsAviation => WeaponType == WeaponType.Aviation;

    public static bool operator ==(ShipWeaponType left, ShipWeaponType right) => left.Equals(right);

    public static bool operator !=(ShipWeaponType left, ShipWeaponType right) => !left.Equals(right);

    public bool Equals(ShipWeaponType other) => WeaponType == other.WeaponType && EquipmentType == other.EquipmentType;

    /// <summary>
    /// Null or a value of another type gives false.
    /// </summary>
    public override bool Equals(object? obj) => obj is ShipWeaponType other && Equals(other);

    /// <summary>
    /// Equal pairs give equal sums; values 1 and 2 collide with 2 and 1, and Equals then separates
    /// them.
    /// </summary>
    public override int GetHashCode() => (int)WeaponType + (int)EquipmentType;

    /// <summary>
    /// For example "Torpedo/Secondary".
    /// </summary>
    public override string ToString() => WeaponType + "/" + EquipmentType;
}
