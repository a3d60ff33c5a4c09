using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>A box collider: full edge lengths <see cref="Size"/> about <see cref="Center"/>, in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size
    {
        get;
        set { field = value; GeometryChanged(); }
    } = Vector3.One;

    public Vector3 Center
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry? CreateGeometry() => new BoxGeometry(Size, Center);
}
