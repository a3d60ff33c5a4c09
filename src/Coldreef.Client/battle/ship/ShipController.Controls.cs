using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

/// <summary>Steering, aiming and fire of the ship, the weapon groups it selects from, and the line-of-fire test.</summary>
public partial class ShipController
{
    // tan 5 degrees and cos 5 degrees: the path of the line-of-fire test rises 5 degrees to its midpoint.
    private const float RiseTan = 0.08748866f;
    private const float RiseCos = 0.9961947f;
    private const float AlwaysReachable = 3f;

    /// <summary>The main turret group (the weapon slots equipped as primary).</summary>
    public TurretController? TurretController { get; private set; }

    /// <summary>The turret group of the slots equipped as secondary.</summary>
    public TurretController? SecondaryTurretController { get; private set; }

    /// <summary>The carrier's aircraft groups; none on a ship without aircraft.</summary>
    public AviationController? AviationController { get; internal set; }

    /// <summary>The rocket launcher group; none on a ship without rocket mounts.</summary>
    public RocketController? RocketController { get; private set; }

    /// <summary>The torpedo launcher group; none on a ship without torpedo mounts.</summary>
    public TorpedoController? TorpedoController { get; private set; }

    /// <summary>The selected weapon group; none after selecting a battery kind.</summary>
    public PrimaryWeaponController? CurrentWeaponController { get; private set; }

    public float MaxReloadTime { get; private set; }

    public float MaxDamageInReloadTime { get; private set; }

    /// <summary>Damage the ship deals during its longest reload, per second of it; 0 for a ship without weapon stats.</summary>
    public float DPS { get; private set; }

    public void SetThrottle(float value)
    {
        if (!Dead)
        {
            Throttle = Math.Clamp(value, -1f, 1f);
        }
    }

    public void SetRudder(float value)
    {
        if (!Dead)
        {
            Rudder = Math.Clamp(value, -1f, 1f);
        }
    }

    public void SetAim(Vector3 direction, float distance)
    {
        AimDirection = direction;
        AimDistance = distance;
    }

    public void SetAimPosition(Vector3 point)
    {
        var to = point - Transform.Position;
        var distance = to.Length();
        AimDirection = distance > 0f ? to / distance : AimDirection;
        AimDistance = distance;
    }

    public void SetAimTarget(ShipController? target) => AimTarget = target;

    /// <summary>The group controller of a weapon group; none for the batteries and for kinds this ship lacks.</summary>
    public PrimaryWeaponController? GetWeaponController(ShipWeaponType type) => type.WeaponType switch
    {
        WeaponType.Turret => type.EquipmentType == EquipmentWeaponType.Secondary ? SecondaryTurretController : TurretController,
        WeaponType.Aviation => AviationController,
        WeaponType.Rocket => RocketController,
        WeaponType.Torpedo => TorpedoController,
        _ => Registry.Rules.ExtraWeaponController?.Invoke(this, type),
    };

    public void SetWeaponType(ShipWeaponType type)
    {
        if ((Dead && type.IsAviation) || type == ShipWeaponType)
        {
            return;
        }

        CurrentWeaponController = GetWeaponController(type);
        ShipWeaponType = type;
        RaiseWeaponChanged();
    }

    /// <summary>Fires the selected group; false when dead, outside a running battle, without a ready room, or when nothing fired.</summary>
    public bool Fire(bool oneShot)
    {
        if (Dead || !BattleLinks.GameInProgress() || !BattleLinks.RoomReady() || CurrentWeaponController is not { } group)
        {
            return false;
        }

        if (!group.Fire(oneShot, out var shots))
        {
            return false;
        }

        StaticPlayerBattleStatistic.GetOrCreate(PlayerId).AddShots(ShipInfo, shots);
        if (ShipWeaponType.WeaponType != WeaponType.Torpedo && CeldraView is { IsMine: true })
        {
            // A shot gives the ship away; torpedoes keep it hidden.
            AbilityController?.AbortAbility(AbilityType.InvisibilityAbility, abortActivated: false);
        }

        return true;
    }

    public bool CheckReachability(ShipController? other, float maxDistance) => other is not null && IsAlive(other) && CheckReachability(other.Transform, maxDistance);

    /// <summary>Whether a path rising 5 degrees to the midpoint and falling to the target meets nothing before the target.</summary>
    public bool CheckReachability(Transform? target, float maxDistance)
    {
        if (target is null || !IsAlive(target))
        {
            return false;
        }

        var from = Transform.Position;
        var to = target.Position;
        var d = Vector3.Distance(from, to);
        if (d > maxDistance)
        {
            return false;
        }

        if (d < AlwaysReachable)
        {
            return true;
        }

        var middle = ((from + to) * 0.5f) + (Vector3.UnitY * (d * 0.5f * RiseTan));
        var half = d * 0.5f / RiseCos;
        return CheckRayHit(from, middle, half, target, allowNone: true) && CheckRayHit(middle, to, half, target, allowNone: false);
    }

