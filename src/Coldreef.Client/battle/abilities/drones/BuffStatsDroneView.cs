using System.Collections;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>The view of the stat-buff drones: it only patrols beside the hull.</summary>
public class BuffStatsDroneView : DroneView<BuffStatsDrone>
{
    protected override IEnumerator PatrolTask() => Stroll(waitInPosition: true);
}
