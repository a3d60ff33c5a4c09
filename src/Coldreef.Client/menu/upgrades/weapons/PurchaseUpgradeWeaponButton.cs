/*
 * Chooses the look of the weapon view's main button from the state of the selected card. Refresh
 * walks through the states in a fixed order and the first match decides, then fills in what that
 * look needs: a restriction text, a price or a timer. It reads flags that the card computed in its
 * own Refresh, so the card must be up to date first. Follow connects the button to the host whose
 * selection it reflects.
 */
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.Utils;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The weapon view's main button: locked, purchase, equip, delivery, upgrade or fully upgraded.</summary>
public class PurchaseUpgradeWeaponButton : UpgradeMainButton
{
    public const string LockedLook = "Locked";
    public const string PurchaseLook = "Purchase";
    public const string EquipLook = "Equip";
    public const string TimerLook = "Timer";
    public const string UpgradeLook = "Upgrade";
    public const string FullUpgradeLook = "FullUpgrade";
    public const string RestrictionKey = "MainMenu/ShipUpgrade/WeaponBuyRestriction";

    public WeaponsUpgradeHost? UpgradeHost;
    public Label? RestrictionText;

    /// <summary>The delivery of the next grade of a ship tier; none when the definitions lack the row.</summary>
    public static TimeSpan? NextGradeDelivery(int shipTier, int next) =>
        MenuBackend.Defs?.WeaponDeliveryTimeDefs.FirstOrDefault(d => d.ShipTier == shipTier && d.WeaponGradeId == next) is { } row
            ? TimeSpan.FromSeconds(row.DeliveryTime)
            : null;

    public override void Refresh()
    {
        // Without a selected card that has a definition, a button or a viewed ship, the last look
        // stays.
        if (UpgradeHost?.SelectedNode is not { WeaponDef: { } def } card || Button is null || CurrentViewShipManager.Instance?.ViewShipData is not { } ship)
        {
            return;
        }

        var defs = MenuBackend.Defs!;
        // The step to buy next: an owned weapon at level 3 asks for 4. An unowned one gets 0,
        // which none of the branches it can reach uses.
        var next = card.Purchased ? card.Level + 1 : 0;
        // An unknown ship model falls back to tier 0, which then decides the delivery row looked
        // up.
        var tier = defs.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty)?.Tier ?? 0;
        // Inactive children are included because a price widget may sit under a look that is not
        // showing yet.
        var price = Button.SceneObject.GetComponentsInChildren<PriceViewWidget>(includeInactive: true);
        // Order matters: delivery is tested only for an equipped weapon, so one that is in
        // delivery but not equipped shows Equip. Upgraded is also true for an unowned weapon, so
        // it may be read only after the Purchased test.
        if (card.Locked)
        {
            Show(LockedLook, false);
            if (RestrictionText is not null)
            {
                RestrictionText.Text = LocalizedString.GetValue(RestrictionKey, WeaponTexts.Parent(def, defs.ShipWeaponDefDict));
            }
        }
        else if (!card.Purchased)
        {
            Show(PurchaseLook, true);
            // The price widget is found by its parent, whose scene object must bear the name of
            // the look.
            Price(price.FirstOrDefault(p => p.Transform.Parent?.SceneObject.Name == PurchaseLook), def.PriceSoft, def.PriceHard);
        }
        else if (!card.Equipped)
        {
            Show(EquipLook, true);
        }
        else if (card.ProcessOfDelivery)
        {
            Show(TimerLook, true);
            var record = MenuBackend.ShipModule.ActiveUpgrades.FirstOrDefault(u => u.ShipId == ship.ShipId && u.UpgradeId == def.Id);
            // Without a delivery row for this tier and step, the timer gets a duration of zero.
            Button.SceneObject.GetComponentInChildren<UpgradeShipTimer>(includeInactive: true)?.SetTimer(record, NextGradeDelivery(tier, next) ?? TimeSpan.Zero);
        }
        else if (!card.Upgraded && !defs.ShipWeaponUpgradeDefDict.ContainsKey(def.Id!))
        {
            // Without its upgrade prices a weapon cannot be upgraded: shown as fully upgraded, not pressable.
            DevLog.Warning("No upgrade prices for the weapon " + def.Id);
            Show(FullUpgradeLook, false);
        }
        else if (!card.Upgraded)
        {
            Show(UpgradeLook, true);
            var (soft, hard) = MenuBackend.ShipModule.GetWeaponUpgradePrice(def.Id, next);
            Price(price.FirstOrDefault(p => p.Transform.Parent?.SceneObject.Name == UpgradeLook), soft, hard);
            if (UpgradeTimeCost is not null)
            {
                // Cleared when no row exists, so the time of an earlier selection does not linger.
                UpgradeTimeCost.Text = NextGradeDelivery(tier, next) is { } time ? FormatTime.Format(time) : string.Empty;
            }
        }
        else
        {
            Show(FullUpgradeLook, false);
        }
    }

    public void Follow(WeaponsUpgradeHost host)
    {
        // Stored first, because Refresh reads the selection through UpgradeHost and returns while
        // it is null.
        UpgradeHost = host;
        FollowSelection(host);
    }
}
