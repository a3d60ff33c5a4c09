using System.Collections;
using System.Globalization;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Battle.Abilities.Drones;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

/// <summary>
/// The battle ship entity, on the root object of every ship of a battle (player or bot); every
/// client builds every ship. It carries the ship's identity, health, steering and aim inputs, its
/// components, its network view binding, and the battle-wide registries and events through which
/// the session, the HUD, the bots and the statistics find ships. The damage road, with the health it
/// keeps, is the ship's <see cref="ShipDamage"/>; the controls and the weapon groups live in the
/// other files of this partial class. Main thread only.
/// </summary>
public partial class ShipController : Behaviour, IDamagable, ICameraTarget, IUpdateNetworkView, IBattleShip
{
    public const float SafeBounds = 1.5f;
    public const float AscendTime = 7f;

    private BattleRegistry? _battle;
    private int _teamIndex;
    private RigidBody? _rigidbody;
    private Vector3 _lastAimPos;
    private Vector3 _lastTransPos;
    private bool _subscribedToDeath;
    private bool _componentsSpawning;

    /// <summary>Raised by <see cref="OnSpawned"/>.</summary>
    public static event Action<ShipController> OnShipSpawned
    {
        add => BattleSession.Current.Events.ShipSpawned += value;
        remove => BattleSession.Current.Events.ShipSpawned -= value;
    }

    /// <summary>Raised by <see cref="Kill"/> for the victim.</summary>
    public static event Action<ShipController> OnShipBecameDead
    {
        add => BattleSession.Current.Events.ShipBecameDead += value;
        remove => BattleSession.Current.Events.ShipBecameDead -= value;
    }

    /// <summary>Raised on the attacker's client when it applies a hit: (attacker, target).</summary>
    public static event Action<ShipController, ShipController> OnShipTargetHit
    {
        add => BattleSession.Current.Events.ShipTargetHit += value;
        remove => BattleSession.Current.Events.ShipTargetHit -= value;
    }

    /// <summary>Raised by <see cref="Kill"/>: (victim, killer, or the victim itself when the killer's ship is gone). Survives <see cref="Dispose"/>.</summary>
    public static event Action<ShipController, ShipController> OnAnyShipKilled
    {
        add => BattleSession.Current.Events.AnyShipKilled += value;
        remove => BattleSession.Current.Events.AnyShipKilled -= value;
    }

    /// <summary>Raised by <see cref="Kill"/> on this ship.</summary>
    public event Action? OnBecameDead;

    /// <summary>Raised on the killer's ship: (victim).</summary>
    public event Action<ShipController>? OnShipKill;

    /// <summary>Raised for every received hit with a positive amount.</summary>
    public event Action<float>? OnDamageRecieved;

    /// <summary>Raised when the selected weapon group changes.</summary>
    public event Action? OnWeaponChanged;

    /// <summary>Ships that are alive; a ship leaves when it dies or is destroyed.</summary>
    public static List<ShipController> ActiveShips => BattleSession.Current.ActiveShips;

    /// <summary>Every ship object of the battle, wrecks included, in creation order.</summary>
    public static List<ShipController> AllShips => BattleSession.Current.AllShips;

    public static List<ShipRemoveController> SinkingShips => BattleSession.Current.SinkingShips;

    /// <summary>A ship's network view id to its player's id; kept until <see cref="Dispose"/>.</summary>
    public static Dictionary<int, Guid> ShipViewIdPlayers => BattleSession.Current.ShipViewIdPlayers;

    /// <summary>The local player's ship: the one of this client's player made last, or none.</summary>
    public static ShipController? LocalPlayerShip
    {
        get
        {
            var local = FilledMatchData.LocalPlayerId();
            if (local == Guid.Empty)
            {
                return null;
            }

            var all = AllShips;
            for (var i = all.Count - 1; i >= 0; i--)
            {
                if (all[i].PlayerId == local)
                {
                    return all[i];
                }
            }

            return null;
        }
    }

    /// <summary>The battle the ship joined when it woke (the current one until then).</summary>
    internal BattleRegistry Registry => _battle ??= BattleSession.Current;

