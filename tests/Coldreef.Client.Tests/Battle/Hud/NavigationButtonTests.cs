/*
 * Plays finger events against a single steering button and records what it reports. The
 * constructor subscribes to OnPressedChanged before stepping the host once, so the recorded list
 * holds the button's changes from the start. The tests then press, lift, lock, disable or pause
 * and compare both IsPressed and the list. They do not step the host again, so the effects they
 * check have to happen within the calls themselves.
 */
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>A steering button belongs to the finger that pressed it, and never stays held once that finger can no longer lift.</summary>
public sealed class NavigationButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NavigationButton _button = new SceneObject("Left").AddComponent<NavigationButton>();
    /// <summary>
    /// Comparing the whole list, not just the latest state, exposes a repeated notification that
    /// IsPressed alone would hide.
    /// </summary>
    private readonly List<bool> _changes = new();

    public NavigationButtonTests()
    {
        _button.OnPressedChanged += _changes.Add;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_finger_neither_presses_the_held_button_again_nor_releases_it_and_only_the_first_finger_lifts_it()
    {
        _button.OnPointerDown(new PointerEventData(1));
        _button.OnPointerDown(new PointerEventData(2));
        _button.OnPointerUp(new PointerEventData(2));
        Assert.True(_button.IsPressed);
        // The second finger's press and lift must leave no trace here: a single true, no false.
        Assert.Equal([true], _changes);

        // Nor does the key let go of a finger's press.
        _button.SetPressed(false);
        Assert.True(_button.IsPressed);

        _button.OnPointerUp(new PointerEventData(1));
        Assert.False(_button.IsPressed);
        Assert.Equal([true, false], _changes);
    }

    /// <summary>
    /// The text both names the case and selects the action; the pause falls to the default branch.
    /// </summary>
    [Theory]
    [InlineData("the controls locked")]
    [InlineData("the button disabled")]
    [InlineData("the application paused")]
    public void A_held_button_is_released_once_by(string cause)
    {
        _button.OnPointerDown(new PointerEventData(1));
        switch (cause)
        {
            case "the controls locked":
                _button.InteractionLocked = true;
                break;
            case "the button disabled":
                _button.Enabled = false;
                break;
            default:
                GameRuntime.Current.Pause(true);
                break;
        }

        Assert.False(_button.IsPressed);
        Assert.Equal([true, false], _changes);

        // The finger lifted afterwards changes nothing.
        _button.OnPointerUp(new PointerEventData(1));
        Assert.Equal([true, false], _changes);
    }

    [Fact]
    public void A_locked_button_refuses_a_finger_until_it_is_unlocked()
    {
        _button.InteractionLocked = true;
        _button.OnPointerDown(new PointerEventData(1));
        Assert.False(_button.IsPressed);
        Assert.Empty(_changes);

        _button.InteractionLocked = false;
        // Unlocking does not revive the refused press, so the finger has to come down again.
        _button.OnPointerDown(new PointerEventData(1));
        Assert.True(_button.IsPressed);

        // The tutorial's hook releases it as the lock does.
        _button.OnInteractionLocked();
        Assert.False(_button.IsPressed);
        Assert.Equal([true, false], _changes);
    }
}
