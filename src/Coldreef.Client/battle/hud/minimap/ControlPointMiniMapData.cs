namespace UI.MiniMap;

/// <summary>The control point a minimap icon shows.</summary>
public sealed class ControlPointMiniMapData : MiniMapMarkerData
{
    public ControlPoint? ControlPoint;
}
