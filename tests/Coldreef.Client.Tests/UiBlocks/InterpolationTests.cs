/*
 * Checks the pieces that move UI values over time: the damping driver, the fade group and three
 * animation routines, along with the anchor selector. The clock advances through _ui.Frames and
 * _ui.Seconds, so a test can stop part of the way and read values in between. Animation routines
 * are started on a Runner, a Behaviour with no code of its own. The driver reaches its CanvasGroup
 * through an interpolator group on the same object.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class InterpolationTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    private (UIDampingInterpolatorDriver Driver, CanvasGroup Group) Fader()
    {
        var obj = new SceneObject("Fader");
        // The group gathers interpolators instead of being given a list, so the object is
        // activated only when they have all been added.
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<UICanvasGroupInterpolator>();
        obj.AddComponent<UIInterpolatorGroup>().GatherInterpolators = true;
        var driver = obj.AddComponent<UIDampingInterpolatorDriver>();
        obj.SetActive(true);
        return (driver, group);
    }

    [Fact]
    public void A_damping_driver_eases_towards_its_target_and_calls_back_once_on_arrival()
    {
        var (driver, group) = Fader();
        Assert.Equal(0f, group.Alpha);
        var arrivals = 0;

        driver.SetTargetFraction(1f, () => arrivals++);
        _ui.Frames(5);
        var early = group.Alpha;
        _ui.Frames(5);

        // Using the later alpha as the upper bound checks that the value keeps rising towards the
        // target.
        Assert.InRange(early, 0.05f, group.Alpha);
        _ui.Seconds(3);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, arrivals);

        // The target is already reached, yet the new callback must still run, one frame later. The
        // total of 2 also shows that the earlier callback didn't run again.
        driver.SetTargetFraction(1f, () => arrivals++);
        _ui.Frames();
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void Remapping_and_inverting_shape_the_fraction_before_the_subclass_sees_it()
    {
        var obj = new SceneObject("Group");
        var group = obj.AddComponent<CanvasGroup>();
        var interpolator = obj.AddComponent<UICanvasGroupInterpolator>();
        interpolator.Remap = true;
        interpolator.RemapCurve = new Curve((0f, 0f), (0.5f, 0.9f), (1f, 1f));
        interpolator.Inverted = true;

        interpolator.SetFraction(0.5f);

        Assert.Equal(0.5f, interpolator.GetFraction());
        // The curve turns 0.5 into 0.9 and inverting then gives 0.1; the other order would give
        // 0.9. GetFraction still returns the 0.5 that was passed in.
        Assert.Equal(0.1f, group.Alpha, 4);
    }

    [Fact]
    public void The_fade_group_approaches_exponentially_and_hides_its_child_when_nearly_clear()
    {
        var obj = new SceneObject("FadeGroup");
        var child = new SceneObject("Child");
        child.Transform.SetParent(obj.Transform);
        var group = child.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<FadeGroup>();

        fade.SetVisibility(false, immediate: false);
        _ui.Frames();
        // One frame lasts 1/60 s and removes 10/60 of the remaining alpha, leaving about 0.833.
        // After another second almost nothing is left, and the child is switched off.
        Assert.Equal(1f - (10f / 60f), group.Alpha, 3);

        _ui.Seconds(1);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void The_height_animation_ends_exactly_at_the_finish_whatever_the_curve()
    {
        var element = new SceneObject("Row").AddComponent<LayoutElement>();
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        runner.StartRoutine(new LayoutElementHeightAnimation().AnimateRoutine(element, Curve.Linear(0f, 0.5f), 10f, 110f));

        _ui.Seconds(0.15);
        // This range is 0.2 to 0.3 of the way from 10 to 110, so the routine is still running. The
        // last check has no tolerance: the finish must be met exactly.
        Assert.InRange(element.PreferredHeight, 30f, 40f);
        _ui.Seconds(0.3);
        Assert.Equal(110f, element.PreferredHeight);
    }

    [Fact]
    public void Fade_and_scale_ends_at_the_finish_values_even_when_the_curve_overshoots()
    {
        var obj = new SceneObject("Popup");
        // Starting from an uneven scale shows that the scale arguments multiply the object's own
        // scale: a final factor of 1 must give back (2, 1, 3), not (1, 1, 1).
        obj.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        var group = obj.AddComponent<CanvasGroup>();
        var runner = obj.AddComponent<Runner>();
        runner.StartRoutine(new FadeAndScaleAnimation().AnimateRoutine(group, new Curve((0f, 0f), (0.5f, 1.4f), (1f, 1f)), 0f, 1f, 0.5f, 1f));

        _ui.Seconds(0.15);
        // The curve peaks at 1.4 midway, but alpha must not go above 1.
        Assert.Equal(1f, group.Alpha);
        _ui.Seconds(0.3);

        Assert.Equal((1f, new Vector3(2f, 1f, 3f)), (group.Alpha, obj.Transform.LocalScale));
    }

    [Fact]
    public void A_state_cross_fade_ends_with_the_start_hidden_and_the_finish_shown()
    {
        var start = new SceneObject("Closed").AddComponent<CanvasGroup>();
        var finish = new SceneObject("Open").AddComponent<CanvasGroup>();
        finish.SceneObject.SetActive(false);
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        // With game time stopped, the cross-fade can finish only if it runs on unscaled time.
        _ui.Time.TimeScale = 0f;

        runner.StartRoutine(new StatesTransitionWithFadeAnimation().AnimateRoutine(start, finish, 2f));
        // No frame has run yet, so the routine must set both starting alphas in its first step,
        // inside StartRoutine.
        Assert.Equal((1f, 0f), (start.Alpha, finish.Alpha));
        _ui.Seconds(0.25);
        Assert.Equal(0.5f, finish.Alpha, 1);
        _ui.Seconds(0.5);

        Assert.Equal((false, 0f, true, 1f), (start.SceneObject.ActiveSelf, start.Alpha, finish.SceneObject.ActiveSelf, finish.Alpha));
    }

    [Fact]
    public void Equal_anchors_give_the_first_to_both_conditions()
    {
        // The first two anchors tie at height 50, so ChooseLower takes the earlier one, index 0.
        // ChooseHigher takes index 2 at height 80; comparing by x would have chosen index 1.
        var anchors = new[] { new Vector2(10f, 50f), new Vector2(90f, 50f), new Vector2(40f, 80f) }
            .Select((p, i) => { var r = BlocksUi.Rect("Anchor" + i, _ui.Canvas.Transform, new Vector2(10f)); r.AnchoredPosition = p; return r; }).ToArray();
        foreach (var (condition, expected) in new[] { (LayoutAnchorSelector.SelectCondition.ChooseLower, 0), (LayoutAnchorSelector.SelectCondition.ChooseHigher, 2) })
        {
            var rect = BlocksUi.Rect("Moved", _ui.Canvas.Transform, new Vector2(10f));
            rect.SceneObject.SetActive(false);
            var selector = rect.SceneObject.AddComponent<LayoutAnchorSelector>();
            selector.Anchors = anchors;
            selector.Condition = condition;
            selector.OnlySetPosition = true;
            // The selector places the rect as soon as it is activated, with no frame in between,
            // so its fields must be set first.
            rect.SceneObject.SetActive(true);

            Assert.Equal(anchors[expected].Transform.Position, rect.Transform.Position);
        }
    }

    private sealed class Runner : Behaviour;
}
