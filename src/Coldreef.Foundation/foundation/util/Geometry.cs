using System.Numerics;

namespace Coldreef.Foundation.Util;

/// <summary>Vector measures the helpers share.</summary>
internal static class Geometry
{
    /// <summary>The unsigned angle in degrees; 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
