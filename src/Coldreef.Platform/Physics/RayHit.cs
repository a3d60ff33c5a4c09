using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>The nearest hit of a ray, line or sphere cast.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsCollider Collider)
{
    /// <summary>The body the hit collider moves with, or none for a static collider.</summary>
    public PhysicsBody? Body => Collider.Body;
}
