using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One pooled homing rocket: it climbs and weaves on its way to a point of the target's aim rail (or
/// to the aim point without a target), fading those moves out as it nears so that it comes in
/// straight. Anti-air fire can shoot it down; it never hits its own ship.
/// </summary>
public class RocketProjectile : AirProjectile
{
    public const float MaxYAltitude = 5f;
    public const float MaxXZDisplacement = 5f;
    public const string TrailEffectName = "RocketTrail_v2";
    public const string DestroyEffectName = "RocketDestroy";

    private static readonly BattleIdCounter _RocketId = new();

    public float SteerAcceleration = 0.45f;
    public float SteerIntensity = 0.1f;

    /// <summary>Cruise height over the remaining fraction of the distance.</summary>
    public Curve AltitudeGraph = new((0f, 0f), (0.5f, 0.08f), (1f, 0.02f));

    /// <summary>Weave over the remaining fraction of the distance.</summary>
    public Curve DisplacementXZGraph = new((0f, 0f), (0.5f, 0.06f), (1f, 0f));

    public float CloseAttackModeDistance = 60f;
    public float LaunchAltitude = 8f;

    /// <summary>Weight of the horizontal heading during a close-range climb, over height / climb height.</summary>
    public Curve LaunchDeltaMultiplier = new((0f, 0f), (1f, 1f));

    public ShipController? Target;
    public Vector3 EmptyAimPosition;

    /// <summary>Where along the target's aim rail the rocket aims (0 start, 1 end).</summary>
    public float TargetOffset = 0.5f;

    /// <summary>Battle-wide rocket id.</summary>
    public int ID;

    private float _InitialDist;

    // The battle whose air the rocket was launched into, while it flies.
    private Session.BattleRegistry? _battle;
    private float _AltitudeYDelta = 1f;
    private float _XZDelta = 1f;
    private Vector3 _Velocity;
    private TrailEffect? _RocketTrail;
    private bool _Right;
    private Vector3 _LastTargetPosition;
    private bool _CloseAttackStartMode;
    private float _LaunchAltitude;

    public override bool IsActive => SceneObject.ActiveInHierarchy;

    public override Vector3 Position => Transform.Position;

    public override Vector3 PositionOfView => Transform.Position;

    public WeaponType AirProjectileType => WeaponType.Rocket;

    public Vector3 Velocity => _Velocity;

    public bool CloseAttackStartMode => _CloseAttackStartMode;

    public float ClimbAltitude => _LaunchAltitude;

    /// <summary>The next id of the local player's rockets in this battle (bots' ones on the master too).</summary>
    public static int GetNextId() => _RocketId.Next();

    /// <summary>Numbers afresh for a new battle; within one battle the numbering goes on.</summary>
    public static void ResetRocketId() => _RocketId.Reset();

    /// <summary>Anti-air fire takes the amount off the rocket's hit points; at 0 it is shot down.</summary>
    public void ShootDown(Damage damage) => ApplyDamage(damage);

    public override void SimulateStep(float deltaTime)
    {
        var position = Transform.Position;
        var current = Horizontal(_LastTargetPosition - position).Length();
        Speed += ThrustAcceleration * (1f - (Speed / MaxSpeed));
        var steer = SteerAcceleration + (current < CloseAttackModeDistance ? CloseAttackModeDistance - current : 0f);
        var forward = Slerp(Transform.Forward, GetSteerDirection(current), steer * deltaTime * (Speed / MaxSpeed));
        _Velocity = forward * Speed;
        if (_Velocity.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = MathUtil.LookRotation(_Velocity, Vector3.UnitY);
        }

        var step = _Velocity * deltaTime;
        var next = position + step;
        var length = step.Length();
        if (length > 0f && ProjectileDamage.ShipInfo is { } instigator)
        {
            if (PhysicsSystem.Current.World.Raycast(position, step / length, length, Layers.Masks.Damagable, out var hit)
                && hit.Collider is { } collider && HitTarget(collider, instigator) is { } target)
            {
                ProjectileDamage.Position = hit.Point;
                ProjectileDamage.Normal = hit.Normal;
                PerformHit(target);
            }
        }

        if (next.Y < 0f && SceneObject.ActiveSelf)
        {
            ProjectileDamage.Position = position;
            ProjectileDamage.EffectType = EffectType.Big;
            WaterPlane.Instance?.ApplyDamage(ProjectileDamage);
            PerformHit(null);
        }

        if (SceneObject.ActiveSelf)
        {
            Transform.Position = next;
        }
    }

