/*
 * Feeds MenuCameraInput scripted fingers and checks the drag and pinch deltas it reports frame by
 * frame. Positions come from the Fingers source, which the input system polls, while PointerDown
 * and PointerUp tell the input which fingers it holds. A finger therefore needs both a position
 * and a PointerDown before its movement counts. Touch sets a position and steps one frame, so each
 * call to it yields one new delta.
 */
using System.Numerics;
using Coldreef.Client.Menu.Camera;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Menu;

public sealed class CameraInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Fingers _fingers = new();
    private readonly MenuCameraInput _input;

    public CameraInputTests()
    {
        InputSystem.Of(_host.Runtime).Source = _fingers;
        _input = new SceneObject("Area").AddComponent<MenuCameraInput>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_finger_drags_with_the_vertical_turned_and_two_pinch_from_their_second_frame()
    {
        Touch(0, 100, 100);
        _input.PointerDown(0);
        // From (100, 100) to (110, 95) the finger moves by (10, -5); the vertical part changes
        // sign, giving (10, 5).
        Touch(0, 110, 95);
        Assert.Equal(new Vector2(10f, 5f), _input.TargetTouchDelta);
        Assert.Equal(0f, _input.TargetScaleDelta);

        // A second finger stops the drag; its first frame has no spread to compare with.
        _fingers.Down[1] = new Vector2(310, 95);
        _input.PointerDown(1);
        Touch(0, 110, 95);
        Assert.Equal(Vector2.Zero, _input.TargetTouchDelta);
        Assert.Equal(0f, _input.TargetScaleDelta);

        // Fingers moving together lengthen the arm.
        Touch(1, 260, 95);
        Assert.Equal(50f, _input.TargetScaleDelta, 3);
        Assert.Equal(Vector2.Zero, _input.TargetTouchDelta);

        // A third finger is ignored.
        _fingers.Down[2] = new Vector2(500, 500);
        _input.PointerDown(2);
        Touch(1, 240, 95);
        Assert.Equal(new[] { 0, 1 }, _input.PointerIDs);
        Assert.Equal(20f, _input.TargetScaleDelta, 3);

        // Lifting one finger: the other drags again from the next frame and the zoom stops.
        _fingers.Down.Remove(1);
        _input.PointerUp(1);
        Touch(0, 100, 105);
        Assert.Equal(new Vector2(-10f, -10f), _input.TargetTouchDelta);
        Assert.Equal(0f, _input.TargetScaleDelta);
    }

    [Fact]
    public void After_a_pause_no_pointer_is_held_until_it_goes_down_again()
    {
        Touch(0, 100, 100);
        _input.PointerDown(0);
        // A second press of a held pointer must not list it twice, or one finger would count as a
        // pinch.
        _input.PointerDown(0);
        Assert.Single(_input.PointerIDs);

        _host.Runtime.Pause(true);
        _host.Runtime.Pause(false);
        // The finger is still down and moves by 50, yet gives no drag, because the pause dropped
        // it from the held pointers.
        Touch(0, 150, 100);

        Assert.Empty(_input.PointerIDs);
        Assert.Equal(Vector2.Zero, _input.TargetTouchDelta);
    }

    [Fact]
    public void A_drag_hands_the_camera_to_the_player()
    {
        _host.Runtime.Assets.RegisterAsset("Config/" + nameof(MenuCameraConfig), () => new MenuCameraConfig());
        var arm = MenuCameraRig.Create();
        Touch(0, 100, 100);
        _input.PointerDown(0);
        // A press alone leaves the camera with its panel; only the movement in the next frame
        // takes control.
        Assert.False(arm.ControlledByInput);

        Touch(0, 120, 100);

        Assert.True(arm.ControlledByInput);
    }

    [Fact]
    public void A_wheel_step_is_a_pinch_for_one_frame_forward_bringing_the_camera_in()
    {
        _input.Scroll(2f);
        _host.Step();
        Assert.Equal(-2f * MenuCameraInput.WheelStep, _input.TargetScaleDelta);

        // No further scroll arrives, so the delta must fall back to zero instead of zooming on.
        _host.Step();
        Assert.Equal(0f, _input.TargetScaleDelta);
    }

    private void Touch(int finger, float x, float y)
    {
        _fingers.Down[finger] = new Vector2(x, y);
        _host.Step();
    }

    private sealed class Fingers : IInputSource
    {
        public Dictionary<int, Vector2> Down { get; } = new();

        /// <summary>
        /// Only the fingers in Down are written, so removing an entry is how a test lifts a finger
        /// from the source.
        /// </summary>
        public void Poll(InputSnapshot snapshot)
        {
            foreach (var (id, position) in Down)
            {
                snapshot.Pointers[id] = position;
            }
        }
    }
}