    public int TeamIndex
    {
        get => _teamIndex;
        set
        {
            _teamIndex = value;
            ShipInfo.TeamIndex = value;
        }
    }

    public ShipType ShipType { get; private set; }

    /// <summary>The ship carries aircraft groups; never cleared.</summary>
    public bool IsCarrierControl { get; set; }

    public float Health => ShipDamage.Health;

    /// <summary>The highest health healing may reach.</summary>
    public float HealCap
    {
        get => ShipDamage.HealCap;
        internal set => ShipDamage.HealCap = value;
    }

    /// <summary>Set by <see cref="Kill"/>, never cleared: a respawn builds a new ship.</summary>
    public bool Dead => ShipDamage.Dead;

    /// <summary>Engine time when the object was created.</summary>
    public float SpawnTime { get; private set; }

    /// <summary>Set <see cref="AscendTime"/> seconds of real time after creation.</summary>
    public bool IsAscend { get; private set; }

    public int InstanceId { get; private set; }

    /// <summary>Ship model id of the build.</summary>
    public string? ModelId { get; set; }

    public int Tier { get; private set; }

    public Guid PlayerId { get; private set; }

    /// <summary>Player id text, "_", ship id in decimal.</summary>
    public string BattleShipId { get; private set; } = string.Empty;

    /// <summary>Steering input, −1..1.</summary>
    public float Rudder { get; set; }

    /// <summary>Engine input, −1..1.</summary>
    public float Throttle { get; set; }

    public bool IsVisible { get; private set; } = true;

    /// <summary>Local centre of the hull bounds.</summary>
    public Vector3 Center { get; private set; }

    /// <summary>Hull size along z.</summary>
    public float Length { get; private set; }

    /// <summary>Hull size along x.</summary>
    public float Width { get; private set; }

    /// <summary>Hull size along y.</summary>
    public float Height { get; private set; }

    public float MaxHealth { get; internal set; }

    public string NickName { get; private set; } = string.Empty;

    public float AimDistance { get; set; }

    public Vector3 AimDirection { get; set; }

    public ShipController? AimTarget { get; set; }

    /// <summary>The selected weapon group.</summary>
    public ShipWeaponType ShipWeaponType { get; set; } = new(WeaponType.Turret, EquipmentWeaponType.Primary);

    /// <summary>The weapon groups the ship carries, in the order their controllers added them.</summary>
    public List<ShipWeaponType> AvailableWeapons { get; } = new();

    /// <summary>The build the ship was made from.</summary>
    public ShipData? ShipData { get; set; }

    public ShipStats? ShipStats { get; private set; }

    public List<DroneData> DroneData { get; private set; } = new();

    /// <summary>Weapon stat blocks by slot, shared with the configuration that built them.</summary>
    public Dictionary<EquipmentWeaponType, WeaponStats?> WeaponsStats { get; set; } = new();

    public List<DroneModifierStats> DronesStats { get; private set; } = new();

    /// <summary>The participant the ship belongs to.</summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>The stat block the ship was set up with.</summary>
    public ShipConfiguration? Configuration { get; private set; }

    /// <summary>The ship's rigid body; none outside a battle until one is added.</summary>
    public RigidBody? Rigidbody
    {
        get => IsAlive(_rigidbody) ? _rigidbody : _rigidbody = GetComponent<RigidBody>();
        private set => _rigidbody = value;
    }

    /// <summary>The identity snapshot: empty until <see cref="Initialize"/>.</summary>
    public ShipInfo ShipInfo { get; private set; } = new();

    public Descriptor Descriptor { get; private set; } = new();

    /// <summary>The hull collider.</summary>
    public Collider? MeshCollider { get; private set; }

    public MeshRenderer? MeshRenderer { get; private set; }

    /// <summary>The ship's network view, added when the room server allocates it.</summary>
    public CeldraView? CeldraView { get; private set; }

    public MovementController? MovementController { get; private set; }

    public BuoyancyController? BuoyancyController { get; private set; }

    public ShipVFXController? ShipVFXController { get; private set; }

    public ShipView? ShipView { get; private set; }

    public ViewRail? ViewRail { get; private set; }

    public AimRail? AimRail { get; private set; }

