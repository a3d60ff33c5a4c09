using System.Numerics;

namespace UI.MiniMap;

/// <summary>The aviation camera's view as a rectangle on the map; empty while a corner looks above the horizon.</summary>
public sealed class AviationCameraMiniMapWidget : MiniMapMarkerWidget<AviationCameraMiniMapData>
{
    public override void HandleData(AviationCameraMiniMapData data)
    {
        SiblingPriority = MiniMapManager.AviationCameraPriority;
        if (_RectTransform is null)
        {
            return;
        }

        if (!data.AllPointIntersect)
        {
            _RectTransform.SizeDelta = Vector2.Zero;
            return;
        }

        var leftUp = TransformPosition(ToMapFrame(data.LeftUpPoint));
        var rightUp = TransformPosition(ToMapFrame(data.RightUpPoint));
        var leftDown = TransformPosition(ToMapFrame(data.LeftDownPoint));
        _RectTransform.SizeDelta = new Vector2(Vector2.Distance(leftUp, rightUp), Vector2.Distance(leftUp, leftDown));
    }
}
