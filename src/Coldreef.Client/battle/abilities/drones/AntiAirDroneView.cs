using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull facing its target, and fires a 0.3 s beam at each target its drone shoots.</summary>
public class AntiAirDroneView : BeamDroneView<AntiAirDrone, DroneLaserEffect>
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float AttackTime = 0.3f;

    private Vector3 _lastFirePosition;

    // Kept so that a fire request makes no delegate of its own.
    private Func<IEnumerator>? _attack;

    public AirProjectile? Target { get; private set; }

    protected override string BeamEffectName => "DroneLaserEffect";

    public void SetTarget(AirProjectile target)
    {
        Target = target;
        RequestFire();
    }

    /// <summary>Starts the beam at the current target.</summary>
    public void RequestFire() => RestartAttack(_attack ??= AtackAirGroupTask);

    /// <summary>The attack routine: a beam at the target for <see cref="AttackTime"/>, then the target is forgotten.</summary>
    public IEnumerator AtackAirGroupTask()
    {
        yield return BeamFor(AttackTime);
        Target = null;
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

    protected override void AimBeam(DroneLaserEffect beam) => UpdateLaser(beam);

    protected override IEnumerator PatrolTask()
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
            yield return WaitSeconds.Reuse(ref _KeptWait, GetPatrolWaitTime());
        }
    }
}
