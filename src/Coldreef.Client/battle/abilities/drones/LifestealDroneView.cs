using System.Collections;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull; each lifesteal request shows a healing beam onto the hull for half a second.</summary>
public class LifestealDroneView : DroneView<LifestealDrone>
{
    public const float LaserTime = 0.5f;

    private Routine? _patrolTask;
    private Routine? _drainTask;
    private HealLaserEffect? _beam;
    private float _LaserTime;

    /// <summary>The beam's countdown in seconds.</summary>
    public float RemainingLaserTime => _LaserTime;

    public HealLaserEffect? CurrentBeam => _beam;

    public void RequestLifesteal() => _LaserTime = LaserTime;

    public void UpdateLaser()
    {
        if (_beam is { } beam)
        {
            AimHealBeam(beam);
        }
    }

    protected override void StartDrone()
    {
        base.StartDrone();
        _patrolTask = StartRoutine(PatrolTask());
        _drainTask = StartRoutine(DrainTask());
    }

    protected override void OnDisable()
    {
        StopRoutine(_patrolTask);
        StopRoutine(_drainTask);
        _beam = StopBeam(_beam);
    }

    private IEnumerator PatrolTask()
    {
        while (true)
        {
            PickPatrolPoint();
            yield return new WaitSeconds(GetPatrolWaitTime());
        }
    }

    private IEnumerator DrainTask()
    {
        var running = false;
        while (true)
        {
            if (!running && _LaserTime > 0f)
            {
                _beam = StopBeam(_beam);
                _beam = VisualEffect.GetEffect<HealLaserEffect>("HealLaserEffect");
                UpdateLaser();
                _beam?.Play();
                running = true;
            }
            else if (running)
            {
                UpdateLaser();
                _LaserTime -= GameRuntime.Current.Time.DeltaTime;
                if (_LaserTime <= 0f)
                {
                    _beam = StopBeam(_beam);
                    running = false;
                }
            }

            yield return null;
        }
    }
}
