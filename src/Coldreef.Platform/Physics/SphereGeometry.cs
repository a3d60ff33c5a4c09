/*
 * Holds an immutable sphere, its radius checked once at construction, and derives from it a local
 * bounding box and, per call, a new Jitter2 shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coldreef.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Center"/>.</summary>
public sealed class SphereGeometry : ColliderGeometry
{
    public SphereGeometry(float radius, Vector3 center = default)
    {
        // Written as a negation so that NaN, which fails every comparison, is refused too.
        if (!(radius > 0))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere's radius must be positive.");
        Radius = radius;
        Center = center;
    }

    public float Radius { get; }

    public Vector3 Center { get; }

    public override (Vector3 Min, Vector3 Max) LocalBounds => (Center - new Vector3(Radius), Center + new Vector3(Radius));

    internal override RigidBodyShape CreateConvexShape()
    {
        var sphere = new SphereShape(Radius);
        // SphereShape has no centre of its own, so an offset needs the wrapper.
        return Center == Vector3.Zero ? sphere : new TransformedShape(sphere, Center.ToJ());
    }
}
