using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>A half line; Direction is unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Distance along the ray to the plane through a point with a normal; null when parallel or behind.</summary>
    public float? IntersectPlane(Vector3 normal, Vector3 pointOnPlane)
    {
        var denom = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denom) < 1e-8f)
            return null;
        var t = Vector3.Dot(pointOnPlane - Origin, normal) / denom;
        return t >= 0f ? t : null;
    }
}
