namespace UI.Markers;

/// <summary>A turret marker's record: reload, destruction and whether the turret is locked on.</summary>
public sealed class TurretStatusMarkerData : MarkerData
{
    public float ReloadProgress;
    public bool Destroyed;
    public bool Focused;
}
