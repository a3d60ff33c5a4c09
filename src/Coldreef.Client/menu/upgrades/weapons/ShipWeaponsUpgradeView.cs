/*
 * Coordinates the weapon cards, stats, main button, blueprints and description of one ship.
 * RefreshView rebuilds everything, while ship and inventory changes only refresh what exists.
 * OnMainButtonClick carries out the action for the selected card, testing its state in much the
 * same order as PurchaseUpgradeWeaponButton, so changes to one need to be matched in the other.
 */
using CommonProtocol;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The weapon view of the upgrade panel: the slot's weapon cards, the stat comparison, the next
/// step's blueprints, the weapon's name and one button that buys, equips, upgrades or speeds up.
/// </summary>
public class ShipWeaponsUpgradeView : ShipUpgradeCardsView<WeaponsUpgradeHost, WeaponsStatsHost, PurchaseUpgradeWeaponButton, WeaponBlueprintPriceView, ShipWeaponDescription>
{
    public WeaponsUpgradeHost? Host => CardHost;

    public ShipData? ShipData { get; private set; }

    public override void RefreshView()
    {
        Initialize();
        ShipData = _ShipModule?.GetHangarShip(CurrentViewShipManager.Instance?.ViewShipId ?? -1);
        // The cards come first, since the parts refreshed below read the host's selected card and
        // its flags.
        Host?.RebuildWidgets();
        StatsHost?.RebuildStats();
        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
        BlockSize?.SetDirty();
    }

    public void OnWeaponModified(long shipId)
    {
        if (_ShipModule?.GetHangarShip(shipId) is not { } ship || ShipUpgradePanel.Instance is not { } panel || Host?.SelectedNode is not { } selected)
        {
            return;
        }

        // Only a change that leaves the selected weapon equipped is taken over; for any other
        // selection the cards and ShipData stay as they are.
        if (panel.GetEquippedPartId(ship) == selected.WeaponModelID)
        {
            ShipData = ship;
            Host.RefreshWidgets();
            StatsHost?.RefreshStats();
            InventoryChange();
        }
    }

    public void InventoryChange()
    {
        // Skips the work while another view of the panel is open.
        if (!ReferenceEquals(ShipUpgradePanel.Instance?.CurrentView, this))
        {
            return;
        }

        MainButton?.Refresh();
        BlueprintView?.Refresh();
        Description?.Refresh();
    }

    public void DispatchUpgrade() => CurrentViewShipManager.Instance?.OnShipPartUpgrade();

    public override void OnMainButtonClick()
    {
        // ShipData is the ship stored by the last refresh, so a click before any RefreshView does
        // nothing.
        if (Host?.SelectedNode is not { WeaponDef: { } def } card || ShipData is not { } ship || _ShipModule is null || _CurrencyModule is null || _InventoryModule is null)
        {
            return;
        }

        var id = def.Id!;
        if (!card.Purchased)
        {
            // Buying a weapon needs no blueprints.
            Pay(def.PriceSoft, def.PriceHard, 0, null, () =>
            {
                PurchaseManager.PurchaseShipWeapon(ship.ShipId, id);
                // Equipped only once the purchase took effect: a refused purchase equips nothing.
                if (_ShipModule.GetHangarShip(ship.ShipId)?.Weapons?.Any(w => w.WeaponModelID == id) == true)
                {
                    SharedLogicCommand.ShipModule.EquipWeapon(ship.ShipId, id);
                }
            });
            return;
        }

        // Equipping costs nothing and ends the click; an upgrade needs another press once the card
        // reports Equipped.
        if (!card.Equipped)
        {
            SharedLogicCommand.ShipModule.EquipWeapon(ship.ShipId, id);
            return;
        }

        if (card.ProcessOfDelivery)
        {
            // The upgrade is announced only if SpeedUp reports success.
            if (SpeedUp(ship.ShipId, id))
            {
                DispatchUpgrade();
            }

            return;
        }

        // The same two cases in which the button shows FullUpgrade; stopping here keeps a weapon
        // without upgrade prices from reaching the price lookup.
        if (card.Upgraded || MenuBackend.Defs?.ShipWeaponUpgradeDefDict.ContainsKey(id) != true)
        {
            return;
        }

        // Prices belong to the step being bought, so level 3 asks for the price of 4.
        var (soft, hard) = _ShipModule.GetWeaponUpgradePrice(id, card.Level + 1);
        Pay(soft, hard, def.BlueprintCount, def.BlueprintId, () =>
        {
            // The host is asked for the ship's current weapon when the callback runs; the id from
            // the click serves only if it returns null.
            PurchaseManager.UpgradeShipWeapon(ship.ShipId, Host.GetCurrentWeapon(ship) ?? id);
            DispatchUpgrade();
        });
    }

    protected override void OnShipChanged(long shipId) => OnWeaponModified(shipId);

    protected override void OnInventoryChanged() => InventoryChange();

    protected override void Follow(PurchaseUpgradeWeaponButton button, WeaponsUpgradeHost host) => button.Follow(host);
}
