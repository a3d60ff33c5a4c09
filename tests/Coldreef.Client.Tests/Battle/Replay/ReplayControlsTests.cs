/*
 * Exercises the replay controls through the same input path a player uses: scripted keys and
 * pointer presses go through the platform's input and UI, and the tests read back the fake replay
 * and the visible texts. The controls find their replay through the shared container, so a test
 * begins by registering the fake and letting frames run. Input takes effect only when frames are
 * stepped, which is why the helpers step after each action.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Replay;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using System.Numerics;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>The replay's controls on a battle canvas, over a fake running replay, driven by the platform's keys and pointer.</summary>
public sealed class ReplayControlsTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly ScriptedInputSource _device = new();
    private readonly FakeReplayControl _replay = new();
    private readonly ReplayControls _controls;

    public ReplayControlsTests()
    {
        _rig.Texts[ReplayControls.PauseKey] = "Pause";
        _rig.Texts[ReplayControls.ResumeKey] = "Play";
        var runtime = _rig.Host.Runtime;
        InputSystem.Of(runtime).Source = _device;
        var ui = UiSystem.Of(runtime);
        // A fixed screen size gives the canvas known bounds, since the tests press at points taken
        // from the controls' rectangles.
        ui.SetScreenSize(1920, 1080);
        ui.Input = ui.DefaultInput;
        var canvas = ClientScenes.CreateCanvas("Battle");
        _controls = ReplayControlsLayout.Build(canvas.SceneObject);
        _rig.Host.Step();
    }

    public void Dispose()
    {
        // The container is reached through the type rather than this rig, so a registration left
        // behind could reach another test. One test has already unregistered by now, so doing it
        // twice must be harmless.
        ClientRig.Container.Unregister<IReplayControl>();
        _rig.Dispose();
    }

    private SceneObject Panel => _controls.Panel!;

    /// <summary>
    /// Registering is all it takes to attach the controls; nothing passes the replay to them
    /// directly. The frames give them time to notice it.
    /// </summary>
    private void Start()
    {
        ClientRig.Container.RegisterInstance<IReplayControl>(_replay);
        _rig.Host.RunFrames(2);
    }

    private void Tap(Key key)
    {
        _device.Tap(key);
        _rig.Host.RunFrames(2);
    }

    private void Click(Component target)
    {
        // Press and release fall in separate frames, so the UI sees the button go down before it
        // comes up.
        _device.PointerDown(target.GetComponent<RectTransform>()!.WorldRect.Center);
        _rig.Host.Step();
        _device.PointerUp();
        _rig.Host.RunFrames(2);
    }

    /// <summary>The screen point at <paramref name="fraction"/> of the time bar's width, on its middle line.</summary>
    private Vector2 OnBar(float fraction)
    {
        var bar = _controls.TimeBar!.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(bar.XMin + (bar.Width * fraction), bar.Center.Y);
    }

    [Fact]
    public void The_controls_show_only_while_a_replay_runs()
    {
        _rig.Host.RunFrames(2);
        Assert.False(Panel.ActiveSelf);

        Start();
        Assert.True(Panel.ActiveSelf);
        Assert.Same(_replay, _controls.Control);

        ClientRig.Container.Unregister<IReplayControl>();
        _rig.Host.RunFrames(2);
        Assert.False(Panel.ActiveSelf);
        Assert.Null(_controls.Control);
    }

    [Fact]
    public void A_playback_that_plays_nothing_shows_no_controls_and_leaves_the_keys_to_the_battle()
    {
        // The game registers its playback for the whole run: only a running replay has controls.
        _replay.Active = false;
        Start();
        Tap(Key.Space);
        Tap(Key.Digit5);
        Assert.False(Panel.ActiveSelf);
        Assert.False(_replay.Paused);
        Assert.Equal(1f, _replay.Speed);

        // The registration is unchanged here; the flag alone must bring the panel back, so the
        // controls have to keep checking it.
        _replay.Active = true;
        _rig.Host.RunFrames(2);
        Assert.True(Panel.ActiveSelf);
    }

    [Fact]
    public void Space_and_the_button_pause_and_resume_and_the_button_says_which_it_does_next()
    {
        Start();
        Assert.Equal("Pause", _controls.PauseCaption!.Text);
        Assert.Equal(ReplayControls.SpeedCaptions, _controls.SpeedButtons.Select(b => b.SceneObject.GetComponentInChildren<Label>()!.Text));

        Tap(Key.Space);
        Assert.True(_replay.Paused);
        Assert.Equal("Play", _controls.PauseCaption.Text);

        Click(_controls.PauseButton!);
        Assert.False(_replay.Paused);
        Assert.Equal("Pause", _controls.PauseCaption.Text);
    }

    [Theory]
    [InlineData(Key.Digit1, 0.25f)]
    [InlineData(Key.Digit2, 0.5f)]
    [InlineData(Key.Digit3, 1f)]
    [InlineData(Key.Digit4, 2f)]
    [InlineData(Key.Digit5, 4f)]
    [InlineData(Key.Digit6, 8f)]
    [InlineData(Key.Digit7, 16f)]
    public void Keys_one_to_seven_choose_the_speeds_and_the_current_one_is_shown(Key key, float speed)
    {
        Start();
        Tap(key);

        Assert.Equal(speed, _replay.Speed);
        // One index serves the speeds, the captions and the buttons, so the three must stay in the
        // same order. Key 6, for example, gives 8, index 5 and the sixth button.
        var index = Array.IndexOf(ReplayControls.Speeds, speed);
        Assert.Equal(ReplayControls.SpeedCaptions[index], _controls.SpeedText!.Text);
        for (var i = 0; i < _controls.SpeedButtons.Length; i++)
        {
            // Checking every button also proves that the previously current one, 1× at the start,
            // loses its highlight.
            Assert.Equal(i == index ? _controls.CurrentSpeedColor : _controls.SpeedColor, _controls.SpeedButtons[i].TargetGraphic!.Color);
        }
    }

    [Fact]
    public void A_speed_button_sets_its_speed_and_keys_typed_into_a_text_field_are_the_field_s()
    {
        Start();
        Click(_controls.SpeedButtons[5]);
        Assert.Equal(8f, _replay.Speed);
        Assert.Equal("8×", _controls.SpeedText!.Text);

        var field = new SceneObject("Chat").AddComponent<InputField>();
        // With the field selected, Space would otherwise pause the replay and Digit1 would drop
        // the speed from 8 to 0.25; both must stay as they were.
        UiSystem.Of(_rig.Host.Runtime).Select(field);
        Tap(Key.Space);
        Tap(Key.Digit1);
        Assert.False(_replay.Paused);
        Assert.Equal(8f, _replay.Speed);
    }

    [Fact]
    public void A_press_on_the_time_bar_seeks_there_a_drag_follows_it_and_the_clock_shows_elapsed_and_total()
    {
        // The fraction is dropped, so 65.4 s reads 01:05, and the fake's default length of 900 s
        // reads 15:00.
        _replay.PositionSeconds = 65.4d;
        Start();
        Assert.Equal(("01:05", "15:00"), (_controls.ElapsedText!.Text, _controls.TotalText!.Text));

        _device.PointerDown(OnBar(0.25f));
        _rig.Host.Step();
        // A quarter of 900 s is 225, give or take a second for the pixel position. The seek comes
        // on the press, before any release, and just once.
        Assert.Equal(225d, _replay.Seeks.Single(), 1d);

        _device.PointerMove(OnBar(0.6f));
        _rig.Host.Step();
        _device.PointerMove(OnBar(0.75f));
        _rig.Host.Step();
        _device.PointerUp();
        _rig.Host.RunFrames(2);

        // The last seek must match the final pointer position, 0.75 of 900 s, or 675 s, which the
        // clock shows as 11:15. The fake moves its position on each seek, so the text and bar
        // follow.
        Assert.Equal(675d, _replay.Seeks[^1], 1d);
        Assert.Equal("11:15", _controls.ElapsedText.Text);
        Assert.Equal(0.75f, _controls.Bar!.Value, 0.01f);
    }

    [Fact]
    public void A_playing_replay_s_frames_allocate_nothing_between_two_whole_seconds()
    {
        _replay.PositionSeconds = 100d;
        Start();
        // Warm-up frames let first-time work, such as building the texts, happen before the count
        // starts.
        _rig.Host.RunFrames(30);

        // The counter covers this thread only, which suits a host stepped directly from the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            // Positions run from 100.1 to 100.69, so the shown second stays at 01:40 and no new
            // text is due, while the bar still has a new value each frame.
            _replay.PositionSeconds = 100.1d + (i * 0.01d);
            _rig.Host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("01:40", _controls.ElapsedText!.Text);
    }
}
