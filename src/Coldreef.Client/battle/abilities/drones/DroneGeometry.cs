using System.Numerics;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Where drones fly beside a ship and what they face, shared by the drone views and the heal ability's drones.</summary>
internal static class DroneGeometry
{
    /// <summary>A point beside the hull at 3 m: x and z spread over the length, both shifted by the width.</summary>
    public static Vector3 RandomOffset(ShipController ship)
    {
        var s = RandomOnUnitSphere();
        return new Vector3((s.X * ship.Length / 2f) + ship.Width, 3f, (s.Z * ship.Length / 2f) + ship.Width);
    }

    /// <summary>The point of the ship's aim rail on the side the offset points away from, in the ship's frame.</summary>
    public static Vector3 LookPos(ShipController ship, Vector3 offset)
    {
        if (ship.AimRail is not { } rail || offset.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }

        return ship.Transform.InverseTransformPoint(rail.Project(-Vector3.Normalize(offset)));
    }

    /// <summary>Within 2 m horizontally and 1 m vertically.</summary>
    public static bool InPosition(Vector3 position, Vector3 target)
    {
        var dx = position.X - target.X;
        var dz = position.Z - target.Z;
        return (dx * dx) + (dz * dz) < 4f && MathF.Abs(position.Y - target.Y) <= 1f;
    }

    /// <summary>The beam direction from a point towards the ship's hull axis on that point's side.</summary>
    public static Vector3 HealBeamDirection(ShipController ship, Vector3 origin)
    {
        var towards = ship.Transform.Position - origin;
        var target = ship.AimRail is { } rail && towards.LengthSquared() > 1e-12f ? rail.Project(Vector3.Normalize(towards)) : ship.Transform.Position;
        return target - origin;
    }

    public static Vector3 RandomOnUnitSphere()
    {
        var z = (Random.Shared.NextSingle() * 2f) - 1f;
        var angle = Random.Shared.NextSingle() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>The shortest turn that takes one unit direction to another.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
