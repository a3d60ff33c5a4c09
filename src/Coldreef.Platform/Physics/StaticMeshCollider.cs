namespace Coldreef.Platform.Physics;

/// <summary>
/// A static collider of any triangle mesh (islands, shores, rocks). It cannot move with a rigid body.
/// Without geometry it takes no part in the world.
/// </summary>
public sealed class StaticMeshCollider : Collider
{
    private static readonly TriangleMeshGeometry Empty = new([new(0, -1e6f, 0), new(1e-3f, -1e6f, 0), new(0, -1e6f, 1e-3f)], [0, 1, 2]);

    public TriangleMeshGeometry? Geometry
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry CreateGeometry() => (ColliderGeometry?)Geometry ?? Empty;
}
