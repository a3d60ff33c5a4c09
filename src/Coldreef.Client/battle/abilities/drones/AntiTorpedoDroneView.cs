using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull, flies half-way to an assigned torpedo, and fires a 0.1 s beam at it when its drone destroys it.</summary>
public class AntiTorpedoDroneView : BeamDroneView<AntiTorpedoDrone, DroneLaserEffect>
{
    public const float AttackTime = 0.1f;

    // Kept so that a fire request makes no delegate of its own.
    private Func<IEnumerator>? _attack;

    public TorpedoProjectile? Torpedo { get; private set; }

    protected override string BeamEffectName => "DroneLaserEffect";

    protected override bool BeamHolds => HasTorpedo;

    private bool HasTorpedo => Torpedo is { } torpedo && EngineObject.IsAlive(torpedo) && torpedo.SceneObject.ActiveInHierarchy;

    public void SetTorpedo(TorpedoProjectile? torpedo) => Torpedo = torpedo;

    public void SetTarget(TorpedoProjectile torpedo)
    {
        Torpedo = torpedo;
        RequestFire();
    }

    public void RequestFire() => RestartAttack(_attack ??= AtackTorpedoTask);

    /// <summary>The attack routine: a beam at the torpedo for <see cref="AttackTime"/> while it lives, then the torpedo is forgotten.</summary>
    public IEnumerator AtackTorpedoTask()
    {
        yield return BeamFor(AttackTime);
        Torpedo = null;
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

    protected override void AimBeam(DroneLaserEffect beam) => UpdateLaser(beam, Torpedo!);

    protected override IEnumerator PatrolTask()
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