    /// <summary>The drone component among the ship's children.</summary>
    public DroneController? DroneController { get; private set; }

    public List<PrimaryWeaponSlot> WeaponSlots { get; private set; } = new();

    /// <summary>Received damage over a 10 s window.</summary>
    public DamageAccumulator DamageAccumulator { get; } = new(10f);

    public bool IsBot { get; private set; }

    /// <summary>Show the nick name highlighted as a bot.</summary>
    public bool HighlightBot { get; private set; }

    public bool IsLocalPlayerShip => ReferenceEquals(LocalPlayerShip, this);

    /// <summary>Weapons, abilities and stats are in place.</summary>
    public bool Initialized => WeaponsInitialized && AbilitiesInitialized && ShipStats is not null;

    /// <summary>Every mount holds a weapon with its view, and the weapon stats are set.</summary>
    public bool WeaponsInitialized
    {
        get
        {
            foreach (var slot in WeaponSlots)
            {
                if (!slot.WeaponInitialized)
                {
                    return false;
                }
            }

            return WeaponsStats is not null;
        }
    }

    public bool AliveAndVisible => IsVisible && !Dead;

    public Vector3 Velocity => Rigidbody?.Velocity ?? Vector3.Zero;

    /// <summary>Signed forward speed.</summary>
    public float Speed => Vector3.Dot(Velocity, Transform.Forward);

    public float SafeLength => Length * SafeBounds;

    public float SafeWidth => Width * SafeBounds;

    public float NormalizedHealth => MaxHealth > 0f ? Health / MaxHealth : 0f;

    public float HealCapNormalizedByMaxHp => MaxHealth > 0f ? Math.Clamp(HealCap / MaxHealth, 0f, 1f) : 0f;

    public bool IsAlly => Coldreef.Client.Battle.Replay.WatchedBattle.IsOwnSide(TeamIndex);

    /// <summary>Where the ship aims; once the transform is gone, the last cached value.</summary>
    public Vector3 AimPosition
    {
        get
        {
            if (!IsDestroyed)
            {
                _lastAimPos = Transform.Position + (AimDirection * AimDistance);
            }

            return _lastAimPos;
        }
    }

    public bool RequiresFollowing => !Dead;

    public Vector3 CurrentVelocity => Velocity;

    /// <summary>The point of the camera rail that the camera's look direction projects onto.</summary>
    public Vector3 RootPosition
    {
        get
        {
            if (ViewRail is { } rail && IsAlive(rail) && rail.Initialized)
            {
                return rail.Project(CameraArm.Instance?.LookDirection ?? Transform.Forward);
            }

            return CenterPosition;
        }
    }

    /// <summary>The ship's position while it lives; afterwards where it died.</summary>
    public Vector3 CenterPosition
    {
        get
        {
            if (!Dead && !IsDestroyed)
            {
                _lastTransPos = Transform.Position;
            }

            return _lastTransPos;
        }
    }

    public Vector3 Forward => Transform.Forward;

    Vector3 IBattleShip.Position => CenterPosition;

    float? IBattleShip.LastHitTime => ShipBattleStatistic.LastHitTime;

    float? IBattleShip.LastDamageTime => DamageAccumulator.GetLastDamage()?.Time;

    /// <summary>The battle statistics of the ship's player.</summary>
    public PlayerBattleStatistic ShipBattleStatistic => GetShipBattleStatistic(PlayerId);

    /// <summary>No ability component is built: a ship counts its abilities as in place.</summary>
    public static ShipController? GetShipByCeldraViewId(int viewId)
    {
        foreach (var ship in AllShips)
        {
            if (ship.CeldraView is { } view && view.ViewId == viewId)
            {
                return ship;
            }
        }

        return null;
    }

    /// <summary>The ship with that view id; dead ships are found too.</summary>
    public static bool TryGetActiveShipByViewId(int viewId, out ShipController? ship)
    {
        ship = GetShipByCeldraViewId(viewId);
        return ship is not null;
    }

    /// <summary>The first ship (in creation order) of that player.</summary>
    public static ShipController? GetShipByPlayerId(Guid playerId)
    {
        foreach (var ship in AllShips)
        {
            if (ship.PlayerId == playerId)
            {
                return ship;
            }
        }

        return null;
    }

