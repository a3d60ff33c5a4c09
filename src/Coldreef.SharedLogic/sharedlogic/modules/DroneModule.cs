using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The player's drones. Its commands come with its own work; here are the operations the
/// reward hub and the ship module use.</summary>
public class DroneModule : SharedLogicModule<DroneModuleState>
{
    public const int MaxDroneTier = 4;

    [Dependency]
    private Dictionary<string, DroneDef> _DroneDefDict = null!;

    public DroneModule()
    {
        OnDroneChanged = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>The id of a drone that changed.</summary>
    public ScheduledAction<int> OnDroneChanged { get; }

    public override void MakeDefaultState()
    {
        State = new DroneModuleState { OwnedDrones = new List<DroneData>() };
    }

    /// <summary>The reward hub's handler for drone items: a new drone of that model, the item count
    /// as its tier (clamped to 0..4). False for a model without definition.</summary>
    public bool TransferDrone(string droneModelID, int droneTier)
    {
        if (_DroneDefDict is null || !_DroneDefDict.ContainsKey(droneModelID))
        {
            return false;
        }

        State.LastDroneId++;
        var drone = new DroneData
        {
            Id = State.LastDroneId,
            ModelId = droneModelID,
            Tier = Math.Clamp(droneTier, 0, MaxDroneTier),
            Level = 0,
        };
        (State.OwnedDrones ??= new List<DroneData>()).Add(drone);
        OnDroneChanged.Schedule(drone.Id);
        return true;
    }

    public void FireOnDroneChanged(int droneId) => OnDroneChanged.Schedule(droneId);

    /// <summary>The live drone with that id, or null.</summary>
    public DroneData? FindDrone(int droneId) => State.OwnedDrones?.FirstOrDefault(d => d.Id == droneId);

    /// <summary>The live drones on a ship, in list order.</summary>
    public List<DroneData> FindEquippedDrones(long shipId) =>
        State.OwnedDrones?.Where(d => d.EquippedShipId == shipId).ToList() ?? new List<DroneData>();

    public List<DroneData>? OwnedDrones => CloneMessagePackObject(State.OwnedDrones);
}