    /// <summary>Towards the target point, with a climb and a weave that fade out as the rocket closes in.</summary>
    public Vector3 GetSteerDirection(float currentDistance)
    {
        if (Target is { } target && IsAlive(target) && target.IsVisible)
        {
            _LastTargetPosition = TargetPoint(target);
        }

        var position = Transform.Position;
        var height = position.Y;
        var to = _LastTargetPosition - position;
        var t = _InitialDist > 0f ? currentDistance / _InitialDist : 0f;
        var cruise = MathF.Min(AltitudeGraph.Evaluate(t) * _AltitudeYDelta * _InitialDist, MaxYAltitude);
        float h = 1f, a = 1f, b = 1f;
        if (_CloseAttackStartMode)
        {
            h = LaunchDeltaMultiplier.Evaluate(_LaunchAltitude > 0f ? height / _LaunchAltitude : 1f);
            cruise = _LaunchAltitude;
            to.Y = 0f;
            a = 0.7f;
            b = 0.3f;
            if (height >= _LaunchAltitude)
            {
                _CloseAttackStartMode = false;
            }
        }

        var weave = MathF.Min(DisplacementXZGraph.Evaluate(t) * _XZDelta * _InitialDist, MaxXZDisplacement);
        var w = Math.Clamp(weave - height, -1f, 0f);
        var s = _Right ? -1f : 1f;
        var toward = currentDistance > 1e-4f ? to / currentDistance : (to.LengthSquared() > 1e-10f ? Vector3.Normalize(to) : Transform.Forward);
        var direction = (toward * h)
                        + (Vector3.UnitY * (a * t * (cruise - height) * SteerIntensity))
                        + (Transform.Right * (b * t * (s * w * SteerIntensity)));
        return direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Transform.Forward;
    }

    public override void PerformHit(IDamagable? target)
    {
        ProjectileDamage.EffectType = EffectType.Big;
        base.PerformHit(target);
    }

    public override void KillProjectile()
    {
        _RocketTrail?.Detach();
        _RocketTrail = null;
        if (Health <= 0f && SceneObject.ActiveSelf && VisualEffect.GetEffect<VisualEffect>(DestroyEffectName) is { } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.Play();
        }

        base.KillProjectile();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Launching)
        {
            return;
        }

        var battle = _battle = RocketController.Add(this);
        Speed = StartSpeed;
        _LastTargetPosition = Target is { } target && IsAlive(target) ? TargetPoint(target) : EmptyAimPosition;
        var position = Transform.Position;
        var d = Vector3.Distance(position, _LastTargetPosition);
        _CloseAttackStartMode = d < CloseAttackModeDistance;
        if (_CloseAttackStartMode)
        {
            _LaunchAltitude = LaunchAltitude + ((CloseAttackModeDistance - d) * 0.3f);
        }

        _InitialDist = Horizontal(_LastTargetPosition - position).Length();
        _AltitudeYDelta = 1f + ((battle.Rules.WeaponRandom.NextSingle() * 1.9f) - 0.4f);
        _XZDelta = 1f + (battle.Rules.WeaponRandom.Next(-5, 15) / 10f);
        _RocketTrail ??= TrailEffect.PlayOn(TrailEffectName, Transform);

        _Right = battle.Rules.WeaponRandom.Next(2) == 0;
    }

    protected override void OnDisable()
    {
        if (_battle is { } battle)
        {
            _battle = null;
            RocketController.Remove(this, battle);
        }
    }

    /// <summary>The damageable thing a collider belongs to, unless it is part of the instigator's own ship.</summary>
    private static IDamagable? HitTarget(Collider collider, ShipInfo instigator) =>
        collider.SceneObject.GetComponentInParent<ShipController>()?.BattleShipId != instigator.BattleShipId
            ? collider.SceneObject.GetComponentInParent<IDamagable>()
            : null;

    private Vector3 TargetPoint(ShipController target) =>
        target.AimRail is { Initialized: true } rail ? rail.GetLerpPoint(TargetOffset) : target.Transform.Position;

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var theta = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (theta < 1e-5f)
        {
            return b;
        }

        if (MathF.PI - theta < 1e-4f)
        {
            return TorpedoProjectile.RotateTowards(a, b, theta * t);
        }

        var sin = MathF.Sin(theta);
        return Vector3.Normalize(((MathF.Sin((1f - t) * theta) / sin) * a) + ((MathF.Sin(t * theta) / sin) * b));
    }
}
