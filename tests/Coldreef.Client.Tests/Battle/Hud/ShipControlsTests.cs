/*
 * Steers a ship through the whole chain, from held keys through the panel's buttons and axes to
 * the ship's Throttle and Rudder. Each steering test calls Started for a battle with the panel up,
 * changes the held keys, and runs frames so that the change is polled. Axis finds the live widget
 * behind the keys. The last two theories check the gauge's text and pointer as plain calculations.
 */
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Platform.Input;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The steering of the battle panel as the keyboard drives it, in a started battle.</summary>
public sealed class ShipControlsTests
{
    [Fact]
    public void Holding_forward_steps_the_throttle_a_quarter_at_once_and_every_half_second_up_to_full()
    {
        using var battle = Started(out var ship, out var keys);
        var throttle = Axis<ThrottleAxis>();
        // The axis counts in whole steps: ahead, 4 steps make full throttle, so one step is 0.25,
        // while the single step astern is already -1.
        Assert.Equal((-1, 4, 0.5f), (throttle.MinValue, throttle.MaxValue, throttle.StepDeltaTime));

        keys.Held.Add(Key.W);
        var seen = new List<(double Time, float Throttle)>();
        for (var t = 0.0; t < 2.5; t += 0.05)
        {
            battle.Run(0.05);
            // Only changes are recorded, each with the start time of its slice, so the list shows
            // when every step happened.
            if (seen.Count == 0 || seen[^1].Throttle != ship.Throttle)
            {
                seen.Add((t, ship.Throttle));
            }
        }

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen.Select(s => s.Throttle));
        // Repeatedly adding 0.05 gathers floating-point error; rounding to twentieths puts the
        // times back on the grid before the exact comparison.
        Assert.Equal([0.0, 0.5, 1.0, 1.5], seen.Select(s => Math.Round(s.Time * 20) / 20));
        Assert.Equal(4, throttle.Value);
    }

    [Fact]
    public void One_press_astern_from_stop_is_full_reverse()
    {
        using var battle = Started(out var ship, out var keys);
        keys.Held.Add(Key.S);
        battle.Frame();
        // The key is down for one frame only. The throttle must keep its setting for the second
        // that follows, unlike the rudder, which centres on release.
        keys.Held.Clear();
        battle.Run(1.0);
        Assert.Equal(-1, Axis<ThrottleAxis>().Value);
        Assert.Equal(-1f, ship.Throttle);
    }

    [Fact]
    public void Both_rudder_keys_give_a_straight_rudder_and_releasing_one_turns_the_other_way_each_held_button_lighting_its_arrow()
    {
        using var battle = Started(out var ship, out var keys);
        // The arrows are told apart by the name of the object they hang under.
        var arrows = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<Coldreef.Client.Battle.Hud.Game.TurnArrow>()
            .ToDictionary(a => a.Transform.Parent!.SceneObject.Name, a => a.GetComponent<Coldreef.Platform.Ui.Image>()!);
        Assert.Equal(["Left", "Right"], arrows.Keys.Order());
        (bool Right, bool Left) Lit() => (arrows["Right"].Color == Coldreef.Client.Battle.Hud.HudLayout.Local, arrows["Left"].Color == Coldreef.Client.Battle.Hud.HudLayout.Local);
        Assert.Equal((false, false), Lit());

        keys.Held.Add(Key.D);
        battle.Frame();
        Assert.Equal(1f, ship.Rudder);
        Assert.Equal((true, false), Lit());
        // D counts +1 and A counts -1, so both together give 0, yet each button is still pressed
        // and lights its own arrow.
        keys.Held.Add(Key.A);
        battle.Frame();
        Assert.Equal(0f, ship.Rudder);
        Assert.Equal((true, true), Lit());
        keys.Held.Remove(Key.D);
        battle.Frame();
        Assert.Equal(-1f, ship.Rudder);
        Assert.Equal((false, true), Lit());
        keys.Held.Clear();
        battle.Frame();
        Assert.Equal(0f, ship.Rudder);
        Assert.Equal((false, false), Lit());
    }

    /// <summary>
    /// The tutorials stop an axis while its key is still held, then lock the button (which releases
    /// it): the release must not count as a step the other way, and the next press works as a first one.
    /// </summary>
    [Theory]
    [InlineData(Key.W, true, 0.25f)]
    [InlineData(Key.S, true, -1f)]
    [InlineData(Key.D, false, 1f)]
    [InlineData(Key.A, false, -1f)]
    public void A_button_released_after_its_axis_was_reset_leaves_the_axis_at_rest_and_a_new_press_acts_at_once(Key key, bool throttle, float pressed)
    {
        using var battle = Started(out var ship, out var keys);
        AxisWidget axis = throttle ? Axis<ThrottleAxis>() : Axis<RudderAxis>();
        // W and D sit on the positive side of their axes, S and A on the negative.
        var button = (key is Key.W or Key.D ? axis.PositiveButton : axis.NegativeButton)!;
        float Value() => throttle ? ship.Throttle : ship.Rudder;
        void Stop()
        {
            // The throttle is stopped by blocking its input, which has to be lifted again below;
            // the rudder is just reset to 0.
            if (axis is ThrottleAxis t)
            {
                t.SetInputBlocked(true);
            }
            else
            {
                axis.ResetAxis(0f);
            }
        }

        keys.Held.Add(key);
        battle.Run(1.0);
        Assert.NotEqual(0f, Value());
        // The order matters: the axis is stopped while the key is held, and only then does the
        // lock release the button, so the release reaches an axis already at rest.
        Stop();
        button.InteractionLocked = true;
        battle.Frame();
        Assert.False(button.IsPressed);

        // Still held, the key cannot press a locked button.
        battle.Run(1.0);
        Assert.False(button.IsPressed);
        keys.Held.Clear();
        battle.Frame();
        button.InteractionLocked = false;
        (axis as ThrottleAxis)?.SetInputBlocked(false);
        // Two seconds are several step intervals, so a step wrongly started by the release would
        // show in the value or the direction.
        battle.Run(2.0);
        Assert.Equal((0f, 0), (Value(), axis.CurrentDirection));

        keys.Held.Add(key);
        battle.Frame();
        // A single frame has passed, so the new press must act immediately, not after a leftover
        // repeat delay.
        Assert.Equal(pressed, Value());
        keys.Held.Clear();
        battle.Frame();
        battle.Run(1.0);
        Assert.Equal(0, axis.CurrentDirection);
    }

    /// <summary>
    /// The decimals are cut off, not rounded: 0.96 reads 0.9.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3 Kts")]
    [InlineData(-3f, "-3.0 Kts")]
    [InlineData(-0.5f, "-0.5 Kts")]
    [InlineData(0f, "0.0 Kts")]
    [InlineData(0.96f, "0.9 Kts")]
    public void The_speed_reads_in_knots_with_one_decimal_and_its_sign(float knots, string text) =>
        Assert.Equal(text, ThrottleGauge.SpeedTextOf(knots));

    /// <summary>
    /// Ahead, the pointer covers the 0.8 above the zero mark in proportion to speed; astern, the
    /// 0.2 below it is used up at -4.5 of 10. Speeds beyond full stay at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(10f, 1f)]
    [InlineData(-4.5f, 0f)]
    [InlineData(20f, 1f)]
    public void The_gauge_pointer_stands_at_zero_stopped_at_the_top_at_full_ahead_and_at_the_bottom_at_45_percent_astern(float speed, float expected) =>
        Assert.Equal(expected, ThrottleGauge.PointerPosition(speed, 10f, 0.2f), 4);

    private static BattleRig Started(out ShipController ship, out Keys keys)
    {
        var battle = new BattleRig();
        keys = new Keys();
        // The test keyboard replaces the input source before any battle frame is run, so the keys
        // in Held are the ones polled. The caller disposes the returned rig.
        InputSystem.Of(battle.Rig.Host.Runtime).Source = keys;
        ship = battle.SpawnLocalShip();
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        // The respawn grant brings the battle panel up, as here.
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        return battle;
    }

    /// <summary>
    /// This needs the battle panel to be up, so it is called after Started; with no such widget the
    /// result would be null despite the signature.
    /// </summary>
    private static T Axis<T>()
        where T : AxisWidget =>
        Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectOfType<T>()!;
}
