using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// One pooled torpedo: it drops from its tube into the sea, runs submerged along its fan line, arms
/// itself once it is far enough from its launch point, hits the first damageable hull in its path and
/// can be shot down by anti-torpedo fire, one hit point per hit. Mines derive from it.
/// </summary>
public class TorpedoProjectile : Projectile, IDamagable
{
    public const float ThrowSpeedMult = 1.5f;
    public const float SubmergeDepth = -0.1f;
    public const float TrajectoryPeek = 1.5f;
    public const string HitEffectName = "TorpedoHit";

    private const float Gravity = 9.8f;

    private static readonly BattleIdCounter _TorpedoId = new();

    /// <summary>Running speed, metres per second (set per shot).</summary>
    public float Speed = 35f;

    /// <summary>Turn rate while running, radians per second.</summary>
    public float RotationSpeed = 0.45f;

    /// <summary>Square of the arming distance (set per shot).</summary>
    public float MinDistanceDamageSqr;

    /// <summary>The fan line this torpedo follows.</summary>
    public Ray Trajectory;

    /// <summary>Battle-wide torpedo id.</summary>
    public int ID;

    /// <summary>The launching player, filled by torpedo bombers and mines.</summary>
    public Guid OwnerPlayer;

    /// <summary>Hit points on launch.</summary>
    public int MaxHealth = 1;

    protected Vector3 _Velocity;
    protected bool _Submerged;
    protected Vector3 _StartPosition;
    protected TrailEffect? _Trail;
    protected MeshRenderer[] _MeshRenderers = [];

    private bool _markerAdded;

    // The battle whose water the torpedo was launched into, while it runs.
    private Session.BattleRegistry? _battle;


    /// <summary>Armed: at least the arming distance from the launch point.</summary>
    public bool Charged { get; set; }

    /// <summary>Whether enemies may see and target it; mines clear it while hidden.</summary>
    public virtual bool IsVisible { get; set; } = true;

    public Vector3 Velocity => _Velocity;

    public bool Submerged => _Submerged;

    /// <summary>Team of the launching ship (from the shot's damage record).</summary>
    public int TeamIndex => ProjectileDamage.ShipInfo?.TeamIndex ?? -1;

    /// <summary>The next id of the local player's torpedoes and mines in this battle (bots' ones on the master too).</summary>
    public static int GetNextId() => _TorpedoId.Next();

    /// <summary>Numbers afresh for a new battle; within one battle the numbering goes on.</summary>
    public static void ResetTorpedoId() => _TorpedoId.Reset();

