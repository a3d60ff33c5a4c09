using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>The nearest hit of a ray, line or sphere cast.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsCollider Target)
{
    /// <summary>The collider component hit, when the collider belongs to a scene object.</summary>
    public Collider? Collider => Target.Owner as Collider;

    /// <summary>The rigid body the hit collider moves with, if any.</summary>
    public RigidBody? RigidBody => Target.Body?.Owner as RigidBody;

    /// <summary>The body the hit collider moves with, or none for a static collider.</summary>
    public PhysicsBody? Body => Target.Body;
}