    /// <summary>A ray against ships and obstacles: true when it first meets the target (or a part of it), else whether nothing was met and that is allowed.</summary>
    public static bool CheckRayHit(Vector3 from, Vector3 to, float distance, Transform target, bool allowNone)
    {
        var direction = to - from;
        if (direction.LengthSquared() < 1e-12f)
        {
            return allowNone;
        }

        if (!PhysicsSystem.Current.World.Raycast(from, Vector3.Normalize(direction), distance, Layers.Masks.Damagable, out var hit) || hit.Collider is not { } collider)
        {
            return allowNone;
        }

        return collider.Transform == target || collider.Transform.IsChildOf(target);
    }

    /// <summary>Estimates the damage the ship deals in its longest reload; run once its weapons are mounted.</summary>
    public void CalculateDps()
    {
        MaxReloadTime = 0f;
        MaxDamageInReloadTime = 0f;
        var weapons = SceneObject.GetComponentsInChildren<PrimaryWeapon>(includeInactive: true);
        foreach (var (slot, stats) in WeaponsStats)
        {
            if (stats is null)
            {
                continue;
            }

            var subtype = weapons.FirstOrDefault(w => w.EquipmentType == slot)?.WeaponSubtype ?? WeaponSubtype.None;
            var reload = BuffedWeaponStat(slot is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation
                ? ShipStatName.AirCraftReloadSpeed : ShipStatName.WeaponReloadSpeed, subtype, stats, divideThousand: true);
            if (reload > 0f)
            {
                MaxReloadTime = MathF.Max(MaxReloadTime, 1f / reload);
            }
        }

        var counted = new HashSet<WeaponSubtype>();
        foreach (var weapon in weapons)
        {
            if (!WeaponsStats.TryGetValue(weapon.EquipmentType, out var stats) || stats is null)
            {
                continue;
            }

            if (weapon.WeaponSubtype is WeaponSubtype.aviation_torpedo_common or WeaponSubtype.aviation_bomber_common)
            {
                MaxDamageInReloadTime += BuffedWeaponStat(ShipStatName.AirGroupSize, weapon.WeaponSubtype, stats, divideThousand: false)
                                         * BuffedWeaponStat(ShipStatName.AirCraftDamage, weapon.WeaponSubtype, stats, divideThousand: false)
                                         * MaxReloadTime * BuffedWeaponStat(ShipStatName.AirCraftReloadSpeed, weapon.WeaponSubtype, stats, divideThousand: true);
            }
            else if (counted.Add(weapon.WeaponSubtype))
            {
                MaxDamageInReloadTime += BuffedWeaponStat(ShipStatName.Damage, weapon.WeaponSubtype, stats, divideThousand: false)
                                         * MaxReloadTime * BuffedWeaponStat(ShipStatName.WeaponReloadSpeed, weapon.WeaponSubtype, stats, divideThousand: true);
            }
        }

        MaxDamageInReloadTime += AntiShipController.DamageInReload(this, MaxReloadTime);

        // A ship without weapon stats has no longest reload: it deals nothing.
        DPS = MaxReloadTime > 0f ? MaxDamageInReloadTime / MaxReloadTime : 0f;
    }

    /// <summary>A weapon stat with the ship's buffs and drones (none before the ship has its stats).</summary>
    public float BuffedWeaponStat(ShipStatName name, WeaponSubtype subtype, WeaponStats stats, bool divideThousand) =>
        Utils.GetBuffedWeaponStat(name, subtype, ShipStats ?? NoShipStats, stats, DronesStats, divideThousand);

    private static readonly ShipStats NoShipStats = new();

    partial void FindWeaponControllers()
    {
        TurretController = SceneObject.GetComponentInChildren<TurretController>(includeInactive: true) ?? SceneObject.AddComponent<TurretController>();
        SecondaryTurretController = SceneObject.AddComponent<TurretController>();
        SecondaryTurretController.SetSecodary();
        AviationController = SceneObject.GetComponentInChildren<AviationController>(includeInactive: true);
        RocketController = SceneObject.GetComponentInChildren<RocketController>(includeInactive: true)
                           ?? (HasMountOf(WeaponType.Rocket) ? SceneObject.AddComponent<RocketController>() : null);
        TorpedoController = SceneObject.GetComponentInChildren<TorpedoController>(includeInactive: true)
                            ?? (HasMountOf(WeaponType.Torpedo) ? SceneObject.AddComponent<TorpedoController>() : null);
        CurrentWeaponController = TurretController;
    }

    partial void SpawnWeaponControllerState() => CalculateDps();

    private bool HasMountOf(WeaponType type) => WeaponSlots.Any(slot => slot.WeaponType == type);
}
