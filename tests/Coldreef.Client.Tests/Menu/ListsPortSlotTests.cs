/*
 * Covers the lists that show port slots one by one: the respawn list, the install list and the
 * find-match strip. PortOfThree seeds five entries, and a helper or the test itself then creates
 * the list, gives it prefabs and activates it. The respawn list also reads the fixture's Battle,
 * which says whether match data has arrived, which ships may respawn and, offline, which ships the
 * player has. Slots folds the frames into one string, so a single comparison checks the order and
 * the kind of the entries.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Menu;

public sealed class ListsPortSlotTests : IDisposable
{
    private readonly ListsFixture _lists = new();
    /// <summary>
    /// The target scene is static and outlives the test, so its value is kept here and put back in
    /// Dispose; otherwise the offline test would change the scene for tests that run later.
    /// </summary>
    private readonly SceneId _targetScene = ApplicationManager.TargetScene;

    /// <summary>
    /// Field initializers run before this body, so the fixture already exists when its Battle is
    /// registered.
    /// </summary>
    public ListsPortSlotTests() => ClientRig.Container.RegisterInstance<IRespawnShips>(_lists.Battle);

    public void Dispose()
    {
        ApplicationManager.TargetScene = _targetScene;
        _lists.Dispose();
    }

    /// <summary>Ships 1–3 in port slots 0–2, slot 3 bought and empty, slot 4 not bought.</summary>
    private void PortOfThree() => _lists.UseShips(3, slots: 4);

    /// <summary>
    /// Runs no frames itself, unlike FindMatchStrip, so that callers can look at the list before
    /// the match data arrives and before a ship is chosen.
    /// </summary>
    private ShipBattleSelectionScrollWidget RespawnList()
    {
        var list = _lists.Strip<ShipBattleSelectionScrollWidget>();
        list.ShipNodeHostPrefab = ListsFixture.BattleHost;
        list.ShipNodeWidgetPrefab = ListsFixture.Card;
        list.SceneObject.SetActive(true);
        return list;
    }

    private ShipFindMatchScrollWidget FindMatchStrip()
    {
        var list = _lists.Strip<ShipFindMatchScrollWidget>();
        list.ShipNodeHostPrefab = ListsFixture.LiteHost;
        list.ShipNodeWidgetPrefab = ListsFixture.Lite;
        list.SceneObject.SetActive(true);
        _lists.Frame(3);
        return list;
    }

    private static string Slots<THost>(IEnumerable<THost> frames, Func<THost, string> show) => string.Join(" ", frames.Select(show));

    [Fact]
    public void The_respawn_list_waits_for_the_match_then_covers_ships_that_cannot_respawn_and_chooses_the_first_that_can()
    {
        _lists.Panels(transitionTime: 0.25f);
        PortOfThree();
        // Ship 1 is left out, so it must be covered, and ship 2 becomes the first one that can be
        // chosen.
        _lists.Battle.Available.UnionWith([2, 3]);
        var list = RespawnList();
        var raised = new List<ShipData?>();
        list.OnShipSelected += raised.Add;
        _lists.Frame(5);
        Assert.Empty(list.ExistedFrames);

        _lists.Battle.HasMatchData = true;
        _lists.Frame(2);

        // Slots 0 to 2 hold ships, of which only 1 is covered; slot 3 is bought but empty and slot
        // 4 is not bought. The word "card?" would appear if an entry without a ship still showed
        // its ship card.
        Assert.Equal("covered1 ship2 ship3 text:Empty slot text:Slot not purchased", Slots(list.ExistedFrames, f =>
            f.Data!.ShipData is { } ship ? (f.ShipNodeHost.DefeatCover!.ActiveSelf ? "covered" : "ship") + ship.ShipId
            : f.ShipNodeWidget.SceneObject.ActiveSelf ? "card?" : "text:" + f.ShipNodeHost.TextView!.Text));
        Assert.All(list.ExistedFrames.Take(3), f => Assert.False(f.ShipNodeHost.TextView!.SceneObject.ActiveSelf));
        // The cover has to be the last child of its host, after the ship card that was added to
        // it.
        Assert.Same(list.ExistedFrames[0].ShipNodeHost.DefeatCover!.Transform, list.ExistedFrames[0].ShipNodeHost.Transform.Children[^1]);
        // Two frames are enough to build the entries but not to finish the 0.25 second transition,
        // so nothing is chosen yet.
        Assert.Null(list.SelectedShipData);

        // the choice follows the panel transition, without raising the event
        _lists.Frame(30);

        Assert.Equal(2, list.SelectedShipData!.ShipId);
        Assert.Same(list.ExistedFrames[1].Data!.ShipData, list.SelectedShipData);
        Assert.Equal(new[] { false, true, false, false, false }, list.ExistedFrames.Select(f => f.ShipNodeWidget.Selected));
        Assert.Equal(1.1f, list.ExistedFrames[1].ShipNodeHost.Transform.LocalScale.X, 3);
        // The chosen entry is enlarged to 1.1 and also sorted one step above its neighbours.
        Assert.Equal(new[] { 0, 1, 0, 0, 0 }, list.ExistedFrames.Select(f => f.ShipNodeHost.Canvas!.SortingOrder));
        Assert.Empty(raised);
    }

    [Fact]
    public void A_click_chooses_the_ship_and_a_rebuild_chooses_anew_among_the_new_records()
    {
        _lists.Panels(transitionTime: 0f);
        PortOfThree();
        _lists.Battle.Available.UnionWith([1, 2, 3]);
        _lists.Battle.HasMatchData = true;
        var list = RespawnList();
        var raised = new List<ShipData?>();
        list.OnShipSelected += raised.Add;
        _lists.Frame(10);
        Assert.Equal(1, list.SelectedShipData!.ShipId);

        list.ExistedFrames[2].ShipNodeWidget.Button!.OnClick.Invoke();
        _lists.Frame(20);

        Assert.Equal(3, list.SelectedShipData!.ShipId);
        // The list holds only the click on ship 3. The automatic choice of ship 1 before it raised
        // nothing.
        Assert.Equal(new long?[] { 3 }, raised.Select(s => s?.ShipId));
        Assert.Equal(new[] { false, false, true, false, false }, list.ExistedFrames.Select(f => f.ShipNodeWidget.Selected));
        // Ship 1 was chosen first and enlarged; it has to shrink back once ship 3 takes over.
        Assert.Equal(1f, list.ExistedFrames[0].ShipNodeHost.Transform.LocalScale.X, 3);

        // A rebuild does not keep the clicked ship. It picks the first available one again, so the
        // choice goes from 3 back to 1.
        list.Setup();
        _lists.Frame(3);

        Assert.Equal(1, list.SelectedShipData!.ShipId);
        Assert.Equal(new[] { true, false, false, false, false }, list.ExistedFrames.Select(f => f.ShipNodeWidget.Selected));
    }

    [Fact]
    public void Offline_the_respawn_list_shows_the_match_entry_and_empty_slots_past_its_ships()
    {
        ApplicationManager.TargetScene = SceneId.tutorial_ship_controlls;
        _lists.Panels(transitionTime: 0f);
        PortOfThree();
        // Ids 40 and 41 do not occur in the port, so seeing them proves that the entries come from
        // the match and not from the hangar. Only 41 is available, so 40 is covered and 41 is
        // chosen.
        _lists.Battle.PlayerShips = [MenuRig.Ship("m2", 40, "m2_deck"), MenuRig.Ship("m1", 41)];
        _lists.Battle.Available.Add(41);
        _lists.Battle.HasMatchData = true;

        var list = RespawnList();
        _lists.Frame(10);

        Assert.Equal("covered40 ship41 text:Empty slot text:Empty slot text:Empty slot", Slots(list.ExistedFrames, f =>
            f.Data!.ShipData is { } ship ? (f.ShipNodeHost.DefeatCover!.ActiveSelf ? "covered" : "ship") + ship.ShipId : "text:" + f.ShipNodeHost.TextView!.Text));
        Assert.Equal(Enumerable.Range(0, 5), list.ExistedFrames.Select(f => f.Data!.SlotId));
        Assert.Equal(41, list.SelectedShipData!.ShipId);
    }

    [Fact]
    public void The_install_list_installs_into_ship_slots_and_bought_empty_slots_only()
    {
        PortOfThree();
        var list = _lists.Strip<ShipInstallScrollWidget>();
        list.ShipNodeHostPrefab = ListsFixture.LiteHost;
        list.ShipNodeWidgetPrefab = ListsFixture.Card;
        list.SlotNodePrefab = ListsFixture.SlotNode;
        list.SceneObject.SetActive(true);
        _lists.Frame(3);
        // Activation alone builds nothing here; the entries appear when Setup is called, after the
        // callbacks have been handed over.
        Assert.Empty(list.ExistedFrames);
        var calls = new List<string>();
        list.SetupCallbacks(() => calls.Add("hide"), slot => calls.Add("install " + slot));

        list.Setup();

        Assert.Equal("ship1 ship2 ship3 install buy", Slots(list.ExistedFrames, f =>
            f.Data!.ShipData is { } ship ? "ship" + ship.ShipId
            : f.ShipNodeHost.InstallView!.ActiveSelf ? "install"
            : f.ShipNodeHost.SceneObject.GetComponentInChildren<SlotNodeWidget>()?.SceneObject.ActiveSelf == true ? "buy" : "?"));
        // Passing true includes inactive objects: every host carries a slot widget, though only
        // the slot that is not bought shows it.
        Assert.All(list.ExistedFrames, f => Assert.NotNull(f.ShipNodeHost.SceneObject.GetComponentInChildren<SlotNodeWidget>(true)));
        Assert.Equal(1, list.ExistedFrames[0].ShipNodeWidget.ViewedShipData!.ShipId);

        // Slot 3 installs through its host button. Neither button of slot 4 may do anything, and
        // of the two buttons of slot 1 just one may act, so five clicks give two installs, each
        // with "hide" before it.
        list.ExistedFrames[3].ShipNodeHost.Button!.OnClick.Invoke();
        list.ExistedFrames[4].ShipNodeHost.Button!.OnClick.Invoke();
        list.ExistedFrames[4].ShipNodeWidget.Button!.OnClick.Invoke();
        list.ExistedFrames[1].ShipNodeHost.Button!.OnClick.Invoke();
        list.ExistedFrames[1].ShipNodeWidget.Button!.OnClick.Invoke();

        Assert.Equal(new[] { "hide", "install 3", "hide", "install 1" }, calls);

        // a rebuild finds the slot widgets it made and makes no more
        list.Setup();
        Assert.All(list.ExistedFrames, f => Assert.Single(f.ShipNodeHost.SceneObject.GetComponentsInChildren<SlotNodeWidget>(true)));
    }

    [Fact]
    public void The_find_match_strip_shows_the_port_read_only()
    {
        PortOfThree();
        var viewed = _lists.Viewed();
        var list = FindMatchStrip();

        Assert.Equal("ship1 ship2 ship3 text:Empty slot text:Slot not purchased", Slots(list.ExistedFrames, f =>
            f.ShipNodeWidget.SceneObject.ActiveSelf ? "ship" + f.ShipNodeWidget.CurrentShipData!.ShipId : "text:" + f.ShipNodeHost.TextView!.Text));
        Assert.All(list.ExistedFrames, f =>
        {
            Assert.False(f.ShipNodeHost.Frame!.ActiveSelf);
            Assert.False(f.ShipNodeHost.PurchaseView!.ActiveSelf);
            // The data is tested first, so the checker is only read on entries that hold a ship.
            Assert.False(f.Data!.ShipData is not null && f.ShipNodeWidget.Checker!.ActiveSelf);
            Assert.Equal(f.Data!.ShipData is null, f.ShipNodeHost.TextView!.SceneObject.ActiveSelf);
        });

        // The click lands on ship 2, yet ship 1 stays the viewed ship.
        list.ExistedFrames[1].ShipNodeWidget.Button!.OnClick.Invoke();
        Assert.Equal(1, viewed.ViewShipId);
    }

    [Fact]
    public void A_lost_host_is_an_error_in_the_read_only_lists()
    {
        PortOfThree();
        var list = FindMatchStrip();

        // Immediate destruction matters, because Setup is called next with no frame in between and
        // must already find the host gone.
        EngineObject.DestroyImmediate(list.ExistedFrames[0].ShipNodeHost.SceneObject);

        var error = Assert.Throws<NullReferenceException>(list.Setup);
        // The message tells this deliberate error apart from an accidental null dereference, which
        // would have the same exception type.
        Assert.Equal("There is no shipNodeHost!", error.Message);
    }
}
