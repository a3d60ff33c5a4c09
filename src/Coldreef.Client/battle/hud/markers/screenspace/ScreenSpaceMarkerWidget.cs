using System.Numerics;
using Coldreef.Client.Ui;

namespace UI.Markers.ScreenSpace;

/// <summary>A widget for a screen-space provider: the point in the interface manager's own space.</summary>
public abstract class ScreenSpaceMarkerWidget<D> : MarkerWidget<D>
    where D : MarkerData
{
    public override Vector2 TransformPosition(Vector3 worldPosition)
    {
        if (UIManager.Instance is not { } manager)
        {
            return new Vector2(worldPosition.X, worldPosition.Y);
        }

        var local = manager.Transform.InverseTransformPoint(worldPosition);
        return new Vector2(local.X, local.Y);
    }
}
