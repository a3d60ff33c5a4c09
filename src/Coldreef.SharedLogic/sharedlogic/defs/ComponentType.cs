namespace VarnokLib.SharedLogic.Defs;

/// <summary>The ship component a buff changes.</summary>
public enum ComponentType
{
    None = 0,
    Turret = 1,
    Rocket = 2,
    Torpedo = 3,
    AllWeapon = 4,
    AntiShip = 5,
    AntiAir = 6,
    AllPassiveWeapon = 7,
    Aircraft = 8,
    Ship = 9,
}
