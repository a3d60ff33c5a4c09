using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A collider shaped as the convex hull of <see cref="Geometry"/>'s points (a hull made from a hull
/// mesh's vertices); may move with a rigid body. Without geometry it is a unit cube.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    private static readonly BoxGeometry Placeholder = new(Vector3.One);

    public ConvexMeshGeometry? Geometry
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry CreateGeometry() => (ColliderGeometry?)Geometry ?? Placeholder;
}