    public static bool TryGetPlayerByViewId(int viewId, out Guid playerId)
    {
        if (ShipViewIdPlayers.TryGetValue(viewId, out playerId))
        {
            return true;
        }

        playerId = Guid.Empty;
        return false;
    }

    /// <summary>The player's battle statistics, made and kept when there are none yet.</summary>
    public static PlayerBattleStatistic GetShipBattleStatistic(Guid playerId) => StaticPlayerBattleStatistic.GetOrCreate(playerId);

    /// <summary>The view key of a ship: its battle ship id, owned by its player.</summary>
    public static Descriptor GetShipDescripor(ShipData shipData, Guid playerId) => new()
    {
        AllocatedViewKey = Utils.GetBattleShipId(shipData, playerId),
        OwnerUserId = playerId.ToString("D"),
    };

    /// <summary>Forgets the last battle's ships; the subscribers of <see cref="OnAnyShipKilled"/> stay.</summary>
    public static void Dispose() => Forget(BattleSession.Current);

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (BattleSession.Existing is { } battle)
        {
            Forget(battle);
        }
    }

    private static void Forget(BattleRegistry battle)
    {
        battle.ClearShips();
        battle.Events.ForgetShipSubscribers();
    }

    /// <summary>Sets the ship up from its player's entry, its build and its stats; in a battle it asks for its view.</summary>
    public void Initialize(PlayerData playerData, ShipData shipData, ShipConfiguration? configuration, List<DroneData>? droneData)
    {
        PlayerData = playerData;
        PlayerId = playerData.PlayerId;
        BattleShipId = Utils.GetBattleShipId(shipData, PlayerId);
        Utils.Log(string.Format(CultureInfo.InvariantCulture, "<b>Initialize ShipController for playerId {0} </b>", BattleShipId));
        ModelId = shipData.ShipModelID;
        if (ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs is { } defs && ModelId is not null
            && defs.ShipDefDict.TryGetValue(ModelId, out var def))
        {
            Tier = def.Tier;
            ShipType = def.ShipType;
        }

        ShipData = shipData;
        Configuration = configuration;
        ShipStats = configuration?.ShipStats;
        WeaponsStats = configuration?.WeaponStats ?? new Dictionary<EquipmentWeaponType, WeaponStats?>();
        DronesStats = configuration?.DronesStats ?? new List<DroneModifierStats>();
        DroneData = droneData ?? new List<DroneData>();
        IsBot = playerData.IsBot;
        MaxHealth = ShipStats is null ? 0f : Utils.GetBuffedShipStat(ShipStatName.Health, ShipStats, DronesStats, false, IsBot);
        ShipDamage.InitializeHealth(MaxHealth);
        ShipInfo = CreateShipInfo();
        Descriptor = GetShipDescripor(shipData, PlayerId);
        foreach (var weapon in SceneObject.GetComponentsInChildren<Weapon>(includeInactive: true))
        {
            weapon.RefreshOwnerShipInfo();
        }

        GetShipBattleStatistic(PlayerId).SpawnShip(ShipInfo);
        AllocateViewId(this);
    }

    /// <summary>Raises <see cref="OnShipSpawned"/>; the spawner calls it last.</summary>
    public void OnSpawned() => Registry.Events.RaiseShipSpawned(this);

    public void SetNickName(string nickName, bool highlightBot)
    {
        NickName = nickName;
        HighlightBot = highlightBot;
    }

    public void SetVisible(bool visible) => IsVisible = visible;

    /// <summary>An ability of the ship was applied: it counts in the player's statistics.</summary>
    public void OnAbilityUsed(AbilityType type) => ShipBattleStatistic.AddAbility(ShipInfo, type);

    internal void RaiseWeaponChanged() => OnWeaponChanged?.Invoke();

    internal void RaiseDamageRecieved(float amount) => OnDamageRecieved?.Invoke(amount);

    protected override void Awake()
    {
        Name = Utils.RemoveClonePostfix(Name);
        InstanceId = GetHashCode();
        Rigidbody = GetComponent<RigidBody>();
        if (Rigidbody is not null && ApplicationManager.State != ApplicationState.Game)
        {
            // Outside a battle (hangar, previews) the hull stands still where it is put, and a body
            // would only cost the physics step.
            EngineObject.DestroyImmediate(Rigidbody);
            Rigidbody = null;
        }
        MovementController = GetComponent<MovementController>();
        MeshCollider = SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
        MeshRenderer = MeshCollider?.GetComponent<MeshRenderer>();
        ShipVFXController = SceneObject.GetComponentInChildren<ShipVFXController>(includeInactive: true);
        DroneController = SceneObject.GetComponentInChildren<DroneController>(includeInactive: true);
        BuoyancyController = SceneObject.GetComponentInChildren<BuoyancyController>(includeInactive: true);
        ShipView = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<ShipView>() : null;
        ViewRail = SceneObject.GetComponentInChildren<ViewRail>(includeInactive: true);
        AimRail = SceneObject.GetComponentInChildren<AimRail>(includeInactive: true);
        WeaponSlots = SceneObject.GetComponentsInChildren<PrimaryWeaponSlot>(includeInactive: true).ToList();
        FindWeaponControllers();
        _battle = BattleSession.Current;
        _battle.AllShips.Add(this);
        _battle.ActiveShips.Add(this);
        OnShipBecameDead += ShipDamage.OnDeath;
        _subscribedToDeath = true;
        MeasureHull();
        SpawnTime = GameRuntime.Current.Time.Elapsed;
        IsAscend = false;
        StartRoutine(Ascend());
    }

    protected override void OnDestroy()
    {
        Registry.AllShips.Remove(this);
        Registry.ActiveShips.Remove(this);
        ReleaseLifeEffects();
        ReleaseWeaponControllers();
        if (DroneController is { } drones && IsAlive(drones))
        {
            drones.OnShipControllerDestroy();
        }

        if (_subscribedToDeath)
        {
            OnShipBecameDead -= ShipDamage.OnDeath;
            _subscribedToDeath = false;
        }

        if (_NestedNetworkViews.Count > 0)
        {
            if (FilledMatchData.FirstDataRecieved && FilledMatchData.PlayerIsMine(PlayerId))
            {
                NetworkManagerHelper.ReleaseAllocatedViewRequest(_NestedNetworkViews.Select(v => v.Descriptor).ToArray());
            }

            foreach (var view in _NestedNetworkViews)
            {
                AllocationManager.UnRegister(view);
            }

            _NestedNetworkViews.Clear();
        }
    }

    /// <summary>The aviation and the drones let go of the ship when its object goes.</summary>
    partial void ReleaseWeaponControllers();

    partial void FindWeaponControllers();

    partial void SpawnWeaponControllerState();

    private void MeasureHull()
    {
        if (MeshCollider is BoxCollider box)
        {
            Center = box.Center + box.Transform.LocalPosition;
            Length = box.Size.Z;
            Width = box.Size.X;
            Height = box.Size.Y;
        }
        else if (ViewRail is { } rail && rail.Transform.ChildCount >= 2)
        {
            // A hull without a collider (a bare template) is measured along its camera rail.
            Length = Vector3.Distance(rail.Transform.GetChild(0).Position, rail.Transform.GetChild(1).Position);
        }
    }

    private IEnumerator Ascend()
    {
        yield return WaitRealSeconds.Of(AscendTime);
        IsAscend = true;
    }

    /// <summary>Once the model is built and the room is ready: abilities, weapons, drones, heal cap, damage rate.</summary>
    private IEnumerator SpawnComponents()
    {
        while (ShipView is null || !ShipView.ShipBuilded || !BattleLinks.RoomReady())
        {
            yield return null;
        }

        // With the weapons' pools, once the loading scene (which takes what is made while it is active) has gone.
        ReserveLifeEffects();
        SpawnAbility();

        // Every mount initialises its own weapon: two mounts of one slot id both get theirs.
        foreach (var slot in WeaponSlots)
        {
            slot.InitializeWeapon();
        }

        InitializeDrones();
        InitializeHealCap();
        SpawnWeaponControllerState();
    }
}
