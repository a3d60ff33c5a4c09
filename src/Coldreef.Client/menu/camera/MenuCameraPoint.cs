using System.Numerics;

namespace Coldreef.Client.Menu.Camera;

/// <summary>Where the menu camera looks from: orbit angle, tilt, normalised arm length and an extra offset.</summary>
public record struct MenuCameraPoint
{
    /// <summary>Degrees about the vertical axis from the hangar's forward direction; never wrapped.</summary>
    public float RotationAngle;

    /// <summary>Degrees of tilt of the elevation joint.</summary>
    public float ElevationAngle;

    /// <summary>0 = the shown ship's nearest arm length, 1 = its farthest.</summary>
    public float Distance;

    /// <summary>Added to the offset joint's local position.</summary>
    public Vector3 Offset;

    public MenuCameraPoint(float rotationAngle, float elevationAngle, float distance, Vector3 offset = default)
    {
        RotationAngle = rotationAngle;
        ElevationAngle = elevationAngle;
        Distance = distance;
        Offset = offset;
    }

    /// <summary>The angle takes the short way round, so an orbit far past 360 degrees does not unwind.</summary>
    public static MenuCameraPoint Lerp(MenuCameraPoint from, MenuCameraPoint to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new MenuCameraPoint(
            LerpAngle(from.RotationAngle, to.RotationAngle, t),
            from.ElevationAngle + ((to.ElevationAngle - from.ElevationAngle) * t),
            from.Distance + ((to.Distance - from.Distance) * t),
            Vector3.Lerp(from.Offset, to.Offset, t));
    }

    /// <summary>From a toward b by the shorter of the two ways round the circle; t is not clamped.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = (b - a) % 360f;
        if (delta < 0f)
        {
            delta += 360f;
        }

        if (delta > 180f)
        {
            delta -= 360f;
        }

        return a + (delta * t);
    }
}
