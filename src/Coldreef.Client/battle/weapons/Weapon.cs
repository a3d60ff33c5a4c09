using Coldreef.Client.App;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Base of every weapon a ship carries. It owns the clip, cooldown and recharge cycle, the per-frame
/// step that fires and aims, the shot request and the factory of damage records. Derive and give
/// <see cref="PerformShotRPC"/> (the shot handler); override <see cref="SetWeaponStats"/> to read stats,
/// and the aiming, lock and shot steps as the kind needs. The projectile pool is added by the
/// projectile side of this partial class.
/// </summary>
public abstract partial class Weapon : Behaviour
{
    public const float DispersionAspectRatio = 0.5f;
    public const float DefaultBaseHorizontalDispersion = 0.015f;

    /// <summary>Shots in one clip; set in the weapon template.</summary>
    public int ClipSize = 1;

    /// <summary>Pause between two shots of one clip; set in the weapon template.</summary>
    public float CooldownTime;

    /// <summary>Current horizontal dispersion, in radians; the kinds set it from stats.</summary>
    public float HorizontalDispersion = 0.01f;

    private ShipController? _Owner;
    private bool _SubscribedToOwner;

    public ShipController? Owner => _Owner;

    public ShipInfo? OwnerShipInfo { get; private set; }

    public bool IsFiring { get; private set; }

    public bool IsRecharging { get; protected set; }

    public int BulletsCount { get; private set; }

    public bool LockedAtTarget { get; private set; }

    public WeaponType WeaponType { get; private set; }

    public WeaponSubtype WeaponSubtype { get; private set; }

    /// <summary>Damage of one projectile, from stats.</summary>
    public float Damage { get; protected set; }

    /// <summary>Recharge time of the clip, from stats.</summary>
    public float RechargeTimeReal { get; protected set; }

    /// <summary>Time left until the weapon may fire again.</summary>
    public float CurrentTimeout { get; protected set; }

    public virtual EffectType DefaultEffectType => EffectType.None;

    public virtual float BaseHorizontalDispersion => DefaultBaseHorizontalDispersion;

    /// <summary>0 while the clip is ready or cooling down, else the share of the recharge still to wait.</summary>
    public float NormalizedRechargeTime => IsRecharging ? CurrentTimeout / RechargeTimeReal : 0f;

    public System.Numerics.Vector3 BaseForward => Transform.Parent?.Forward ?? Transform.Forward;

    public System.Numerics.Vector3 BaseRight => Transform.Parent?.Right ?? Transform.Right;

    public static float GetShipDispersion(ShipType? shipType) => shipType == ShipType.Destroyer ? 1.5f : 1f;

    public void SetWeaponType(WeaponType weaponType, WeaponSubtype weaponSubtype)
    {
        WeaponType = weaponType;
        WeaponSubtype = weaponSubtype;
    }

    public virtual float GetReloadProgress() => IsRecharging ? 1f - (CurrentTimeout / RechargeTimeReal) : 1f;

    public virtual float GetRechargeDuration() => RechargeTimeReal;

    public float GetHorizontalDispersion(ShipType? shipType) => HorizontalDispersion * GetShipDispersion(shipType);

    public float GetVerticalDispersion(float horizontalDispersion) => horizontalDispersion * DispersionAspectRatio;

    /// <summary>A damage record of <paramref name="amount"/> from this weapon, weakened for a bot in a first battle.</summary>
    public Damage GetDamage(float amount) => FillDamage(new Damage(), amount);

    /// <summary>
    /// Fills <paramref name="into"/> as <see cref="GetDamage"/> makes a record: a pooled projectile's
    /// own record, filled again for every shot it carries.
    /// </summary>
    public Damage FillDamage(Damage into, float amount)
    {
        if (OwnerShipInfo is { } info && FilledMatchData.IsBot(info.PlayerId) && FirstExperienceManager.BotNerfEnabled)
        {
            amount *= FirstExperienceManager.BotNerDamageMultiplier;
        }

        into.Ammount = amount;
        into.ShipInfo = OwnerShipInfo;
        into.PlayerId = OwnerIdText();
        into.Position = default;
        into.Normal = default;
        into.IsReversedDamage = false;
        into.Reserved = 0;
        into.WeaponType = WeaponType;
        into.WeaponSubtype = WeaponSubtype;
        into.EffectType = DefaultEffectType;
        return into;
    }

    private ShipInfo? _idTextOf;
    private Guid _idTextGuid;
    private string? _idText;

