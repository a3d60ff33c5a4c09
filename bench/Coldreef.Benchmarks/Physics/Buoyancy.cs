/*
 * Turns a hull's sensor points, given in world space, into lift, drag and one roll torque on its
 * body. FloatingFleet and FloatingHull both call it once per hull and fixed step, so a change here
 * alters both loads alike.
 */
using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Benchmarks.Physics;

/// <summary>The work of a buoyancy step on one hull: per point a velocity query and two forces, then a roll torque.</summary>
internal static class Buoyancy
{
    private const float Gravity = 9.81f;

    public static void Apply(PhysicsBody body, ReadOnlySpan<Vector3> points, float volume)
    {
        var rotation = body.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var share = 1f / points.Length;
        var averageDrag = Vector3.Zero;
        foreach (var point in points)
        {
            // Water level is y = 0: a point at 0.5 gives 0, at 0 gives 0.5, at -0.5 or lower gives
            // 1. With volume 20, full lift is 20 × 100 × 9.81 = 19620, twice the weight of a 1000
            // mass hull, which therefore balances near 0.5.
            var submersion = Math.Clamp(-(point.Y - 0.5f), 0, 1);
            var speed = body.VelocityAt(point);
            var drag = forward * (Vector3.Dot(speed, forward) * 0.125f)
                       + right * (Vector3.Dot(speed, right) * 0.75f)
                       + up * (Vector3.Dot(speed, up) * 2.9f);
            averageDrag += drag * share;
            body.ApplyForceAt(Vector3.UnitY * (submersion * volume * 100 * Gravity * share), point);
            var center = point - up * (submersion - 0.5f);
            body.ApplyForceAt(-(volume * submersion) * drag * 125 * share, center);
        }
        body.ApplyRelativeTorque(new Vector3(0, 0, -Vector3.Dot(averageDrag, right)), ForceKind.Acceleration);
    }
}
