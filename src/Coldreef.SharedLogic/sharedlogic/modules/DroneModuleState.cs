/*
 * Holds the player's drones and the last drone id given out, which is counted up for each new
 * drone.
 */
using CommonProtocol;
using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the drone module.</summary>
[MessagePackObject]
public class DroneModuleState : ModuleState
{
    [Key(1)]
    public int LastDroneId;

    [Key(2)]
    public List<DroneData>? OwnedDrones;

    public override int GetCurrentVersion() => 1;
}
