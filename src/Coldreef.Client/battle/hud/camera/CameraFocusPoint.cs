using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>A weighted point of interest for the camera; it lists itself while enabled.</summary>
public sealed class CameraFocusPoint : Behaviour
{
    /// <summary>The current battle's points.</summary>
    public static List<CameraFocusPoint> CameraFocusPoints => Session.BattleSession.Current.CameraFocusPoints;

    public float Weight = 0.25f;

    // The battle the point joined when it was enabled.
    private Session.BattleRegistry? _battle;

    protected override void OnEnable() => (_battle = Session.BattleSession.Current).CameraFocusPoints.Add(this);

    protected override void OnDisable()
    {
        _battle?.CameraFocusPoints.Remove(this);
        _battle = null;
    }
}