    /// <summary>Takes one hit point whatever the amount (the record may be absent); at 0 the torpedo blows up.</summary>
    public virtual void ApplyDamage(Damage? damage)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        Health -= 1f;
        if (Health <= 0f)
        {
            if (VisualEffect.GetEffect<VisualEffect>(HitEffectName) is { } effect)
            {
                effect.Transform.Position = Transform.Position;
                effect.Play();
            }

            KillProjectile();
        }
    }

    void IDamagable.ApplyDamage(Damage damage) => ApplyDamage(damage);

    /// <summary>The point 1.5 m ahead of <paramref name="p"/>'s projection on the fan line, just under the surface.</summary>
    public Vector3 GetTrajectoryTarget(Vector3 p)
    {
        var direction = Trajectory.Direction;
        var t = Vector3.Dot(p - Trajectory.Origin, direction);
        var origin = Trajectory.Origin - new Vector3(0f, 0.1f, 0f);
        return t > 0f ? origin + (direction * (t + TrajectoryPeek)) : origin;
    }

    /// <summary>Armed at <paramref name="p"/>: the arming distance from the launch point is reached.</summary>
    public virtual bool GetChargetStatus(Vector3 p) => Vector3.DistanceSquared(p, _StartPosition) >= MinDistanceDamageSqr;

    public override void PerformShot(Vector3 position, Quaternion rotation, Damage damage, int shotTimeStamp, bool compensateSpawnLag)
    {
        base.PerformShot(position, rotation, damage, shotTimeStamp, compensateSpawnLag);

        if (SceneObject.ActiveSelf)
        {
            SetupTrailEffect();
        }
    }

    public override void SimulateStep(float deltaTime)
    {
        var position = Transform.Position;
        var step = _Velocity * deltaTime;
        var next = position + step;
        var length = step.Length();
        if (length > 0f && PhysicsSystem.Current.World.Raycast(position, step / length, 5f * length, Layers.Masks.Damagable, out var hit)
            && hit.Collider is { } collider)
        {
            if (ProjectileDamage.ShipInfo is not { } instigator)
            {
                return;
            }

            var ship = collider.SceneObject.GetComponentInParent<ShipController>();
            var own = ship is not null && ship.BattleShipId == instigator.BattleShipId;
            if (!own && !collider.SceneObject.CompareTag(TagConstants.Shield)
                && collider.SceneObject.GetComponentInParent<IDamagable>() is { } target)
            {
                if (GetChargetStatus(hit.Point))
                {
                    ProjectileDamage.Position = hit.Point;
                    ProjectileDamage.Normal = hit.Normal;
                    PerformHit(target);
                }
                else
                {
                    // Not armed yet: the torpedo breaks up harmlessly.
                    PerformHit(null);
                }

                return;
            }
        }

        ChangeVelocity(Transform.Forward, ref next, deltaTime);
        Transform.Position = next;
        Charged = GetChargetStatus(next);
    }

    /// <summary>Falls under gravity until it reaches its running depth, then runs along its fan line.</summary>
    public virtual void ChangeVelocity(Vector3 forward, ref Vector3 next, float deltaTime)
    {
        if (_Submerged)
        {
            _Velocity = forward * Speed;
            var to = GetTrajectoryTarget(next) - next;
            if (to.LengthSquared() > 1e-8f)
            {
                var turned = RotateTowards(forward, Vector3.Normalize(to), RotationSpeed * deltaTime);
                Transform.Rotation = MathUtil.LookRotation(turned, Vector3.UnitY);
            }

            return;
        }

        if (next.Y > SubmergeDepth)
        {
            _Velocity.Y -= Gravity * deltaTime;
            return;
        }

        _Submerged = true;
        next.Y = SubmergeDepth;
        var flat = forward with { Y = 0f };
        _Velocity = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * Speed : Vector3.Zero;
        SetMeshesEnabled(false);
    }

    /// <summary>Attaches the wake named "Trail" + the template name, when one exists.</summary>
    public virtual void SetupTrailEffect()
    {
        if (_Trail is not null)
        {
            return;
        }

        _Trail = TrailEffect.PlayOn("Trail" + SceneObject.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal), Transform);
    }

    public override void KillProjectile()
    {
        _Trail?.Detach();
        _Trail = null;
        base.KillProjectile();
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxRadians"/>.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f)
        {
            return b;
        }

        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        }

        return Vector3.Normalize(Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }

    protected override void Awake() => _MeshRenderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected override void Start()
    {
        if (!_markerAdded)
        {
            _markerAdded = true;
            OnFirstStart();
        }
    }

    /// <summary>The torpedo's marker hook; a mine adds none.</summary>
    protected virtual void OnFirstStart() => TorpedoController.RaiseTorpedoStarted(this, _battle ?? Session.BattleSession.Current);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Launching)
        {
            return;
        }

        Health = MaxHealth;
        _Submerged = false;
        Charged = false;
        _battle = TorpedoController.Add(this);
        _Velocity = Transform.Forward * (Speed * ThrowSpeedMult);
        _StartPosition = Transform.Position;
        SetMeshesEnabled(true);
    }

    protected override void OnDisable()
    {
        if (_battle is { } battle)
        {
            _battle = null;
            TorpedoController.Remove(this, battle);
        }
    }

    protected void SetMeshesEnabled(bool enabled)
    {
        foreach (var renderer in _MeshRenderers)
        {
            renderer.Enabled = enabled;
        }
    }
}
