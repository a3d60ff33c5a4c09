using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>A weighted point of interest for the camera; it lists itself while enabled.</summary>
public sealed class CameraFocusPoint : Behaviour
{
    public static readonly List<CameraFocusPoint> CameraFocusPoints = new();

    public float Weight = 0.25f;

    protected override void OnEnable() => CameraFocusPoints.Add(this);

    protected override void OnDisable() => CameraFocusPoints.Remove(this);
}
