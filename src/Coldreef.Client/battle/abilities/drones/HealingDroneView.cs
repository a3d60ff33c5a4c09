using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull and, while its drone heals, casts a healing beam for 1 to 2 s at each stop.</summary>
public class HealingDroneView : BeamDroneView<HealingDrone, HealLaserEffect>
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    protected override string BeamEffectName => "HealLaserEffect";

    protected override void AimBeam(HealLaserEffect beam) => AimHealBeam(beam);

    protected override IEnumerator PatrolTask()
    {
        while (true)
        {
            PickPatrolPoint();
            yield return WaitInPosition();
            if (Drone is { IsHealing: true })
            {
                yield return BeamFor(1f + Random.Shared.NextSingle());
            }
            else
            {
                yield return WaitSeconds.Reuse(ref _KeptWait, GetPatrolWaitTime());
            }
        }
    }
}
