/*
 * Plays one hosted game through selling and upgrading ships: a second ship is granted, the
 * selection opens from the port, a sale is tried on the ship in the slot and then on the other,
 * and the remaining ship leads to the upgrade panel. The steps share one session and depend on
 * their order, since each starts from the ship and panel the step before left on view. PumpUntil
 * lets the game reach a state before the test reads it, and ActiveLook turns the widget's look
 * into a name to compare with its state constants.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The sell-or-upgrade block of the upgrade selection, met from the port's upgrade button.</summary>
public sealed class ShipSellOrUpgradeTests
{
    /// <summary>
    /// One id serves as the granted item, the model that finds the owned ship and the key of its
    /// definition, so it must name a ship in all three.
    /// </summary>
    private const string Second = "ship_rookie";

    [Fact]
    public async Task The_block_marks_the_ship_in_a_slot_refuses_to_sell_it_sells_the_other_and_opens_the_upgrades()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000, new InventoryItemData { ItemId = Second, Count = 1 });
        var ships = global::Backend.ShipModule!;
        // Kept now, because later waits compare the viewed ship with it after the view has moved
        // away and come back.
        var first = ships.SelectedShip!;
        var second = ships.OwnedShips.Single(s => s.ShipModelID == Second);
        rig.Settle(30);

        rig.ClickWhenReachable(rig.FindDeep(MenuTemplates.UpgradeButtonName).GetComponent<Button>()!, "the port's upgrade button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == UI.Markers.UpgradeMarkerWidget.PanelName, "the upgrade selection", 10);
        var widget = rig.Host.Runtime.FindObjectOfType<ShipSellOrUpgradeWidget>()!;
        rig.PumpUntil(() => widget.Shown && CurrentViewShipManager.Instance!.ViewShipId == first.ShipId, "the block for the ship in the slot", 10);
        Assert.Equal(ShipSellOrUpgradeWidget.EquipedState, ActiveLook(widget));

        // The one ship in a slot cannot be sold: the notice says why.
        rig.ClickWhenReachable(widget.SellButton!, "the block's sell button");
        var notice = rig.ShownWindow<NotificationWindow>("the can-not-sell notice");
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(WindowsIntializers.CanNotSellEquiepedShipKey), notice.MainText!.Text);
        rig.Click(notice.ConfirmButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the notice to close", 10);

        // The picker's other card: the look turns to "not in a slot" and the ship sells after the question.
        var picker = rig.Host.Runtime.FindObjectOfType<HangarSelectionsScrollWidget>()!;
        // Frames may have no data yet; waiting for this ship's frame keeps the Single below from
        // throwing.
        rig.PumpUntil(() => picker.ExistedFrames.Any(f => f.Data?.ShipData?.ShipId == second.ShipId), "the other ship in the picker", 10);
        var card = picker.ExistedFrames.Single(f => f.Data?.ShipData?.ShipId == second.ShipId).ShipNodeWidget;
        rig.ClickWhenReachable(card.Button!, "the other ship's card in the picker");
        rig.PumpUntil(() => CurrentViewShipManager.Instance!.ViewShipId == second.ShipId && ActiveLook(widget) == ShipSellOrUpgradeWidget.NoequipedState,
            "the block for the ship in no slot", 10);
        // Read just before the sale, so the only expected difference is the sell price: a balance
        // of 500 and a price of 200 must give 700.
        var soft = global::Backend.CurrencyModule!.Soft;
        rig.ClickWhenReachable(widget.SellButton!, "the block's sell button");
        var question = rig.ShownWindow<SellShipWindow>("the sell question");
        rig.Click(question.ConfirmButton!);
        rig.PumpUntil(() => ships.OwnedShipsCount == 1, "the ship sold", 10);
        Assert.Equal(soft + MenuBackend.Defs!.ShipDefDict[Second].SellPriceSoft, global::Backend.CurrencyModule.Soft);

        // Back on the remaining ship, the upgrade button opens its upgrades.
        rig.PumpUntil(() => widget.Shown && CurrentViewShipManager.Instance!.ViewShipId == first.ShipId, "the block back on the remaining ship", 10);
        rig.ClickWhenReachable(widget.UpgradeButton!, "the block's upgrade button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipUpgradePanel.PanelName, "the upgrade panel", 10);
        rig.WaitForConfirmedState();
    }

    /// <summary>
    /// Gives null while no child is active, so a wait on a look keeps pumping instead of failing;
    /// of several active children the first counts.
    /// </summary>
    private static string? ActiveLook(ShipSellOrUpgradeWidget widget) =>
        widget.UpgradeButtonStates!.Children.FirstOrDefault(c => c.SceneObject.ActiveSelf)?.SceneObject.Name;
}
