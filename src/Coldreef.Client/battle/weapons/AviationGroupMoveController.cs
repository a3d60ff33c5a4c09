using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The flight of one aircraft group, reused for every sortie: from the carrier along the target
/// marker's waypoints to the drop point and back to land, or to the arena's edge when the carrier is
/// gone. The anti-aircraft batteries aim at it and damage the group through it.
/// </summary>
public class AviationGroupMoveController : AirProjectile
{
    public const float FlightAltitude = 10f;
    public const float TakeoffLandingDist = 40f;

    /// <summary>The moving frame that carries the aircraft slots, one child per aircraft.</summary>
    public Transform? PlaneHost;

    public AviationWeapon? AviationWeapon;

    /// <summary>The group has just reached its attack point; the group consumes it.</summary>
    public bool IsFire;

    /// <summary>The load is dropped on this sortie.</summary>
    public bool IsEmpty;

    public bool IsAttack;

    public bool IsTakeoff;

    public bool IsLanding;

    public bool ReturningToBase;

    public bool FlyingToEscapePoint;

    public override bool IsActive => AviationWeapon is { IsFlying: true };

    public override Vector3 Position => AviationWeapon?.Position ?? Transform.Position;

    public override Vector3 PositionOfView => PlaneHost?.Position ?? Transform.Position;

    public WeaponType AirProjectileType => WeaponType.Aviation;

    /// <summary>Hands the damage to the group.</summary>
    public override void ApplyDamage(Damage damage) => AviationWeapon?.ApplyDamage(damage);

    public void OnLanded()
    {
        IsEmpty = false;
        IsAttack = false;
    }

    public void KillGroup() => KillProjectile();
}
