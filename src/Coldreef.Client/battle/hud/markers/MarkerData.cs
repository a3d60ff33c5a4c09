using System.Numerics;

namespace UI.Markers;

/// <summary>Base of every marker record: where in the world the marker points.</summary>
public class MarkerData
{
    public Vector3 WorldPosition;
}
