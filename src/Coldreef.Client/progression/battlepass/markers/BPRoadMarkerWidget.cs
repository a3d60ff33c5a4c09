using System.Numerics;

namespace UI.Markers.ScreenSpace;

/// <summary>A widget of the reward road: placed in its own container, which the road's viewport clips.</summary>
public abstract class BPRoadMarkerWidget<D> : ScreenSpaceMarkerWidget<D>
    where D : MarkerData
{
    public override Vector2 TransformPosition(Vector3 worldPosition)
    {
        if (Transform.Parent is not { } parent)
        {
            return new Vector2(worldPosition.X, worldPosition.Y);
        }

        var local = parent.InverseTransformPoint(worldPosition);
        return new Vector2(local.X, local.Y);
    }
}
