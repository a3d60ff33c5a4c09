namespace Coldreef.Platform.Physics;

/// <summary>
/// A collider shaped as the convex hull of <see cref="Geometry"/>'s points (a hull made from a hull
/// mesh's vertices); may move with a rigid body. Without geometry it takes no part in the world.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    public ConvexMeshGeometry? Geometry
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry? CreateGeometry() => Geometry;
}
