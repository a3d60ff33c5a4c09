using Coldreef.Client.App.Settings.Keys;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Input;

namespace Coldreef.Game.Tests;

/// <summary>Keys bound by the player in Settings → Controls: shown, checked for clashes, obeyed in battle and kept.</summary>
public sealed class KeyBindingsTests
{
    [Fact]
    public async Task A_key_bound_by_clicks_steers_the_ship_instead_of_the_old_one_shows_on_the_controls_line_and_holds_after_a_restart_clashes_are_named_and_reset_undoes_them()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);
        var window = rig.OpenKeyBindings();
        Assert.Equal("W", window.Row(KeyAction.ThrottleUp).FieldTexts[0]!.Text);
        Assert.DoesNotContain(window.Rows, r => r.InConflict);

        // Q for fire clashes with the first ability: both rows are marked and the line under the list says which.
        rig.Rebind(window, KeyAction.Fire, 0, Key.Q);
        Assert.Equal(Key.Q, KeyBindings.Table.Primary(KeyAction.Fire));
        Assert.Equal([KeyAction.Fire, KeyAction.Ability1], window.Rows.Where(r => r.InConflict).Select(r => r.Action));
        Assert.Equal("Q is bound to both Fire (hold) and First ability", window.StatusText!.Text);
        Assert.Equal(KeyBindingsWindow.ConflictColor, window.Row(KeyAction.Fire).Fields[0]!.GetComponent<Coldreef.Platform.Ui.Image>()!.Color);

        // Escape gives up a wait and leaves the key as it was; the window stays.
        rig.Click(window.Row(KeyAction.ThrottleDown).Fields[0]!);
        rig.TapKey(Key.Escape);
        rig.Settle(2);
        Assert.True(window.IsVisible, "the back key closed the window while it waited for a key");
        Assert.Null(window.Waiting);
        Assert.Equal(Key.S, KeyBindings.Table.Primary(KeyAction.ThrottleDown));

        // Reset brings back every default key.
        rig.Click(window.ResetButton!);
        Assert.Equal(Key.Space, KeyBindings.Table.Primary(KeyAction.Fire));
        Assert.DoesNotContain(window.Rows, r => r.InConflict);

        rig.Rebind(window, KeyAction.ThrottleUp, 0, Key.I);
        Assert.Equal("I", window.Row(KeyAction.ThrottleUp).FieldTexts[0]!.Text);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => !window.IsVisible, "the key bindings to close", 10);

        // In battle the new key steps the throttle and the old one does nothing; the controls line names the new key.
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var throttle = rig.Find<ThrottleGauge>()!.ThrottleAxis!;
        rig.TapKey(Key.W);
        rig.Settle(5);
        Assert.Equal((0, 0f), (throttle.Value, ship.Throttle));
        rig.TapKey(Key.I);
        rig.Settle(5);
        Assert.Equal((1, 0.25f), (throttle.Value, ship.Throttle));
        Assert.StartsWith("I/S throttle · A/D rudder", rig.Find<GamePanel>()!.ControlsHint!.Text);

        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(30);
        Assert.Equal(Key.I, KeyBindings.Table.Primary(KeyAction.ThrottleUp));
        window = rig.OpenKeyBindings();
        Assert.Equal("I", window.Row(KeyAction.ThrottleUp).FieldTexts[0]!.Text);
    }

    /// <summary>A new player whose throttle-up key is I (kept on the machine from before) is told to hold I, and holding it ends the step.</summary>
    [Fact]
    public async Task The_controls_tutorial_names_the_bound_key_in_its_prompt_and_the_bound_key_does_the_step()
    {
        await using var rig = await GameRig.StartAsync(prepare: folder =>
        {
            var table = new KeyBindingTable();
            table.Set(KeyAction.ThrottleUp, 0, Key.I);
            var preferences = new Coldreef.Platform.Storage.Preferences(Path.Combine(folder, Coldreef.Platform.Storage.Preferences.FileName));
            preferences.SetString(KeyBindings.PreferenceKey, KeyBindings.Write(table));
            preferences.Flush();
        });
        rig.AcceptConsent();
        Coldreef.Client.Tutorial.TextHintWidget? hint = null;
        rig.PumpUntil(() => (hint = ControlsTutorialPlayTests.VisibleHint(rig)) is { Hint.Text: var text } && text.StartsWith("Hold forward", StringComparison.Ordinal), "the forward hint", 180);
        Assert.Equal("Hold forward (▲ or I) for full speed", hint!.Hint!.Text);
        Assert.StartsWith("I/S throttle", rig.Find<GamePanel>()!.ControlsHint!.Text);

        var tutorial = Coldreef.Client.Tutorial.ShipControllsTutorialManager.Instance!;
        rig.HoldKey(Key.W, 60);
        Assert.Equal(0f, tutorial.LocalPlayerShip!.Throttle);
        rig.HoldKeyUntil(Key.I, () => tutorial.ReportedSteps.Count == 2, "the ship at the first point", 90);
        Assert.Equal("1_move_forward", tutorial.ReportedSteps[^1]);
    }
}
