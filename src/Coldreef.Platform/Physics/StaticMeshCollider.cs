namespace Coldreef.Platform.Physics;

/// <summary>
/// A static collider of any triangle mesh (islands, shores, rocks). It cannot move with a rigid body.
/// Without geometry it takes no part in the world.
/// </summary>
public sealed class StaticMeshCollider : Collider
{
    public TriangleMeshGeometry? Geometry
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry? CreateGeometry() => Geometry;
}
