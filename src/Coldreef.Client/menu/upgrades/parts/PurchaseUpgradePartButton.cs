/*
 * Drives the part view's main button from the card selected in the graph host. Refresh tests the
 * card's state in a fixed order, takes the first match, switches to that look with Show, then
 * fills in the timer or the prices. Follow must have stored a host before Refresh can do anything;
 * Awake calls it when the field is already set. This class only displays state, while the click is
 * handled in ShipPartsUpgradeView.OnMainButtonClick.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using VarnokLib.Utils;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The part view's main button: its look follows the selected card (locked, delivery, purchase, equipped, equip).</summary>
public class PurchaseUpgradePartButton : UpgradeMainButton
{
    public const string LockedLook = "Locked";
    public const string TimerLook = "Timer";
    public const string PurchaseLook = "Purchase";
    public const string EquipLook = "Equip";
    public const string EquippedLook = "Equipped";

    public ShipPartsGraphHost? GraphHost;

    public override void Refresh()
    {
        if (GraphHost?.SelectedNode is not { } card || Button is null)
        {
            return;
        }

        if (card.Locked)
        {
            Show(LockedLook, false);
        }
        else if (card.ProcessOfDelivery)
        {
            // Delivery is tested before Purchased, so a part under way shows its timer, not its
            // price, even while Purchased is still false.
            Show(TimerLook, true);
            var ships = MenuBackend.ShipModule;
            // Both ship and part must match. With no ShipData the comparison with null matches
            // nothing, and SetTimer still runs, with the default record.
            var record = ships.ActiveUpgrades.FirstOrDefault(u => u.ShipId == GraphHost.ShipData?.ShipId && u.UpgradeId == card.ShipPartId);
            Button.SceneObject.GetComponentInChildren<UpgradeShipTimer>(includeInactive: true)?.SetTimer(record, TimeSpan.FromSeconds(card.ViewedDef?.DeliveryTime ?? 0));
        }
        else if (!card.Purchased)
        {
            Show(PurchaseLook, true);
            Price(Button.SceneObject.GetComponentInChildren<PriceViewWidget>(includeInactive: true), card.ViewedDef?.PriceSoft ?? 0, card.ViewedDef?.PriceHard ?? 0);

            if (UpgradeTimeCost is not null)
            {
                UpgradeTimeCost.Text = FormatTime.Format(TimeSpan.FromSeconds(card.ViewedDef?.DeliveryTime ?? 0));
            }
        }
        else if (card.Equipped)
        {
            Show(EquippedLook, false);
        }
        else
        {
            Show(EquipLook, true);
        }
    }

    /// <summary>Follows the host's selection; safe to call again.</summary>
    public void Follow(ShipPartsGraphHost host)
    {
        GraphHost = host;
        FollowSelection(host);
    }

    protected override void Awake()
    {
        base.Awake();
        if (GraphHost is not null)
        {
            Follow(GraphHost);
        }
    }
}
