/*
 * Checks two components whose state depends on the passing of frames: the checker that keeps a tab
 * group's index in step with a scrolled strip of pages, and a probe that reports whether it is
 * culled. Each test builds its hierarchy under the canvas of its own BlocksUi, changes the input,
 * steps frames or seconds, and then reads the resulting state.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class VisibilityTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_highlight_follows_the_scrolled_page_except_for_half_a_second_after_a_tap()
    {
        var root = BlocksUi.Rect("Screen", _ui.Canvas.Transform, new Vector2(1200f, 800f));
        // The root stays inactive while the tree is built, so the group and the checker are first
        // enabled when all three tab mappings are in place.
        root.SceneObject.SetActive(false);
        var group = root.SceneObject.AddComponent<TabGroup>();
        var view = BlocksUi.Rect("View", root.Transform, new Vector2(400f, 300f));
        var content = BlocksUi.Rect("Strip", view.Transform, new Vector2(1200f, 300f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        for (var i = 0; i < 3; i++)
        {
            var button = BlocksUi.Rect("Switch" + i, root.Transform, new Vector2(150f, 60f));
            button.SceneObject.AddComponent<Button>();
            button.SceneObject.AddComponent<EventTrigger>();
            BlocksUi.Rect("On", button.Transform, new Vector2(150f, 60f)).SceneObject.AddComponent<CanvasGroup>();
            BlocksUi.Rect("Off", button.Transform, new Vector2(150f, 60f)).SceneObject.AddComponent<CanvasGroup>();
            var page = BlocksUi.Rect("Page" + i, content.Transform, new Vector2(400f, 300f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            // Pages stand 400 apart in a 1200 wide strip behind a 400 wide view, which leaves 800
            // to scroll.
            page.AnchoredPosition = new Vector2(i * 400f, 0f);
            group.TabMappings.Add(new TabMapping { Switch = button.SceneObject.AddComponent<TabSwitch>(), Content = page.SceneObject.AddComponent<ScrollableTabContent>() });
        }

        var checker = root.SceneObject.AddComponent<ActiveContentChecker>();
        root.SceneObject.SetActive(true);
        _ui.Frames(2);

        // 0.9 of the 800 range is an offset of 720, nearest to the third page at 800.
        scroll.HorizontalNormalizedPosition = 0.9f;
        _ui.Seconds(0.6);
        Assert.Equal(2, group.CurrentTabIndex);

        // From here game time stands still, so the hold after a tap has to run out on real time.
        _ui.Time.TimeScale = 0f;
        _ui.Seconds(0.6);
        group.TabMappings[0].Switch!.OnPointerDown(new PointerEventData(0));
        // 0.45 of 800 is 360, nearest to the second page at 400. After 0.4 seconds the index is
        // still held at 2, and at 0.6 the half second is over and the index follows.
        scroll.HorizontalNormalizedPosition = 0.45f;
        _ui.Seconds(0.4);
        Assert.True(checker.DisabledOnTime);
        Assert.Equal(2, group.CurrentTabIndex);
        _ui.Seconds(0.2);
        Assert.Equal(1, group.CurrentTabIndex);

        // Turning the checker off and on must leave it reacting to the switches, and a selection
        // made from code starts the hold just as a tap does.
        checker.SceneObject.SetActive(false);
        checker.SceneObject.SetActive(true);
        group.TabMappings[1].Switch!.SetSelected(true, true);
        Assert.True(checker.DisabledOnTime);
    }

    [Fact]
    public void The_cull_probe_reads_its_state_one_frame_after_start_and_takes_no_touches()
    {
        var probe = BlocksUi.Rect("Probe", _ui.Canvas.Transform, new Vector2(10f)).SceneObject.AddComponent<CullStateChecker>();
        var initialized = 0;
        // Subscribed before any frame runs, because the event is raised only later, during the
        // frames.
        probe.OnInitialized += () => initialized++;

        Assert.False(probe.RaycastTarget);
        Assert.False(probe.CullState);
        // Three frames are more than the one the probe waits for, so a second raise of the event
        // would be counted too.
        _ui.Frames(3);

        Assert.Equal(1, initialized);
        Assert.Equal(probe.IsCulled, probe.CullState);
    }
}
