using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>On a desktop the keyboard presses the steering buttons: W/S the throttle, A/D the rudder, polled once per frame.</summary>
public sealed class DesktopSteering : Behaviour
{
    private AxisWidget[] _Axes = [];

    protected override void Start() => _Axes = SceneObject.GetComponentsInChildren<AxisWidget>(includeInactive: true);

    protected override void Update()
    {
        foreach (var axis in _Axes)
        {
            axis.UpdateKeyInput();
        }
    }
}
