using System.Collections;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull and, while its drone heals, casts a healing beam for 1 to 2 s at each stop.</summary>
public class HealingDroneView : DroneView<HealingDrone>
{
    private Routine? _healTask;
    private HealLaserEffect? _beam;

    protected override void StartDrone()
    {
        base.StartDrone();
        _healTask = StartRoutine(HealTask());
    }

    protected override void OnDisable()
    {
        StopRoutine(_healTask);
        _beam = StopBeam(_beam);
    }

    public void UpdateLaser()
    {
        if (_beam is { } beam)
        {
            AimHealBeam(beam);
        }
    }

    private IEnumerator HealTask()
    {
        while (true)
        {
            PickPatrolPoint();
            yield return WaitInPosition();
            if (Drone is { IsHealing: true })
            {
                _beam = StopBeam(_beam);
                _beam = VisualEffect.GetEffect<HealLaserEffect>("HealLaserEffect");
                var time = 1f + Random.Shared.NextSingle();
                if (_beam is { } beam)
                {
                    UpdateLaser();
                    beam.Play();
                    while (time > 0f)
                    {
                        UpdateLaser();
                        time -= GameRuntime.Current.Time.DeltaTime;
                        yield return null;
                    }

                    _beam = StopBeam(_beam);
                }
            }
            else
            {
                yield return new WaitSeconds(GetPatrolWaitTime());
            }
        }
    }
}
