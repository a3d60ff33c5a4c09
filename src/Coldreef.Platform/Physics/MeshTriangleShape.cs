using Jitter2.Collision.Shapes;

namespace Coldreef.Platform.Physics;

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape(TriangleMesh mesh, int index, PhysicsCollider collider)
    : TriangleShape(mesh, index)
{
    public PhysicsCollider Collider { get; } = collider;
}
