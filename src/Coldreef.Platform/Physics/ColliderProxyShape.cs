using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>A convex shape placed in its body's frame, remembering the collider it stands for.</summary>
internal sealed class ColliderProxyShape(RigidBodyShape shape, JVector translation, JMatrix transformation, PhysicsCollider collider)
    : TransformedShape(shape, translation, transformation)
{
    public PhysicsCollider Collider { get; } = collider;
}
