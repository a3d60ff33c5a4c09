namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of ship part a buff applies to.</summary>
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
