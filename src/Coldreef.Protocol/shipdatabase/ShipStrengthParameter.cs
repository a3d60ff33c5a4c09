namespace Data.ShipDatabase;

/// <summary>A strength parameter whose maximum the database keeps.</summary>
public enum ShipStrengthParameter
{
    Health = 0,
    Speed = 1,
    PrimaryWeaponDamage = 2,
    SecondaryWeaponDamage = 3,
}
