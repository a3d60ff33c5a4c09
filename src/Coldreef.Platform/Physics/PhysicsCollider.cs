using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using NativeBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;

namespace Coldreef.Platform.Physics;

/// <summary>
/// A collision shape in a <see cref="PhysicsWorld"/>: either attached to a <see cref="PhysicsBody"/>
/// (posed in the body's frame) or static (posed in the world). Made by
/// <see cref="PhysicsWorld.CreateStaticCollider"/> or <see cref="PhysicsBody.AddCollider"/>;
/// main thread only.
/// </summary>
public sealed class PhysicsCollider
{
    private readonly List<RigidBodyShape> _shapes = [];
    private readonly NativeBody _native;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;
    private bool _enabled = true;
    private bool _isTrigger;
    private bool _massless;

    internal PhysicsCollider(PhysicsWorld world, ColliderGeometry geometry, PhysicsBody? body, int id)
    {
        if (body is not null && geometry.StaticOnly)
            throw new ArgumentException("Triangle meshes are for static colliders only; moving bodies use convex geometry.", nameof(geometry));
        World = world;
        Geometry = geometry;
        Body = body;
        Id = id;
        if (body is null)
        {
            _native = PhysicsWorld.PrepareForContacts(world.Native.CreateRigidBody());
            _native.MotionType = MotionType.Static;
            _native.Tag = this;
        }
        else
        {
            _native = body.Native;
        }
        Attach();
    }

    public PhysicsWorld World { get; }

    public ColliderGeometry Geometry { get; }

    /// <summary>The body the collider moves with; none for a static collider.</summary>
    public PhysicsBody? Body { get; }

    /// <summary>What this collider stands for (the scene component), for hit and event handlers.</summary>
    public object? Owner { get; set; }

    /// <summary>The physics layer (0 to 31): collision matrix and query masks read it.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < PhysicsLayers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Layers whose queries the collider answers as well as its own layer's; it touches by its own
    /// layer alone. One shape that serves two kinds of query stands once in the broad phase instead
    /// of twice.
    /// </summary>
    public int AlsoQueriedAs { get; set; }

    /// <summary>A trigger reports overlaps but never pushes anything, and adds nothing to its body's mass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Body?.UpdateMassProperties();
        }
    }

    /// <summary>
    /// A massless collider touches and is found as any other, but adds nothing to its body's mass,
    /// centre of mass or inertia: a shape for contacts alone.
    /// </summary>
    public bool Massless
    {
        get => _massless;
        set
        {
            if (_massless == value)
                return;
            _massless = value;
            Body?.UpdateMassProperties();
        }
    }

    /// <summary>A disabled collider neither collides nor triggers nor answers queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsRemoved)
                return;
            _enabled = value;
            if (value)
                Attach();
            else
                Detach();
        }
    }

    public bool IsRemoved { get; private set; }

    internal int Id { get; }

    internal NativeBody Native => _native;

    internal IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    /// <summary>
    /// Position in the body's frame for an attached collider, in the world for a static one.
    /// </summary>
    public Vector3 Position => _position;

    public Quaternion Rotation => _rotation;

    public Vector3 Scale => _scale;

    /// <summary>Places the collider: in its body's frame, or in the world when static.</summary>
    public void SetPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Compared as stored: a rotation composed through a hierarchy is a rounding off unit
        // length, and taking that for a turn would rebuild the shapes on every step.
        rotation = Quaternion.Normalize(rotation);
        if (_position == position && _rotation == rotation && _scale == scale)
            return;
        var reshape = _scale != scale || (Body is not null && _rotation != rotation);
        _position = position;
        _rotation = rotation;
        _scale = scale;
        if (!_enabled || IsRemoved)
            return;
        if (Body is null && !reshape)
        {
            _native.Position = _position.ToJ();
            _native.Orientation = _rotation.ToJ();
            Sleep();
            return;
        }
        if (Body is not null && !reshape)
        {
            Body.UpdateShapeTranslations();
            Body.UpdateMassProperties();
            return;
        }
        Detach();
        Attach();
    }

    /// <summary>The collider's position in the world.</summary>
    public Vector3 WorldPosition => Body is null ? _position : Body.Position + Vector3.Transform(_position, Body.Rotation);

    public Quaternion WorldRotation => Body is null ? _rotation : Body.Rotation * _rotation;

    /// <summary>The world bounds of the collider, or an empty box when it is disabled.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (_shapes.Count == 0)
                return (WorldPosition, WorldPosition);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var shape in _shapes)
            {
                var box = shape.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return (min, max);
        }
    }

    /// <summary>Takes the collider out of the world for good.</summary>
    public void Remove()
    {
        if (IsRemoved)
            return;
        Detach();
        IsRemoved = true;
        if (Body is null)
            World.Native.Remove(_native);
        World.Forget(this);
        Body?.Forget(this);
    }

    /// <summary>The translation of a convex shape in its body's frame (centre of mass at the origin).</summary>
    internal JVector BodyTranslation => (Body is null ? Vector3.Zero : _position - Body.CenterOfMass).ToJ();

    private void Attach()
    {
        if (Body is null)
        {
            _native.Position = _position.ToJ();
            _native.Orientation = _rotation.ToJ();
        }
        if (Geometry is TriangleMeshGeometry meshGeometry)
        {
            var mesh = meshGeometry.CreateMesh(_scale);
            for (var i = 0; i < mesh.Indices.Length; i++)
                _shapes.Add(new MeshTriangleShape(mesh, i, this));
        }
        else
        {
            var linear = Body is null
                ? JMatrix.CreateScale(_scale.X, _scale.Y, _scale.Z)
                : JitterConvert.RotationScale(_rotation, _scale);
            _shapes.Add(new ColliderProxyShape(Geometry.CreateConvexShape(), BodyTranslation, linear, this));
        }
        _native.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        Body?.UpdateMassProperties();
        Sleep();
    }

    /// <summary>
    /// Puts a static collider's body to sleep, which the world never does itself (bodies that move
    /// must not fall asleep). Asleep, its shapes leave the per-step refit of the broad phase, which
    /// otherwise recomputes the box of every island triangle on every step; the tree still holds
    /// them, so moving bodies collide with them and queries find them as before. Moving the
    /// collider wakes the body, so every pose change ends here again.
    /// </summary>
    private void Sleep()
    {
        if (Body is null)
            World.Native.ForceSleepIsland(_native.Island);
    }

    private void Detach()
    {
        if (_shapes.Count == 0)
            return;
        _native.RemoveShapes(_shapes, MassInertiaUpdateMode.Preserve);
        _shapes.Clear();
        Body?.UpdateMassProperties();
    }
}
