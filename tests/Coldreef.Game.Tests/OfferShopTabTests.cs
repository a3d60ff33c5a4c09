using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using IAP;
using Menu.UI.Panels;

namespace Coldreef.Game.Tests;

/// <summary>The tabbed shop's offers tab played by clicks: the starter pack's tile, bought through its window in the store; afterwards the tab has no pack to offer.</summary>
public sealed class OfferShopTabTests
{
    [Fact]
    public async Task The_offers_tab_sells_the_starter_pack_through_its_window_and_then_offers_nothing()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();

            // Opened inside a frame, as the gold dialog's shop button opens it.
            rig.Host.Runtime.MainThread.Post(static () => WindowsIntializers.ShowShopWindow(Menu.UI.Panels.NewShop.ShopWindowGroup.Hard));
            var window = rig.WaitForWindow<ShopWindow>("the tabbed shop");
            rig.Settle(30);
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
            Assert.Same(tile, view.SelectedItem);
            rig.ClickWhenReachable(view.PurchaseButton!, "the offers tab's purchase button");
            var pack = rig.WaitForWindow<PackWindow>("the starter pack's window");
            rig.Settle(30);
            var currency = global::Backend.CurrencyModule!;
            var hard = currency.Hard;
            rig.ClickWhenReachable(pack.BuyButton!.Button!, "the pack window's buy button");
            LocalStoreWindow? store = null;
            rig.PumpUntil(() => (store = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
            rig.Settle(30);
            rig.Click(store!.BuyButton!);
            rig.PumpUntil(() => currency.Hard > hard, "the pack's gold", 15);
            rig.PumpUntil(() => !window.IsVisible, "the shop closing after the purchase", 10);
            rig.Settle(30);
            foreach (var notice in WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList())
            {
                notice.Hide();
            }

            // The one-time pack is gone: the tab says so and its button cannot open it again.
            rig.Host.Runtime.MainThread.Post(static () => WindowsIntializers.ShowShopWindow(Menu.UI.Panels.NewShop.ShopWindowGroup.Offers));
            rig.PumpUntil(() => window.IsVisible && window.TabGroup!.CurrentTabIndex == ShopWindow.OfferTab, "the tabbed shop on its offers tab", 10);
            rig.PumpUntil(() => view.ActiveWidgets.Count == 0, "the emptied offers tab", 10);
            Assert.True(view.EmptyView!.ActiveInHierarchy);
            Assert.False(view.PurchaseButton!.Interactable);
        }
        finally
        {
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }
}
