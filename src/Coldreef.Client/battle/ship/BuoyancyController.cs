using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>
/// Floats the hull on a flat sea at height 0 by its sensors: lift by how deep each lies, water drag
/// along the hull's axes at each, and a roll torque from the sideways drag. Ships drawn at their
/// farthest level are held level at the water line instead, with only forward, sideways and yaw drag
/// (the cheap mode), as the scheduler decides one ship per frame. Every client runs it; nothing is sent.
/// </summary>
public class BuoyancyController : Behaviour
{
    public const float WaterDamping = 125f;
    public const float WaterDensity = 100f;

    public bool UseManualVolume;

    /// <summary>Displacement volume; unless manual, 2 × mass / 100, so that half-submerged sensors carry the weight.</summary>
    public float Volume = 10f;

    /// <summary>Marker whose local height sets the centre of mass's.</summary>
    public Transform? CenterOfMass;

    public float RollCoeff = 1f;
    public float ForwardDrag = 0.125f;
    public float HorizontalDrag = 0.75f;
    public float VerticalDrag = 2.9f;

    private readonly List<BuoyancySensor> _Sensors = new();
    private ShipController? _Owner;
    private RigidBody? _Rigidbody;
    private Transform? _Transform;
    private Vector3 _AverageDrag;
    private bool _OptOut;
    private Vector3 _OptOutDrag;
    private float _OptOutDragMult;
    private Vector3 _OptOutAngularDrag;
    private float _OptOutAngularDragShoulder;
    private bool _Registered;

    public IReadOnlyList<BuoyancySensor> Sensors => _Sensors;

    /// <summary>The cheap mode is on.</summary>
    public bool OptOut => _OptOut;

    public float GetAverageDragMultiplier()
    {
        if (_Sensors.Count == 0)
        {
            return 1f;
        }

        var sum = 0f;
        foreach (var sensor in _Sensors)
        {
            sum += sensor.GetDragMultiplier();
        }

        return sum / _Sensors.Count;
    }

    /// <summary>The cheap mode once the ship has settled, is drawn at its farthest level or not at all, lives and is not the local player's.</summary>
    public void RefreshOptOut()
    {
        if (_Owner is not { } ship)
        {
            return;
        }

        var far = ship.ShipView is { } view && view.ActiveLOD >= 2;
        SetBuoyancyOptOut(ship.IsAscend && far && !ship.Dead && !ship.IsLocalPlayerShip);
    }

    public void SetBuoyancyOptOut(bool on)
    {
        if (on == _OptOut || _Rigidbody is not { } body || _Transform is null)
        {
            return;
        }

        _OptOut = on;
        if (!on)
        {
            body.Constraints = AxisLock.None;
            body.UseGravity = true;
            return;
        }

        var f = _Transform.Forward;
        var g = _Transform.Right;
        float dragMult = 0f, shoulder = 0f;
        var centre = body.WorldCenterOfMass with { Y = 0f };
        foreach (var sensor in _Sensors)
        {
            dragMult += sensor.DragMult;
            var r = sensor.Position - centre;
            var m = r.Length();
            if (m > 0f)
            {
                var n = r / m;
                shoulder += ((MathF.Abs(Vector3.Dot(n, f)) * HorizontalDrag) + (MathF.Abs(Vector3.Dot(n, g)) * ForwardDrag)) * m * sensor.DragMult * 0.5f;
            }
        }

        _OptOutDragMult = _Sensors.Count == 0 ? 1f : dragMult / _Sensors.Count;
        _OptOutAngularDragShoulder = shoulder;
        Level(body);
        body.Velocity = body.Velocity with { Y = 0f };
        body.AngularVelocity = new Vector3(0f, body.AngularVelocity.Y, 0f);
        body.Constraints = AxisLock.PositionY | AxisLock.RotationX | AxisLock.RotationZ;
        body.UseGravity = false;
    }

    /// <summary>The volume from the mass, unless set by hand.</summary>
    public void RecalculateVolume()
    {
        if (!UseManualVolume && _Rigidbody is { } body)
        {
            Volume = body.Mass / WaterDensity * 2f;
        }
    }

