/*
 * Checks the hangar's scrolling ship list: which ship it selects, how it glides there, when its
 * cells accept touches and what a rebuild keeps. Most tests start from TenShips, then act on the
 * list and step frames to look at it during or after the glide. Selection has two outputs, the
 * list's own properties and the ShipSelected event, and the recorded events show whether a
 * selection was made anew.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Tests.Menu;

public sealed class ListsHangarScrollTests : IDisposable
{
    private readonly ListsFixture _lists = new();

    public void Dispose() => _lists.Dispose();

    private static ScrollRect Scroll(HangarShipsScroll list) => list.ScrollRect!;

    /// <summary>
    /// Not the opposite of CellsDeaf: a mix of cells makes both false, and a content without cells
    /// makes both true. Passing true includes inactive cells.
    /// </summary>
    private static bool CellsBlock(HangarShipsScroll list) =>
        list.Content!.SceneObject.GetComponentsInChildren<CanvasGroup>(true).All(g => g.BlocksRaycasts);

    private static bool CellsDeaf(HangarShipsScroll list) =>
        list.Content!.SceneObject.GetComponentsInChildren<CanvasGroup>(true).All(g => !g.BlocksRaycasts);

    /// <summary>Ten ships in a viewport three cells wide, ship 7 viewed, glide finished.</summary>
    private (HangarShipsScroll List, List<long> Selected, List<ShipData> Ships) TenShips(long viewed = 7)
    {
        _lists.UseShips(10);
        // The viewed ship is set before the list exists, since the first rebuild takes its
        // selection from it.
        _lists.Viewed().SetViewShip(viewed);
        var list = _lists.HangarScroll();
        var selected = new List<long>();
        // Subscribed before the rebuild, so the selection made by the first one is recorded too.
        list.ShipSelected += selected.Add;
        _lists.Frame(2);
        var ships = _lists.Ships.OwnedShips;
        // No frame runs after this call, so the glide has yet to move when the helper returns; a
        // test steps the frames it needs.
        list.Rebuild(ships);
        return (list, selected, ships);
    }

    [Fact]
    public void A_rebuild_selects_the_viewed_ship_and_glides_to_it_while_the_cells_ignore_touches()
    {
        var (list, selected, _) = TenShips();

        Assert.Equal(new long[] { 7 }, selected);
        Assert.Equal(7, list.SelectedShipId);
        Assert.Equal(6, list.CurrentSelectedDataIndex);
        _lists.Frame(3);
        Assert.True(CellsDeaf(list));
        var moving = Scroll(list).HorizontalNormalizedPosition;
        // Still on the way: past the start but short of the target of about 0.722.
        Assert.InRange(moving, 0.001f, 0.7f);

        _lists.Frame(90);

        // index 6 of 10: b = 6/9, pushed towards the right edge by 3/9 × (b − 0.5)
        Assert.Equal(ShipListScroll.CentringTarget(6, 9), Scroll(list).HorizontalNormalizedPosition, 3);
        Assert.Equal(0.722f, ShipListScroll.CentringTarget(6, 9), 3);
        Assert.True(CellsBlock(list));
        var shown = list.WidgetList.Where(w => w.SceneObject.ActiveSelf).ToList();
        Assert.Contains(shown, w => w.ShipId == 7);
        // Cells are reused for different ships, so the frame must be on for ship 7 and off for all
        // others shown.
        Assert.All(shown, w => Assert.Equal(w.ShipId == 7, w.Host!.Frame!.ActiveSelf));
        Assert.All(shown, w => Assert.Equal(w.ShipId, w.Widget!.CurrentShipData!.ShipId));
    }

    [Fact]
    public void A_drag_stops_the_glide_at_once_and_the_cells_accept_touches_again()
    {
        var (list, _, _) = TenShips();
        _lists.Frame(4);
        Assert.True(CellsDeaf(list));

        list.OnBeginDrag(new PointerEventData(0));
        _lists.Frame();
        var stopped = Scroll(list).HorizontalNormalizedPosition;
        _lists.Frame(90);

        Assert.Equal(stopped, Scroll(list).HorizontalNormalizedPosition);
        // The margin proves that the drag cut the glide short, not that it had already arrived.
        Assert.True(stopped < ShipListScroll.CentringTarget(6, 9) - 0.05f);
        Assert.True(CellsBlock(list));
    }

    [Fact]
    public void The_same_ships_in_the_same_order_refresh_the_cells_without_moving_the_list()
    {
        var (list, selected, ships) = TenShips();
        _lists.Frame(90);
        var arrived = Scroll(list).HorizontalNormalizedPosition;
        var cell = list.WidgetList.Single(w => w.ShipId == 7);
        var card = cell.Widget;
        // Index 6 is ship 7. The object is edited in place, so the new name appears only if the
        // refresh reads the data again.
        ships[6].ShipName = "Renamed";

        list.Rebuild(ships);
        _lists.Frame(30);

        Assert.Equal(arrived, Scroll(list).HorizontalNormalizedPosition);
        // The same card object and no second selection event separate a refresh from a rebuild.
        Assert.Same(card, cell.Widget);
        Assert.Equal("Renamed", cell.Widget!.CurrentShipData!.ShipName);
        Assert.Equal(new long[] { 7 }, selected);

        // another order is a full rebuild: the list glides again
        ships.Reverse();
        // The list was reversed in place, so the scroll can notice the change only against an
        // order it remembered itself. Ship 7 is now at index 3, where the target is 3/9 - 3/9 ×
        // (0.5 - 3/9), about 0.278.
        list.Rebuild(ships);
        _lists.Frame(90);

        Assert.Equal(ShipListScroll.CentringTarget(3, 9), Scroll(list).HorizontalNormalizedPosition, 3);
        Assert.Equal(new long[] { 7, 7 }, selected);
    }

    [Fact]
    public void A_list_too_short_to_scroll_accepts_touches_again_once_the_glide_has_run_its_time()
    {
        // Two cells of 200 take 400 of the 600-wide viewport, so the position stays at 0 while the
        // target for index 1 of 1 is 1. Ending the glide only on arrival would leave the cells
        // deaf for good.
        _lists.UseShips(2);
        _lists.Viewed().SetViewShip(2);
        var list = _lists.HangarScroll();
        _lists.Frame(2);

        list.Rebuild(_lists.Ships.OwnedShips);
        _lists.Frame(3);
        Assert.True(CellsDeaf(list));

        // the target 1 cannot be reached: two cells fit the view
        _lists.Frame(90);

        Assert.Equal(0f, Scroll(list).HorizontalNormalizedPosition);
        Assert.True(CellsBlock(list));
    }

    [Fact]
    public void Selecting_a_ship_the_list_does_not_hold_is_ignored()
    {
        var (list, selected, _) = TenShips();

        list.SelectShip(99);

        // The index drops to -1 while SelectedShipId keeps the last valid ship, so the two can
        // disagree after a failed selection.
        Assert.Equal(-1, list.CurrentSelectedDataIndex);
        Assert.Equal(7, list.SelectedShipId);
        Assert.Equal(new long[] { 7 }, selected);
    }

    [Fact]
    public void A_cell_click_selects_its_ship_and_a_cell_without_a_ship_opens_the_ship_tree()
    {
        // The panel manager is built first, so it is there when the click on the empty cell asks
        // for another panel.
        var panels = _lists.Panels();
        _lists.UseShips(2);
        _lists.Viewed();
        var list = _lists.HangarScroll();
        _lists.Frame(2);
        // The trailing null stands for a cell without a ship, which reports ship id -1.
        var ships = _lists.Ships.OwnedShips.Cast<ShipData?>().Append(null).ToList();
        list.Rebuild(ships);
        // Sorted by data index, because the widget list need not be in display order.
        var cells = list.WidgetList.OrderBy(w => w.DataIndex).ToList();
        Assert.Equal(new long[] { 1, 2, -1 }, cells.Select(c => c.ShipId));
        // Accepts a card that was never made as well as one that exists but is hidden.
        Assert.False(cells[2].Widget is { } none && none.SceneObject.ActiveSelf);
        Assert.Same(cells[2].Host!.AlwaysEmptySlotGraphics, cells[2].Host!.Button!.TargetGraphic);

        cells[1].Widget!.ButtonClickAction();
        Assert.Equal(2, list.SelectedShipId);
        Assert.True(cells[1].Host!.Frame!.ActiveSelf);
        Assert.False(cells[0].Host!.Frame!.ActiveSelf);

        cells[2].Host!.Button!.OnClick.Invoke();
        _lists.Frame(30);

        Assert.Equal(ShipSelectionsScrollWidget.ShipTreePanel, panels.CurrentPanelName);
        // Opening the ship tree must leave the earlier selection alone.
        Assert.Equal(2, list.SelectedShipId);
    }

    [Fact]
    public void Rebuilding_the_old_ships_keeps_the_order_and_refreshes_the_selected_ship()
    {
        _lists.Menu.Add<HangarController>("Hangar");
        var (list, _, ships) = TenShips(viewed: 2);
        ships.Reverse();
        list.Rebuild(ships);
        // In the reversed order 10 … 1, index 8 is ship 2, the selected one. The name is changed
        // without a rebuild, so it can vanish only if RebuildOldShips replaces the entry's data.
        ships[8].ShipName = "Stale";

        list.RebuildOldShips();

        // The method is given no list, so the reversed order has to come from the entries the
        // scroll already holds.
        Assert.Equal(Enumerable.Range(1, 10).Reverse().Select(i => (long)i), list.DataList.Select(d => d.ShipData!.ShipId));
        Assert.Equal(string.Empty, list.DataList[8].ShipData!.ShipName);
        Assert.Equal(2, list.SelectedShipId);
    }

    /// <summary>
    /// With b = index / lastIndex the target is b + 3/lastIndex × (b - 0.5), kept within 0 and 1.
    /// Index 2 of 5 gives 0.4 - 0.06 = 0.34, index 4 gives 0.8 + 0.18 = 0.98, and index 5 gives
    /// 1.3, cut to 1. A single item has lastIndex 0 and must yield 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 1, 0f)]
    [InlineData(1, 1, 1f)]
    [InlineData(2, 5, 0.34f)]
    [InlineData(4, 5, 0.98f)]
    [InlineData(5, 5, 1f)]
    public void The_glide_target_pushes_the_item_towards_the_nearer_edge(int index, int lastIndex, float target) =>
        Assert.Equal(target, ShipListScroll.CentringTarget(index, lastIndex), 4);
}
