using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coldreef.Platform.Physics;

/// <summary>
/// The shape of a collider in its own frame, before the collider's pose and scale apply.
/// Geometry is immutable and may be shared by many colliders.
/// </summary>
public abstract class ColliderGeometry
{
    private protected ColliderGeometry()
    {
    }

    /// <summary>True for geometry that only static colliders may use.</summary>
    public virtual bool StaticOnly => false;

    /// <summary>The axis-aligned bounds of the geometry in its own frame.</summary>
    public abstract (Vector3 Min, Vector3 Max) LocalBounds { get; }

    /// <summary>Makes the library's convex shape, centred as the geometry's own frame is.</summary>
    internal abstract RigidBodyShape CreateConvexShape();
}
