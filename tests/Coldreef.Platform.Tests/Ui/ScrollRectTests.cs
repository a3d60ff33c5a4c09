/*
 * Checks a scroll view through a headless scene: hand-fed drags, wheel turns, scroll bar values
 * and tweens go in, frames are run, and the content's anchored Y is read back. The shared setup
 * hides 700 of 1000 units, so Y runs from 0 at the top to 700 at the bottom while the normalized
 * position runs from 1 down to 0. Input takes effect only once a frame has run, so each press,
 * move or release is followed by one.
 */
using System.Numerics;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tests.Ui;

public class ScrollRectTests
{
    /// <summary>A 400×300 vertical scroll view whose 400×1000 content hangs from the top of the view.</summary>
    private static (UiScene Scene, ScrollRect Scroll, RectTransform Content) Make(MovementType movement)
    {
        var scene = new UiScene();
        var view = UiScene.Rect("View", scene.Canvas, size: new Vector2(400, 300));
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        // Both anchors sit on the view's top edge and span its width, so a size delta of 0 gives
        // 400 wide, and the top pivot makes a positive Y move the content up.
        var content = UiScene.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Runs one frame so that layout has settled before a test turns canvas points into screen
        // points or reads positions.
        scene.Frame();
        return (scene, scroll, content);
    }

    /// <summary>Drags upwards by <paramref name="pixels"/> in equal steps, one per frame, and lets go.</summary>
    private static void Fling(UiScene scene, float pixels, int steps)
    {
        // The view is centred on the canvas, so the canvas centre is a point inside it.
        var at = scene.Screen(Vector2.Zero);
        scene.Input.Press(at);
        scene.Frame();
        for (var i = 1; i <= steps; i++)
        {
            // Each offset is taken from the press point, not the last move, so rounding does not
            // add up: 200 pixels in 10 steps gives 20, 40 and so on to exactly 200.
            scene.Input.Move(at + new Vector2(0, pixels * i / steps));
            scene.Frame();
        }
        scene.Input.Release();
        scene.Frame();
    }

    [Fact]
    public void A_fling_coasts_with_inertia_then_settles()
    {
        var (scene, scroll, content) = Make(MovementType.Elastic);
        // The tuple does not dispose its scene; this local does so when the test ends.
        using var _ = scene;
        Fling(scene, 200, 10);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity after the fling: {scroll.Velocity}");

        scene.Frame(30);
        var coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 20, $"released at {released}, coasted to {coasted}");

        scene.Frame(600);
        // Compared exactly: the velocity has to reach zero, not merely decay towards it, or the
        // content would still creep in the ten frames below.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var settled = content.AnchoredPosition.Y;
        scene.Frame(10);
        Assert.Equal(settled, content.AnchoredPosition.Y);
        Assert.InRange(settled, 0f, 700f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Elastic_content_pulled_past_the_end_springs_back_to_the_edge()
    {
        var (scene, scroll, content) = Make(MovementType.Elastic);
        using var _ = scene;
        // Pull the top edge down into the view: the content follows less than the finger.
        var at = scene.Screen(Vector2.Zero);
        scene.Input.Press(at);
        scene.Frame();
        scene.Input.Move(at - new Vector2(0, 200));
        scene.Frame();
        var pulled = content.AnchoredPosition.Y;
        // Open at both ends on purpose: -200 would be following the finger in full, 0 would be not
        // moving at all.
        Assert.InRange(pulled, -199f, -1f);
        scene.Input.Release();
        scene.Frame(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        var (scene, scroll, content) = Make(MovementType.Clamped);
        using var _ = scene;
        // Steps of 200 pixels add up to 1200, well beyond the 700 that can be scrolled, so the
        // clamp has to act during the drag.
        Fling(scene, 1200, 6);
        for (var i = 0; i < 120; i++)
        {
            // Checked before each frame, so the position straight after the release counts too;
            // the extra 0.01 allows for float rounding.
            Assert.InRange(content.AnchoredPosition.Y, 0f, 700.01f);
            scene.Frame();
        }
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Scrolling_to_a_position_and_the_scroll_bar_follow_each_other()
    {
        var (scene, scroll, content) = Make(MovementType.Elastic);
        using var _ = scene;
        var barRect = UiScene.Rect("Bar", scene.Canvas, size: new Vector2(20, 300));
        // Anchors from zero to one with no size delta make the handle fill the bar.
        var handle = UiScene.Rect("Handle", barRect, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        var bar = barRect.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        var changes = new List<Vector2>();
        scroll.OnValueChanged.AddListener(changes.Add);

        scroll.ScrollTo(new Vector2(0, 0.25f));
        // A quarter up from the bottom leaves three quarters of the hidden height above the view:
        // 0.75 × 700 = 525. No frame is run, so the scroll must take effect at once.
        Assert.Equal(525f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, bar.Value, 3);
        // The handle's share is view over content, 300 / 1000.
        Assert.Equal(0.3f, bar.Size, 3);
        // Only the last report is checked, so the number of calls is left open.
        Assert.Equal(0.25f, changes[^1].Y, 3);

        bar.Value = 1f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_mouse()
    {
        var (scene, scroll, content) = Make(MovementType.Clamped);
        using var _ = scene;
        // The wheel acts on what lies under the pointer, so the hover point has to be set first.
        scene.Input.Hover = scene.Screen(Vector2.Zero);
        scene.Input.Scroll(-2);
        scene.Frame();
        // Two notches down move 60 units, 30 for each.
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
        scene.Input.Scroll(5);
        scene.Frame();
        // Five notches up would give 60 - 150 = -90, which the clamp holds at the top.
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_scroll_tween_glides_to_a_position_on_real_time()
    {
        var (scene, scroll, content) = Make(MovementType.Elastic);
        using var _ = scene;
        // Stops scaled time, so the tween can advance only on the unscaled clock.
        scene.Host.Runtime.Time.TimeScale = 0f;
        Coldreef.Platform.Tweening.Tweens.Scroll(scroll, new Vector2(0, 0.5f), 0.5f).InUnscaledTime();
        scene.Frame(10);
        // Ten frames must land inside the glide, clear of both its start at 0 and its target at
        // 350.
        Assert.InRange(content.AnchoredPosition.Y, 1f, 349f);
        scene.Frame(30);
        Assert.Equal(350f, content.AnchoredPosition.Y, 2);
        // Leftover velocity would let inertia carry the content away from the target.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
