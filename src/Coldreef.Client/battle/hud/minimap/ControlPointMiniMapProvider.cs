/*
 * Hands the widget the control point found on this object or its parents, together with this
 * object's position; if none is found, the widget leaves its icon untouched.
 */
namespace UI.MiniMap;

/// <summary>A control point's minimap icon; always shown.</summary>
public sealed class ControlPointMiniMapProvider : MiniMapMarkerProvider<ControlPointMiniMapWidget, ControlPointMiniMapData>
{
    private ControlPoint? _ControlPoint;

    protected override void Awake() => _ControlPoint = GetComponentInParent<ControlPoint>();

    public override bool GetVisibility() => true;

    public override void RefreshData(ControlPointMiniMapData data)
    {
        data.ControlPoint = _ControlPoint;
        data.WorldPosition = Transform.Position;
    }
}
