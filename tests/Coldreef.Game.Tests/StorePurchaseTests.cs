/*
 * Runs the whole game through GameRig to check real-money purchases, once with the local store
 * open and once with it closed. Each test sets COLDREEF_STORE_KEY before the rig starts and puts
 * the earlier value back in its finally block, because environment variables belong to the whole
 * process. The first follows one purchase from the gold dialog through the shop to the store
 * window, waits for the grant and its confirmation, then restarts the game to see the gold kept.
 * The second removes the key and checks that a purchase ends in a notice with the balance
 * unchanged.
 */
using Coldreef.Client.Shop;
using IAP;

namespace Coldreef.Game.Tests;

/// <summary>Gold bought for real money through the local store's window, granted by the backend's receipt and kept over a restart.</summary>
public sealed class StorePurchaseTests
{
    private const string StoreKey = GameRig.StoreTestKey;

    [Fact]
    public async Task The_gold_dialog_leads_through_the_shop_to_the_store_window_whose_buy_grants_the_pack_the_backend_confirms_and_keeps()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", StoreKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var currency = global::Backend.CurrencyModule!;
            // The balance before the purchase: later checks compare with this plus the pack's
            // count, so the test does not depend on how much gold the player starts with.
            var hard = currency.Hard;
            var store = OrvaneDI.ContainerHolder.Container.Resolve<IAPManager>()!;
            Assert.True(store.Initialized);

            // Short of 50 gold: the dialog's shop button opens the shop's gold tab, whose pack goes to the store.
            WindowsIntializers.ShowHardCurrencyRequiredWindow(50);
            CurrencyRequiredWindow? required = null;
            // The condition assigns the variable as it looks, so the window is at hand once the
            // wait ends. Finding it is not enough: it must also be visible before it is clicked.
            rig.PumpUntil(() => (required = rig.Find<CurrencyRequiredWindow>()) is { IsVisible: true }, "the gold dialog", 10);
            rig.Settle(30);
            rig.Click(required!.ConfirmButton!);
            Menu.UI.Panels.NewShop.NewShopWindow? shop = null;
            rig.PumpUntil(() => (shop = rig.Find<Menu.UI.Panels.NewShop.NewShopWindow>()) is { IsVisible: true, SelectedGroup: Menu.UI.Panels.NewShop.ShopWindowGroup.Hard }, "the shop's gold tab", 10);
            rig.Settle(30);
            rig.ClickWhenReachable(rig.ShopCard(shop!, "hard_pack_1_first").BuyButton!, "the pack's buy button");
            LocalStoreWindow? window = null;
            rig.PumpUntil(() => (window = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
            rig.Settle(30);
            Assert.Contains(Tools.Localization.Prices.Text(0.99m, "USD"), window!.ProductText!.Text, StringComparison.Ordinal);

            // A second purchase while the first waits is refused; the window's Buy grants the pack once.
            PurchaseManager.PurchaseHardPack("hard_pack_2", "HardShop");
            // The lock keeps a writer that takes the same lock from changing the log while it is
            // enumerated.
            lock (rig.Log)
            {
                Assert.Contains(rig.Log, l => l.EndsWith("Please wait, another purchase in progress", StringComparison.Ordinal));
            }

            rig.Click(window.BuyButton!);
            // The expected amount comes from the shop's definitions, so a rebalanced pack does not
            // break the test. Single throws if the product is missing or listed twice.
            var pack = Coldreef.Client.Menu.MenuBackend.Defs!.ShopProductItemDefs.Single(i => i.ProductId == "hard_pack_1_first").Count;
            // Waits for an exact amount: with 100 gold before and a pack of 500, only 600 ends the
            // wait.
            rig.PumpUntil(() => currency.Hard == hard + pack, "the bought gold", 10);
            rig.WaitForConfirmedState();
            // The gold alone does not show that the purchase is settled, so the restart waits
            // until the store has nothing pending.
            rig.PumpUntil(() => store.Pending.Count == 0, "the backend's confirmation of the grant", 10);
            lock (rig.Log)
            {
                Assert.DoesNotContain(rig.Log, l => l.Contains("Payload", StringComparison.Ordinal));
            }

            await rig.RestartAsync();
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            // Read through Backend again, not through the variable taken before the restart, so
            // the value is the restarted game's.
            Assert.Equal(hard + pack, global::Backend.CurrencyModule!.Hard);
        }
        finally
        {
            // If the variable was not set before, the saved value is null and this call removes it
            // again.
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }

    [Fact]
    public async Task Without_a_store_key_a_purchase_tells_the_player_purchases_are_not_available_and_the_game_goes_on()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", null);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var hard = global::Backend.CurrencyModule!.Hard;
            var notice = Tools.Localization.LocalizedString.GetValue(IAPManager.PurchasesUnavailableKey);
            var shop = rig.OpenShopFromPort();
            var tab = (Menu.UI.Panels.NewShop.PackAndOffersContent)shop.PackAndOffersContent!;

            // Twice: the closed store leaves no purchase hanging that would refuse the next one.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                // Emptied so that a notice still queued from the first pass cannot satisfy the
                // second pass's wait.
                NotificationsCenter.NotificationCenterHost.ClearQueue();
                rig.ClickWhenReachable(tab._BuyButton!.Button!, "the starter pack's buy button");
                // A notice may still be queued or already be on the screen, so both places are
                // searched; without a host the screen part is empty.
                rig.PumpUntil(() => NotificationsCenter.NotificationCenterHost.Queued.Concat((rig.Find<NotificationsCenter.NotificationCenterHost>()?.OnScreen ?? [])
                    .OfType<NotificationsCenter.TextNotificationWidget>().Select(w => w._TextNotificationData))
                    .OfType<NotificationsCenter.TextNotificationData>().Any(n => n.LocalizationKey == IAPManager.PurchasesUnavailableKey), "the purchases-unavailable notice", 10);
                // Gives an unwanted window time to appear, as the checks below would otherwise
                // pass too early.
                rig.Settle(30);
                Assert.False(rig.Find<LocalStoreWindow>() is { IsVisible: true }, "no store window for a closed store");
                Assert.False(rig.Find<Coldreef.Client.Ui.NotificationBackendWindow>() is { IsVisible: true }, "no server-error dialog");
                Assert.True(shop.IsVisible);
            }

            // The wait above matches the notice by its key, so this checks separately that the key
            // has a text to show.
            Assert.False(string.IsNullOrEmpty(notice));
            Assert.Equal(hard, global::Backend.CurrencyModule!.Hard);
        }
        finally
        {
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }
}
