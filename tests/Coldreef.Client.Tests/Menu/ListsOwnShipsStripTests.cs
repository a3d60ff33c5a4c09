/*
 * Checks how ShipSelectionsScrollWidget turns the hangar into cards and keeps the viewed ship in
 * step with them. A test seeds its ships through ListsFixture, then calls Strip to build and
 * activate the widget, and only after that changes module records, clicks or toggles it. Module
 * events are scheduled first and reach the strip when Deliver runs, while layout, scrolling and
 * panel changes need Frame calls. The object from Viewed() is shared between test and strip, and
 * -1 there means that no ship is viewed.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

public sealed class ListsOwnShipsStripTests : IDisposable
{
    private readonly ListsFixture _lists = new();

    public void Dispose() => _lists.Dispose();

    /// <summary>The strip in a 600-wide scroll view whose content lays the cards out side by side; enabled.</summary>
    private ShipSelectionsScrollWidget Strip(List<long>? selected = null)
    {
        var strip = _lists.Strip<ShipSelectionsScrollWidget>();
        strip.ShipNodeHostPrefab = ListsFixture.LiteHost;
        strip.ShipNodeWidgetPrefab = ListsFixture.Lite;
        var view = strip.SceneObject.AddComponent<RectTransform>();
        view.SizeDelta = new Vector2(600f, 300f);
        var content = strip.Transform.Find("Content")!.SceneObject.AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = row.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        ListsFixture.HorizontalScroll(view, content);
        if (selected is not null)
        {
            strip.ShipSelected += selected.Add;
        }

        // Activation comes last, so the prefabs, the layout and the listener are in place before
        // the strip starts. A choice the strip makes while it builds is therefore recorded in the
        // list as well.
        strip.SceneObject.SetActive(true);
        _lists.Frame(3);
        return strip;
    }

    /// <summary>
    /// Frames without data are skipped and the rest keep their order in the strip, so the result
    /// checks both which ships show and where.
    /// </summary>
    private static List<long> Shown(ShipSelectionsScrollWidget strip) =>
        strip.ExistedFrames.Where(f => f.Data is not null).Select(f => f.Data!.ShipData!.ShipId).ToList();

    [Fact]
    public void Without_ships_only_the_ship_tree_card_shows_and_no_viewed_ship_opens_the_ship_tree()
    {
        var panels = _lists.Panels();
        _lists.Menu.UseState(new ShipModuleState { OwnedShips = [], ShipSlots = [new() { SlotId = 0, ShipId = -1 }] }, new DroneModuleState());
        _lists.Viewed().SetViewShip(-1);

        var strip = Strip();
        _lists.Frame(30);

        Assert.Empty(strip.ExistedFrames);
        // The ship-tree card sits under Root but is not counted in ExistedFrames, which is why
        // there are no frames and yet one child.
        Assert.Equal(1, strip.Root!.ChildCount);
        Assert.True(strip.AlwaysEmptyHost!.SceneObject.ActiveSelf);
        Assert.True(strip.AlwaysEmptyHost.Frame!.ActiveSelf);
        Assert.Same(strip.AlwaysEmptyHost.AlwaysEmptySlotGraphics, strip.AlwaysEmptyHost.Button!.TargetGraphic);
        Assert.Equal(ShipSelectionsScrollWidget.ShipTreePanel, panels.CurrentPanelName);
    }

    [Fact]
    public void A_viewed_ship_missing_from_the_strip_gives_way_to_the_first_card()
    {
        _lists.UseShips(3);
        var viewed = _lists.Viewed();
        // UseShips(3) owns no ship 99, so the strip finds no card for it and has to choose
        // another.
        viewed.SetViewShip(99);
        var selected = new List<long>();

        var strip = Strip(selected);

        var first = Shown(strip)[0];
        Assert.Equal(2, first);
        Assert.Equal(first, viewed.ViewShipId);
        Assert.Equal(new[] { first }, selected);
        Assert.False(strip.AlwaysEmptyHost!.Frame!.ActiveSelf);
    }

    [Fact]
    public void A_bought_ship_becomes_the_viewed_ship_and_the_strip_shows_it()
    {
        _lists.UseShips(2);
        var viewed = _lists.Viewed();
        var selected = new List<long>();
        var strip = Strip(selected);
        Assert.Equal(new long[] { 2, 1 }, Shown(strip));

        // the module's record of ship 2 now answers to id 9: a ship 9 was added
        _lists.Ships.FindHangarShip(2)!.ShipId = 9;
        // Scheduling only queues the event; the strip hears of ship 9 when Deliver runs. Id 9
        // resolves to an owned ship by then, which makes the change an addition.
        _lists.Ships.OnShipListChanged.Schedule("m2", 9);
        _lists.Menu.Deliver();

        Assert.Equal(9, viewed.ViewShipId);
        Assert.Equal(new long[] { 9, 1 }, Shown(strip));
        Assert.Equal(9, selected.Last());
    }

    [Fact]
    public void Removing_the_viewed_ship_views_none_and_opens_the_ship_tree()
    {
        var panels = _lists.Panels();
        _lists.UseShips(2);
        var viewed = _lists.Viewed();
        viewed.SetViewShip(2);
        var strip = Strip();

        // Once the record answers to 77, a lookup of ship 2 finds nothing. The event below still
        // names 2, so the strip reads it as a removal, the opposite of the bought-ship case.
        _lists.Ships.FindHangarShip(2)!.ShipId = 77;
        _lists.Ships.OnShipListChanged.Schedule("m2", 2);
        _lists.Menu.Deliver();
        _lists.Frame(30);

        Assert.Equal(-1, viewed.ViewShipId);
        Assert.True(strip.AlwaysEmptyHost!.Frame!.ActiveSelf);
        Assert.Equal(ShipSelectionsScrollWidget.ShipTreePanel, panels.CurrentPanelName);
    }

    [Fact]
    public void A_click_views_the_ship_and_scrolls_the_strip_to_it()
    {
        _lists.UseShips(5);
        var viewed = _lists.Viewed();
        var strip = Strip();
        var scroll = strip.GetComponent<ScrollRect>()!;
        var third = strip.ExistedFrames[2];

        third.ShipNodeWidget.ButtonClickAction();
        _lists.Frame(90);

        Assert.Equal(third.Data!.ShipData!.ShipId, viewed.ViewShipId);

        // five ships and the ship-tree card: a = 5, index 2 centres at 0.34, and the strip stops on the
        // whole frame nearest it: 200 of the 600 it scrolls, the second to the fourth card in view
        Assert.Equal(1f / 3f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_disabled_strip_no_longer_follows_the_hangar()
    {
        _lists.UseShips(2);
        _lists.Viewed();
        var strip = Strip();
        // These are the data objects held before the strip is disabled; a rebuild would put new
        // ones in the frames.
        var cards = strip.ExistedFrames.Select(f => f.Data).ToList();

        strip.SceneObject.SetActive(false);
        _lists.Ships.OnHangarChanged.Schedule();
        _lists.Menu.Deliver();
        Assert.Equal(cards, strip.ExistedFrames.Select(f => f.Data));

        strip.SceneObject.SetActive(true);
        _lists.Frame(3);
        // Read after the strip has been enabled again and has settled, so that a different object
        // at the end can only come from the event. This also shows that the event does rebuild a
        // live strip, without which the disabled half would prove little.
        var rebuilt = strip.ExistedFrames[0].Data;
        _lists.Ships.OnHangarChanged.Schedule();
        _lists.Menu.Deliver();

        Assert.NotSame(rebuilt, strip.ExistedFrames[0].Data);
    }
}
