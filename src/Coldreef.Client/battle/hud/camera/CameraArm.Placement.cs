using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>Where the camera stands and looks each frame: rotation, position, focus, obstacles and the arm.</summary>
public partial class CameraArm
{
    private void SetCameraRotation()
    {
        _CameraForward = Flat(_CameraForward, Vector3.Zero);
        if (_CameraForward != Vector3.Zero)
        {
            Transform.Rotation = MathUtil.LookRotation(_CameraForward, _CameraUp) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _CameraAngle * MathUtil.Deg2Rad);
        }
    }

    private void SetCameraPosition(in BattleView view, float dt)
    {
        if (Target!.RequiresFollowing || _MovingFocusToNewTarget || _MovingPositionToNewTarget)
        {
            Transform.Position = GetTargetPosition(view, GetFocusPosition(dt), dt);
        }
    }

    private Vector3 GetFocusPosition(float dt)
    {
        if (Target is null)
        {
            return Vector3.Zero;
        }

        var root = Target.RootPosition;
        var focus = root;
        if (_MovingFocusToNewTarget)
        {
            var v = Vector3.Lerp(_LastFocusPos, root, Math.Clamp(dt * FocusDamping, 0f, 1f)) + (Target.CurrentVelocity * dt);
            if (Vector3.Distance(root, _LastFocusPos) < 0.1f)
            {
                _MovingFocusToNewTarget = false;
            }
            else
            {
                focus = v;
            }
        }

        _LastFocusPos = focus;
        return focus;
    }

    private Vector3 GetTargetPosition(in BattleView view, Vector3 focus, float dt)
    {
        if (view.LocalShip is null)
        {
            // Watching: behind the followed ship as the view looks, so that a drag turns the view round it;
            // a newly followed ship is glided to.
            _MovingPositionToNewTarget = _MovingFocusToNewTarget;
            return focus + InitialOffset - (_CameraForward * 10f);
        }

        float h, d;
        if (view.AviationSelected)
        {
            (h, d) = (AviationHeight, AviationDistance);
        }
        else
        {
            (h, d) = (Height, Distance);
            if (view.FocusedPosition is { } focused && view.FocusedVisible)
            {
                d += Vector3.Distance(view.LocalPosition, focused) / 400f * 5f;
            }
        }

        CurrentHeight = VarnokMathf.Lerp(CurrentHeight, h, dt * HeightDamping);
        _Distance = VarnokMathf.Lerp(_Distance, d, dt * DistanceDamping);
        if (_MovingPositionToNewTarget && _Distance - d < 0.01f && CurrentHeight - h < 0.01f)
        {
            _MovingPositionToNewTarget = false;
        }

        _FocusPos = focus;
        var s = (Target!.CurrentVelocity with { Y = 0f }).Length();
        return focus - (_CameraForward * (_Distance + (s * VelocityOffset))) + (_CameraUp * CurrentHeight);
    }

    private void ProcessAvoidObstracles(in BattleView view, float dt)
    {
        if (_CollisionOffset is null || CurrentMode != CameraMode.Normal || view.LocalShip is null || !ReferenceEquals(Target, view.LocalShip))
        {
            return;
        }

        var p = Transform.Position;
        var along = view.AimPosition - p;
        var start = along.LengthSquared() < 1e-8f
            ? _FocusPos
            : p + (Vector3.Normalize(along) * Vector3.Dot(_FocusPos - p, Vector3.Normalize(along)));
        var wanted = p;
        var toPivot = p - start;
        var length = toPivot.Length();
        if (length > 1e-4f && PhysicsSystem.Current.World.Raycast(start, toPivot / length, length, Layers.Masks.DamageObstacle, out var hit))
        {
            wanted = hit.Point + (hit.Normal * ObstraclesOffset);
        }

        _CollisionOffset.Position = Vector3.Lerp(_CollisionOffset.Position, wanted, Math.Clamp(dt * CollisionDamping, 0f, 1f));
    }

    /// <summary>
    /// Hangs the cameras back along a view line through the aim point (the pivot's centre ray on the
    /// water), far enough that the followed ship's box lies in the view and in front of them, times the
    /// wheel's zoom; an island behind shortens the arm, never to inside the ship. The line turns about
    /// the pivot's up from the pivot's forward until it passes over the ship's middle, eased, so that the
    /// aim stays at the view's centre and the ship, which the view rail puts to one side when the view
    /// looks past it obliquely, comes back to the middle of the frame after a drag; the turn holds still
    /// while the player aims, so that a drag turns the view by its own amount. In aviation mode, or
    /// with a spawn point followed, the cameras sit at the pivot.
    /// </summary>
    private void ProcessArm(float dt)
    {
        var ship = CurrentMode == CameraMode.Normal && Target is ShipController { Dead: false } followed ? followed : null;
        var aim = AimDistance();
        // While the player aims the view turns by his drag alone: a recentring turn on top would swing it twice as far.
        if (!Aiming || ship is null)
        {
            _Recentre = VarnokMathf.Lerp(_Recentre, ship is null ? 0f : RecentreAngle(ship, aim), dt * RecentreDamping);
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _Recentre * MathUtil.Deg2Rad);
        var along = Vector3.Transform(Vector3.UnitZ, turn);

        // The view line meets the pivot's centre ray at the aim point; its origin stands as far before it as the pivot.
        var origin = new Vector3(0f, 0f, aim) - (along * aim);
        var lineRotation = Transform.Rotation * turn;
        var (required, clear) = (0f, 0f);
        if (ship is not null)
        {
            var tanVertical = MathF.Tan(_FOV * 0.5f * MathUtil.Deg2Rad) * FrameMargin;
            var aspect = _Cameras.Count > 0 && _Cameras[0].Aspect > 0f ? _Cameras[0].Aspect : 16f / 9f;
            (required, clear) = _Framing.RequiredArm(ship, Transform.Position + Vector3.Transform(origin, Transform.Rotation), lineRotation, tanVertical, tanVertical * aspect);
        }
        else if (Target is ShipController { Dead: true })
        {
            required = _Arm;
        }

        // Gliding back to the ship (from the aircraft's view) the arm eases out with the pivot instead of jumping.
        var wanted = required * (ship is null ? 1f : _ArmZoom);
        _Arm = VarnokMathf.Lerp(_Arm, wanted, dt * ArmDamping);
        if (!_MovingPositionToNewTarget)
        {
            _Arm = MathF.Max(_Arm, required);
        }

        var arm = _Arm;
        var from = (_CollisionOffset?.Position ?? Transform.Position) + Vector3.Transform(origin, Transform.Rotation);
        var back = -Vector3.Transform(Vector3.UnitZ, lineRotation);
        if (arm > 1e-3f && PhysicsSystem.Current.World.Raycast(from, back, arm + ObstraclesOffset, Layers.Masks.DamageObstacle, out var hit))
        {
            arm = MathF.Max(hit.Distance - ObstraclesOffset, clear);
        }

        foreach (var camera in _ArmCameras)
        {
            camera.LocalPosition = origin - (along * arm);
            camera.LocalRotation = turn;
        }
    }

    /// <summary>How far ahead of the pivot its centre ray meets the water; the battery's default range when it looks at or over the horizon.</summary>
    private float AimDistance()
    {
        var forward = Transform.Forward;
        return forward.Y < -1e-4f ? Math.Clamp(-Transform.Position.Y / forward.Y, MinRecentreAim, MaxRecentreAim) : DefaultLookRange;
    }

    /// <summary>
    /// The turn (degrees about the pivot's up) of the view line through the aim point that passes over the
    /// middle of the ship's box, seen from above; limited to <see cref="MaxRecentre"/>.
    /// </summary>
    private float RecentreAngle(ShipController ship, float aim)
    {
        var middle = Vector3.Transform(_Framing.Middle(ship) - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var ahead = aim - middle.Z;
        if (ahead < 1f)
        {
            return 0f;
        }

        return Math.Clamp(MathF.Atan2(-middle.X, ahead) * MathUtil.Rad2Deg, -MaxRecentre, MaxRecentre);
    }

    /// <summary>Signed angle about up from one horizontal direction to another, in degrees, positive to the right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to)
    {
        var cross = (from.Z * to.X) - (from.X * to.Z);
        var dot = (from.X * to.X) + (from.Z * to.Z);
        return MathF.Atan2(cross, dot) * MathUtil.Rad2Deg;
    }

    private static Vector3 Flat(Vector3 direction, Vector3 fallback)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(flat);
    }
}
