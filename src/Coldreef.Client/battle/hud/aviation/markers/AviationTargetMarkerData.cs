using Coldreef.Client.Battle.Weapons;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The record of an attack target or of the crosshair: the kind and the time to get there.</summary>
public sealed class AviationTargetMarkerData : MarkerData
{
    public AirCraftType AirCraftType;
    public float TimeToAim;
    public bool IsSelected;
}
