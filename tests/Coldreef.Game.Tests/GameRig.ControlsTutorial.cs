using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>Steering and dragging as a player does it: keys held and released, the mouse dragged over the sea.</summary>
public sealed partial class GameRig
{
    /// <summary>The signed angle in degrees from the ship's bow to the point, about the world up (positive: to the right).</summary>
    public static float BearingTo(ShipController ship, Vector3 point) => SignedAngle(ship.Transform.Forward, point - ship.Transform.Position);

    /// <summary>The signed angle in degrees from the camera's look to the point, positive to the right.</summary>
    public static float CameraBearingTo(Vector3 point)
    {
        var arm = CameraArm.Instance!;
        return SignedAngle(arm.LookDirection, point - arm.Transform.Position);
    }

    /// <summary>
    /// Whether the middle of the crosshair lies, on the screen, on the middle half of the ship's hull
    /// (between its leftmost and rightmost corners, a quarter of the way in from each): where a player aims.
    /// </summary>
    public static bool CrosshairOn(SceneObject crosshair, ShipController ship)
    {
        var x = crosshair.GetComponent<RectTransform>()!.WorldRect.Center.X;
        var camera = Coldreef.Platform.Rendering.Camera.Main!;
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var (along, across) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var corner = ship.Transform.Position + (ship.Transform.Forward * (along * ship.Length * 0.5f)) + (ship.Transform.Right * (across * ship.Width * 0.5f));
            var seen = camera.WorldToScreenPoint(corner).X;
            (left, right) = (MathF.Min(left, seen), MathF.Max(right, seen));
        }

        var quarter = (right - left) * 0.25f;
        return x >= left + quarter && x <= right - quarter;
    }

    /// <summary>One frame of a helmsman: A or D held while the point is more than a few degrees off the bow, neither once it is ahead.</summary>
    public void SteerTowards(ShipController ship, Vector3 point)
    {
        var bearing = BearingTo(ship, point);
        SetKey(Key.D, bearing > 3f);
        SetKey(Key.A, bearing < -3f);
        Step();
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            Device.KeyDown(key);
        }
        else
        {
            Device.KeyUp(key);
        }
    }

    /// <summary>
    /// Drags the mouse over the sea, a few pixels a frame towards <paramref name="direction"/> (+1 right,
    /// −1 left), until the condition holds; the press starts left or right of the middle of the screen so
    /// the whole drag stays on the sea.
    /// </summary>
    public void DragCameraUntil(int direction, Func<bool> condition, string what, double seconds = 60)
    {
        var screen = UiSystem.Of(Host.Runtime).ScreenSize;
        var start = new Vector2(screen.X * (direction > 0 ? 0.3f : 0.7f), screen.Y * 0.6f);
        var end = new Vector2(screen.X * (direction > 0 ? 0.7f : 0.3f), start.Y);
        var limit = WaitLimit(seconds);
        while (!condition())
        {
            Assert.False(limit.Passed, "Timed out dragging the camera for " + what);
            var hit = UiSystem.Of(Host.Runtime).Raycast(start);
            Assert.True(hit?.SceneObject.GetComponentInParent<CameraInputWidget>() is not null, $"A press at {start} lands on {hit?.SceneObject.Name ?? "nothing"}, not on the sea");
            Device.PointerDown(start);
            Step();
            var at = start;
            while (!condition() && MathF.Abs(at.X - end.X) > 4f)
            {
                at.X += direction * 4f;
                Device.PointerMove(at);
                Step();
            }

            Device.PointerUp();
            Step();
        }
    }

    /// <summary>
    /// Space held while the mouse keeps the camera on the target, as a player tracks a moving ship:
    /// a drag towards it whenever it is more than half a degree off the centre, released once it is there.
    /// </summary>
    public void FireAtUntil(ShipController target, Func<bool> condition, string what, double seconds)
    {
        var screen = UiSystem.Of(Host.Runtime).ScreenSize;
        var home = new Vector2(screen.X * 0.5f, screen.Y * 0.6f);
        Vector2? pressed = null;
        // Game time, not the wall clock's: a loaded machine runs fewer frames a second, not a shorter fight.
        var deadline = Host.Clock.Now + seconds;
        Device.KeyDown(Key.Space);
        try
        {
            while (!condition())
            {
                if (Host.Clock.Now > deadline)
                {
                    throw new TimeoutException("Timed out firing at " + target.NickName + " for " + what + "; its health " + target.NormalizedHealth);
                }

                // A player leads a moving ship as the sight does: onto where the guns' shells would meet it.
                var lead = ShipController.LocalPlayerShip?.CurrentWeaponController is { } guns ? guns.GetHitPosition(target) : target.Transform.Position;
                var bearing = CameraBearingTo(lead);
                if (MathF.Abs(bearing) > 0.5f)
                {
                    if (pressed is not { } at || MathF.Abs(at.X - home.X) > screen.X * 0.3f)
                    {
                        Device.PointerUp();
                        Step();
                        at = home;
                        Device.PointerDown(at);
                        Step();
                    }

                    at.X += Math.Clamp(bearing * 2f, -12f, 12f);
                    Device.PointerMove(at);
                    pressed = at;
                }
                else if (pressed is not null)
                {
                    Device.PointerUp();
                    pressed = null;
                }

                Step();
            }
        }
        finally
        {
            Device.KeyUp(Key.Space);
            Device.PointerUp();
        }
    }

    /// <summary>The signed angle in degrees from one direction to another about the world up, positive to the right.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to)
    {
        from.Y = 0f;
        to.Y = 0f;
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f)
        {
            return 0f;
        }

        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * (180f / MathF.PI);
        // With z forward and x to the right, from × to points up when 'to' lies to the right.
        return Vector3.Cross(from, to).Y > 0f ? angle : -angle;
    }
}
