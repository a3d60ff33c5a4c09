using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> about <see cref="Center"/>, in the object's frame.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius
    {
        get;
        set { field = value; GeometryChanged(); }
    } = 0.5f;

    public Vector3 Center
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry? CreateGeometry() => new SphereGeometry(Radius, Center);
}
