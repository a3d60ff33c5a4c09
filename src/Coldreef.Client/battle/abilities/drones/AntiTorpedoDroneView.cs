using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull, flies half-way to an assigned torpedo, and fires a 0.1 s beam at it when its drone destroys it.</summary>
public class AntiTorpedoDroneView : DroneView<AntiTorpedoDrone>
{
    public const float AttackTime = 0.1f;

    private Routine? _patrolTask;
    private Routine? _attackTask;
    private DroneLaserEffect? _beam;

    public TorpedoProjectile? Torpedo { get; private set; }

    public DroneLaserEffect? CurrentBeam => _beam;

    public void SetTorpedo(TorpedoProjectile? torpedo) => Torpedo = torpedo;

    public void SetTarget(TorpedoProjectile torpedo)
    {
        Torpedo = torpedo;
        RequestFire();
    }

    public void RequestFire()
    {
        if (SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            StopRoutine(_attackTask);
            _attackTask = StartRoutine(AtackTorpedoTask());
        }
    }

    /// <summary>Half-way from the ship to the torpedo, at 3 m.</summary>
    public Vector3 GetAttackOffset(ShipController owner, TorpedoProjectile torpedo) =>
        ((torpedo.Transform.Position - owner.Transform.Position) / 2f) with { Y = 3f };

    public void UpdateLaser(DroneLaserEffect beam, TorpedoProjectile torpedo)
    {
        var origin = LaserOrigin;
        beam.LaserStartPosition = origin;
        beam.LaserEndPosition = torpedo.Transform.Position;
        beam.LaserDirection = torpedo.Transform.Position - origin;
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

    private bool HasTorpedo => Torpedo is { } torpedo && EngineObject.IsAlive(torpedo) && torpedo.SceneObject.ActiveInHierarchy;

    private IEnumerator AtackTorpedoTask()
    {
        _beam = StopBeam(_beam);
        _beam = VisualEffect.GetEffect<DroneLaserEffect>("DroneLaserEffect");
        if (_beam is { } beam)
        {
            if (HasTorpedo)
            {
                var time = AttackTime;
                UpdateLaser(beam, Torpedo!);
                beam.Play();
                while (time > 0f && HasTorpedo)
                {
                    UpdateLaser(beam, Torpedo!);
                    time -= GameRuntime.Current.Time.DeltaTime;
                    yield return null;
                }
            }

            _beam = StopBeam(_beam);
        }

        Torpedo = null;
    }

    private IEnumerator PatrolTask()
    {
        while (true)
        {
            if (Drone?.Owner is { } owner)
            {
                TargetMovePos = HasTorpedo ? GetAttackOffset(owner, Torpedo!) : GetRandomOffset(owner);
                TargetViewPos = GetLookPos(owner, TargetMovePos);
            }

            var wait = GetPatrolWaitTime();
            var assigned = HasTorpedo;
            while (wait > 0f && (assigned || !HasTorpedo))
            {
                if (CheckDroneInPosition())
                {
                    wait -= GameRuntime.Current.Time.DeltaTime;
                }

                yield return null;
            }

            yield return null;
        }
    }
}
