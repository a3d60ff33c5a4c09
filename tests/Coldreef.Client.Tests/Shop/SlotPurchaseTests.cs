/*
 * Checks buying a further ship slot and filling an empty one, from the click to the change in the
 * engine's state. The slot tests set a balance, build a node with Node, and follow either the
 * confirmation dialog or the top-up dialog. The last test presses one hangar button twice, first
 * with no free ship and then with two. Outcomes are read from the ship and currency modules, so a
 * window that closes without effect doesn't pass for a purchase.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Shop;

public sealed class SlotPurchaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets a fresh rig and disposes it.
    /// </summary>
    private readonly ShopRig _shop = new();

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Wires the widget by hand with just the button and label these tests use, then runs two
    /// frames before the price is read. Call UseState first, so that the node starts with the
    /// engine under test.
    /// </summary>
    private SlotNodeWidget Node()
    {
        var node = new SceneObject("BuySlotNode").AddComponent<SlotNodeWidget>();
        node.BuySlotButton = new SceneObject("Button").AddComponent<Button>();
        node.SlotPrice = new SceneObject("Price").AddComponent<Label>();
        _shop.Frame(2);
        return node;
    }

    [Fact]
    public void With_enough_hard_currency_the_confirmed_dialog_buys_the_next_slot()
    {
        _shop.UseState(soft: 0, hard: 500);
        var node = Node();
        Assert.Equal("300", node.SlotPrice!.Text);

        node.BuySlotButton!.OnClick.Invoke();
        _shop.Frame();
        var dialog = Assert.IsType<PopUpDialogWindow>(_shop.Shown<PopUpDialogWindow>());
        Assert.Equal("Buy a slot for 300?", dialog.MainText!.Text);
        Assert.Equal(3, _shop.Ships.OwnedSlotCount);

        dialog.ButtonSecond!.OnClick.Invoke();
        // Raises the engine's scheduled-execution callback by hand. No frame follows, so the click
        // and this call together must complete the purchase and refresh the price label.
        _shop.Menu.Rig.Engine.OnExecuteScheduled?.Invoke();

        Assert.Equal(4, _shop.Ships.OwnedSlotCount);
        // 500 held less the slot price of 300.
        Assert.Equal(200, _shop.Currency.Hard);
        Assert.Equal(new[] { "Slot slot_4" }, _shop.Analytics.Events);
        // No fifth slot is defined: the price marks that there is none.
        Assert.Equal("100000000", node.SlotPrice.Text);
    }

    [Fact]
    public void Short_of_hard_currency_the_top_up_dialog_asks_for_the_rest_and_discarding_buys_nothing()
    {
        // 120 is 180 short of the price of 300, and the dialog must ask for that difference, not
        // the full price.
        _shop.UseState(soft: 0, hard: 120);
        var node = Node();

        node.BuySlotButton!.OnClick.Invoke();
        _shop.Frame();

        var required = Assert.IsType<CurrencyRequiredWindow>(_shop.Shown<CurrencyRequiredWindow>());
        Assert.Equal("180 Gold", required.ItemHost!.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Text);
        Assert.Null(_shop.Shown<PopUpDialogWindow>());
        required.CloseButton!.OnClick.Invoke();
        Assert.Equal((3, 120), (_shop.Ships.OwnedSlotCount, _shop.Currency.Hard));
        Assert.Empty(_shop.Analytics.Events);
    }

    [Fact]
    public void Discarding_the_confirmation_buys_nothing()
    {
        // Exactly the price, the lowest balance that still leads to the confirmation. If it
        // counted as too little, no such dialog would be visible and the test would fail at its
        // button.
        _shop.UseState(soft: 0, hard: 300);
        Node().TryBuySlot();
        _shop.Frame();

        _shop.Shown<PopUpDialogWindow>()!.ButtonFirst!.OnClick.Invoke();

        Assert.Equal((3, 300), (_shop.Ships.OwnedSlotCount, _shop.Currency.Hard));
    }

    [Fact]
    public void An_empty_slot_takes_the_best_free_ship_or_offers_the_ship_tree()
    {
        var button = new SceneObject("BuyShip");
        button.AddComponent<Button>();
        var buy = button.AddComponent<PurchaseShipInHangarButton>();
        // Slot 2 is one of the two empty slots in the rig's starting state, and the last assertion
        // looks up the same SlotId.
        buy.Setup(2);
        _shop.Frame();

        // The only ship, m1, already sits in slot 0, so there is none to put in and the dialog
        // appears instead.
        button.GetComponent<Button>()!.OnClick.Invoke();
        _shop.Frame();
        var offer = Assert.IsType<PopUpDialogWindow>(_shop.Shown<PopUpDialogWindow>());
        offer.ButtonFirst!.OnClick.Invoke();

        // Two free ships, the better one (m2 ranks above m1 by tier) bought first.
        _shop.UseState(soft: 0, hard: 0);
        // Covers the price of m2 exactly.
        _shop.Currency.AddSoft(ShopRig.ShipPriceSoft);
        PurchaseManager.PurchaseNormalShip("m2");
        // Read before m1 is bought, since that purchase then becomes the last ship. Buying the
        // better ship first also shows that the choice goes by rank and not by the latest
        // purchase.
        var best = _shop.Ships.GetIdOfLastShip();
        PurchaseManager.PurchaseNormalShip("m1");
        _shop.Frame();
        Assert.Equal(3, _shop.Ships.OwnedShips.Count);
        Coldreef.Client.Menu.MenuTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
        _shop.Menu.Add<HangarController>("Hangar");
        button.GetComponent<Button>()!.OnClick.Invoke();
        _shop.Frame();

        // The choice for the slot: no ship first, then the free ships, best first; the chosen one goes in.
        Assert.Equal(best, _shop.Viewed.ViewShipId);
        var choice = _shop.Shown<ChangeShipWindow>()!;
        var grid = choice.ChangeShipViewHost!;
        Assert.Equal(new long?[] { null, best }, grid.DataList.Take(2).Select(d => d!.ShipWithDronesData?.ShipData?.ShipId));
        // Inactive widgets are filtered out, so one that still carries the same ship id can't make
        // Single throw.
        grid.WidgetList.Single(c => c.Widget is { SceneObject.ActiveSelf: true } w && w.ShipId == best).Button!.OnClick.Invoke();
        choice.ApplyButton!.OnClick.Invoke();
        Assert.Equal(best, _shop.Ships.ShipSlots.Single(s => s.SlotId == 2).ShipId);
    }
}
