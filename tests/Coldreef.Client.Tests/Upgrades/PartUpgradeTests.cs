/*
 * Drives the hull view of the upgrade panel through its main button and checks which of buy,
 * equip, blueprint purchase or missing-currency window follows. A test first loads balances and
 * items with UseState, then opens the panel and selects a card through Select, and calls
 * OnMainButtonClick. Results are read back from the engine's modules, the hangar's previewed ship
 * and the windows the shop shows. The prices come from UpgradeRig: a part costs 50 hard, 100 soft
 * and 5 blueprints at 10 hard each.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The hull part view's main button: what a click does by the part's state and the player's balances.</summary>
public sealed class PartUpgradeTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// UseState has to run before this, because the rig has no engine until then. Single makes the
    /// test fail at once if the part has no card or more than one.
    /// </summary>
    private (ShipPartsUpgradeView View, UpgradeNodeWidget Card) Select(string part)
    {
        var view = _rig.OpenParts();
        var card = view.GraphHost!.Nodes.Single(n => n.ShipPartId == part);
        view.GraphHost.SelectedNode = card;
        return (view, card);
    }

    /// <summary>
    /// Gives null when no currency window is up, so a test that expects an amount fails on the
    /// comparison instead of on a null reference. The text is that of the first label under the
    /// window's item host, amount and currency name together.
    /// </summary>
    private string? MissingShown()
    {
        var window = _rig.Shop.Shown<CurrencyRequiredWindow>();
        return window?.ItemHost?.GetComponentInChildren<Label>()?.Text;
    }

    [Fact]
    public void The_graph_stands_in_columns_with_the_equipped_part_selected_and_a_selection_previews_without_changing_the_state()
    {
        _rig.UseState(0, 0);
        var view = _rig.OpenParts();
        var graph = view.GraphHost!;

        // The depth counts columns, so it is 2 although the children stand at Depth 1. Skip(1)
        // below leaves out the root card.
        Assert.Equal(2, graph.MaxtDepth);
        Assert.Equal("m1_chassis_a", graph.SelectedNode!.ShipPartId);
        Assert.Equal(PurchaseUpgradePartButton.EquippedLook, view.MainButton!.State);
        Assert.Equal(new[] { ("m1_chassis_b", 1, 0, 2), ("m1_chassis_c", 1, 1, 2) }, graph.Nodes.Skip(1).Select(n => (n.ShipPartId, n.Depth, n.UpgdareIndex, n.UpgradeCount)));

        graph.SelectedNode = graph.Nodes[1];

        // Selecting changes the hangar's viewed ship, while the ship in the engine keeps chassis a
        // until a command runs.
        Assert.Equal("m1_chassis_b", _rig.Hangar.ViewedShipData!.ShipChassisID);
        Assert.Equal("m1_chassis_a", _rig.Ship.ShipChassisID);
        Assert.Equal(PurchaseUpgradePartButton.PurchaseLook, view.MainButton.State);
        Assert.EndsWith(" MK-II", view.Description!.PartName!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Short_of_hard_currency_the_hard_window_asks_for_the_difference_even_when_soft_and_blueprints_are_missing_too()
    {
        // 50 needed less 40 held gives the 10 in the window. Soft currency and blueprints are at
        // zero as well, which pins the hard check as the first one.
        _rig.UseState(soft: 0, hard: 40);
        var (view, _) = Select("m1_chassis_b");
        var before = _rig.Commands;

        view.OnMainButtonClick();

        Assert.Equal("10 Gold", MissingShown());
        Assert.Equal(0, _rig.Commands - before);
    }

    [Fact]
    public void Short_of_soft_currency_with_the_hard_covered_the_soft_window_asks_for_the_difference()
    {
        // Hard is exactly enough at 50, so the check passes on to soft: 100 less 30 is 70. No
        // blueprints are held either, so the soft window also takes precedence over the blueprint
        // window.
        _rig.UseState(soft: 30, hard: 50);
        var (view, _) = Select("m1_chassis_b");

        view.OnMainButtonClick();

        Assert.Equal("70 Credits", MissingShown());
    }

    /// <summary>3 of 5 blueprints at 10 each, a part at 50 hard: 70 hard or more pays both, so buying the blueprints buys the part next.</summary>
    [Theory]
    [InlineData(70, true, 0)]
    [InlineData(90, true, 20)]
    [InlineData(69, false, 49)]
    [InlineData(50, false, 30)]
    public void Missing_blueprints_open_the_blueprint_window_which_buys_the_part_too_only_when_the_hard_currency_covers_both(int hard, bool partBought, int hardAfter)
    {
        // Soft stands at exactly the part's price, so hard currency alone decides the outcome. The
        // two missing blueprints cost 20: with 70 hard, 20 and then 50 are spent and 0 remains;
        // with 69 the blueprints leave 49, one short of the part.
        _rig.UseState(soft: 100, hard: hard, items: [new InventoryItemData { ItemId = UpgradeRig.Blueprint, Count = 3 }]);
        var (view, _) = Select("m1_chassis_b");

        view.OnMainButtonClick();
        var window = _rig.Shop.Shown<BuyBlueprintsWindow>()!;
        Assert.Equal(2, window.Parameters!.NeedCount);
        window.ApplyButton!.OnClick.Invoke();
        _rig.Frame();

        Assert.Equal(partBought, _rig.Ship.Parts!.Contains("m1_chassis_b"));
        Assert.Equal(hardAfter, _rig.Currency.Hard);
        Assert.Equal(partBought ? "m1_chassis_b" : "m1_chassis_a", _rig.Ship.ShipChassisID);
    }

    [Fact]
    public void A_part_delivered_at_once_is_equipped_after_the_purchase_and_one_with_a_delivery_shows_its_timer()
    {
        // Ten blueprints cover both parts at five apiece, so neither purchase is diverted to a
        // window.
        _rig.UseState(soft: 1000, hard: 1000, items: [new InventoryItemData { ItemId = UpgradeRig.Blueprint, Count = 10 }]);
        var (view, card) = Select("m1_chassis_b");
        view.OnMainButtonClick();
        // The equip is checked after the scheduled module events have run, so the delivery step
        // has to come before these asserts.
        _rig.Deliver();
        Assert.Equal("m1_chassis_b", _rig.Ship.ShipChassisID);
        Assert.Equal(PurchaseUpgradePartButton.EquippedLook, view.MainButton!.State);

        var delivered = view.GraphHost!.Nodes.Single(n => n.ShipPartId == "m1_chassis_c");
        view.GraphHost.SelectedNode = delivered;
        view.OnMainButtonClick();
        _rig.Deliver();

        // This part has a delivery time of 600, so the purchase leaves a running upgrade and the
        // part is not yet among the ship's parts.
        Assert.DoesNotContain("m1_chassis_c", _rig.Ship.Parts!);
        Assert.Single(_rig.Ships.ActiveUpgrades, u => u.UpgradeId == "m1_chassis_c");
        Assert.True(delivered.ProcessOfDelivery);
        Assert.Equal(PurchaseUpgradePartButton.TimerLook, view.MainButton.State);
        _ = card;
    }

    [Fact]
    public void A_bought_part_not_equipped_is_equipped_by_one_command_and_nothing_is_bought()
    {
        _rig.UseState(soft: 1000, hard: 1000);
        // Edits the engine's own ship, so it must follow UseState, which replaces the engine, and
        // precede Select, which builds the cards.
        _rig.Ship.Parts!.Add("m1_chassis_b");
        var ships = _rig.Ships;
        var (view, card) = Select("m1_chassis_b");
        Assert.Equal(PurchaseUpgradePartButton.EquipLook, view.MainButton!.State);
        var before = _rig.Commands;

        view.OnMainButtonClick();

        // A single command is the equip alone; the unchanged balances of 1000 confirm that nothing
        // was paid.
        Assert.Equal(1, _rig.Commands - before);
        Assert.Equal(("m1_chassis_b", 1000, 1000), (ships.FindHangarShip(1)!.ShipChassisID, _rig.Currency.Hard, _rig.Currency.Soft));
        _ = card;
    }
}
