using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One aircraft group of a carrier, a primary weapon of the carrier's aviation controller: it lives on
/// deck (recharging, then ready), queues, takes off, flies to its target, attacks, returns and lands;
/// anti-aircraft fire takes its aircraft one by one. Every client simulates every group; the commanding
/// client sends take-offs and targets, the shooting client sends damage.
/// </summary>
public abstract partial class AviationWeapon : PrimaryWeapon, IDamagable, IComparer<AviationWeapon>, IComparable<AviationWeapon>
{
    public const float MaxFireRange = 999f;

    private bool _RpcsRegistered;

    /// <summary>Template of the group's target marker.</summary>
    public Template? TargetTemplate;

    /// <summary>Template of one aircraft: its first child's first child is the aircraft model.</summary>
    public Template? PlaneProjectile;

    /// <summary>Template of the group's flight object.</summary>
    public Template? GroupViewTemplate;

    /// <summary>Number of the group within its carrier, from 1.</summary>
    public int IdGroup;

    public int GroupSize;

    public int MaxGroupSize;

    /// <summary>Bombs or torpedoes of one aircraft.</summary>
    public int BulletCount;

    /// <summary>Place in the take-off queue; 0 at the head and when not queued.</summary>
    public int TakeoffQueueIndex;

    /// <summary>Attack angle chosen on the torpedo aiming handle, degrees.</summary>
    public float RotationTarget;

    public bool IsSetRotationTarget;

    public bool IsTakeoff;

    public bool IsFlying;

    public bool CanBeControlled;

    public bool HasTarget;

    /// <summary>No aircraft and no spares: the group stays lost for the rest of the battle.</summary>
    public bool IsLost;

    public int TeamIndex;

    public float Health;

    public float MaxHealth;

    /// <summary>Recharge time of an empty group, seconds.</summary>
    public float FormationTime;

    /// <summary>Length of the take-off phase, seconds.</summary>
    public float TakeOffTime;

    /// <summary>Flight speed, metres per second.</summary>
    public float Speed;

    public AviationGroupTargetMarker? Target;

    public ProjectilePool? PlanePool;

    public AviationGroupMoveController? GroupView;

    /// <summary>Streams the flight to the other clients; the observed component of the group's view.</summary>
    public AviationNetworkController? NetworkController;

    /// <summary>The groups in the air, of every carrier; the anti-aircraft batteries pick from it.</summary>
    public static HashSet<AviationWeapon> ActiveAviation => Session.BattleSession.Current.Aviation;

    // The battle whose air the group took off into, while it flies.
    private Session.BattleRegistry? _battle;

    public bool Dead => Health <= 0f;

    public float NormalizedHealth => MaxHealth <= 0f ? 0f : Health / MaxHealth;

    public bool ReadyToFire => CanBeControlled && GroupSize > 0;

    /// <summary>The group has a flight object that is not on its way back.</summary>
    public bool Charged => GroupView is { } view && !view.ReturningToBase;

    public abstract AirCraftType Type { get; }

    /// <summary>The carrier is the local player's ship and this group is its controller's selection.</summary>
    public bool IsSelected => Owner is { IsLocalPlayerShip: true } && Controller?.SelectedWeapon is { } selected && selected.IdGroup == IdGroup;

    /// <summary>The carrier's aviation controller.</summary>
    public AviationController? Controller => Owner?.AviationController;

    /// <summary>Progress along the flight's current leg; written, it moves the flight forward only.</summary>
    public float ClampPath
    {
        get => GroupView?.ClampPath ?? 0f;
        set
        {
            if (GroupView is { } view)
            {
                view.ClampPath = value;
            }
        }
    }

    /// <summary>The rotation of the flight object.</summary>
    public Quaternion RotationView
    {
        get => GroupView?.Transform.Rotation ?? Quaternion.Identity;
        set
        {
            if (GroupView is { } view)
            {
                view.Transform.Rotation = value;
            }
        }
    }

    /// <summary>In the air the plane host's position, on deck the carrier's.</summary>
    public Vector3 Position
    {
        get
        {
            if (GroupView is not { } view || view.PlaneHost is not { } host)
            {
                return Vector3.Zero;
            }

            if (IsFlying)
            {
                return host.Position;
            }

            return Owner is { } owner && IsAlive(owner) ? owner.Transform.Position : Vector3.Zero;
        }
    }

    public override int ShotsPerFire => MaxGroupSize;

    public override Type ControllerType => typeof(AviationController);

    /// <summary>This client commands the carrier: it owns the carrier's view, or the battle is offline.</summary>
    public bool CommandsCarrier => Owner?.CeldraView is { } view && (view.IsMine || view.Client is not { InRoom: true });

    /// <summary>This client owns the group's view, or the battle is offline.</summary>
    public bool OwnsGroup => CeldraView is { } view && (view.IsMine || view.Client is not { InRoom: true });

