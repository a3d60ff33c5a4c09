using System.Numerics;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A capsule collider of <see cref="Radius"/>, <see cref="Height"/> end to end, along the object's
/// axis <see cref="Axis"/> (0 = x, 1 = y, 2 = z) about <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius
    {
        get;
        set { field = value; GeometryChanged(); }
    } = 0.5f;

    public float Height
    {
        get;
        set { field = value; GeometryChanged(); }
    } = 2f;

    public int Axis
    {
        get;
        set { field = value; GeometryChanged(); }
    } = 1;

    public Vector3 Center
    {
        get;
        set { field = value; GeometryChanged(); }
    }

    protected override ColliderGeometry? CreateGeometry() => new CapsuleGeometry(Radius, Height, Axis, Center);
}