    /// <summary>The owner's player id as a record carries it, made once per owner.</summary>
    private string OwnerIdText()
    {
        var id = OwnerShipInfo?.PlayerId ?? Guid.Empty;
        if (_idText is null || !ReferenceEquals(_idTextOf, OwnerShipInfo) || _idTextGuid != id)
        {
            _idTextOf = OwnerShipInfo;
            _idTextGuid = id;
            _idText = id.ToString("D");
        }

        return _idText;
    }

    public void StartFire() => IsFiring = true;

    public void StopFire() => IsFiring = false;

    /// <summary>One fire attempt: refused while the timeout runs, while switched off, outside a running battle or without a ready room.</summary>
    public bool Fire()
    {
        if (CurrentTimeout > 0f || !Enabled || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady())
        {
            return false;
        }

        PreparationForFire();
        RequestShot();
        BulletsCount--;
        if (BulletsCount < 1)
        {
            IsRecharging = true;
            CurrentTimeout = GetRechargeDuration();
        }
        else
        {
            CurrentTimeout = CooldownTime;
        }

        return true;
    }

    /// <summary>The shot handler every client runs; <paramref name="parameters"/> is the shot message's positional list.</summary>
    public abstract void PerformShotRPC(object?[] parameters);

    /// <summary>Links the weapon to its ship, reads its stats, makes its pool (not in the menu) and fills the clip.</summary>
    public virtual void InitializeWeapon()
    {
        _Owner = SceneObject.GetComponentInParent<ShipController>();
        RefreshOwnerShipInfo();
        if (_Owner is not null && !_SubscribedToOwner)
        {
            _Owner.OnBecameDead += OnShipDead;
            _SubscribedToOwner = true;
        }

        SetWeaponStats();
        if (ApplicationManager.State != ApplicationState.Menu)
        {
            CreateProjectilePool();
        }

        RechargeTimeReal = MathF.Max(RechargeTimeReal, CooldownTime);
        BulletsCount = ClipSize;
    }

    /// <summary>Takes the owner's identity again (the ship replaces its snapshot when it is initialised).</summary>
    public void RefreshOwnerShipInfo()
    {
        OwnerShipInfo = _Owner?.ShipInfo;
        // The id text a shot's record carries is made now, not on the weapon's first shot in a fight.
        _ = OwnerIdText();
    }

    protected override void Start() => InitializeWeapon();

    protected override void Update() => WeaponStep(GameRuntime.Current.Time.DeltaTime);

    /// <summary>The per-frame step with <paramref name="deltaTime"/> gone by: firing, aiming, the lock.</summary>
    protected void WeaponStep(float deltaTime)
    {
        if (!CanUpdate())
        {
            return;
        }

        UpdateFiring(deltaTime);
        UpdateAiming();
        LockedAtTarget = CheckTargetLock();
    }

    /// <summary>The firing step of one frame: the timeout runs down, a spent recharge refills the clip, continuous fire fires.</summary>
    protected void UpdateFiring(float deltaTime)
    {
        CurrentTimeout -= deltaTime;
        if (CurrentTimeout > 0f)
        {
            return;
        }

        var overrun = KeepsPace ? -CurrentTimeout : 0f;
        if (IsRecharging)
        {
            IsRecharging = false;
            BulletsCount = ClipSize;
        }

        if (IsFiring)
        {
            if (Fire() && overrun > 0f)
            {
                CurrentTimeout = MathF.Max(0f, CurrentTimeout - overrun);
            }
        }
        else
        {
            CurrentTimeout = 0f;
        }
    }

    /// <summary>True where the time a frame ran past the timeout counts towards the next one, so that
    /// continuous fire keeps its rate whatever the frame rate; otherwise a shot waits for the next
    /// frame after its timeout.</summary>
    protected virtual bool KeepsPace => false;

    protected virtual void UpdateAiming()
    {
    }

    protected virtual void PreparationForFire()
    {
    }

    protected virtual bool CheckTargetLock() => true;

    /// <summary>Runs the shot handler here with the room's server time.</summary>
    protected virtual void RequestShot() => PerformShotRPC([BattleLinks.ServerTime()]);

    protected virtual void SetWeaponStats()
    {
    }

    protected virtual void OnShipDead() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        DestroyProjectilePool();
    }

    /// <summary>The per-frame step runs only in a battle that is not loading, for a live owner with its network view.</summary>
    protected virtual bool CanUpdate() =>
        ApplicationManager.State != ApplicationState.Menu && !ApplicationManager.StateLoading
        && IsAlive(_Owner) && _Owner!.CeldraView is not null && !_Owner.Dead;

    partial void CreateProjectilePool();

    partial void DestroyProjectilePool();

    private void Unsubscribe()
    {
        if (_SubscribedToOwner && _Owner is not null)
        {
            _Owner.OnBecameDead -= OnShipDead;
        }

        _SubscribedToOwner = false;
    }
}
