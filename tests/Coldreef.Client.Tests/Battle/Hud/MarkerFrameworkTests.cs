/*
 * Runs the marker and minimap managers with minimal providers and widgets, so that pooling, pass
 * size and ordering can be observed directly. The constructor registers a template for each widget
 * type, from which the managers get their widgets, and so must run before a manager needs one. A
 * test then creates providers and a manager, steps the host, and inspects the manager's widgets or
 * the children of the mask. The nested types at the end carry values from provider to widget and
 * count visits.
 */
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;
using UI.MiniMap;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The marker and minimap registries, pools and update passes under the headless frame driver.</summary>
public sealed class MarkerFrameworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MarkerFrameworkTests()
    {
        MarkerTemplates.Register<TestMarkerWidget>(_host.Runtime.Assets, root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<TestMarkerWidget>();
            // The hide has to last longer than the few frames between a provider turning away and
            // the checks, or the widget would already be free when the second provider asks for
            // one.
            root.AddComponent<MarkerAnimator>().HideLength = 0.25f;
            // The template stays inactive, so a pooled widget shows only once it has been given
            // out and activated.
            root.SetActive(false);
        });
        MarkerTemplates.Register<TestMiniMapWidget>(_host.Runtime.Assets, root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<TestMiniMapWidget>();
            root.SetActive(false);
        });
    }

    public void Dispose() => _host.Dispose();

    private static TestMarkerProvider Provider(string name, bool wanted = false)
    {
        // Attaching the component is enough to make a provider known: the tests using a manager do
        // not call RegisterProvider themselves.
        var provider = new SceneObject(name).AddComponent<TestMarkerProvider>();
        provider.Wanted = wanted;
        return provider;
    }

    [Fact]
    public void A_provider_registered_twice_is_kept_once_and_leaves_when_disabled()
    {
        var provider = Provider("Ship");
        MarkerManager.RegisterProvider(provider);
        MarkerManager.RegisterProvider(provider);
        // Attaching, then registering twice more, must still leave a single entry.
        Assert.Single(MarkerManager.Providers, p => p == provider);

        provider.Enabled = false;
        Assert.DoesNotContain(provider, MarkerManager.Providers);
    }

    [Fact]
    public void A_widget_playing_its_hide_is_not_reused_until_it_has_been_deactivated()
    {
        var manager = new SceneObject("Markers").AddComponent<MarkerManager>();
        var first = Provider("First", wanted: true);
        _host.RunFrames(3);
        var hiding = Assert.Single(manager.Widgets);
        Assert.Same(first, hiding.Provider);

        // The first turns away: its widget plays its hide, so the second gets a new widget.
        first.Wanted = false;
        var second = Provider("Second", wanted: true);
        _host.RunFrames(3);
        // A hiding widget is no longer Visible while its object is still active; the pool has to
        // go by the active state, or it would cut the animation short.
        Assert.True(hiding.SceneObject.ActiveSelf);
        Assert.False(hiding.Visible);
        Assert.Equal(2, manager.Widgets.Count);
        Assert.Same(second, manager.Widgets[1].Provider);

        // Once the hide has played out, the widget goes back to the pool and serves the next provider.
        _host.RunFrames(40);
        Assert.False(hiding.SceneObject.ActiveSelf);
        var third = Provider("Third", wanted: true);
        _host.RunFrames(3);
        // The count stays at two although three providers have been served, which shows that the
        // first widget was reused.
        Assert.Equal(2, manager.Widgets.Count);
        Assert.Same(third, hiding.Provider);
        Assert.True(hiding.Visible);
    }

    [Fact]
    public void A_pass_takes_the_first_provider_alone_then_at_most_fifty_a_frame()
    {
        var providers = Enumerable.Range(0, 120).Select(i => Provider("Ship" + i)).ToList();
        new SceneObject("Markers").AddComponent<MarkerManager>();
        var perFrame = new List<int>();
        var seen = 0;
        for (var frame = 0; frame < 5; frame++)
        {
            // The sum is read before the step, so the first entry holds what happened while the
            // manager was being enabled, and each later entry holds the work of one step.
            var now = providers.Sum(p => p.Updates);
            perFrame.Add(now - seen);
            seen = now;
            if (frame == 3)
            {
                // By now 1 + 50 + 50 + 19 = 120 visits have been made, one for each provider, so
                // the pass has neither skipped nor repeated any.
                Assert.All(providers, p => Assert.Equal(1, p.Updates));
            }

            _host.Step();
        }

        // The task starts when the manager is enabled; after the last provider the next pass starts in a new frame, again with the first alone.
        Assert.Equal([1, 50, 50, 19, 1], perFrame);
    }

    [Fact]
    public void Minimap_icons_stay_in_priority_order_under_the_mask_as_priorities_change()
    {
        var map = new SceneObject("MiniMap");
        map.AddComponent<RectTransform>();
        var mask = new SceneObject("Mask");
        mask.Transform.SetParent(map.Transform, worldPositionStays: false);
        mask.AddComponent<RectMask>();
        map.AddComponent<MiniMapManager>();
        // The values are unsorted and contain duplicates (8 and 3 twice), so that equal priorities
        // have to end up side by side.
        int[] priorities = [8, 3, 9, 1, 8, 2, 3];
        var icons = priorities.Select((p, i) =>
        {
            var icon = new SceneObject("Icon" + i).AddComponent<TestMiniMapProvider>();
            icon.Priority = p;
            return icon;
        }).ToList();
        _host.RunFrames(20);
        // Sorted, the icons must read 1, 2, 3, 3, 8, 8, 9.
        Assert.Equal(priorities.Order(), Order(mask));

        // Moving one icon between two priorities and back keeps every block together.
        icons[0].Priority = 2;
        _host.RunFrames(3);
        // With the first icon at 2 in place of 8 the row becomes 1, 2, 2, 3, 3, 8, 9.
        Assert.Equal(priorities.Select((p, i) => i == 0 ? 2 : p).Order(), Order(mask));
        icons[0].Priority = 8;
        _host.RunFrames(3);
        Assert.Equal(priorities.Order(), Order(mask));
    }

    /// <summary>
    /// Children come in sibling order, which is the order under test. Inactive ones are left out,
    /// and a child of the mask without the test widget would make this fail.
    /// </summary>
    private static IEnumerable<int> Order(SceneObject mask) =>
        mask.Transform.Children.Select(c => c.SceneObject.GetComponent<TestMiniMapWidget>()!).Where(w => w.SceneObject.ActiveSelf).Select(w => w.SiblingPriority).ToList();

    public sealed class TestMarkerProvider : MarkerProvider<TestMarkerWidget, MarkerData>
    {
        public bool Wanted;
        public int Updates;

        /// <summary>
        /// The manager asks for visibility when it visits a provider, so counting the calls counts
        /// the visits.
        /// </summary>
        public override bool GetVisibility()
        {
            Updates++;
            return Wanted;
        }
    }

    public sealed class TestMarkerWidget : MarkerWidget<MarkerData>
    {
        public override void HandleData(MarkerData data)
        {
        }
    }

    public sealed class TestMiniMapData : MiniMapMarkerData
    {
        public int Priority;
    }

    public sealed class TestMiniMapProvider : MiniMapMarkerProvider<TestMiniMapWidget, TestMiniMapData>
    {
        public int Priority;

        public override bool GetVisibility() => true;

        /// <summary>
        /// Priority travels from the provider into the record here and from the record into the
        /// widget's SiblingPriority in HandleData, so a change made by a test shows up only after a
        /// refresh.
        /// </summary>
        public override void RefreshData(TestMiniMapData data)
        {
            data.WorldPosition = Transform.Position;
            data.Priority = Priority;
        }
    }

    public sealed class TestMiniMapWidget : MiniMapMarkerWidget<TestMiniMapData>
    {
        public override void HandleData(TestMiniMapData data) => SiblingPriority = data.Priority;
    }
}
