using System.Numerics;
using Coldreef.Client.App.Settings.Keys;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The watcher's free camera: it leaves the followed ship and flies over the map on the steering keys,
/// turns and tilts with a drag, climbs and sinks with the wheel, and never leaves the map's bounds.
/// Leaving it follows the ship followed before.
/// </summary>
public partial class CameraArm
{
    public const float FreeMinHeight = 12f;
    public const float FreeMaxHeight = 320f;
    public const float FreeMinPitch = 25f;
    public const float FreeMaxPitch = 85f;

    /// <summary>Metres a second at the lowest height; the speed grows with the height, so the picture moves alike.</summary>
    public float FreeSpeed = 30f;

    /// <summary>Degrees a pixel of drag turns (across) or tilts (up and down) the free camera.</summary>
    public float FreeTurnRate = 0.2f;

    private bool _Free;
    private float _FreePitch = 45f;
    private float _FreeHeight = 60f;
    private ICameraTarget? _FreeLastTarget;

    /// <summary>The free camera flies over the map instead of following a ship.</summary>
    public bool FreeCamera => _Free;

    /// <summary>Turns the free camera on where the view stands now, or off back to the ship followed before.</summary>
    public void SetFreeCamera(bool on)
    {
        if (on == _Free)
        {
            return;
        }

        if (on)
        {
            _FreeLastTarget = Target;
            _FreeHeight = Math.Clamp(MathF.Max(Transform.Position.Y, 60f), FreeMinHeight, FreeMaxHeight);
            _FreePitch = Math.Clamp(MathF.Max(_CameraAngle, 45f), FreeMinPitch, FreeMaxPitch);
            _Free = true;
            return;
        }

        _Free = false;
        var back = _FreeLastTarget is ShipController { Dead: false } ship && IsAlive(ship) ? ship : null;
        if (back is null)
        {
            FollowNextShip(true);
        }
        else
        {
            Target = back;
        }

        _LastFocusPos = Transform.Position;
        _MovingFocusToNewTarget = true;
        _MovingPositionToNewTarget = true;
    }

    private void ProcessFreeCamera(float dt)
    {
        var keys = KeyBindings.Table;
        var input = InputSystem.Current;
        var forward = (keys.Held(KeyAction.ThrottleUp, input) ? 1f : 0f) - (keys.Held(KeyAction.ThrottleDown, input) ? 1f : 0f);
        var right = (keys.Held(KeyAction.RudderRight, input) ? 1f : 0f) - (keys.Held(KeyAction.RudderLeft, input) ? 1f : 0f);

        _CameraForward = Vector3.Transform(_CameraForward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, FreeTurnRate * _TouchDelta.X * MathUtil.Deg2Rad));
        _CameraForward = Flat(_CameraForward, Vector3.UnitZ);
        _FreePitch = Math.Clamp(_FreePitch - (FreeTurnRate * _TouchDelta.Y), FreeMinPitch, FreeMaxPitch);
        _CameraAngle = _FreePitch;

        var side = Vector3.Cross(Vector3.UnitY, _CameraForward);
        var speed = FreeSpeed * (_FreeHeight / FreeMinHeight) * 0.35f;
        var position = Transform.Position + (((_CameraForward * forward) + (side * right)) * (speed * dt));
        Transform.Position = Bounded(position) with { Y = VarnokMathf.Lerp(Transform.Position.Y, _FreeHeight, Math.Clamp(dt * HeightDamping, 0f, 1f)) };
        SetCameraRotation();
        ProcessCameraShake(dt);
        if (_CollisionOffset is not null)
        {
            _CollisionOffset.LocalPosition = Vector3.Zero;
        }

        foreach (var camera in _ArmCameras)
        {
            camera.LocalPosition = Vector3.Zero;
            camera.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The wheel in the free camera: forward sinks towards the water, backward climbs.</summary>
    private void FreeZoom(float steps) => _FreeHeight = Math.Clamp(_FreeHeight * (1f - (ArmZoomStep * steps)), FreeMinHeight, FreeMaxHeight);

    /// <summary>The point kept over the map: inside its square bounds around the map's centre (its height is left as it is).</summary>
    private static Vector3 Bounded(Vector3 position)
    {
        if (MapBounds.Instance is not { } bounds || !IsAlive(bounds))
        {
            return position;
        }

        // The map's square may be turned: the point is kept inside it in the map's own frame.
        var centre = bounds.Transform.Position;
        var turn = bounds.Transform.Rotation;
        var local = Vector3.Transform(position - centre, Quaternion.Inverse(turn));
        var half = bounds.Offsets;
        local = local with { X = Math.Clamp(local.X, -half, half), Z = Math.Clamp(local.Z, -half, half) };
        return centre + Vector3.Transform(local, turn);
    }
}
