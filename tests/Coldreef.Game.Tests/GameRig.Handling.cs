using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;

namespace Coldreef.Game.Tests;

/// <summary>Helpers for sailing the player's ship in the debug battle.</summary>
public sealed partial class GameRig
{
    /// <summary>Opens a battle map directly, as the debug battle does, and waits for the battle panel with the player's ship.</summary>
    public ShipController EnterDebugBattle(SceneId map = SceneId.ClearSkyMap)
    {
        Host.Runtime.Scenes.LoadScene((int)map);
        PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.LocalPlayerShip is not null
                        && Find<ThrottleGauge>() is { SpeedText: not null }, "the debug battle with the player's ship and its throttle gauge", 120);
        return ShipController.LocalPlayerShip!;
    }

    /// <summary>Taps W or S until the throttle gauge stands at the step.</summary>
    public void TapThrottleTo(int step)
    {
        var axis = Find<ThrottleGauge>()!.ThrottleAxis!;
        for (var taps = 0; axis.Value != step; taps++)
        {
            Assert.True(taps < 10, "the throttle does not reach step " + step + "; it stands at " + axis.Value);
            TapKey(axis.Value < step ? Coldreef.Platform.Input.Key.W : Coldreef.Platform.Input.Key.S);
        }
    }

    /// <summary>
    /// Game seconds of frames of a tenth of a second each (five physics steps apiece): the ships sail
    /// the same, the battle's per-frame work costs a sixth.
    /// </summary>
    public void Sail(float seconds)
    {
        var frame = Host.FrameSeconds;
        Host.FrameSeconds = 0.1;
        try
        {
            Host.RunFrames((int)MathF.Ceiling(seconds / 0.1f));
        }
        finally
        {
            Host.FrameSeconds = frame;
        }
    }

    /// <summary>
    /// How deep two hulls lie in each other on the sea, in metres: the least overlap of their
    /// rectangles (length by beam, about their centres) along the four sides' axes; below zero, the
    /// gap between them.
    /// </summary>
    public static float HullOverlap(ShipController a, ShipController b)
    {
        static Vector2 Bow(ShipController ship) => Vector2.Normalize(new Vector2(ship.Transform.Forward.X, ship.Transform.Forward.Z));
        static float Reach(ShipController ship, Vector2 bow, Vector2 axis) =>
            (MathF.Abs(Vector2.Dot(bow, axis)) * ship.Length * 0.5f) + (MathF.Abs((bow.X * axis.Y) - (bow.Y * axis.X)) * ship.Width * 0.5f);
        var (bowA, bowB) = (Bow(a), Bow(b));
        var between = new Vector2(b.Transform.Position.X - a.Transform.Position.X, b.Transform.Position.Z - a.Transform.Position.Z);
        var least = float.MaxValue;
        foreach (var axis in new[] { bowA, new Vector2(-bowA.Y, bowA.X), bowB, new Vector2(-bowB.Y, bowB.X) })
        {
            least = MathF.Min(least, Reach(a, bowA, axis) + Reach(b, bowB, axis) - MathF.Abs(Vector2.Dot(between, axis)));
        }

        return least;
    }

    /// <summary>Puts a ship at rest on the sea at a place and heading (degrees about the up axis).</summary>
    public static void Place(ShipController ship, Vector3 position, float yaw)
    {
        ship.Rigidbody!.Position = position with { Y = 0f };
        ship.Rigidbody.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        ship.Rigidbody.Velocity = Vector3.Zero;
        ship.Rigidbody.AngularVelocity = Vector3.Zero;
    }
}
