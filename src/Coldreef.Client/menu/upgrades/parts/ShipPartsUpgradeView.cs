/*
 * Ties the part graph, stats, description, main button and blueprint price together for the hull
 * part view. RefreshView rebuilds everything, while RefreshSelectedPart updates only what depends
 * on the selected card. Ship and inventory changes arrive through the overrides at the end and
 * lead to the lighter refresh. OnMainButtonClick turns the card's state into a speed-up, an equip
 * command or a payment.
 */
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The hull part view of the upgrade panel: the part graph, the stat comparison, the blueprint
/// requirement, the part's name and one main button that equips, speeds up or buys the selected part.
/// </summary>
public class ShipPartsUpgradeView : ShipUpgradeCardsView<ShipPartsGraphHost, ShipPartsStatsHost, PurchaseUpgradePartButton, BlueprintPriceView, ShipPartDescription>
{
    public ShipPartsGraphHost? GraphHost => CardHost;

    public override void RefreshView()
    {
        Initialize();
        // The graph goes first because it sets the selection that the description and the button
        // read.
        GraphHost?.RebuildGraph();
        StatsHost?.RebuildStats();
        Description?.Refresh();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        BlockSize?.SetDirty();
    }

    public void RefreshSelectedPart()
    {
        // Change events can arrive while the panel shows another view or none; nothing is
        // refreshed then.
        if (!ReferenceEquals(ShipUpgradePanel.Instance?.CurrentView, this))
        {
            return;
        }

        GraphHost?.SelectedNode?.Refresh();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
    }

    public void OnShipModified(long shipId)
    {
        if (_ShipModule is null || ShipUpgradePanel.Instance is not { } panel || GraphHost?.SelectedNode is not { } selected)
        {
            return;
        }

        // Reacts only when the part now equipped on that ship is the selected one, as after
        // equipping it from this view. A change that leaves another part equipped refreshes
        // nothing here.
        if (panel.GetEquippedPartId(_ShipModule.GetHangarShip(shipId)) == selected.ShipPartId)
        {
            GraphHost.RefreshGraph();
            StatsHost?.RefreshStats();
            RefreshSelectedPart();
        }
    }

    /// <summary>Speeds up a running delivery, equips a bought part, or buys it: hard, soft, then blueprints.</summary>
    public override void OnMainButtonClick()
    {
        if (GraphHost?.SelectedNode is not { } card || _ShipModule is null || _CurrencyModule is null || _InventoryModule is null
            || _ShipModule.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1) is not { } ship)
        {
            return;
        }

        var part = card.ShipPartId;
        // Same order as the button's looks: delivery comes before Purchased, so a click on a
        // running timer speeds it up and never pays for the part again.
        if (card.ProcessOfDelivery)
        {
            SpeedUp(ship.ShipId, part);
            return;
        }

        if (card.Purchased)
        {
            if (!card.Equipped)
            {
                SharedLogicCommand.ShipModule.EquipPart(ship.ShipId, part);
            }

            return;
        }

        // Without a definition there is no price to charge, so the click ends here.
        if (card.ViewedDef is not { } def)
        {
            return;
        }

        Pay(def.PriceSoft, def.PriceHard, def.BlueprintCount, def.BlueprintId, () =>
        {
            PurchaseManager.PurchaseShipPart(ship.ShipId, part);
            // The ship is looked up again to see its parts after the purchase. If the part is
            // already among them it is equipped at once; otherwise, as when it still has to be
            // delivered, only the selected card and its widgets are refreshed.
            if (_ShipModule.GetHangarShip(ship.ShipId)?.Parts?.Contains(part) == true)
            {
                SharedLogicCommand.ShipModule.EquipPart(ship.ShipId, part);
            }
            else
            {
                RefreshSelectedPart();
            }
        });
    }

    protected override void OnShipChanged(long shipId) => OnShipModified(shipId);

    protected override void OnInventoryChanged() => RefreshSelectedPart();

    protected override void Follow(PurchaseUpgradePartButton button, ShipPartsGraphHost host) => button.Follow(host);
}
