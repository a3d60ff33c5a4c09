/*
 * Carries a drop point's position and whether its group is selected.
 */
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

public sealed class AviationDropPointMarkerData : MarkerData
{
    public bool IsSelected;
}
