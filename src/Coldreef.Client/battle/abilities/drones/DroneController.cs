using System.Globalization;
using System.Text;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// The ship's drones, on the ship's drone-controller object: the ship view places the drone anchors
/// under it, each drone registers here when it starts, and the ship sends its effect requests
/// through it. Main thread only.
/// </summary>
public class DroneController : Behaviour
{
    public const string DronePath = "Prefabs/Drones/";

    private readonly StringBuilder _log = new();
    private bool _initialized;

    public ShipController? Owner { get; private set; }

    /// <summary>The drones in the order they registered.</summary>
    public List<Drone> Drones { get; } = new();

    /// <summary>One line per registration and initialisation step, quoted when a drone finds itself without a view.</summary>
    public string DroneInitializationLog => _log.ToString();

    public void AddDrone(Drone drone)
    {
        if (Drones.Contains(drone))
        {
            return;
        }

        Drones.Add(drone);
        _log.Append("Add drone: ").Append(drone.Type.ToString()).Append('\n');
        if (_initialized)
        {
            // A drone that starts after the ship initialised its drones asks for its view itself.
            InitializeDrone(Drones.Count - 1);
        }
    }

    public Drone? GetDrone(DroneType type)
    {
        foreach (var drone in Drones)
        {
            if (drone.Type == type)
            {
                return drone;
            }
        }

        return null;
    }

    public List<T> GetDrones<T>()
        where T : Drone => Drones.OfType<T>().ToList();

    /// <summary>Whether one of the ship's drones is of that type.</summary>
    public bool Carries(DroneType type)
    {
        foreach (var drone in Drones)
        {
            if (drone.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every drone of that type applies its on-request effect with the parameters.</summary>
    public void ApplyEffect(DroneType type, object?[] parameters)
    {
        foreach (var drone in Drones)
        {
            if (drone.Type == type)
            {
                drone.ApplyEffect(parameters);
            }
        }
    }

    public void InitializeDrones()
    {
        _initialized = true;
        for (var i = 0; i < Drones.Count; i++)
        {
            InitializeDrone(i);
        }
    }

    /// <summary>Asks for the view of the drone at that index when its kind needs one.</summary>
    public void InitializeDrone(int index)
    {
        _log.Append(" Drone init task:[").Append(index.ToString(CultureInfo.InvariantCulture)).Append("]\n");
        if (index < 0 || index >= Drones.Count)
        {
            _log.Append(" Drone don't find on Drones:[").Append(index.ToString(CultureInfo.InvariantCulture)).Append("]\n");
            return;
        }

        if (Drones[index].NeedCeldraView)
        {
            _log.Append(" Drone init triggered :[").Append(index.ToString(CultureInfo.InvariantCulture)).Append("]\n");
            Drones[index].StartInitialize(index);
        }
    }

    /// <summary>The ship is going: every drone view stops where it is.</summary>
    public void OnShipControllerDestroy()
    {
        foreach (var drone in Drones)
        {
            if (drone.DroneView is { } view && EngineObject.IsAlive(view))
            {
                view.StopDrone();
            }
        }
    }

    protected override void Awake() => Owner = SceneObject.GetComponentInParent<ShipController>();
}
