using Coldreef.Client.Battle.Hud.Camera;

namespace UI.Markers;

/// <summary>The world marker over a control point, shown while the point lies in front of the camera.</summary>
public sealed class ControlPointMarkerProvider : MarkerProvider<ControlPointMarkerWidget, ControlPointMarkerData>
{
    private ControlPoint? _ControlPoint;

    public ControlPoint? ControlPoint => _ControlPoint;

    protected override void Awake()
    {
        _ControlPoint = GetComponentInParent<ControlPoint>();
        if (_ControlPoint is not null)
        {
            _ControlPoint.MarkerProvider ??= this;
        }
    }

    public override bool GetVisibility() => CameraArm.Instance is { } arm && arm.InView(Transform.Position);

    public override void RefreshData(ControlPointMarkerData data)
    {
        data.ControlPoint = _ControlPoint;
        data.WorldPosition = Transform.Position;
    }
}
