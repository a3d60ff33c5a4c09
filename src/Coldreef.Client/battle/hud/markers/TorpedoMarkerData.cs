namespace UI.Markers;

/// <summary>A torpedo marker's record: the launching team and whether the torpedo is armed.</summary>
public sealed class TorpedoMarkerData : MarkerData
{
    public int TeamIndex;
    public bool Charged;
}
