/*
 * Checks the arithmetic of ScrollToCeneter, which turns distances and target positions into
 * normalized scroll positions from 0 to 1. Strip builds a horizontal ScrollRect with a view 400
 * wide and content of a chosen width, and the tests pass axis 0 for horizontal.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class ScrollIntoViewTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    private (ScrollRect Scroll, RectTransform Content) Strip(float contentWidth)
    {
        var view = BlocksUi.Rect("View", _ui.Canvas.Transform, new Vector2(400f, 200f));
        // Anchors and pivot sit at the left middle, so the content's anchored X is measured from
        // the view's left edge.
        var content = BlocksUi.Rect("Content", view.Transform, new Vector2(contentWidth, 200f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        return (scroll, content);
    }

    [Fact]
    public void Content_no_larger_than_the_view_gives_no_scroll_distance_instead_of_dividing_by_zero()
    {
        // Content and view are both 400 wide, so the scrollable range is 0 and a plain 150 / 0
        // would give infinity.
        var (scroll, content) = Strip(400f);
        var page = BlocksUi.Rect("Page", content.Transform, new Vector2(100f, 200f));

        Assert.Equal(0f, ScrollToCeneter.NormalizeScrollDistance(scroll, 0, 150f));
        var position = ScrollToCeneter.GetScrollToCenterPosition(scroll, page, 0);
        Assert.False(float.IsNaN(position));
        Assert.InRange(position, 0f, 1f);
    }

    [Fact]
    public void A_page_of_a_strip_lines_up_with_the_view_edge()
    {
        var (scroll, content) = Strip(1_200f);
        var third = BlocksUi.Rect("Third", content.Transform, new Vector2(400f, 200f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        third.AnchoredPosition = new Vector2(800f, 0f);
        scroll.HorizontalNormalizedPosition = 0f;

        // The scrollable range is 1200 - 400 = 800, so a distance of 800 is the full scroll, 1.
        Assert.Equal(1f, ScrollToCeneter.NormalizeScrollDistance(scroll, 0, 800f), 3);
        Assert.Equal(1f, ScrollToCeneter.GetScrollToTargetPosition(scroll, third, 0, 0f), 3);
        // An offset of 200 stops the scroll short of the page's edge: (800 - 200) / 800 = 0.75.
        Assert.Equal(0.75f, ScrollToCeneter.GetScrollToTargetPosition(scroll, third, 0, 200f), 3);
    }
}
