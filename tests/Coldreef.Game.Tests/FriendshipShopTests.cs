using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The friendship shop, opened at the captain level that brings it: products by slot with what is left of their limit, bought with friendship points once confirmed.</summary>
public sealed class FriendshipShopTests
{
    [Fact]
    public async Task At_captain_level_three_the_friendship_tab_sells_its_products_and_a_purchase_counts_down_what_is_left()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var shop = rig.OpenShopFromPort();
        Assert.False(shop.TabGroup!.TabMappings[(int)ShopWindowGroup.FriendshipOffers].Switch!.SceneObject.ActiveSelf);
        rig.Click(shop.HeadCloseButton!);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);

        await rig.RaiseCaptainAsync(3, 1);
        shop = rig.OpenShopFromPort();
        rig.ClickShopTab(shop, ShopWindowGroup.FriendshipOffers);
        var view = (GiftShopContentView)shop.GiftShopContentView!;
        var shopModule = global::Backend.ShopModule!;

        // The first draw comes from the manager a few seconds after the start; the open tab fills when it does.
        rig.PumpUntil(() => shopModule.CurrentFriendshipProducts is { Count: > 0 } && view.Widgets.Count > 0 && view.Widgets[0].Product is not null, "the friendship products", 30);
        var current = shopModule.CurrentFriendshipProducts!;
        var defs = MenuBackend.Defs!.FriendshipProductsDefDict;
        Assert.Equal(current.Select(p => defs[p.ProductId!].SlotId).Order(), view.Widgets.Take(current.Count).Select(w => w.Product!.SlotId));

        // Slot 1 holds a product of limit 3, bought with the points every player starts with.
        var card = view.Widgets[0];
        var product = card.Product!;
        Assert.Equal(3, product.BuyLimit);
        Assert.Contains("x3", GameRig.ShownTexts(card._CountObj!));
        var points = global::Backend.CurrencyModule!.FriendshipPoints;
        var price = MenuBackend.Defs.ShopProductDefDict[product.Id!].PriceFriendshipPoints;
        Assert.True(points >= price);

        // The tab shows the points owned in the header row, beside the other balances, and follows a purchase.
        var wallet = shop.SceneObject.GetComponentsInChildren<Coldreef.Client.Menu.Profile.CurrencyViewWidget>(false).Single(w => w.Type == CurrencyType.FriendshipPoints);
        Assert.True(wallet.SceneObject.ActiveInHierarchy);
        Assert.Equal(Utils.ToSpacedString(points, null), wallet.Text!.Trim());
        rig.ClickWhenReachable(card._BuyButton!, "the product's buy button");

        // The points are spent once the player confirms, as a purchase for credits or gold asks first.
        var confirm = rig.ShownWindow<BuyItemsConfirmWindow>("the purchase confirmation");
        Assert.Contains(Utils.ToSpacedString(price, null), confirm.MessageText!.Text, StringComparison.Ordinal);
        rig.Settle(10);
        Assert.Equal(points, global::Backend.CurrencyModule!.FriendshipPoints);
        rig.ClickWhenReachable(confirm.ApplyButton!, "the confirmation's buy button");
        rig.PumpUntil(() => global::Backend.CurrencyModule!.FriendshipPoints == points - price, "the friendship points spent", 10);
        rig.ConfirmRewardNotice("the purchase notice");
        Assert.Equal(Utils.ToSpacedString(points - price, null), wallet.Text!.Trim());
        Assert.Equal(new[] { "x2" }, GameRig.ShownTexts(card._CountObj!));
        Assert.Equal(1, shopModule.CurrentFriendshipProducts!.Single(p => p.ProductId == product.Id).PurchaseCount);

        // Below captain level 5 the paid redraw is locked.
        var panel = view.SceneObject.GetComponentInChildren<RefreshGiftShopWidget>()!;
        Assert.Equal(RefreshGiftShopWidget.State.LvlRestrictedState, panel.Current);
        Assert.False(panel._Button!.SceneObject.ActiveSelf);
    }
}
