using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A ship's group of player-aimed weapons of one kind, fired together: the group fire order, the fire
/// ranges, the reload and lock summaries the HUD and the bots read, and the fired event. Derive through
/// <see cref="PrimaryWeaponController{T}"/>.
/// </summary>
public abstract class PrimaryWeaponController : Behaviour
{
    public ShipController? Owner { get; protected set; }

    /// <summary>Highest reload progress (0..1) of the group's weapons, each frame.</summary>
    public float ReloadProgress { get; protected set; }

    /// <summary>Weapons locked on target and not recharging (local player's ship only).</summary>
    public int ReadyToFireCount { get; protected set; }

    /// <summary>Smallest positive timeout of the group (local player's ship only).</summary>
    public float? MinNonZeroTimeout { get; protected set; }

    /// <summary>Smallest timeout among the locked, recharging weapons (local player's ship only).</summary>
    public float? MinLockedTimeout { get; protected set; }

    /// <summary>The reload progress the buttons show (local player's ship only).</summary>
    public float ViewReloadProgress { get; protected set; }

    public float MaxFireRange { get; protected set; }

    public float MaxFireRangeSqr { get; protected set; }

    public float MinFireRange { get; protected set; }

    public bool LockedAtTarget { get; protected set; }

    public bool Initialized { get; protected set; }

    public WeaponType WeaponType { get; protected set; }

    public virtual WeaponSubtype WeaponSubtype { get; set; }

    /// <summary>Every weapon of the group is reloaded (the bots wait for it).</summary>
    public bool Reloaded => ReloadProgress == 1f;

    public abstract EquipmentWeaponType EquipmentType { get; }

    /// <summary>Raised after a fire order that fired at least one weapon.</summary>
    public event Action? OnFired;

    /// <summary>The group fire order: <paramref name="shotsCount"/> gets the shots of the weapons that fired.</summary>
    public abstract bool Fire(bool oneShot, out int shotsCount);

    public abstract void RequestInstantAim();

    public abstract void AddWeapon(PrimaryWeapon weapon);

    public void TriggerOnFired() => OnFired?.Invoke();

    /// <summary>Where the target will be one second from now.</summary>
    public virtual Vector3 GetHitPosition(ShipController target) => target.Transform.Position + target.Velocity;

    public virtual Vector3 GetAimPosition(Vector3 baseAimPosition, ShipController target) => baseAimPosition;

    protected override void Awake() => Owner = SceneObject.GetComponentInParent<ShipController>();
}
