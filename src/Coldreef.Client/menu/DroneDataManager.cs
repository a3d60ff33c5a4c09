/*
 * Indexes the drone module's drones by ship and reports drone progress to the challenge
 * statistics. Initialization runs once, from Start, after the wait for the backend, or on the
 * first query, whichever comes first; it subscribes to the module and loads the owned drones.
 * After that, every change event refits the drone, notifies listeners and then compares it with
 * the last known data to choose which statistics to count.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The drones fitted to each ship, kept in step with the drone module's change events.</summary>
public class DroneDataManager : SingletonBehaviour<DroneDataManager>
{
    /// <summary>
    /// Last known data per drone id, kept so that a change can be told apart as new, levelled or
    /// moved up a tier.
    /// </summary>
    private readonly Dictionary<int, DroneData> _OwnedDrones = new();
    /// <summary>
    /// Reverse index from drone to ship; it finds the old ship after the module's data already
    /// names the new one.
    /// </summary>
    private readonly Dictionary<int, long> _DroneOnShip = new();
    private readonly Dictionary<long, List<DroneData>> _EquippedDrones = new();
    private DroneModule? _DroneModule;

    /// <summary>A drone was fitted, moved or removed.</summary>
    public event Action<int> OnEquippedDroneChanged = static _ => { };

    public bool Initialized { get; private set; }

    /// <summary>The ship's list, shared with the manager; a new empty list for a ship without drones.</summary>
    public List<DroneData> GetEquippedDroneData(long shipId)
    {
        Initialize();
        return _EquippedDrones.TryGetValue(shipId, out var list) ? list : new List<DroneData>();
    }

    protected override void Start()
    {
        if (MenuBackend.Initialized)
        {
            Initialize();
        }
        else
        {
            StartRoutine(WaitForBackend());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_DroneModule is not null)
        {
            _DroneModule.OnDroneChanged.Unsubscribe(OnDroneChanged);
            _DroneModule.OnDisassembleDrone.Unsubscribe(OnDisassembleDrone);
        }
    }

    private IEnumerator WaitForBackend()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        Initialize();
    }

    private void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        // Set before the work starts, so a nested call returns at once instead of subscribing
        // twice.
        Initialized = true;
        _DroneModule = MenuBackend.DroneModule;
        _DroneModule.OnDroneChanged.Subscribe(OnDroneChanged);
        _DroneModule.OnDisassembleDrone.Subscribe(OnDisassembleDrone);
        // Drones already owned are recorded without counting statistics; only later arrivals count
        // as new.
        foreach (var drone in _DroneModule.OwnedDrones ?? new List<DroneData>())
        {
            _OwnedDrones[drone.Id] = drone;
            if (drone.EquippedShipId >= 1)
            {
                Fit(drone);
            }
        }
    }

    /// <summary>
    /// Only adds, so the drone must already be off its former list or it would appear twice.
    /// </summary>
    private void Fit(DroneData drone)
    {
        if (!_EquippedDrones.TryGetValue(drone.EquippedShipId, out var list))
        {
            list = new List<DroneData>();
            _EquippedDrones[drone.EquippedShipId] = list;
        }

        list.Add(drone);
        _DroneOnShip[drone.Id] = drone.EquippedShipId;
    }

    private void OnDroneChanged(int droneId)
    {
        // Removal from the old ship and refitting share one flag, so a move from ship 5 to ship 7
        // raises the event once. A fitted drone that merely levels up also raises it.
        var changed = false;
        if (_DroneOnShip.TryGetValue(droneId, out var oldShip))
        {
            if (_EquippedDrones.TryGetValue(oldShip, out var list))
            {
                list.RemoveAll(d => d.Id == droneId);
            }

            _DroneOnShip.Remove(droneId);
            changed = true;
        }

        var drone = _DroneModule!.GetDroneData(droneId);
        if (drone is not null && drone.IsEquipped())
        {
            Fit(drone);
            changed = true;
        }

        // Raised after both indexes are updated, so listeners querying a ship get its new list.
        if (changed)
        {
            OnEquippedDroneChanged(droneId);
        }

        var stats = MenuBackend.Optional<IChallengeStats>();
        if (drone is null)
        {
            _OwnedDrones.Remove(droneId);
        }
        else if (_OwnedDrones.TryGetValue(droneId, out var known))
        {
            // A level change counts only within the same tier: going from tier 1 level 10 to tier
            // 2 level 1 counts as a tier upgrade alone.
            if (known.Tier == drone.Tier && known.Level != drone.Level)
            {
                stats?.AddChallegeStat(ChallengeType.upgrade_drone, drone.ModelId ?? string.Empty, 1);
            }

            if (known.Tier != drone.Tier)
            {
                stats?.AddChallegeStat(ChallengeType.upgrade_drone_tier, drone.ModelId ?? string.Empty, 1);
                stats?.AddChallegeStat(ChallengeType.get_drone_concrete, drone.ModelId + "_" + drone.Tier, 1);
            }

            _OwnedDrones[droneId] = drone;
        }
        else
        {
            _OwnedDrones[droneId] = drone;
            stats?.AddChallegeStat(ChallengeType.get_drone_type, drone.ModelId ?? string.Empty, 1);
            stats?.AddChallegeStat(ChallengeType.get_drone_concrete, drone.ModelId + "_" + drone.Tier, 1);
        }
    }

    private void OnDisassembleDrone(int droneId) =>
        MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.disassemble_drone, string.Empty, 1);
}
