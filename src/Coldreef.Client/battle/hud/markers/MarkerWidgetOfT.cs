using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>A widget that draws records of type <typeparamref name="D"/> once per frame after placing itself.</summary>
public abstract class MarkerWidget<D> : MarkerWidget
    where D : MarkerData
{
    public override void UpdateMarker(MarkerData data)
    {
        base.UpdateMarker(data);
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
