using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull facing its target, and fires a 0.3 s beam at each target its drone shoots.</summary>
public class AntiAirDroneView : DroneView<AntiAirDrone>
{
    public const float AttackTime = 0.3f;

    private Routine? _patrolTask;
    private Routine? _attackTask;
    private DroneLaserEffect? _beam;
    private Vector3 _lastFirePosition;

    public AirProjectile? Target { get; private set; }

    public DroneLaserEffect? CurrentBeam => _beam;

    public void SetTarget(AirProjectile target)
    {
        Target = target;
        RequestFire();
    }

    /// <summary>Starts the beam at the current target.</summary>
    public void RequestFire()
    {
        if (SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            StopRoutine(_attackTask);
            _attackTask = StartRoutine(AtackAirGroupTask());
        }
    }

    public void UpdateLaser(DroneLaserEffect beam)
    {
        if (Target is { IsActive: true } target && EngineObject.IsAlive(target))
        {
            _lastFirePosition = target.Position;
        }

        var origin = LaserOrigin;
        beam.LaserStartPosition = origin;
        beam.LaserEndPosition = _lastFirePosition;
        beam.LaserDirection = _lastFirePosition - origin;
        beam.CurrentShotDist = (_lastFirePosition - origin).Length();
    }

    protected override void StartDrone()
    {
        base.StartDrone();
        _patrolTask = StartRoutine(PatrolTask());
    }

    protected override void OnDisable()
    {
        StopRoutine(_patrolTask);
        StopRoutine(_attackTask);
        _beam = StopBeam(_beam);
    }

    private IEnumerator AtackAirGroupTask()
    {
        _beam = StopBeam(_beam);
        _beam = VisualEffect.GetEffect<DroneLaserEffect>("DroneLaserEffect");
        if (_beam is { } beam)
        {
            var time = AttackTime;
            UpdateLaser(beam);
            beam.Play();
            while (time > 0f)
            {
                UpdateLaser(beam);
                time -= GameRuntime.Current.Time.DeltaTime;
                yield return null;
            }

            _beam = StopBeam(_beam);
        }

        Target = null;
    }

    private IEnumerator PatrolTask()
    {
        while (true)
        {
            if (Drone?.Owner is { } owner)
            {
                TargetMovePos = GetRandomOffset(owner);
                TargetViewPos = Target is { } target && EngineObject.IsAlive(target)
                    ? GetLookPos(owner, owner.Transform.InverseTransformPoint(target.Position))
                    : GetLookPos(owner, TargetMovePos);
            }

            yield return WaitInPosition();
            yield return new WaitSeconds(GetPatrolWaitTime());
        }
    }
}
