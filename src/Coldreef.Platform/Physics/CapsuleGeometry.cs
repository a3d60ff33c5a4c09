/*
 * Describes a capsule by end-to-end height and axis, and translates that into the library's
 * convention of a y-aligned capsule measured without its caps. The constructor settles the values,
 * and the bounds and the shape are both computed from them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose end-to-end length, caps included, is <see cref="Height"/>,
/// along the local axis <see cref="Axis"/> (0 = x, 1 = y, 2 = z) about <see cref="Center"/>.
/// </summary>
public sealed class CapsuleGeometry : ColliderGeometry
{
    public CapsuleGeometry(float radius, float height, int axis = 1, Vector3 center = default)
    {
        if (!(radius > 0))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A capsule's radius must be positive.");
        if (axis is < 0 or > 2)
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "The axis is 0 (x), 1 (y) or 2 (z).");
        Radius = radius;
        // Keeps the straight part from going negative: radius 0.5 with height 0.6 is stored as
        // height 1, which is a sphere.
        Height = MathF.Max(height, 2 * radius);
        Axis = axis;
        Center = center;
    }

    public float Radius { get; }

    public float Height { get; }

    public int Axis { get; }

    public Vector3 Center { get; }

    public override (Vector3 Min, Vector3 Max) LocalBounds
    {
        get
        {
            // The radius reaches out on the two cross axes; radius 0.5, height 2, axis 0 gives
            // half extents (1, 0.5, 0.5).
            var half = new Vector3(Radius);
            half[Axis] = Height / 2;
            return (Center - half, Center + half);
        }
    }

    internal override RigidBodyShape CreateConvexShape()
    {
        // The caps are taken off the height, so height 2 with radius 0.5 leaves a length of 1.
        var capsule = new CapsuleShape(Radius, Height - 2 * Radius);
        var turn = Axis switch
        {
            0 => JMatrix.CreateRotationZ(MathF.PI / 2),
            2 => JMatrix.CreateRotationX(MathF.PI / 2),
            _ => JMatrix.Identity,
        };
        if (Axis == 1 && Center == Vector3.Zero)
            return capsule;
        return new TransformedShape(capsule, Center.ToJ(), turn);
    }
}
