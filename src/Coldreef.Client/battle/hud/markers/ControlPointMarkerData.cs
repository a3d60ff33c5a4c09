namespace UI.Markers;

/// <summary>The control point a marker badge shows.</summary>
public sealed class ControlPointMarkerData : MarkerData
{
    public ControlPoint? ControlPoint;
}
