using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The point the camera follows while a carrier's aircraft are selected: a drag slides it over the
/// sea in the camera's frame. It always wants following and has no velocity of its own.
/// </summary>
public sealed class AviationCameraTargetPoint : Behaviour, ICameraTarget
{
    /// <summary>World units per screen unit of drag.</summary>
    public float Speed = 0.25f;

    private Vector2 _TouchDelta;

    public bool RequiresFollowing => true;

    public Vector3 CurrentVelocity => Vector3.Zero;

    public Vector3 RootPosition => Transform.Position;

    public Vector3 CenterPosition => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public void SetTouchDelta(Vector2 delta) => _TouchDelta = delta;

    protected override void Update()
    {
        if (_TouchDelta == Vector2.Zero || CameraArm.Instance is not { } arm)
        {
            return;
        }

        var forward = arm.LookDirection;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var position = Transform.Position + (((right * _TouchDelta.X) + (forward * _TouchDelta.Y)) * Speed);
        Transform.Position = position with { Y = 0f };
    }
}
