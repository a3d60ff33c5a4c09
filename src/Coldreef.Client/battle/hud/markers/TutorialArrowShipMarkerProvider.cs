using Coldreef.Client.Battle.Hud.Camera;

namespace UI.Markers;

/// <summary>The battle tutorial's arrow over an enemy ship, shown while it lies in front of the camera.</summary>
public sealed class TutorialArrowShipMarkerProvider : MarkerProvider<TutorialArrowShipMarkerWidget, MarkerData>
{
    public override bool GetVisibility() => CameraArm.Instance is { } arm && arm.InView(Transform.Position);
}
