using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>
/// One contact as seen from <see cref="Collider"/>: the normal points from the other collider
/// towards it, and the relative velocity is its own minus the other's at the point, taken as the
/// contact was found. Exit calls carry no point, normal or velocity.
/// </summary>
public readonly record struct ContactInfo(
    Collider Collider,
    Collider? Other,
    PhysicsCollider OtherTarget,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    public RigidBody? OtherRigidBody => OtherTarget.Body?.Owner as RigidBody;
}
