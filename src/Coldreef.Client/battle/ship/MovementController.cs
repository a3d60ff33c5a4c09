using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// Turns the ship's throttle and rudder into forces on its rigid body in each physics step: a rudder
/// that swings at a limited speed, the engine at its pivot, a steering force that bends the course,
/// a yaw torque, the arena border and the righting of a capsized hull. Every client runs it for
/// every ship and sends nothing; the engine power is fixed so that full throttle settles at the
/// ship's top speed against the buoyancy's water drag.
/// </summary>
public class MovementController : Behaviour
{
    public const float MaxRudderAngle = 65f;
    public const float ReverseCoeff = 0.45f;
    public const float BreakingCoeff = 0.45f;
    public const float TurnPowerCoeff = 0.65f;
    public const float SpeedBuffToVelocityMultiplier = 0.001f;
    public const float MAX_FLIPPED_TIME = 4f;
    public const float SteeringThrottle = 0.5f;

    /// <summary>Where the engine and steering forces act; the ship's origin without one.</summary>
    public Transform? EnginePivot;

    /// <summary>Engine force at full throttle; replaced at start. The acceleration ability scales it.</summary>
    public float EnginePower = 300f;

    /// <summary>Rudder swing, degrees per second.</summary>
    public float RudderAngleSpeed = 15f;

    public float SteerSurface = 25f;

    private readonly List<DistanceToBound> _Distances = new(4);
    private readonly List<Vector2> _Line = new(2);
    private RigidBody? _Rigidbody;
    private ShipController? _Ship;
    private float _CurrentRudderAngle;
    private float _FlippedTime;

    /// <summary>The rudder's position on the input's scale: 1 at full positive rudder.</summary>
    public float RudderPosition => _CurrentRudderAngle / -MaxRudderAngle;

    /// <summary>The rudder angle now, degrees.</summary>
    public float CurrentRudderAngle => _CurrentRudderAngle;

    /// <summary>The nominal top forward speed.</summary>
    public float MaxVelocity { get; set; }

    /// <summary>Top speed from the buffed speed stat, and the engine power that holds it against the water drag.</summary>
    public void SetSpeed()
    {
        var speed = _Ship?.ShipStats is { } stats ? Utils.GetBuffedShipStat(ShipStatName.Speed, stats, _Ship.DronesStats, false, _Ship.IsBot) : 0f;
        MaxVelocity = speed * SpeedBuffToVelocityMultiplier;
        EnginePower = MaxVelocity * GetDamping();
    }

    /// <summary>The hull's forward water drag: what the buoyancy applies per unit of forward speed when half submerged.</summary>
    public float GetDamping()
    {
        var buoyancy = _Ship?.BuoyancyController;
        return buoyancy is null ? 0f : buoyancy.GetAverageDragMultiplier() * buoyancy.ForwardDrag * (buoyancy.Volume * 0.5f) * BuoyancyController.WaterDamping;
    }

    /// <summary>Puts a ship found outside the arena onto the line through its two nearest corners, at height 0.</summary>
    public void CollisionToBorder(Vector2 position)
    {
        if (MapBounds.Instance is not { } bounds || _Rigidbody is null)
        {
            return;
        }

        var q = bounds.ProjectOnNearestLine(position, _Distances, _Line);
        _Rigidbody.Position = new Vector3(q.X, 0f, q.Y);
        _Line.Clear();
    }

    protected override void Start()
    {
        _Rigidbody = GetComponent<RigidBody>();
        _Ship = GetComponent<ShipController>();
        if (MapBounds.Instance is { } bounds)
        {
            foreach (var _ in bounds.Bounds2d)
            {
                _Distances.Add(default);
            }
        }

        SetSpeed();
    }

    protected override void FixedUpdate()
    {
        if (_Rigidbody is null || _Ship is null || _Rigidbody.IsKinematic)
        {
            return;
        }

        Step(GameRuntime.Current.Time.FixedDeltaTime);
    }

    /// <summary>One physics step of the movement.</summary>
    internal void Step(float dt)
    {
        var body = _Rigidbody!;
        var ship = _Ship!;
        var position = body.Position;
        if (MapBounds.Instance is { } bounds && !bounds.CheckPositionInBounds(new Vector2(position.X, position.Z)))
        {
            CollisionToBorder(new Vector2(position.X, position.Z));
        }

        var rotation = body.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var v = body.Velocity;
        var s = v.Length();
        var w = Vector3.Dot(v, f);
        var t = ship.Throttle;
        var r = ship.Rudder;
        var power = ship.Dead ? 0f : EnginePower;

        var target = r * -MaxRudderAngle;
        var k = Math.Clamp(_CurrentRudderAngle, -1f, 1f) - Math.Clamp(target, -1f, 1f) is 2f or -2f ? 2f : 1f;
        var swing = MathF.Min(dt * RudderAngleSpeed * k, MathF.Abs(target - _CurrentRudderAngle));
        _CurrentRudderAngle += MathF.Sign(target - _CurrentRudderAngle) * swing;

        var d = Vector3.Transform(f, Quaternion.CreateFromAxisAngle(u, _CurrentRudderAngle * (MathF.PI / 180f)));
        var n = s > 0f ? v / s : Vector3.Zero;
        var c1 = Vector3.Dot(n, f);
        var c2 = Vector3.Dot(n, d);
        var steer = (d - (n * c2)) * s * s * SteerSurface * SignOrPlus(c2);
        var te = r != 0f && s < 1f && t == 0f ? SteeringThrottle : t;
        var engine = f * te * power * (te < 0f ? ReverseCoeff : 1f) * (t * c1 < 0f ? BreakingCoeff : 1f);
        body.ApplyForceAt(engine + steer, EnginePivot?.Position ?? body.Position, ForceKind.Force);
        body.ApplyRelativeTorque(Vector3.UnitY * (_CurrentRudderAngle / -MaxRudderAngle) * power * Math.Clamp(w, -1f, 1f) * TurnPowerCoeff, ForceKind.Force);

        if (u.Y < 0f && !ship.Dead)
        {
            _FlippedTime += dt;
            if (_FlippedTime >= MAX_FLIPPED_TIME)
            {
                var yaw = MathUtil.ToEulerDegrees(rotation).Y;
                body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
                _FlippedTime = 0f;
            }
        }
        else
        {
            _FlippedTime = 0f;
        }
    }

    private static float SignOrPlus(float value) => value < 0f ? -1f : 1f;
}
