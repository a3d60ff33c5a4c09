/*
 * Keys the legacy weapon map in serialized ship data, so existing numbers must keep their meaning.
 */
namespace CommonProtocol;

public enum WeaponType
{
    Turret = 0,
    Rocket = 1,
    Torpedo = 2,
    Aviation = 3,
    AntiAir = 4,
    AntiShip = 5,
    AntiRocket = 6,
}
