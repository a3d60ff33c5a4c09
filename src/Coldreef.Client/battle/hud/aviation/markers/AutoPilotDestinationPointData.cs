using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The autopilot destination's record: where it is.</summary>
public sealed class AutoPilotDestinationPointData : MarkerData
{
}
