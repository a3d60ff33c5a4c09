namespace UI.Markers;

/// <summary>A provider whose widget is a <typeparamref name="W"/> fed one reused <typeparamref name="D"/> record.</summary>
public abstract class MarkerProvider<W, D> : MarkerProvider
    where W : MarkerWidget
    where D : MarkerData, new()
{
    public readonly D Data = new();

    public override Type RequiredMarkerType() => typeof(W);

    public override MarkerData GetMarkerData()
    {
        RefreshData(Data);
        return Data;
    }

    /// <summary>Refills the record in place, once per frame while a widget follows this provider.</summary>
    public virtual void RefreshData(D data) => data.WorldPosition = Transform.Position;
}
