using System.Numerics;

namespace UI.MiniMap;

/// <summary>Base of every minimap record: the world point the icon stands for.</summary>
public class MiniMapMarkerData
{
    public Vector3 WorldPosition;
}
