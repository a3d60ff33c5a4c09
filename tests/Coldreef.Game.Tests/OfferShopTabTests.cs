/*
 * Plays one long purchase by clicks, where each step needs the state left by the one before.
 * Credits are spent until a drone slot is out of reach, the resulting shortage window leads to the
 * tabbed shop, and its offers tab sells the starter pack through the pack window and the store
 * window. The same shop window and tab view are then checked again to show that the tab is empty.
 * The store key lives in an environment variable that is set before the game starts and put back
 * at the end.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using IAP;
using Menu.UI.Panels;

namespace Coldreef.Game.Tests;

/// <summary>The tabbed shop's offers tab played by clicks from where a player meets it (a drone slot dearer than the credits left): the starter pack's tile, bought through its window in the store; afterwards the tab has no pack to offer.</summary>
public sealed class OfferShopTabTests
{
    [Fact]
    public async Task The_offers_tab_sells_the_starter_pack_through_its_window_and_then_offers_nothing()
    {
        // Environment variables belong to the whole process, so the earlier value is kept for the
        // finally block.
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            // Declared inside the try, so the game is disposed before the finally block restores
            // the variable.
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();

            // The player spends the credits on cruisers (as a player who bought ships first), then meets the tabbed
            // shop where a drone slot costs more credits than are left.
            var currency = global::Backend.CurrencyModule!;
            var rookie = MenuBackend.Defs!.ShipDefDict["ship_rookie"];
            // The count is fixed before the loop because the purchases are only queued for the
            // main thread, and the balance would still look unspent while queueing. With 1000
            // credits and a price of 300, three purchases leave 100.
            var buys = currency.Soft / rookie.PriceSoft;
            for (var i = 0; i < buys; i++)
            {
                rig.Host.Runtime.MainThread.Post(() => PurchaseManager.PurchaseShip(rookie, "ShipTree"));
            }

            rig.PumpUntil(() => currency.Soft < rookie.PriceSoft, "the credits spent", 15);
            var ship = CurrentViewShipManager.Instance!.ViewShipData!;
            var slotPrice = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.ShipModule>().CalculateDroneSlotPrice(ship).Soft;
            // The whole route depends on this: with enough credits left, the unlock button would
            // have no shortage to report.
            Assert.True(currency.Soft < slotPrice, $"{currency.Soft} credits left buy the drone slot at {slotPrice}");
            var equipment = rig.Find<EquipmentPanelHost>()!;
            rig.PumpUntil(() => equipment.Drones.Count > 0 && equipment.Drones[0].SceneObject.ActiveInHierarchy, "the port's drone icon", 10);
            rig.ClickWhenReachable(equipment.Drones[0].SceneObject.GetComponent<Button>()!, "the port's drone icon");
            rig.PumpUntil(() => ShipUpgradePanel.Instance is { CurrentView: ShipDronesView { SceneObject.ActiveInHierarchy: true } }, "the upgrade panel's drone view", 10);
            var slot = ((ShipDronesView)ShipUpgradePanel.Instance!.CurrentView!).DroneSlots.First(s => s.CanBeUnlocked);
            rig.Settle(20);
            rig.ClickWhenReachable(slot.BuySlotButton!, "the locked slot's unlock button");
            var required = rig.WaitForWindow<CurrencyRequiredWindow>("the not-enough-credits window");
            rig.Settle(20);
            rig.ClickWhenReachable(required.ConfirmButton!, "the window's shop button");
            var window = rig.WaitForWindow<ShopWindow>("the tabbed shop");
            rig.Settle(30);
            // A shortage of credits opens the shop on the credits tab, so the offers tab has to be
            // selected by a click.
            Assert.Equal(ShopWindow.SoftTab, window.TabGroup!.CurrentTabIndex);
            rig.ClickWhenReachable(window.OfferButton!, "the offers tab");
            rig.PumpUntil(() => window.TabGroup!.CurrentTabIndex == ShopWindow.OfferTab, "the offers tab selected", 5);
            var view = window.OfferShopContentView!;
            rig.PumpUntil(() => view.ActiveWidgets.Count == 1, "the starter pack's tile", 10);
            rig.Settle(30);
            var tile = view.ActiveWidgets[0];
            Assert.Equal("offer_starter", tile.Item!.PackId);
            Assert.False(string.IsNullOrEmpty(tile.GoldText!.Text));
            Assert.False(string.IsNullOrEmpty(view.PurchaseButtonPrice!.Text));

            rig.ClickWhenReachable(tile.GetComponent<Button>()!, "the starter pack's tile");
            // Clicking the tile only selects it. The pack window opens from the purchase button,
            // which is clicked next.
            Assert.Same(tile, view.SelectedItem);
            rig.ClickWhenReachable(view.PurchaseButton!, "the offers tab's purchase button");
            var pack = rig.WaitForWindow<PackWindow>("the starter pack's window");
            rig.Settle(30);
            // Taken before the store purchase. The wait below asks only that the gold rises, not
            // by how much.
            var hard = currency.Hard;
            rig.ClickWhenReachable(pack.BuyButton!.Button!, "the pack window's buy button");
            LocalStoreWindow? store = null;
            rig.PumpUntil(() => (store = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
            rig.Settle(30);
            rig.Click(store!.BuyButton!);
            rig.PumpUntil(() => currency.Hard > hard, "the pack's gold", 15);
            rig.PumpUntil(() => !window.IsVisible, "the shop closing after the purchase", 10);
            rig.Settle(30);
            // Hides whatever notices the purchase left open, without naming them. ToList takes a
            // copy first, so hiding a window cannot disturb the enumeration.
            foreach (var notice in WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList())
            {
                notice.Hide();
            }

            // The one-time pack is gone: the tab says so and its button cannot open it again.
            rig.Host.Runtime.MainThread.Post(static () => WindowsIntializers.ShowShopWindow(Menu.UI.Panels.NewShop.ShopWindowGroup.Offers));
            // The window and view found on the first visit are used again, so this relies on the
            // shop showing the same instances when it reopens.
            rig.PumpUntil(() => window.IsVisible && window.TabGroup!.CurrentTabIndex == ShopWindow.OfferTab, "the tabbed shop on its offers tab", 10);
            rig.PumpUntil(() => view.ActiveWidgets.Count == 0, "the emptied offers tab", 10);
            // An empty list is not enough: the tab must also show its empty view and disable the
            // purchase button.
            Assert.True(view.EmptyView!.ActiveInHierarchy);
            Assert.False(view.PurchaseButton!.Interactable);
        }
        finally
        {
            // Runs on failure too. If the variable was not set before, the saved value is null and
            // this removes it.
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }
}
