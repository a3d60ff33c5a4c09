namespace UI.MiniMap;

/// <summary>A minimap provider whose icon is a <typeparamref name="W"/> fed one reused <typeparamref name="D"/> record.</summary>
public abstract class MiniMapMarkerProvider<W, D> : MiniMapMarkerProvider
    where W : MiniMapMarkerWidget
    where D : MiniMapMarkerData, new()
{
    public readonly D Data = new();

    public override Type RequiredMarkerType() => typeof(W);

    public override MiniMapMarkerData GetMarkerData()
    {
        RefreshData(Data);
        return Data;
    }

    /// <summary>Refills the record in place; every kind writes <see cref="MiniMapMarkerData.WorldPosition"/> itself.</summary>
    public abstract void RefreshData(D data);
}
