using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// A drone of a ship: the component on its anchor object under the ship's drone controller, which
/// gives the ship a permanent effect and owns the flying view. Every client runs every drone of
/// every ship; a kind that decides on one client and replays on all asks for a network view of its
/// own (<see cref="NeedCeldraView"/>). Derive a kind, name its view template and type, and give its
/// three effects: once at start, on a request of the controller, and once per period.
/// </summary>
public abstract class Drone : Behaviour, IUpdateNetworkView
{
    public const string DroneViewsPath = "Prefabs/Drones/";

    public ShipController? Owner { get; protected set; }

    /// <summary>The owner's identity, the instigator of the drone's damage.</summary>
    public ShipInfo? OwnerShipInfo { get; protected set; }

    /// <summary>Time gathered towards the next periodic effect.</summary>
    public float Timer { get; protected set; }

    public int DroneIndex { get; protected set; }

    public CeldraView? CeldraView { get; private set; }

    public DroneViewBase? DroneView { get; protected set; }

    public DroneModifierStats Stats { get; protected set; } = new();

    /// <summary>The drone record of the ship's build this drone was made from; set by the ship view.</summary>
    public DroneData? Record { get; set; }

    public Descriptor Descriptor { get; protected set; } = new();

    public abstract string PrefabName { get; }

    public abstract DroneType Type { get; }

    public abstract bool NeedCeldraView { get; }

    /// <summary>The period of the periodic effect in seconds.</summary>
    public virtual float RechageTime => 1f;

    /// <summary>The owner ship's view is this client's: the player's own ship, or a bot's on the room master.</summary>
    public bool IsOwnerClient => Owner?.CeldraView is { IsMine: true };

    /// <summary>The drone's own view is this client's.</summary>
    public bool IsViewMine => CeldraView is { IsMine: true };

    /// <summary>Names the drone's view after the ship's key, the view template and the index, and asks the ship to allocate it.</summary>
    public void StartInitialize(int index)
    {
        if (Owner is null)
        {
            return;
        }

        DroneIndex = index;
        Descriptor = new Descriptor
        {
            AllocatedViewKey = Owner.Descriptor.AllocatedViewKey + "_" + PrefabName + "_" + index,
            OwnerUserId = Owner.PlayerId.ToString("D"),
        };
        Owner.AllocateViewId(this);
    }

    /// <summary>Binds the drone to its allocated view; the view stays with its owner.</summary>
    public virtual void UpdateNetworkView(CeldraNetworkView view)
    {
        if (CeldraView is null)
        {
            CeldraView = SceneObject.AddComponent<CeldraView>();

            // Drone calls are decisions of one client: no other client may take the view over.
            CeldraView.OwnershipTakeover = false;
            RegisterRpcs(CeldraView);
        }

        CeldraView.ViewId = view.ViewId;
        CeldraView.OwnerId = view.OwnerId;
    }

    public void ApplyEffect(object?[] parameters) => ApplyEffectOnRequest(parameters);

    /// <summary>Lets go of the view: its object is destroyed.</summary>
    public void DestroyDroneView()
    {
        if (DroneView is not { } view)
        {
            return;
        }

        view.OnKillMe -= DestroyDroneView;
        if (EngineObject.IsAlive(view))
        {
            EngineObject.Destroy(view.SceneObject);
        }

        DroneView = null;
    }

    /// <summary>Adds the kind's remote calls to its view.</summary>
    protected virtual void RegisterRpcs(CeldraView view)
    {
    }

    protected override void Start()
    {
        Owner = SceneObject.GetComponentInParent<ShipController>();
        var controller = Owner?.DroneController ?? SceneObject.GetComponentInParent<DroneController>();
        controller?.AddDrone(this);
        OwnerShipInfo = Owner?.ShipInfo;
        SetStats();
        ApplyEffectOnStart();
        StartDrone();
        Timer = 0f;
        if (DroneView is { } view)
        {
            view.OnKillMe += DestroyDroneView;
        }
    }

    protected override void Update()
    {
        if (ApplicationManager.State == ApplicationState.Menu || Owner is not { Dead: false, CeldraView: not null })
        {
            return;
        }

        Simulate(GameRuntime.Current.Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (DroneView is { } view && EngineObject.IsAlive(view))
        {
            view.KillDrone();
        }
    }

    /// <summary>Makes the flying view at the anchor, free in the scene.</summary>
    protected virtual void StartDrone()
    {
        if (GameRuntime.Current.Assets.Load<Template>(DroneViewsPath + PrefabName) is not { } template)
        {
            Utils.LogError("No drone view template " + DroneViewsPath + PrefabName);
            return;
        }

        var instance = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
        instance.Transform.Position = Transform.Position;
        instance.Transform.Rotation = Quaternion.Identity;
        if (instance.GetComponent<DroneViewBase>() is not { } view)
        {
            Utils.LogError("The drone view template " + PrefabName + " has no drone view");
            EngineObject.Destroy(instance);
            return;
        }

        view.Init(this);
        DroneView = view;
    }

    /// <summary>
    /// Takes the stat set of this drone: the set of the record the drone was built from. The ship's
    /// sets follow its records, but its drones only those the construction kept (known models, free
    /// slots), so a drone's place among the drones does not name its set. Without a record (a drone
    /// put on a ship by hand) the set of the same model at the drone's rank among that model's drones.
    /// </summary>
    protected virtual void SetStats()
    {
        if (Owner is null)
        {
            return;
        }

        var stats = Owner.DronesStats;
        var records = Owner.DroneData;
        if (stats.Count == 0)
        {
            // A ship shown outside a battle (the hangar) carries no stat sets; its drones only fly.
            return;
        }

        var index = Record is { } record ? records.IndexOf(record) : -1;
        if (index < 0)
        {
            index = IndexByModel(records);
        }

        if (index >= 0 && index < stats.Count)
        {
            Stats = stats[index];
            return;
        }

        Utils.LogError("No stats for drone " + Type + " on " + Owner.BattleShipId);
    }

    /// <summary>The periodic clock: one effect per period at most per frame, with the whole gathered time.</summary>
    protected internal virtual void Simulate(float elapsed)
    {
        Timer += elapsed;
        if (Timer >= RechageTime)
        {
            ApplyEffectOnSimulate(Timer);
            Timer = 0f;
        }
    }

    protected abstract void ApplyEffectOnStart();

    protected abstract void ApplyEffectOnRequest(object?[] parameters);

    protected abstract void ApplyEffectOnSimulate(float elapsed);

    private int IndexByModel(List<DroneData> records)
    {
        var rank = 0;
        if (Owner?.DroneController is { } controller)
        {
            foreach (var drone in controller.Drones)
            {
                if (ReferenceEquals(drone, this))
                {
                    break;
                }

                rank += drone.Type == Type ? 1 : 0;
            }
        }

        var model = Type.ToString();
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].ModelId == model && rank-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Seconds per action at a rate per minute; none at a rate of 0 or below.</summary>
    protected static float PeriodOf(float perMinute) => perMinute > 0f && float.IsFinite(perMinute) ? 60f / perMinute : float.PositiveInfinity;
}