    public override float RangeViewRadius => 1.5f;

    public override Color RangeViewColor => new(0.5f, 1f, 0f, 1f);

    public static void ResetActiveAviation() => ActiveAviation.Clear();

    public override float GetFireRange() => MaxFireRange;

    public float GetTimeToTarget(Vector3 point) => Speed > 0f ? Vector3.Distance(Position, point) / Speed : 0f;

    /// <summary>Aircraft left for <paramref name="health"/> hit points: the ceiling of the share of a full group.</summary>
    public int CalcGroupSize(float health) => health <= 0f || MaxHealth <= 0f ? 0 : (int)MathF.Ceiling(health / MaxHealth * MaxGroupSize);

    /// <summary>
    /// A hit this client computed on the flying group: counted for the shooter and sent to every
    /// client. Dropped unless the group is in the air, the shooter is controlled here and the battle runs.
    /// </summary>
    public virtual void ApplyDamage(Damage damage)
    {
        if (Health <= 0f || !IsFlying || !FilledMatchData.PlayerIsMine(damage.PlayerGuid) || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady())
        {
            return;
        }

        var amount = damage.Ammount;
        if (!float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        var lost = GroupSize - CalcGroupSize(MathF.Max(0f, Health - amount));
        if (lost > 0)
        {
            StaticPlayerBattleStatistic.GetOrCreate(damage.PlayerGuid).AddAchievement(AchievementType.DestroyAircraft, lost);
            if (FilledMatchData.LocalPlayerData?.PlayerId == damage.PlayerGuid)
            {
                ChallengeStats?.AddChallegeStat(ChallengeType.kill_aviation, (damage.ShipInfo?.ShipType ?? ShipController.GetShipByPlayerId(damage.PlayerGuid)?.ShipType)?.ToString() ?? string.Empty, lost);
            }
        }

        SendRpc(nameof(ApplyDamageRPC), RpcTarget.All, () => ApplyDamageRPC(amount), amount);
    }

    public int Compare(AviationWeapon? a, AviationWeapon? b) => a is null ? (b is null ? 0 : 1) : a.CompareTo(b);

    /// <summary>The take-off queue's order: taking off first, then not recharging, then the less time left.</summary>
    public int CompareTo(AviationWeapon? other)
    {
        if (other is null)
        {
            return -1;
        }

        if (IsTakeoff != other.IsTakeoff)
        {
            return IsTakeoff ? -1 : 1;
        }

        if (IsRecharging != other.IsRecharging)
        {
            return IsRecharging ? 1 : -1;
        }

        return CurrentTimeout.CompareTo(other.CurrentTimeout);
    }

    public virtual void Refresh() => Target?.Refresh(IsSelected ? ViewStatus.Select : ViewStatus.NotSelect);

    /// <summary>Makes the flight object and the target marker under <paramref name="host"/>, both hidden.</summary>
    public virtual void InitializeMovement(Transform host)
    {
        if (GroupView is null && GroupViewTemplate is not null
            && GameRuntime.Current.Assets.Instantiate(GroupViewTemplate, host) is SceneObject view
            && view.GetComponent<AviationGroupMoveController>() is { } move)
        {
            GroupView = move;
            view.SetActive(false);
            move.AviationWeapon = this;
            ObserveFlight();
        }

        if (Target is null && TargetTemplate is not null
            && GameRuntime.Current.Assets.Instantiate(TargetTemplate, host) is SceneObject marker
            && marker.GetComponent<AviationGroupTargetMarker>() is { } target)
        {
            Target = target;
            target.AviationGroup = this;
            InitializeTargetView();
            marker.SetActive(false);
        }
    }

    public abstract void InitializeTargetView();

    public abstract IEnumerator AtackTarget();

    public override float GetRechargeDuration() => GroupSize < 1 ? FormationTime : RechargeTimeReal;

    /// <summary>Refills the group from the reserve of its kind; its health follows the aircraft it has.</summary>
    public void RestorePlanes()
    {
        GroupSize += Controller?.GetReserveAirCrafts(Type, MaxGroupSize - GroupSize) ?? 0;
        Health = MaxGroupSize > 0 ? MaxHealth * GroupSize / MaxGroupSize : 0f;
    }

    /// <summary>Back on deck: refilled, then recharging, or lost without aircraft.</summary>
    public void StartRecharging()
    {
        GroupView?.OnLanded();
        RestorePlanes();
        IsLost = GroupSize < 1;
        if (GroupSize >= 1)
        {
            IsRecharging = true;
            CanBeControlled = true;
            TakeoffQueueIndex = 0;
            CurrentTimeout = GetRechargeDuration();
        }
        else
        {
            CanBeControlled = false;
        }
    }

    public override void InitializeWeapon()
    {
        base.InitializeWeapon();
        if (Owner is { } owner)
        {
            TeamIndex = owner.TeamIndex;
        }

        if (ApplicationManager.State != ApplicationState.Menu && PlanePool is null && PlaneProjectile is not null)
        {
            PlanePool = ProjectilePool.Create("ProjectilePool", PlaneProjectile);
        }
    }

    protected override bool CheckTargetLock() => true;

    protected override void Awake()
    {
        base.Awake();
        SetWeaponType(WeaponType.Aviation, WeaponSubtype);
    }

    protected override void Start()
    {
        base.Start();
        StartRoutine(WaitForReserve());
    }

    /// <summary>The group's own cycle on every client: timeouts, the marker, take-off to flight, the attack and the landing.</summary>
    protected override void Update()
    {
        if (ApplicationManager.State == ApplicationState.Menu || Target is not { } marker || GroupView is not { } view)
        {
            return;
        }

        var deltaTime = GameRuntime.Current.Time.DeltaTime;
        if (CurrentTimeout > 0f)
        {
            CurrentTimeout -= deltaTime;
            if (CurrentTimeout <= 0f)
            {
                IsRecharging = false;
                IsTakeoff = false;
            }
        }

        var showMarker = Owner is { IsLocalPlayerShip: true } owner && HasTarget && owner.CurrentWeaponController is AviationController;
        if (marker.SceneObject.ActiveSelf != showMarker)
        {
            marker.SceneObject.SetActive(showMarker);
        }

        if (view.SceneObject.ActiveSelf)
        {
            IsFlying = true;
            (_battle ??= Session.BattleSession.Current).Aviation.Add(this);
            if (view.IsFire)
            {
                view.IsFire = false;
                HasTarget = false;
                IsSetRotationTarget = false;
                CanBeControlled = false;
                IsTakeoff = false;
                StartRoutine(AtackTarget());
            }
        }
        else if (IsFlying)
        {
            IsFlying = false;
            HasTarget = false;
            Land();
            StartRecharging();
            if (Controller?.AviationHost is { } host)
            {
                marker.Transform.SetParent(host, worldPositionStays: false);
            }
        }
    }

    /// <summary>Group statistics from the carrier's weapon stats of this slot, with the ship's and the drones' buffs.</summary>
    protected override void SetWeaponStats()
    {
        if (Owner is not { } owner || owner.WeaponsStats.GetValueOrDefault(EquipmentType) is not { } stats)
        {
            return;
        }

        var reload = Stat(owner, ShipStatName.AirCraftReloadSpeed, stats, divideThousand: true);
        RechargeTimeReal = reload > 0f ? 1f / reload : 0f;
        FormationTime = Stat(owner, ShipStatName.AirCraftFormationTime, stats);
        TakeOffTime = Stat(owner, ShipStatName.AirCraftTakeoffTime, stats);
        MaxGroupSize = (int)Stat(owner, ShipStatName.AirGroupSize, stats);
        Speed = Stat(owner, ShipStatName.AirCraftSpeed, stats);
        MaxHealth = Stat(owner, ShipStatName.AirCraftHealth, stats) * MaxGroupSize;
        BulletCount = (int)Stat(owner, ShipStatName.AirCraftBullets, stats);
        Damage = BulletCount > 0 ? Stat(owner, ShipStatName.AirCraftDamage, stats) / BulletCount : 0f;
    }

    protected float Stat(ShipController owner, ShipStatName name, WeaponStats stats, bool divideThousand = false) =>
        owner.BuffedWeaponStat(name, WeaponSubtype, stats, divideThousand);

    private void Land()
    {
        _battle?.Aviation.Remove(this);
        _battle = null;
    }

    protected override void OnDestroy()
    {
        Land();
        if (PlanePool is { } pool && IsAlive(pool))
        {
            pool.DestroyPool();
        }

        PlanePool = null;
        base.OnDestroy();
    }

    /// <summary>The take-off on this client: the flight object starts from the carrier with the group's aircraft.</summary>
    private void StartTakeOff(float health)
    {
        if (GroupView is not { } view || Owner is not { } owner || !IsAlive(owner) || IsFlying || IsTakeoff)
        {
            return;
        }

        IsTakeoff = true;
        CurrentTimeout = TakeOffTime;
        view.PerformShot(owner.Transform.Position, owner.Transform.Rotation, GetDamage(Damage), BattleLinks.ServerTime(), compensateSpawnLag: false);
        Health = Math.Clamp(float.IsFinite(health) ? health : 0f, 0f, MaxHealth);
        GroupSize = CalcGroupSize(Health);
    }

    private IEnumerator WaitForReserve()
    {
        while (Controller is not { } controller || controller.Reserve.Count == 0)
        {
            yield return null;
        }

        RestorePlanes();
        StartRecharging();
    }

    private static Menu.IChallengeStats? ChallengeStats =>
        ContainerHolder.Container.IsRegistred<Menu.IChallengeStats>() ? ContainerHolder.Container.Resolve<Menu.IChallengeStats>() : null;
}
