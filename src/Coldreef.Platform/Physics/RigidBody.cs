using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Physics;

/// <summary>
/// Makes its scene object a physics body: the colliders on the object and its children move with it,
/// and the runtime's fixed step moves the object. Setting the transform teleports the body (a
/// kinematic one is swept there in the next step). Main thread only.
/// </summary>
public sealed class RigidBody : Component
{
    private PhysicsSystem? _system;
    private PhysicsBody? _body;
    private int _syncedVersion = -1;
    private bool _showsInterpolated;

    /// <summary>The body in the world; made on first use, simulated while the object is active.</summary>
    public PhysicsBody Body => _body ??= CreateBody();

    /// <summary>True while the object is active and the body takes part in the simulation.</summary>
    public bool IsSimulated { get; private set; }

    /// <summary>Draw the object between its last two steps instead of at the last one.</summary>
    public bool Interpolate { get; set; }

    public float Mass { get => Body.Mass; set => Body.Mass = value; }

    /// <summary>Centre of mass in the object's frame; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass { get => Body.CenterOfMass; set => Body.CenterOfMass = value; }

    public Vector3 WorldCenterOfMass => Body.WorldCenterOfMass;

    public float Drag { get => Body.Drag; set => Body.Drag = value; }

    public float AngularDrag { get => Body.AngularDrag; set => Body.AngularDrag = value; }

    public bool UseGravity { get => Body.UseGravity; set => Body.UseGravity = value; }

    public bool IsKinematic { get => Body.IsKinematic; set => Body.IsKinematic = value; }

    public bool DetectCollisions { get => Body.DetectCollisions; set => Body.DetectCollisions = value; }

    public AxisLock Constraints { get => Body.Constraints; set => Body.Constraints = value; }

    public Vector3 Velocity { get => Body.Velocity; set => Body.Velocity = value; }

    public Vector3 AngularVelocity { get => Body.AngularVelocity; set => Body.AngularVelocity = value; }

    /// <summary>The simulated position (the transform may show an interpolated one).</summary>
    public Vector3 Position
    {
        get => Body.Position;
        set
        {
            Body.Position = value;
            WriteTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Body.Rotation;
        set
        {
            Body.Rotation = value;
            WriteTransform();
        }
    }

    /// <summary>Sets the position, then the rotation, as the two setters in turn do, for one move in the broad phase.</summary>
    public void SetPositionThenRotation(Vector3 position, Quaternion rotation)
    {
        Body.SetPositionThenRotation(position, rotation);
        WriteTransform();
    }

    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.Force) => Body.ApplyForce(force, kind);

    public void ApplyRelativeForce(Vector3 localForce, ForceKind kind = ForceKind.Force) => Body.ApplyRelativeForce(localForce, kind);

    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force) => Body.ApplyForceAt(force, worldPoint, kind);

    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => Body.ApplyTorque(torque, kind);

    public void ApplyRelativeTorque(Vector3 localTorque, ForceKind kind = ForceKind.Force) => Body.ApplyRelativeTorque(localTorque, kind);

    public Vector3 VelocityAt(Vector3 worldPoint) => Body.VelocityAt(worldPoint);

    /// <summary>Sweeps a kinematic body to the pose in the next step (a teleport for a dynamic one).</summary>
    public void MoveTo(Vector3 position, Quaternion rotation) => Body.MoveTo(position, rotation);

    public void ResetCenterOfMass() => Body.ResetCenterOfMass();

    internal PhysicsSystem System => _system ??= PhysicsSystem.For(SceneObject.Runtime);

    internal override void RunEnable()
    {
        var body = Body;
        body.SetPose(Transform.Position, Transform.Rotation);
        body.Simulated = true;
        IsSimulated = true;
        _syncedVersion = Transform.Version;
        System.Register(this);
        RebindColliders(null);
    }

    internal override void RunDisable()
    {
        if (!IsSimulated)
            return;
        RestoreSimulatedPose();
        IsSimulated = false;
        Body.Simulated = false;
        System.Unregister(this);
    }

    internal override void RunDestroy()
    {
        base.RunDestroy();
        RebindColliders(this);
        _body?.Remove();
    }

    /// <summary>Takes a pose set on the transform since the last step into the body.</summary>
    internal void TakeTransform()
    {
        var transform = Transform;
        if (transform.Version == _syncedVersion)
            return;
        if (Body.IsKinematic)
            Body.MoveTo(transform.Position, transform.Rotation);
        else
            Body.SetPose(transform.Position, transform.Rotation);
        _showsInterpolated = false;
        _syncedVersion = transform.Version;
    }

    internal void WriteTransform()
    {
        if (_body is null || IsDestroyed)
            return;
        var transform = Transform;
        transform.SetPositionAndRotation(_body.Position, _body.Rotation);
        _syncedVersion = transform.Version;
        _showsInterpolated = false;
    }

    internal void WriteInterpolatedPose(float t)
    {
        if (!Interpolate || _body is null || Body.IsKinematic)
            return;
        if (Transform.Version != _syncedVersion)
            return;
        var (position, rotation) = _body.InterpolatedPose(t);
        Transform.SetPositionAndRotation(position, rotation);
        _syncedVersion = Transform.Version;
        _showsInterpolated = true;
    }

    internal void RestoreSimulatedPose()
    {
        if (_showsInterpolated && Transform.Version == _syncedVersion)
            WriteTransform();
    }

    private PhysicsBody CreateBody()
    {
        var body = System.World.CreateBody(Transform.Position, Transform.Rotation);
        body.Owner = this;
        body.Simulated = IsSimulated;
        return body;
    }

    /// <summary>Lets the enabled colliders below find the body they belong to again.</summary>
    private void RebindColliders(RigidBody? leaving)
    {
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>())
        {
            if (collider.IsBuilt)
                collider.Rebuild(leaving);
        }
    }
}