    /// <summary>The centre of mass: the sensors' mean, at the marker's height.</summary>
    public void CalculateCenterOfMass()
    {
        if (_Rigidbody is not { } body || _Transform is null || _Sensors.Count == 0)
        {
            return;
        }

        var sum = Vector3.Zero;
        foreach (var sensor in _Sensors)
        {
            sum += _Transform.InverseTransformDirection(sensor.Position - _Transform.Position);
        }

        body.CenterOfMass = (sum / _Sensors.Count) + new Vector3(0f, CenterOfMass?.LocalPosition.Y ?? 0f, 0f);
    }

    public void InitializeSensors()
    {
        _Sensors.Clear();
        _Sensors.AddRange(SceneObject.GetComponentsInChildren<BuoyancySensor>(includeInactive: true));
        foreach (var sensor in _Sensors)
        {
            sensor.Initialize(this);
        }
    }

    protected override void Awake()
    {
        InitializeSensors();
        _Owner = SceneObject.GetComponentInParent<ShipController>();
        _Transform = _Owner?.Transform ?? Transform;
        _Rigidbody = _Transform.SceneObject.GetComponent<RigidBody>();
        CalculateCenterOfMass();
        RecalculateVolume();
    }

    protected override void Start()
    {
        if (BuoyancyScheduler.Instance is { } scheduler)
        {
            scheduler.Register(this);
            _Registered = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_Registered && BuoyancyScheduler.Instance is { } scheduler)
        {
            scheduler.Unregister(this);
        }
    }

    protected override void FixedUpdate()
    {
        if (_Rigidbody is not { IsKinematic: false } body || _Transform is null)
        {
            return;
        }

        Step(body);
    }

    /// <summary>One physics step: drag, then either the held water line or lift and drag at every sensor and the roll torque.</summary>
    internal void Step(RigidBody body)
    {
        var f = _Transform!.Forward;
        var g = _Transform.Right;
        var u = _Transform.Up;
        if (_OptOut)
        {
            var v = body.Velocity;
            _OptOutDrag = ((f * (Vector3.Dot(v, f) * ForwardDrag)) + (g * (Vector3.Dot(v, g) * HorizontalDrag))) * _OptOutDragMult;
            _OptOutAngularDrag = Vector3.UnitY * (body.AngularVelocity.Y * _OptOutAngularDragShoulder);
            _AverageDrag = Vector3.Zero;
            Level(body);
            body.ApplyForce(-(Volume * 0.5f) * _OptOutDrag * WaterDamping, ForceKind.Force);
            body.ApplyTorque(-(Volume * 0.5f) * _OptOutAngularDrag * WaterDamping, ForceKind.Force);
            return;
        }

        if (_Sensors.Count == 0)
        {
            return;
        }

        var average = Vector3.Zero;
        foreach (var sensor in _Sensors)
        {
            sensor.RefreshDrag(body, f, g, u);
            average += sensor.Drag;
        }

        _AverageDrag = average / _Sensors.Count;
        var gravity = -PhysicsSystem.Current.World.Gravity.Y;
        foreach (var sensor in _Sensors)
        {
            sensor.RefreshSubmersion();
            var lift = Vector3.UnitY * sensor.Integrity * sensor.SubmersionRate * Volume * WaterDensity * gravity / _Sensors.Count;
            body.ApplyForceAt(lift, sensor.Position, ForceKind.Force);
            var drag = -(Volume * sensor.SubmersionRate) * sensor.Drag * WaterDamping / _Sensors.Count;
            body.ApplyForceAt(drag, sensor.SubmersionCenter, ForceKind.Force);
        }

        body.ApplyRelativeTorque(new Vector3(0f, 0f, 1f) * -(RollCoeff * Vector3.Dot(_AverageDrag, g)), ForceKind.Acceleration);
    }

    private static void Level(RigidBody body)
    {
        var yaw = MathUtil.ToEulerDegrees(body.Rotation).Y;
        body.SetPositionThenRotation(body.Position with { Y = 0f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
    }
}
