/*
 * Carries a group's state from its provider to the widget; the inherited WorldPosition also feeds
 * the next smoothing step.
 */
using Coldreef.Client.Battle.Weapons;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The small group marker's record.</summary>
public class AviationGroupMarkerData : MarkerData
{
    public AirCraftType AirCraftType;
    public int GroupSize;
    public int MaxGroupSize;
    public bool Сharged;
    public bool Allied;
    public bool BelongToLocalShip;
}
