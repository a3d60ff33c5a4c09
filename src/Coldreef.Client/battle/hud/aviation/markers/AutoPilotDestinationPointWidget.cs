using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The autopilot destination's mark; the framework places it.</summary>
public sealed class AutoPilotDestinationPointWidget : MarkerWidget<AutoPilotDestinationPointData>
{
    public override void HandleData(AutoPilotDestinationPointData data)
    {
    }
}
