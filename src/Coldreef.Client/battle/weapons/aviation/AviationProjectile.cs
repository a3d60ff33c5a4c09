using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One aircraft of a group: it chases its formation slot on the group's flight object, matching the
/// group's speed as it closes in, and banks into its turns. It flies in the physics step like the group.
/// </summary>
public class AviationProjectile : AirProjectile
{
    /// <summary>Squared metres about the slot within which the aircraft takes the group's speed.</summary>
    public const float SqrtDistanceForTarget = 9f;

    private const float SteerAngleRange = 35f;
    private const float BankAngle = -85f;
    private const float BankRate = 25f;

    /// <summary>Radians per second of turn at full speed.</summary>
    public float SteerAcceleration = 0.45f;

    /// <summary>Its formation slot.</summary>
    public Transform? Target;

    public AviationGroupMoveController? AviationMoveController;

    private Transform? _View;

    public override bool IsActive => SceneObject.ActiveSelf;

    public override Vector3 Position => Transform.Position;

    public override Vector3 PositionOfView => Transform.Position;

    public WeaponType AirProjectileType => WeaponType.Aviation;

    public virtual void SetTarget(Transform target) => Target = target;

    /// <summary>A launched aircraft starts afresh: full health, start speed, level, only its near model drawn.</summary>
    public void ResetFlight()
    {
        Health = MaxHealth;
        Speed = StartSpeed;
        _View = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (_View is { } view)
        {
            view.LocalRotation = Quaternion.Identity;
        }

        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.SceneObject.Name.Contains("LOD", StringComparison.Ordinal))
            {
                renderer.Enabled = renderer.SceneObject.Name.Contains("LOD1", StringComparison.Ordinal);
            }
        }

        LifeTime = float.PositiveInfinity;
        base.PerformShot(Transform.Position, Transform.Rotation, new Damage(), BattleLinks.ServerTime(), compensateSpawnLag: false);
    }

    public override void SimulateStep(float deltaTime)
    {
        if (Target is not { } slot || !IsAlive(slot))
        {
            return;
        }

        if (MaxSpeed > 0f)
        {
            Speed += ThrustAcceleration * (1f - (Speed / MaxSpeed));
        }

        var to = slot.Position - Transform.Position;
        var d2 = to.LengthSquared();
        if (d2 < SqrtDistanceForTarget && AviationMoveController is { IsTakeoff: false } group)
        {
            Speed = float.Lerp(group.Speed, Speed, d2 / SqrtDistanceForTarget);
        }

        var velocity = Transform.Forward * Speed;
        if (d2 > 1e-8f)
        {
            var direction = to / MathF.Sqrt(d2);
            var wanted = MathUtil.LookRotation(direction, Vector3.UnitY);
            var angle = AngleBetween(Transform.Rotation, wanted);
            var share = MaxSpeed > 0f ? Speed / MaxSpeed : 0f;
            var maxStep = deltaTime * Math.Clamp(angle / SteerAngleRange, 0f, 1f) * SteerAcceleration * 57.29578f * share;
            if (angle > 1e-4f)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wanted, MathF.Min(1f, maxStep / angle));
            }

            if (_View is { } view)
            {
                var roll = Vector3.Dot(direction, Transform.Right) * share * BankAngle;
                var bank = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * (MathF.PI / 180f));
                view.LocalRotation = Quaternion.Slerp(view.LocalRotation, bank, Math.Clamp(deltaTime * BankRate, 0f, 1f));
            }
        }

        Transform.Position += velocity * deltaTime;
    }

    /// <summary>Hit points fall; at none the aircraft goes with a hit effect.</summary>
    public override void ApplyDamage(Damage damage)
    {
        Health -= damage.Ammount;
        if (Health <= 0f)
        {
            SceneObject.SetActive(false);
            ShipController.PlayEffectAt("ShipHit", Transform.Position);
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
