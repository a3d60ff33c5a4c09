/*
 * Tests the hangar's row of ship cards together with the command path behind a click. The
 * constructor registers storage, a request queue and bare node templates; Start then builds the
 * modules, the command processor, the managers and finally the row. A click changes the module
 * state at once, while the row's event and the rebuilt hangar ship follow in later frames. Row
 * turns the resulting nodes into a short text for comparison.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using FileStorage = VarnokLib.SaveSystem.FileSystemStorage.Storage;

namespace Coldreef.Client.Tests.Menu;

public sealed class HangarShipListTests : IDisposable
{
    private readonly MenuRig _menu = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("menu").FullName;
    private readonly FileStorage _storage;

    public HangarShipListTests()
    {
        _storage = new FileStorage(_folder);
        ClientRig.Container.RegisterInstance<IStorage>(_storage);
        ClientRig.Container.RegisterInstance<ICommandRequestQueue>(Queue);
        ClientRig.Container.RegisterInstance<ICommandSyncConfig>(new CommandSyncConfig { UseLocalState = false });
        var assets = _menu.Rig.Host.Runtime.Assets;
        // The templates hold just what the row and these tests touch. The buy-ship button sits on
        // a child object, and the buy-slot node has no component, so Row can tell it only by name.
        assets.RegisterTemplate("Menu/ShipNode", o =>
        {
            var card = o.AddComponent<ShipNodeWidget>();
            card.Button = o.AddComponent<Button>();
            card.SelectionFrame = new SceneObject("Frame");
            card.SelectionFrame.Transform.SetParent(o.Transform, false);
        });
        assets.RegisterTemplate("Menu/BuyShipNode", o =>
        {
            var button = new SceneObject("Buy");
            button.Transform.SetParent(o.Transform, false);
            button.AddComponent<PurchaseShipInHangarButton>();
        });
        assets.RegisterTemplate("Menu/BuySlotNode", _ => { });
    }

    private FakeRequestQueue Queue { get; } = new();

    /// <summary>
    /// The storage is closed before its folder is deleted, as it may still hold files there.
    /// </summary>
    public void Dispose()
    {
        _menu.Dispose();
        _storage.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Slots 0 and 2 hold ships 1 and 2, and slot 1 is empty. Further empty slots are added up to
    /// the number asked for, so 5 adds slots 3 and 4, and anything below 3 still gives three.
    /// </summary>
    private HangarShipList Start(int slots)
    {
        var ships = new List<CommonProtocol.ShipData> { MenuRig.Ship("m1", 1), MenuRig.Ship("m2", 2, "m2_deck") };
        var slotList = new List<ShipSlotData> { new() { SlotId = 0, ShipId = 1 }, new() { SlotId = 1, ShipId = -1 }, new() { SlotId = 2, ShipId = 2 } };
        for (int i = 3; i < slots; i++)
        {
            slotList.Add(new() { SlotId = i, ShipId = -1 });
        }

        _menu.UseState(new ShipModuleState { OwnedShips = ships, ShipSlots = slotList, SelectedShipID = 1, LastShipId = 2 }, new DroneModuleState());
        var processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        // The processor is registered before the managers and the row exist, so that it can be
        // found when a click sends a command.
        ClientRig.Container.RegisterInstance(processor);
        _menu.Add<DroneDataManager>("Drones");
        _menu.Add<CurrentViewShipManager>("Viewed");
        _menu.Add<HangarController>("Hangar");
        var row = new SceneObject("Row").AddComponent<HangarShipList>();
        // The template paths are set before the first frame, in which the row starts using them.
        row.ShipNode = "Menu/ShipNode";
        row.BuyShipNode = "Menu/BuyShipNode";
        row.BuySlotNode = "Menu/BuySlotNode";
        _menu.Frame(2);
        return row;
    }

    /// <summary>
    /// Each child of the row is a wrapper whose first child is the real node. Inactive children are
    /// searched as well, so a hidden buy button is still recognised.
    /// </summary>
    private static string Row(HangarShipList row) => string.Join(" ", Enumerable.Range(0, row.Transform.ChildCount).Select(i =>
    {
        var item = row.Transform.GetChild(i).GetChild(0).SceneObject;
        return item.GetComponent<ShipNodeWidget>() is { } card ? "card" + card.ShipId
            : item.GetComponentInChildren<PurchaseShipInHangarButton>(true) is { } buy ? "buy-ship" + buy.SlotId
            : item.Name;
    }));

    [Fact]
    public void The_row_shows_cards_a_buy_ship_node_for_the_empty_slot_and_a_buy_slot_node()
    {
        var row = Start(3);

        Assert.Equal("card1 buy-ship1 card2 BuySlotNode", Row(row));
        Assert.All(Enumerable.Range(0, row.Transform.ChildCount), i => Assert.Equal("ContentItemWrapper", row.Transform.GetChild(i).SceneObject.Name));
        Assert.Equal(1, row.SelectedShipId);
        Assert.True(row.Cards[0].Selected);
        Assert.False(row.Cards[1].Selected);
    }

    /// <summary>
    /// The offer of a further slot ends at five: with three ships' places free the row shows only
    /// buy-ship nodes.
    /// </summary>
    [Fact]
    public void Five_slots_leave_out_the_buy_slot_node()
    {
        var row = Start(5);

        Assert.Equal("card1 buy-ship1 card2 buy-ship3 buy-ship4", Row(row));
    }

    [Fact]
    public void A_click_selects_the_ship_by_command_and_the_hangar_shows_it_next_frame()
    {
        var row = Start(3);
        var hangar = HangarController.Instance!;
        Assert.Equal("m1", hangar.ViewedShipDef!.Id);
        var events = 0;
        row.OnSelectedShipChanged += () => events++;

        row.Cards[1].Button!.OnClick.Invoke();

        // Module and view manager change within the click itself, before any frame. The ship model
        // does not: it is noted here to show that it stays through the next frame and is replaced
        // in the one after.
        Assert.Equal(2, _menu.Ships.SelectedShipID);
        Assert.Equal(2, CurrentViewShipManager.Instance!.ViewShipId);
        var before = hangar.ViewedShip;

        // the module's event arrives after command processing, at the end of the frame
        _menu.Frame();
        Assert.Equal(1, events);
        Assert.True(row.Cards[1].Selected);
        Assert.Same(before, hangar.ViewedShip);

        _menu.Frame();

        Assert.NotSame(before, hangar.ViewedShip);
        Assert.Equal("m2", hangar.ViewedShipData!.ShipModelID);
        Assert.Equal("init m2 drones 0", _menu.Loader.Calls.Last());
        // Shows that the selection was also sent as a command and not just applied locally.
        Assert.Contains("ShipModule_SelectShip", _menu.Engine.CommandsInJson(Queue.Sent));
    }

    [Fact]
    public void A_modified_highlighted_ship_re_raises_the_selection()
    {
        var row = Start(3);
        var events = 0;
        row.OnSelectedShipChanged += () => events++;

        // Both ships report a change, but only ship 1 is highlighted, so one event is expected and
        // not two.
        _menu.Ships.OnShipModified.Schedule(2);
        _menu.Ships.OnShipModified.Schedule(1);
        _menu.Deliver();

        Assert.Equal(1, events);
        Assert.Equal(1, row.SelectedShipId);
    }
}
