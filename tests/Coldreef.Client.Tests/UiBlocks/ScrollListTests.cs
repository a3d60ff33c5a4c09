/*
 * Tests the recycling vertical list through NumberList, whose items start out equal to their own
 * indices. NumberList.Make gives a list already enabled in a view 500 high with rows of 100, and
 * the tests then move the content, edit the items or call the refresh methods. Results are read
 * from the widgets: which index each holds, what it was filled with, how often, and where it lies.
 */
using System.Numerics;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class ScrollListTests : IDisposable
{
    private readonly BlocksUi _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Scrolling_ten_thousand_items_never_makes_more_than_seven_widgets_and_ends_on_the_last_item()
    {
        var list = NumberList.Make(_ui, 10_000);
        var scroll = list.ScrollRect!;
        // Five rows of 100 fill the 500 high view, and the list allows two more, which makes
        // seven.
        Assert.Equal(7, list.RowMaxCount);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, list.ShownIndices());

        for (var step = 0; step <= 400; step++)
        {
            // The position runs from 1 at the top to 0 at the bottom. The range is 1,000,000 -
            // 500, so each step moves about 2,499 units, or 25 rows, and replaces the whole
            // window.
            scroll.VerticalNormalizedPosition = 1f - (step / 400f);
            _ui.Frames();
            Assert.InRange(list.WidgetList.Count, 1, 7);
            // Each item equals its index here, so a widget moved to a new index without being
            // refilled would fail.
            Assert.All(list.WidgetList, w => Assert.Equal(w.DataIndex, w.Shown));
        }

        Assert.True(list.WidgetPool!.Widgets.Count <= 7, $"the pool made {list.WidgetPool.Widgets.Count} widgets");
        var last = Assert.Single(list.WidgetList, w => w.DataIndex == 9_999);
        var top = list.Content!.AnchoredPosition.Y;
        var widgetTop = -last.RectTransform.AnchoredPosition.Y;
        // At the bottom the view starts at 999,500 and the last row at 999,900, which is 400 below
        // it. Floats of this size are 0.0625 apart, hence the tolerance.
        Assert.InRange(widgetTop - top, 400f - 0.5f, 400f + 0.5f);
        Assert.Equal(Enumerable.Range(9_995, 5), list.ShownIndices());
    }

    [Fact]
    public void A_collapsed_widget_takes_no_room_and_the_next_starts_where_it_would_have()
    {
        var list = NumberList.Make(_ui, 5, spacing: 10f);
        var second = list.WidgetList.Single(w => w.DataIndex == 1);
        second.Transform.LocalScale = new Vector3(1f, 0f, 1f);

        list.RefreshWidgets(false);

        // Rows are 100 high with a gap of 10, so the second starts at -110. Collapsed, it uses up
        // neither its height nor its gap, so the third starts at -110 too and the rest follow at
        // -220 and -330.
        Assert.Equal(new[] { 0f, -110f, -110f, -220f, -330f }, list.WidgetList.OrderBy(w => w.DataIndex).Select(w => w.RectTransform.AnchoredPosition.Y));
    }

    [Fact]
    public void Fewer_items_than_fit_each_get_a_widget_and_an_empty_list_keeps_only_the_padding()
    {
        var list = NumberList.Make(_ui, 3);
        Assert.Equal(new[] { 0, 1, 2 }, list.ShownIndices());

        list.Items.Clear();
        list.UpdateContentSizeDelta();
        list.RefreshWidgets(true);

        Assert.Empty(list.WidgetList);
        // The widgets stay in the pool for reuse, only deactivated.
        Assert.All(list.WidgetPool!.Widgets, w => Assert.False(w.SceneObject.ActiveSelf));
        Assert.Equal(0f, list.Content!.SizeDelta.Y);
    }

    [Fact]
    public void Resizing_for_new_data_keeps_the_cross_axis_however_often_it_is_called()
    {
        var list = NumberList.Make(_ui, 20, paddingLeft: 12f, paddingRight: 8f);
        var width = list.Content!.SizeDelta.X;

        list.UpdateContentSizeDelta();
        list.UpdateContentSizeDelta();

        // An exact match after repeated calls shows that the paddings of 12 and 8 are not applied
        // to the width again each time.
        Assert.Equal(width, list.Content.SizeDelta.X);
        Assert.Equal(2_000f, list.Content.SizeDelta.Y);
    }

    [Fact]
    public void A_forced_refresh_keeps_the_position_and_refills_while_a_rebuild_returns_to_the_top()
    {
        var list = NumberList.Make(_ui, 100);
        // 1,050 units down is halfway through row 10, so the window of seven runs from 10 to 16.
        list.Content!.AnchoredPosition = new Vector2(0f, 1_050f);
        list.RefreshWidgets(false);
        var fills = list.WidgetList.ToDictionary(w => w.DataIndex, w => w.Fills);
        Assert.Equal(Enumerable.Range(10, 7), list.ShownIndices());

        // A value unlike its index makes the refill visible, which the position alone would not.
        list.Items[12] = -12;
        list.UpdateContentSizeDelta();
        list.RefreshWidgets(true);
        Assert.Equal(Enumerable.Range(10, 7), list.ShownIndices());
        Assert.Equal(-12, list.WidgetList.Single(w => w.DataIndex == 12).Shown);
        Assert.All(list.WidgetList, w => Assert.Equal(fills[w.DataIndex] + 1, w.Fills));

        // Disabling and enabling the object rebuilds the list, unlike the forced refresh above.
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(0, 7), list.ShownIndices());
    }

    [Fact]
    public void A_scroll_event_that_does_not_move_the_list_fills_nothing()
    {
        var list = NumberList.Make(_ui, 100);
        // The first call brings the list up to date, so that the second one has nothing left to
        // do.
        list.Refresh(new Vector2(0f, 0.5f));
        var fills = list.WidgetList.Sum(w => w.Fills);

        list.Refresh(new Vector2(0f, 0.5f));

        Assert.Equal(fills, list.WidgetList.Sum(w => w.Fills));
    }
}
