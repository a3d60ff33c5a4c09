/*
 * Tells booster rows apart by effect; an unset field reads as None.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>What a booster raises.</summary>
public enum BoosterType
{
    None = 0,
    damage_weapon = 1,
    health_ship = 2,
    speed_ship = 3,
    reload_ability = 4,
    anti_air_damage = 5,
    soft = 6,
    experience = 7,
}
