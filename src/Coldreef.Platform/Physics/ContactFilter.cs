using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// Keeps pairs apart that the collision matrix, triggers or switched-off bodies exclude, and records
/// every touching pair of the step for the contact events.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (PhysicsWorld.ColliderOf(proxyA) is not { } ca || PhysicsWorld.ColliderOf(proxyB) is not { } cb)
            return true;
        if (ca.IsTrigger || cb.IsTrigger)
            return false;
        if (ca.Body is { DetectCollisions: false } || cb.Body is { DetectCollisions: false })
            return false;
        return world.Collisions.Collides(ca.Layer, cb.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
            return false;
        if (PhysicsWorld.ColliderOf(shapeA) is { } a && PhysicsWorld.ColliderOf(shapeB) is { } b)
            world.RecordContact(a, b, pointA, pointB, normal);
        return true;
    }
}
