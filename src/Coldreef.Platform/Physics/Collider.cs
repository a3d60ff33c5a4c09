using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Physics;

/// <summary>
/// Base of the collider components. A collider belongs to the nearest active <see cref="RigidBody"/>
/// on its object or above it and moves with it; without one it is static, placed where its
/// transform is. Its physics layer is its object's layer. Derived types say what geometry they
/// stand for and call <see cref="GeometryChanged"/> when it changes.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsCollider? _native;
    private PhysicsSystem? _system;
    private bool _isTrigger;
    private bool _massless;
    private int _alsoQueriedAs;
    private bool _inWorld;
    private int _syncedVersion = -1;
    private bool _warnedNotFinite;

    /// <summary>The collider in the world while the component is enabled and its object active.</summary>
    public PhysicsCollider? Native => _native;

    /// <summary>The body this collider moves with, or none when it is static.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_native is not null)
                _native.IsTrigger = value;
        }
    }

    /// <summary>Touches and answers queries, but adds nothing to its body's mass, centre of mass or inertia.</summary>
    public bool Massless
    {
        get => _massless;
        set
        {
            _massless = value;
            if (_native is not null)
                _native.Massless = value;
        }
    }

    /// <summary>Layers (a mask) whose queries the collider answers besides its object's layer; it touches by that layer alone.</summary>
    public int AlsoQueriedAs
    {
        get => _alsoQueriedAs;
        set
        {
            _alsoQueriedAs = value;
            if (_native is not null)
                _native.AlsoQueriedAs = value;
        }
    }

    /// <summary>World bounds, or a point at the transform while the collider is not in the world.</summary>
    public (Vector3 Min, Vector3 Max) Bounds =>
        _native is { Enabled: true } native ? native.WorldBounds : (Transform.Position, Transform.Position);

    internal bool IsBuilt => _inWorld;

    /// <summary>The geometry the component stands for, in its object's frame before scaling; none for nothing.</summary>
    protected abstract ColliderGeometry? CreateGeometry();

    /// <summary>Rebuilds the collider in the world after a change of geometry.</summary>
    protected void GeometryChanged()
    {
        if (_inWorld)
            Rebuild(null);
    }

    protected override void OnEnable()
    {
        _inWorld = true;
        Build(null);
        System.Register(this);
    }

    protected override void OnDisable()
    {
        _inWorld = false;
        System.Unregister(this);
        Teardown();
    }

    protected override void OnDestroy() => Teardown();

    private PhysicsSystem System => _system ??= PhysicsSystem.For(SceneObject.Runtime);

    internal void Rebuild(RigidBody? leaving)
    {
        Teardown();
        Build(leaving);
    }

    /// <summary>Follows a change of the object's layer or placement since the last step.</summary>
    internal void TakeTransform()
    {
        if (_native is null)
            return;
        if (_native.Layer != SceneObject.Layer)
            _native.Layer = SceneObject.Layer;
        var transform = Transform;
        if (transform.Version == _syncedVersion)
            return;
        _syncedVersion = transform.Version;
        var (position, rotation) = PoseInBody(AttachedRigidBody);
        var scale = transform.LossyScale;

        // The physics world refuses NaN and infinity; a pose broken by its owner keeps the collider
        // where it was until a sound one comes, instead of failing the whole step.
        if (!Finite(position) || !Finite(scale) || !Finite(new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W)))
        {
            if (!_warnedNotFinite)
            {
                _warnedNotFinite = true;
                DevLog.Warning($"'{Name}': a pose that is not finite (position {position}, rotation {rotation}, scale {scale}) is not taken; the collider stays where it was");
            }

            return;
        }

        _native.SetPose(position, rotation, scale);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Vector4 v) => Finite(new Vector3(v.X, v.Y, v.Z)) && float.IsFinite(v.W);

    private void Build(RigidBody? leaving)
    {
        var body = FindBody(leaving);
        AttachedRigidBody = body;
        var geometry = CreateGeometry();
        if (geometry is null)
            return;
        if (body is not null && geometry.StaticOnly)
            throw new InvalidOperationException($"'{Name}': a {GetType().Name} cannot move with a rigid body; use a convex collider.");
        var (position, rotation) = PoseInBody(body);
        _native = body is null
            ? System.World.CreateStaticCollider(geometry, position, rotation, Transform.LossyScale)
            : body.Body.AddCollider(geometry, position, rotation, Transform.LossyScale);
        _native.Owner = this;
        _native.Layer = SceneObject.Layer;
        _native.IsTrigger = _isTrigger;
        _native.Massless = _massless;
        _native.AlsoQueriedAs = _alsoQueriedAs;
        _syncedVersion = Transform.Version;
    }

    private void Teardown()
    {
        _native?.Remove();
        _native = null;
        AttachedRigidBody = null;
    }

    private RigidBody? FindBody(RigidBody? leaving)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null && body != leaving && body.IsSimulated)
                return body;
        }
        return null;
    }

    /// <summary>The pose in the body's frame, or in the world when there is no body.</summary>
    private (Vector3 Position, Quaternion Rotation) PoseInBody(RigidBody? body)
    {
        var transform = Transform;
        if (body is null)
            return (transform.Position, transform.Rotation);
        var bodyTransform = body.Transform;
        if (bodyTransform == transform)
            return (Vector3.Zero, Quaternion.Identity);

        // Composed from the local poses up to the body: the same pose every step while the body
        // moves, where one taken from the two world poses differs in its last bits and would rebuild
        // the body's shapes each step.
        var position = transform.LocalPosition;
        var rotation = transform.LocalRotation;
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (t == bodyTransform)
                return (position * bodyTransform.LossyScale, rotation);
            position = Vector3.Transform(position, t.LocalMatrix);
            rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
        }

        // Not under the body: taken between the two transforms, so an interpolated pose on both cancels out.
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        return (Vector3.Transform(transform.Position - bodyTransform.Position, inverse), inverse * transform.Rotation);
    }
}
