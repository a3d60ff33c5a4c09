using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using NativeBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A moving body in a <see cref="PhysicsWorld"/>: dynamic (moved by forces, gravity and contacts) or
/// kinematic (moved only by <see cref="MoveTo"/> or by setting its pose). Its pose is that of its
/// pivot, the origin of the frame its colliders and <see cref="CenterOfMass"/> are given in.
/// Forces handed to it act during the next <see cref="PhysicsWorld.Step"/>. Main thread only.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsCollider> _colliders = [];
    private Vector3 _centerOfMass;
    private bool _autoCenterOfMass = true;
    private float _mass = 1;
    private bool _isKinematic;
    private bool _simulated = true;
    private AxisLock _constraints;

    // Accumulated until the next step.
    private ForceAccumulator _linear;
    private ForceAccumulator _angular;

    // The state before the last step, while sound: what a body whose state is lost goes back to.
    private JVector _soundPosition;
    private JQuaternion _soundOrientation;
    private JVector _soundVelocity;
    private JVector _soundAngularVelocity;
    private bool _reportedUnsound;

    private bool _hasTarget;
    private Vector3 _targetPosition;
    private Quaternion _targetRotation;

    internal PhysicsBody(PhysicsWorld world, Vector3 position, Quaternion rotation)
    {
        World = world;
        Native = PhysicsWorld.PrepareForContacts(world.Native.CreateRigidBody());
        Native.Tag = this;
        Native.Damping = (0, 0);
        Native.AffectedByGravity = false;
        Native.Orientation = Quaternion.Normalize(rotation).ToJ();
        Native.Position = position.ToJ();
        PreviousPosition = position;
        PreviousRotation = Quaternion.Normalize(rotation);
        UpdateMassProperties();
        KeepSoundState();
    }

    /// <summary>Faster than anything in a world may move: a body beyond it has lost its state.</summary>
    public const float MaxSoundSpeed = 1e5f;

    public const float MaxSoundAngularSpeed = 1e4f;

    public PhysicsWorld World { get; }

    /// <summary>What this body stands for (the scene component).</summary>
    public object? Owner { get; set; }

    public IReadOnlyList<PhysicsCollider> Colliders => _colliders;

    public bool IsRemoved { get; private set; }

    internal NativeBody Native { get; }

    /// <summary>Position of the pivot in the world.</summary>
    public Vector3 Position
    {
        get => Native.Position.ToNumerics() - Vector3.Transform(_centerOfMass, Rotation);
        set
        {
            Native.Position = (value + Vector3.Transform(_centerOfMass, Rotation)).ToJ();
            _hasTarget = false;
        }
    }

    public Quaternion Rotation
    {
        get => Native.Orientation.ToNumerics();
        set
        {
            var pivot = Position;
            var rotation = Quaternion.Normalize(value);
            Turn(pivot, rotation);
        }
    }

    /// <summary>Sets position and rotation at once (a teleport; velocities are kept).</summary>
    public void SetPose(Vector3 position, Quaternion rotation) => Turn(position, Quaternion.Normalize(rotation));

    /// <summary>
    /// Sets the position, then the rotation about it: the same pose, to the last bit, as the two
    /// setters in turn, for at most one move in the broad phase instead of three (a body levelled each step).
    /// </summary>
    public void SetPositionThenRotation(Vector3 position, Quaternion rotation)
    {
        var before = Vector3.Transform(_centerOfMass, Rotation);
        var centre = (position + before).ToJ();
        var pivot = centre.ToNumerics() - before;
        rotation = Quaternion.Normalize(rotation);
        // A body that may fall asleep needs the setter's wake-up, which only the setter can give.
        if (!Native.IsActive || World.Native.AllowDeactivation)
        {
            Turn(pivot, rotation);
            return;
        }

        // What the library's position setter does, but its shapes stay in their tree leaves while
        // they fit there: the setter takes every shape out of the tree and puts it back, which for
        // a fleet levelled each step cost more than the rest of their buoyancy.
        Native.Data.Orientation = rotation.ToJ();
        Native.Data.Position = (pivot + Vector3.Transform(_centerOfMass, rotation)).ToJ();
        _hasTarget = false;
        UpdateWorldInertia(Native);
        Native.ClearContactCache();
        World.Refit(Native);
    }

    // Private in the library; the pose test fails when a new version of it renames or drops this.
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    private static extern void UpdateWorldInertia(NativeBody body);

    // Each of the library's pose setters moves every shape in its tree, pairs and all; the
    // orientation goes in unmoved, so that the one move follows with the position.
    private void Turn(Vector3 pivot, Quaternion rotation)
    {
        Native.Data.Orientation = rotation.ToJ();
        Native.Position = (pivot + Vector3.Transform(_centerOfMass, rotation)).ToJ();
        _hasTarget = false;
    }

    /// <summary>Pose of the pivot before the last step, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; private set; }

    public Quaternion PreviousRotation { get; private set; }

    /// <summary>The pose between the one before the last step (0) and the present one (1).</summary>
    public (Vector3 Position, Quaternion Rotation) InterpolatedPose(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return (Vector3.Lerp(PreviousPosition, Position, t), Quaternion.Slerp(PreviousRotation, Rotation, t));
    }

    /// <summary>Velocity of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Native.Velocity.ToNumerics();
        set
        {
            if (_simulated)
                Native.Velocity = Lock(value, AxisLock.PositionX).ToJ();
        }
    }

    /// <summary>Angular velocity in world axes, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Native.AngularVelocity.ToNumerics();
        set
        {
            if (_simulated)
                Native.AngularVelocity = Lock(value, AxisLock.RotationX).ToJ();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>
    /// Centre of mass in the pivot's frame. Computed from the solid colliders until set; setting it
    /// keeps the pivot where it is.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _autoCenterOfMass = false;
            MoveCenterOfMass(value);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _autoCenterOfMass = true;
        UpdateMassProperties();
    }

    public Vector3 WorldCenterOfMass => Native.Position.ToNumerics();

    /// <summary>Linear drag per second: each step divides the velocity by (1 + drag × step).</summary>
    public float Drag
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Angular drag per second, applied as <see cref="Drag"/> is.</summary>
    public float AngularDrag
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts; it moves where it is put, and pushes
    /// dynamic bodies on its way when moved with <see cref="MoveTo"/>.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (_simulated)
                Native.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value && _simulated)
            {
                Native.Velocity = JVector.Zero;
                Native.AngularVelocity = JVector.Zero;
            }
            ClearForces();
        }
    }

    /// <summary>
    /// A body that is not simulated stays where it is, untouched by forces and contacts, and keeps
    /// no velocity (its object is inactive, say).
    /// </summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            if (!value)
            {
                Native.Velocity = JVector.Zero;
                Native.AngularVelocity = JVector.Zero;
            }
            // A static native body cannot have velocities set; those are kept at zero meanwhile.
            Native.MotionType = !value ? MotionType.Static : _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            _hasTarget = false;
            ClearForces();
        }
    }

    /// <summary>When false the body's colliders collide with nothing (queries still see them).</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public AxisLock Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            var allowed = MotionAxes.None;
            if ((value & AxisLock.PositionX) == 0) allowed |= MotionAxes.LinearX;
            if ((value & AxisLock.PositionY) == 0) allowed |= MotionAxes.LinearY;
            if ((value & AxisLock.PositionZ) == 0) allowed |= MotionAxes.LinearZ;
            if ((value & AxisLock.RotationX) == 0) allowed |= MotionAxes.AngularX;
            if ((value & AxisLock.RotationY) == 0) allowed |= MotionAxes.AngularY;
            if ((value & AxisLock.RotationZ) == 0) allowed |= MotionAxes.AngularZ;
            Native.AllowedMotion = allowed;
        }
    }

    /// <summary>Adds a collider posed in this body's frame.</summary>
    public PhysicsCollider AddCollider(ColliderGeometry geometry, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        ThrowIfRemoved();
        var collider = World.CreateCollider(geometry, this);
        _colliders.Add(collider);
        collider.SetPose(position, rotation ?? Quaternion.Identity, scale ?? Vector3.One);
        UpdateMassProperties();
        return collider;
    }

    /// <summary>Adds a force in world axes acting through the centre of mass.</summary>
    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.Force) => _linear.Add(force, kind);

    /// <summary>Adds a force in the body's own axes acting through the centre of mass.</summary>
    public void ApplyRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) =>
        ApplyForce(Vector3.Transform(localForce, Rotation), kind);

    /// <summary>Adds a force in world axes acting at a world point: a push and a turn.</summary>
    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        ApplyForce(force, kind);
        ApplyTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), kind);
    }

    /// <summary>Adds a torque in world axes.</summary>
    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => _angular.Add(torque, kind);

    /// <summary>Adds a torque in the body's own axes.</summary>
    public void ApplyRelativeTorque(Vector3 localTorque, ForceKind kind = ForceKind.Force) =>
        ApplyTorque(Vector3.Transform(localTorque, Rotation), kind);

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 VelocityAt(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Forgets the forces and torques added since the last step.</summary>
    public void ClearForces()
    {
        _linear = default;
        _angular = default;
    }

    /// <summary>
    /// Moves a kinematic body to the pose during the next step, sweeping dynamic bodies aside.
    /// For a dynamic body it is a plain teleport.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        if (!_isKinematic)
        {
            SetPose(position, rotation);
            return;
        }
        _hasTarget = true;
        _targetPosition = position;
        _targetRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Takes the body and its colliders out of the world for good.</summary>
    public void Remove()
    {
        if (IsRemoved)
            return;
        for (var i = _colliders.Count - 1; i >= 0; i--)
            _colliders[i].Remove();
        IsRemoved = true;
        World.Native.Remove(Native);
        World.Forget(this);
    }

    internal void Forget(PhysicsCollider collider) => _colliders.Remove(collider);

    internal void BeginStep(float dt)
    {
        if (_simulated)
        {
            if (IsSound())
                KeepSoundState();
            else
                RestoreSoundState();
        }

        PreviousPosition = Position;
        PreviousRotation = Rotation;
        if (!_simulated)
            return;
        if (_isKinematic)
        {
            if (_hasTarget)
            {
                var com = _targetPosition + Vector3.Transform(_centerOfMass, _targetRotation);
                Native.Velocity = ((com - WorldCenterOfMass) / dt).ToJ();
                var delta = _targetRotation * Quaternion.Conjugate(Rotation);
                if (delta.W < 0)
                    delta = -delta;
                var sinHalf = new Vector3(delta.X, delta.Y, delta.Z);
                var len = sinHalf.Length();
                var angle = 2 * MathF.Atan2(len, delta.W);
                Native.AngularVelocity = (len > 1e-7f ? sinHalf / len * (angle / dt) : Vector3.Zero).ToJ();
            }
            ClearForces();
            return;
        }

        var v = Velocity;
        var gravity = UseGravity ? World.Gravity : Vector3.Zero;
        v += (_linear.Force / _mass + _linear.Acceleration + gravity) * dt + _linear.Impulse / _mass + _linear.VelocityChange;
        v /= 1 + Drag * dt;

        var w = AngularVelocity;
        var angularMomentumChange = _angular.Force * dt + _angular.Impulse;
        if (angularMomentumChange != Vector3.Zero)
            w += ApplyInverseInertia(angularMomentumChange);
        w += _angular.Acceleration * dt + _angular.VelocityChange;
        w /= 1 + AngularDrag * dt;

        // A force that is not a number stays out of the step, and out of every body it touches.
        if (IsSound(v, w))
        {
            Native.Velocity = Lock(v, AxisLock.PositionX).ToJ();
            Native.AngularVelocity = Lock(w, AxisLock.RotationX).ToJ();
        }
        else
        {
            Report(v, w);
        }
        ClearForces();
    }

    internal void EndStep()
    {
        if (_isKinematic && _hasTarget)
        {
            _hasTarget = false;
            Native.Orientation = _targetRotation.ToJ();
            Native.Position = (_targetPosition + Vector3.Transform(_centerOfMass, _targetRotation)).ToJ();
            Native.Velocity = JVector.Zero;
            Native.AngularVelocity = JVector.Zero;
        }
        if (_simulated && !IsSound())
            RestoreSoundState();
    }

    private bool IsSound() =>
        IsFinite(Native.Position.ToNumerics())
        && IsFinite(Native.Orientation.ToNumerics())
        && IsSound(Native.Velocity.ToNumerics(), Native.AngularVelocity.ToNumerics());

    private static bool IsSound(Vector3 velocity, Vector3 angularVelocity) =>
        velocity.Length() < MaxSoundSpeed && angularVelocity.Length() < MaxSoundAngularSpeed;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    private void KeepSoundState()
    {
        _soundPosition = Native.Position;
        _soundOrientation = Native.Orientation;
        _soundVelocity = Native.Velocity;
        _soundAngularVelocity = Native.AngularVelocity;
    }

    /// <summary>Puts the body back where it was before the step that lost its state, and says so once.</summary>
    private void RestoreSoundState()
    {
        Report(Native.Velocity.ToNumerics(), Native.AngularVelocity.ToNumerics());
        Native.Position = _soundPosition;
        Native.Orientation = _soundOrientation;
        Native.Velocity = _soundVelocity;
        Native.AngularVelocity = _soundAngularVelocity;
        _hasTarget = false;
    }

    private void Report(Vector3 velocity, Vector3 angularVelocity)
    {
        if (_reportedUnsound)
            return;
        _reportedUnsound = true;
        Runtime.DevLog.Warning($"Physics: the body of {Owner ?? "an unnamed owner"} lost its state (velocity {velocity}, angular velocity {angularVelocity}); it is kept at its last sound one.");
    }

    /// <summary>Keeps the translations of the convex shapes relative to the centre of mass.</summary>
    internal void UpdateShapeTranslations()
    {
        foreach (var collider in _colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                if (shape is ColliderProxyShape proxy)
                    proxy.Translation = collider.BodyTranslation;
            }
        }
    }

    /// <summary>Recomputes the centre of mass (when automatic) and the inertia from the solid colliders that carry mass.</summary>
    internal void UpdateMassProperties()
    {
        if (_autoCenterOfMass)
            MoveCenterOfMass(ComputeCenterOfMass());
        UpdateInertia();
    }

    private Vector3 ComputeCenterOfMass()
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var shape in SolidShapes())
        {
            shape.CalculateMassInertia(out _, out var com, out var mass);
            weighted += (com.ToNumerics() + _centerOfMass) * mass;
            total += mass;
        }
        return total > 0 ? weighted / total : Vector3.Zero;
    }

    private void MoveCenterOfMass(Vector3 com)
    {
        if (com == _centerOfMass)
        {
            UpdateInertia();
            return;
        }
        var pivot = Position;
        var rotation = Rotation;
        var oldWorldCom = WorldCenterOfMass;
        _centerOfMass = com;
        UpdateShapeTranslations();
        var newWorldCom = pivot + Vector3.Transform(com, rotation);
        Native.Position = newWorldCom.ToJ();
        // The material point now serving as centre moves with the body's spin.
        Velocity += Vector3.Cross(AngularVelocity, newWorldCom - oldWorldCom);
        UpdateInertia();
    }

    private void UpdateInertia()
    {
        var inertia = new JSymmetricMatrix();
        var total = 0f;
        foreach (var shape in SolidShapes())
        {
            shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += mass;
        }
        if (total > 0 && inertia.Determinant() > 1e-12f)
            inertia = JSymmetricMatrix.Multiply(inertia, _mass / total);
        else
            inertia = JSymmetricMatrix.CreateScale(_mass * 0.4f, _mass * 0.4f, _mass * 0.4f);
        Native.SetMassInertia(inertia, _mass, false);
    }

    private IEnumerable<Jitter2.Collision.Shapes.RigidBodyShape> SolidShapes()
    {
        foreach (var collider in _colliders)
        {
            if (collider.IsTrigger || collider.Massless)
                continue;
            foreach (var shape in collider.Shapes)
                yield return shape;
        }
    }

    private Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        var rotation = Rotation;
        var local = Vector3.Transform(worldVector, Quaternion.Conjugate(rotation)).ToJ();
        var inverse = Native.InverseInertia;
        var scaled = JVector.Transform(local, inverse).ToNumerics();
        return Vector3.Transform(scaled, rotation);
    }

    /// <summary>Zeroes the locked world components; <paramref name="firstAxis"/> picks linear or angular.</summary>
    private Vector3 Lock(Vector3 v, AxisLock firstAxis)
    {
        if (_constraints == AxisLock.None)
            return v;
        var shift = firstAxis == AxisLock.PositionX ? 0 : 3;
        var locks = (int)_constraints >> shift;
        if ((locks & 1) != 0) v.X = 0;
        if ((locks & 2) != 0) v.Y = 0;
        if ((locks & 4) != 0) v.Z = 0;
        return v;
    }

    private void ThrowIfRemoved()
    {
        if (IsRemoved)
            throw new InvalidOperationException("The body has been removed from its world.");
    }
}
