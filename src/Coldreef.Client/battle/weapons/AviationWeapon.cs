using System.Collections;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One aircraft group of a carrier, a primary weapon of the carrier's aviation controller: it lives on
/// deck (recharging, then ready), queues, takes off, flies to its target, attacks, returns and lands;
/// anti-aircraft fire takes its aircraft one by one. Every client simulates every group; the commanding
/// client sends take-offs and targets, the shooting client sends damage.
/// </summary>
public abstract class AviationWeapon : PrimaryWeapon, IDamagable, IComparer<AviationWeapon>, IComparable<AviationWeapon>
{
    public const float MaxFireRange = 999f;

    private static HashSet<AviationWeapon>? _ActiveAviation;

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

    /// <summary>The groups in the air, of every carrier; the anti-aircraft batteries pick from it.</summary>
    public static HashSet<AviationWeapon> ActiveAviation => _ActiveAviation ??= new HashSet<AviationWeapon>();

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

    public override float RangeViewRadius => 1.5f;

    public override Color RangeViewColor => new(0.5f, 1f, 0f, 1f);

    public static void ResetActiveAviation() => _ActiveAviation?.Clear();

    public override float GetFireRange() => MaxFireRange;

    public float GetTimeToTarget(Vector3 point) => Speed > 0f ? Vector3.Distance(Position, point) / Speed : 0f;

    /// <summary>Aircraft left for <paramref name="health"/> hit points: the ceiling of the share of a full group.</summary>
    public int CalcGroupSize(float health) => health <= 0f || MaxHealth <= 0f ? 0 : (int)MathF.Ceiling(health / MaxHealth * MaxGroupSize);

    public virtual void ApplyDamage(Damage damage)
    {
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

    public virtual void RequestStartTakeOff()
    {
    }

    public virtual void RequestSetTarget(Vector2 point, float angle)
    {
    }

    public virtual void RequestSetTrajectoryId(int index)
    {
    }

    public virtual void Refresh() => Target?.Refresh(IsSelected ? ViewStatus.Select : ViewStatus.NotSelect);

    public virtual void InitializeMovement(Transform host)
    {
    }

    public abstract void InitializeTargetView();

    public abstract IEnumerator AtackTarget();

    public override float GetRechargeDuration() => GroupSize < 1 ? FormationTime : RechargeTimeReal;

    protected override bool CheckTargetLock() => true;
}
