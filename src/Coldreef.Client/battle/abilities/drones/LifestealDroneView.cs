/*
 * Links the drone's requests to the beam through one countdown: RequestLifesteal only sets
 * _LaserTime, and DrainTask polls it each frame, takes a beam when it is above zero and ends it
 * when it runs out. The patrol runs beside this, so the beam is aimed anew each frame.
 */
using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull; each lifesteal request shows a healing beam onto the hull for half a second.</summary>
public class LifestealDroneView : BeamDroneView<LifestealDrone, HealLaserEffect>
{
    public const float LaserTime = 0.5f;

    private Routine? _drainTask;
    private float _LaserTime;

    /// <summary>The beam's countdown in seconds.</summary>
    public float RemainingLaserTime => _LaserTime;

    protected override string BeamEffectName => "HealLaserEffect";

    /// <summary>
    /// Sets the time rather than adding to it: a request with 0.2 s left puts the running beam back
    /// to 0.5 s.
    /// </summary>
    public void RequestLifesteal() => _LaserTime = LaserTime;

    protected override void AimBeam(HealLaserEffect beam) => AimHealBeam(beam);

    protected override void StartDrone()
    {
        base.StartDrone();
        _drainTask = StartRoutine(DrainTask());
    }

    protected override void StopBeams()
    {
        // Stopped before the beams are, so the routine cannot take a new one afterwards.
        StopRoutine(_drainTask);
        base.StopBeams();
    }

    protected override IEnumerator PatrolTask() => Stroll(waitInPosition: false);

    private IEnumerator DrainTask()
    {
        var running = false;
        while (true)
        {
            if (!running && _LaserTime > 0f)
            {
                TakeBeam();
                UpdateLaser();
                CurrentBeam?.Play();
                running = true;
            }
            else if (running)
            {
                UpdateLaser();
                _LaserTime -= GameRuntime.Current.Time.DeltaTime;
                if (_LaserTime <= 0f)
                {
                    EndBeam();
                    running = false;
                }
            }

            yield return null;
        }
    }
}
