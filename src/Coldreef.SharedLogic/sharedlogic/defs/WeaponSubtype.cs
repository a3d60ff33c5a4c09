/*
 * Refines the WeaponType of a ShipWeaponDef row; related kinds are not adjacent, as the two
 * torpedo values are 1 and 6.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Finer kinds of weapons (views, notifications).</summary>
public enum WeaponSubtype
{
    None = 0,
    torpedo_common = 1,
    turret_common = 2,
    turret_cruiser = 3,
    rocket_common = 4,
    laser_common = 5,
    aviation_torpedo_common = 6,
    aviation_bomber_common = 7,
    anti_ship_common = 8,
    plasma_common = 9,
}
