using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The player's ship in the debug battle, sailed with the keys: islands and ships in the way.</summary>
public sealed class ShipHandlingTests
{
    [Fact]
    public async Task At_full_throttle_set_with_the_keys_the_speed_readout_shows_the_knots_of_the_ships_class()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        var gauge = rig.Find<Coldreef.Client.Battle.Hud.Camera.ThrottleGauge>()!;
        rig.PlaceInOpenWater(ship, 150f);

        rig.TapThrottleTo(4);
        // What the readout said every 5 s, for a failure to show how it got there.
        var trace = new System.Text.StringBuilder();
        for (var i = 0; i < 9; i++)
        {
            rig.Sail(5f);
            trace.Append(' ').Append(gauge.SpeedText!.Text);
        }

        var text = gauge.SpeedText!.Text;
        var knots = GameRig.KnotsOf(text);
        var (min, max) = GameRig.FullSpeedKnots(ship.ShipType);
        Assert.True(knots >= min && knots <= max, $"the readout of a {ship.ShipType} ({ship.ModelId}) at full throttle says \"{text}\", outside {min}–{max} kts; every 5 s it read" + trace);

        // Full astern: the readout goes below zero, slower than ahead.
        rig.TapThrottleTo(-1);
        rig.Sail(30f);
        var astern = GameRig.KnotsOf(gauge.SpeedText.Text);
        Assert.True(astern < -0.25f * knots && astern > -0.5f * knots, $"astern the readout says \"{gauge.SpeedText.Text}\" against {knots} kts ahead");
    }

    [Fact]
    public async Task An_island_ahead_shows_the_collision_course_card_and_stops_the_ship_and_a_rammed_ship_is_pushed_not_passed_through()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        var alerts = rig.Find<AlertNotification>()!;
        rig.TapThrottleTo(4);

        // The island of the south-west, 50 m ahead of the bow.
        var start = new Vector3(-273f, 0f, -262f);
        GameRig.Place(ship, start, 0f);
        Assert.True(PhysicsSystem.Current.World.Raycast(start, Vector3.UnitZ, 200f, Layers.Masks.DamageObstacle, out var shore));
        var shoreZ = shore.Point.Z;
        float? warnedAt = null;
        string? caption = null;
        var furthestBow = float.MinValue;
        for (var frame = 0; frame < 10 * 40; frame++)
        {
            rig.Sail(0.1f);
            furthestBow = MathF.Max(furthestBow, ship.Transform.Position.Z + (ship.Length / 2f));
            if (warnedAt is null && alerts.Alerts.FirstOrDefault(a => a.Type == AlertNotification.AlertType.Navigation && a.SceneObject.ActiveInHierarchy) is { } card)
            {
                warnedAt = shoreZ - (ship.Transform.Position.Z + (ship.Length / 2f));
                caption = card.SceneObject.GetComponentInChildren<Label>()!.Text;
            }
        }

        // The card came before the bow met the shore, with its text, and the island held the ship at
        // full throttle (the card goes once the ship stands: a ship at rest is on no course).
        Assert.True(warnedAt > 0f, "no collision-course card before the shore; bow " + (shoreZ - furthestBow) + " m off it at the closest");
        Assert.Equal("Collision course!", caption);
        Assert.Equal(4, rig.Find<Coldreef.Client.Battle.Hud.Camera.ThrottleGauge>()!.ThrottleAxis!.Value);
        Assert.InRange(ship.Speed, -0.3f, 0.3f);
        Assert.True(furthestBow < shoreZ + 1f, "the bow went " + (furthestBow - shoreZ) + " m into the island");

        // A ship of the player's own side lies across the bow, 60 m off: rammed at full speed it is pushed, never sailed through.
        var ally = ShipController.AllShips.First(s => s.TeamIndex == ship.TeamIndex && !s.IsLocalPlayerShip && !s.Dead);
        foreach (var ai in ally.SceneObject.GetComponents<AIController>().ToList())
        {
            EngineObject.DestroyImmediate(ai);
        }

        ally.SetThrottle(0f);
        ally.SetRudder(0f);
        GameRig.Place(ship, new Vector3(480f, 0f, -300f), 0f);
        var allyStart = new Vector3(480f, 0f, -300f + 60f + (ship.Length / 2f));
        GameRig.Place(ally, allyStart, 90f);
        var overlap = float.MinValue;
        float? warnedOff = null;
        for (var frame = 0; frame < 10 * 40; frame++)
        {
            rig.Sail(0.1f);
            overlap = MathF.Max(overlap, ship.Transform.Position.Z + (ship.Length / 2f) - ally.Transform.Position.Z);
            if (warnedOff is null && alerts.Alerts.Any(a => a.Type == AlertNotification.AlertType.Navigation && a.SceneObject.ActiveInHierarchy))
            {
                warnedOff = ally.Transform.Position.Z - (ally.Width / 2f) - (ship.Transform.Position.Z + (ship.Length / 2f));
            }
        }

        // A hull on the course warns as a shore does, before the bow meets it.
        Assert.True(warnedOff > 0f, "no collision-course card before the bow met the ship across it" + (warnedOff is { } w ? $": it came {-w:F1} m into it" : string.Empty));
        Assert.True(overlap < 0f, "the bow passed " + overlap + " m beyond the middle of the rammed ship");
        Assert.True(ally.Transform.Position.Z - allyStart.Z > 1f, "the rammed ship was not pushed: it moved " + (ally.Transform.Position.Z - allyStart.Z) + " m");
    }
}
