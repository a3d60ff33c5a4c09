using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>The view of the stat-buff drones: it only patrols beside the hull.</summary>
public class BuffStatsDroneView : DroneView<BuffStatsDrone>
{
    private Routine? _patrolTask;

    protected override void StartDrone()
    {
        base.StartDrone();
        _patrolTask = StartRoutine(PatrolTask());
    }

    protected override void OnDisable() => StopRoutine(_patrolTask);

    private IEnumerator PatrolTask()
    {
        while (true)
        {
            PickPatrolPoint();
            yield return WaitInPosition();
            yield return new WaitSeconds(GetPatrolWaitTime());
        }
    }
}
