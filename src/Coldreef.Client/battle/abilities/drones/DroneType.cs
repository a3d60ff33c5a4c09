namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>The kinds of drone; a drone's model id is its kind's name.</summary>
public enum DroneType
{
    drone_healing = 0,
    drone_vampire = 1,
    drone_revdam = 2,
    drone_antitorp = 3,
    drone_antiair = 4,
    drone_buffhp = 5,
    drone_buffdmg = 6,
    drone_buffreltime = 7,
}
