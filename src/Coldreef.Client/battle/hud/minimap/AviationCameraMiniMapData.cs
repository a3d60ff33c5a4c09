using System.Numerics;

namespace UI.MiniMap;

/// <summary>Where the four corners of the aviation camera's view meet the water.</summary>
public sealed class AviationCameraMiniMapData : MiniMapMarkerData
{
    public Vector3 LeftUpPoint;
    public Vector3 RightUpPoint;
    public Vector3 LeftDownPoint;
    public Vector3 RightDownPoint;
    public bool AllPointIntersect;
}
