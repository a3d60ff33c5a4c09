namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The big group marker's record, shown while the local player's aircraft are selected.</summary>
public sealed class AviationGroupBigMarkerData : AviationGroupMarkerData
{
    public float TimeToAim;
    public bool CanControlled;
    public bool IsSelected;
}
