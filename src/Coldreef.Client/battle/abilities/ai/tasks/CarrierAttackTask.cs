using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using CommonProtocol;

namespace Coldreef.Client.Battle.Abilities.Ai;

/// <summary>
/// A carrier fights with its aircraft groups: every 12 s (IQ 0) to 6 s (IQ 1) it sends a ready group
/// at where the target will be; torpedo bombers come in across the target's course from a side whose
/// drop point is over water.
/// </summary>
public class CarrierAttackTask : AttackTask
{
    public const float AttackAngle = 90f;
    public const float MaxAngle = 360f;
    public const float TorpedoBaseAttackDistance = 8f;
    private const float DropCheckHeight = 10f;

    private static readonly (float, float) _AviationAimTime = (12f, 6f);
    private static readonly (float, float) _AviationTimeError = (2f, 0.1f);
    private static readonly (float, float) _AttackAngleError = (30f, 5f);
    private static readonly (float, float) _TorpedoDamageMinDistance = (1.1f, 1.3f);
    private static readonly (float, float) _TorpedoBaseAttackDistance = (1f, 1f);

    private static readonly ShipWeaponType Aviation = new(WeaponType.Aviation, EquipmentWeaponType.None);

    private AviationWeapon? _AviationGroup;

    /// <summary>Raised on every launch the carrier tries, with the level time and whether the group took it.</summary>
    internal static event Action<ShipController, AviationWeapon, float, bool>? Launched;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Launched = null;

    protected override void Attack(ShipController target) => AviationAimAndAttack(target);

    /// <summary>Sends a ready group at where the target will be when it gets there; a refused launch is tried again on the next tick.</summary>
    public void AviationAimAndAttack(ShipController target)
    {
        ShipController.SetWeaponType(Aviation);
        if (Now < _NextAttackTime || ShipController.AviationController is not { } aviation)
        {
            return;
        }

        if (ShipBlackboard.TargetChanged)
        {
            ShipBlackboard.TargetChanged = false;
            _AviationGroup = GetRandomAviationGroup(aviation);
        }
        else if (_AviationGroup is null)
        {
            _AviationGroup = GetRandomAviationGroup(aviation);
        }

        if (_AviationGroup is not { } group)
        {
            return;
        }

        aviation.SelectGroup(group.IdGroup);
        var targetPosition = target.Transform.Position;
        var flight = GetAviationTime(group, Vector3.Distance(targetPosition, group.Position));
        var point = targetPosition + (target.Velocity * flight);
        var angle = 0f;
        if (group is TorpedoGroup torpedoes)
        {
            var toTarget = targetPosition - group.Position;
            var side = Vector3.Dot(target.Transform.Right, toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : Vector3.Zero) < 0f ? -1f : 1f;
            var drop = GetTorpedoAttackPosition(torpedoes, target, -side, point, target.Velocity);
            angle = GetTorpedoAttackAngle(target, -side);
            if (OverObstacle(drop))
            {
                drop = GetTorpedoAttackPosition(torpedoes, target, side, point, target.Velocity);
                angle = GetTorpedoAttackAngle(target, side);
            }

            point = drop;
        }

        aviation.GroupSetTarget(new Vector2(point.X, point.Z), angle);
        var taken = aviation.Fire(false, out _);
        Launched?.Invoke(ShipController, group, Now, taken);
        if (taken)
        {
            ScheduleNextAttack();
        }
    }

    private void ScheduleNextAttack() => _NextAttackTime = Now + AIController.LerpByIQ(_AviationAimTime);

    /// <summary>A ready group other than the current one, chosen at random; the current one when there is none.</summary>
    private AviationWeapon? GetRandomAviationGroup(AviationController aviation)
    {
        var count = 0;
        foreach (var group in aviation.Weapons)
        {
            if (group.ReadyToFire && !ReferenceEquals(group, _AviationGroup))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return _AviationGroup;
        }

        var pick = AIController.Random.Next(count);
        foreach (var group in aviation.Weapons)
        {
            if (group.ReadyToFire && !ReferenceEquals(group, _AviationGroup) && pick-- == 0)
            {
                return group;
            }
        }

        return _AviationGroup;
    }

    private float GetAviationTime(AviationWeapon group, float distance)
    {
        return (group.Speed > 0f ? distance / group.Speed : 0f) + SignedError(_AviationTimeError);
    }

    private float GetTorpedoAttackAngle(ShipController target, float side)
    {
        var error = SignedError(_AttackAngleError);
        var forward = target.Transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var angle = ((error + AttackAngle) * side) + heading;
        if (angle < 0f)
        {
            angle += MaxAngle;
        }
        else if (angle > MaxAngle)
        {
            angle -= MaxAngle;
        }

        return angle;
    }

    private Vector3 GetTorpedoAttackPosition(TorpedoGroup group, ShipController target, float side, Vector3 basePoint, Vector3 velocity)
    {
        var distance = group.MinDistanceDamage > 0f
            ? Between(_TorpedoDamageMinDistance) * group.MinDistanceDamage
            : Between(_TorpedoBaseAttackDistance) * TorpedoBaseAttackDistance;
        var travel = group.TorpedoSpeed > 0f ? distance / group.TorpedoSpeed : 0f;
        return basePoint + (target.Transform.Right * side * distance) + (velocity * travel);
    }

    private static float Between((float From, float To) range) => range.From + ((range.To - range.From) * AIController.Random.NextSingle());

    private static bool OverObstacle(Vector3 point) =>
        PhysicsSystem.Current.World.Raycast(point + (Vector3.UnitY * DropCheckHeight), -Vector3.UnitY, DropCheckHeight, Layers.Masks.DamageObstacle, out _);
}
