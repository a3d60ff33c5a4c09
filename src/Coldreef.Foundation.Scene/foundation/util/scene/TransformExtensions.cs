using System.Numerics;
using Coldreef.Platform.Runtime;

/// <summary>Placement helpers around a target.</summary>
public static class TransformExtensions
{
    /// <summary>A point on the circle of radius around the target, on the side facing the
    /// transform, stepped round by degreesStep about the world up axis.</summary>
    public static Vector3 GetNearestPositionAroundTarget(this Transform transform, Vector3 targetPosition, float radius, float degreesStep, bool clockWise)
    {
        var direction = Vector3.Normalize(targetPosition - transform.Position);
        var side = Vector3.Dot(direction, transform.Right) >= 0f ? 1f : -1f;
        var degrees = (clockWise ? 1f : -1f) * side * degreesStep;
        var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));
        return targetPosition - (turned * radius);
    }
}
