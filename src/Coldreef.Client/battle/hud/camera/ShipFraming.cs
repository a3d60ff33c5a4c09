using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// How far the rig's cameras must hang back along the view line so that a ship's whole box (hull and
/// superstructure) lies inside the view and in front of the camera. The box is measured once per ship
/// from its model's meshes, in the ship's own frame, so following it costs no allocation.
/// </summary>
internal sealed class ShipFraming
{
    /// <summary>Distance every corner of the box keeps in front of the camera.</summary>
    public const float Clearance = 2f;

    private ShipController? _Ship;
    private Bounds _LocalBounds;
    private bool _Measured;

    /// <summary>The box of the ship last measured, in its own frame.</summary>
    public Bounds LocalBounds => _LocalBounds;

    /// <summary>
    /// Arm lengths for a pivot at <paramref name="pivotPosition"/> looking along <paramref name="pivotRotation"/>:
    /// <c>Framed</c> puts the ship's whole box inside the view whose half angles have the given tangents,
    /// <c>Clear</c> only keeps the box in front of the camera (outside it); both 0 without a ship.
    /// </summary>
    public (float Framed, float Clear) RequiredArm(ShipController? ship, Vector3 pivotPosition, Quaternion pivotRotation, float tanHalfVertical, float tanHalfHorizontal)
    {
        if (ship is null || !EngineObject.IsAlive(ship))
        {
            return (0f, 0f);
        }

        Measured(ship);

        var toPivot = Quaternion.Inverse(pivotRotation);
        var shipToWorld = ship.Transform.LocalToWorldMatrix;
        var min = _LocalBounds.Min;
        var max = _LocalBounds.Max;
        var clear = 0f;
        var framed = 0f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(Vector3.Transform(corner, shipToWorld) - pivotPosition, toPivot);

            // The camera sits at (0, 0, -arm) of the pivot: the corner is (x, y, z + arm) from it.
            clear = MathF.Max(clear, Clearance - p.Z);
            framed = MathF.Max(framed, (MathF.Abs(p.Y) / tanHalfVertical) - p.Z);
            framed = MathF.Max(framed, (MathF.Abs(p.X) / tanHalfHorizontal) - p.Z);
        }

        return (MathF.Max(framed, clear), clear);
    }

    private void Measured(ShipController ship)
    {
        if (!ReferenceEquals(ship, _Ship) || !_Measured)
        {
            _Ship = ship;
            _Measured = Measure(ship, out _LocalBounds);
        }
    }

    /// <summary>The middle of the ship's box in the world.</summary>
    public Vector3 Middle(ShipController ship)
    {
        Measured(ship);
        return ship.Transform.TransformPoint(_LocalBounds.Center);
    }

    /// <summary>The box of the model's meshes in the ship's frame, or of its hull while the model is not built yet.</summary>
    private static bool Measure(ShipController ship, out Bounds bounds)
    {
        var hull = new Bounds(ship.Center, new Vector3(ship.Width, ship.Height, ship.Length) * 0.5f);
        if (ship.ShipView is not { ShipBuilded: true } view)
        {
            bounds = hull;
            return false;
        }

        var worldToShip = ship.Transform.WorldToLocalMatrix;
        var min = hull.Min;
        var max = hull.Max;
        foreach (var renderer in view.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var local = mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * worldToShip);
            min = Vector3.Min(min, local.Min);
            max = Vector3.Max(max, local.Max);
        }

        bounds = Bounds.FromMinMax(min, max);
        return true;
    }
}
