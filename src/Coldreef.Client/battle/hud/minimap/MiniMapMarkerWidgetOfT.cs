using Coldreef.Platform.Runtime;

namespace UI.MiniMap;

/// <summary>An icon that draws records of type <typeparamref name="D"/> after placing itself; it sets its own priority there.</summary>
public abstract class MiniMapMarkerWidget<D> : MiniMapMarkerWidget
    where D : MiniMapMarkerData
{
    public override void UpdateMarker(MiniMapMarkerData data)
    {
        base.UpdateMarker(data);
        Handle(data);
    }

    /// <summary>The kind's drawing of the record, or the error when the record is of another type.</summary>
    protected void Handle(MiniMapMarkerData data)
    {
        if (data is D record)
        {
            HandleData(record);
        }
        else
        {
            DevLog.Error("Widget " + GetType().Name + " can not handle passed data of type: " + data.GetType().Name);
        }
    }

    public abstract void HandleData(D data);
}
