/*
 * Describes an offset box by its full edge lengths, checked once on construction, and derives from
 * them its bounds and the physics library's shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coldreef.Platform.Physics;

/// <summary>A box of full edge lengths <see cref="Size"/>, centred on <see cref="Center"/>.</summary>
public sealed class BoxGeometry : ColliderGeometry
{
    public BoxGeometry(Vector3 size, Vector3 center = default)
    {
        // Negating the whole test also rejects NaN, which fails every comparison.
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0))
            throw new ArgumentOutOfRangeException(nameof(size), size, "Box edges must be positive.");
        Size = size;
        Center = center;
    }

    public Vector3 Size { get; }

    public Vector3 Center { get; }

    public override (Vector3 Min, Vector3 Max) LocalBounds => (Center - Size / 2, Center + Size / 2);

    internal override RigidBodyShape CreateConvexShape()
    {
        var box = new BoxShape(Size.X, Size.Y, Size.Z);
        // The library's box is centred on its origin, so only an offset centre needs the wrapper.
        return Center == Vector3.Zero ? box : new TransformedShape(box, Center.ToJ());
    }
}
