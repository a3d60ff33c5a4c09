/*
 * Checks four button behaviours: press triggers, star toggles, the press animation and state
 * buttons. The first three go through simulated pointer input: a press or release is queued on
 * _ui.Input and takes effect when _ui.Frames runs, so each step needs its own frames. The state
 * button is driven directly through Setup and OnClick, using the small ButtonController and
 * WidgetButtonState subclasses at the end of the class.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class ButtonTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The world centre is passed to Input.Press unchanged, so it relies on the test canvas sharing
    /// its coordinates with the pointer. The component must sit on an object with a RectTransform.
    /// </summary>
    private Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.WorldRect.Center;

    [Fact]
    public void A_press_trigger_fires_once_per_press_and_not_when_the_button_is_off()
    {
        var rect = BlocksUi.Rect("Button", _ui.Canvas.Transform, new Vector2(200f, 80f));
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<ButtonWithCustomTrigger>();
        button.Trigger = ButtonWithCustomTrigger.TriggerType.PointerDown;
        var fired = 0;
        button.OnTriggered += () => fired++;

        _ui.Input.Press(Centre(button));
        _ui.Frames();
        _ui.Input.Release();
        _ui.Frames();
        // The count is read after the release as well, so a trigger that fired on both press and
        // release would give 2.
        Assert.Equal(1, fired);

        button.Interactable = false;
        _ui.Input.Press(Centre(button));
        _ui.Frames();
        _ui.Input.Release();
        _ui.Frames();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Star_toggles_start_full_and_a_click_shows_that_many()
    {
        var row = BlocksUi.Rect("Stars", _ui.Canvas.Transform, new Vector2(600f, 100f));
        // The row stays inactive while the stars are built, so the controller is activated with
        // all five already beneath it.
        row.SceneObject.SetActive(false);
        var stars = Enumerable.Range(0, 5).Select(i =>
        {
            var star = BlocksUi.Rect("Star" + i, row.Transform, new Vector2(100f, 100f));
            // Centres run from -240 to 240 in steps of 120. With stars 100 wide, 20 units stay
            // free between them and a press hits just one.
            star.AnchoredPosition = new Vector2(-240f + (i * 120f), 0f);
            star.SceneObject.AddComponent<Image>();
            // The mark lies on top of the star's centre, so it must not be a raycast target or it
            // would be hit in place of the star.
            BlocksUi.Rect("Mark", star.Transform, new Vector2(60f, 60f)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            return star.SceneObject.AddComponent<ToggleButton>();
        }).ToArray();
        var controller = row.SceneObject.AddComponent<TogglesController>();
        row.SceneObject.SetActive(true);
        _ui.Frames();
        Assert.Equal(5, controller.ActiveToggles);

        _ui.Input.Press(Centre(stars[2]));
        _ui.Frames();
        _ui.Input.Release();
        _ui.Frames();

        // Pressing index 2 turns on indices 0 to 2, which is three stars, and turns the rest off.
        Assert.Equal(new[] { true, true, true, false, false }, stars.Select(s => s.ToggleIsOn));
        controller.SetActiveCheckMarks(0);
        Assert.Equal(0, controller.ActiveToggles);
    }

    [Fact]
    public void The_press_look_turns_back_from_where_it_was_and_stands_still_while_the_game_is_paused()
    {
        var rect = BlocksUi.Rect("Button", _ui.Canvas.Transform, new Vector2(200f, 80f));
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var overlay = BlocksUi.Rect("Overlay", rect.Transform, new Vector2(200f, 80f)).SceneObject.AddComponent<CanvasGroup>();
        var look = rect.SceneObject.AddComponent<AnimateButtonClick>();
        look.CanvasGroup = overlay;
        _ui.Frames();

        _ui.Input.Press(Centre(rect));
        _ui.Frames(3);
        var pressed = look.CurrentValue;
        // Three frames leave the animation part of the way, which the next check needs: after the
        // release the value must go down from here without jumping to either end.
        Assert.InRange(pressed, 0.3f, 0.99f);
        _ui.Input.Release();
        _ui.Frames(2);
        Assert.InRange(look.CurrentValue, 0.01f, pressed);
        // The scale grows by a tenth of the animation value, so a fully pressed button would be
        // 1.1 times its size.
        Assert.Equal(1f + (0.1f * look.CurrentValue), rect.Transform.LocalScale.X, 3);

        _ui.Time.TimeScale = 0f;
        var held = look.CurrentValue;
        _ui.Frames(10);
        Assert.Equal(held, look.CurrentValue);
    }

    [Fact]
    public void A_state_button_binds_the_first_active_state_and_one_click_handler()
    {
        var obj = new SceneObject("Booster");
        var button = obj.AddComponent<Button>();
        foreach (var name in new[] { "Buy", "Activate", "Extend" })
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(obj.Transform);
            child.AddComponent<Image>();
            child.AddComponent<NamedState>().Name = name;
        }

        var controller = obj.AddComponent<StateButton>();
        var clicks = new List<string>();
        controller.Setup(s => clicks.Add(s.Name), new StateData("Activate"));
        // The second Setup must replace the first handler; if both stayed bound, one click would
        // add two names.
        controller.Setup(s => clicks.Add(s.Name), new StateData("Extend"));
        button.OnClick.Invoke();

        Assert.Equal(new[] { "Extend", "after" }, clicks.Concat(controller.After));
        Assert.Equal(new[] { false, false, true }, controller.ButtonStates.Select(s => s.SceneObject.ActiveSelf));
        // No child is named "None", so no state is active, and Setup throws instead of leaving the
        // button without a state.
        Assert.Throws<InvalidOperationException>(() => controller.Setup(_ => { }, new StateData("None")));
    }

    internal sealed record StateData(string Active);

    internal sealed class NamedState : WidgetButtonState<StateData>
    {
        /// <summary>
        /// Hides the inherited Name, so code typed to the base class doesn't see this value. The
        /// click lambdas do, because they receive a NamedState.
        /// </summary>
        public new string Name { get; set; } = string.Empty;

        /// <summary>
        /// Before any Setup the state data is null, which doesn't equal the non-null Name, so the
        /// state counts as inactive.
        /// </summary>
        public override bool IsStateActive => _stateData?.Active == Name;
    }

    internal sealed class StateButton : ButtonController<NamedState, StateData>
    {
        public List<string> After { get; } = new();

        protected override void AdditionalActions() => After.Add("after");
    }
}
