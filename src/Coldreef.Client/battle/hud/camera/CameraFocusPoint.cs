using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>A weighted point of interest for the camera; it lists itself while enabled.</summary>
public sealed class CameraFocusPoint : Behaviour
{
    public static readonly List<CameraFocusPoint> CameraFocusPoints = new();

    public float Weight = 0.25f;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => CameraFocusPoints.Clear();

    protected override void OnEnable() => CameraFocusPoints.Add(this);

    protected override void OnDisable() => CameraFocusPoints.Remove(this);
}
