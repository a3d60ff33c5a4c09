using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The friendship shop's redraw where a card costs more points than the player has: locked below the level bound, paid from it on.</summary>
public sealed class FriendshipShopRedrawTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public async Task The_missing_points_window_offers_the_redraw_from_the_level_bound_and_closes_once_it_is_paid(int level, bool locked)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(level, 1, new InventoryItemData { ItemId = "currency_hard", Count = 300 });
        var shop = rig.OpenShopFromPort();
        rig.ClickShopTab(shop, ShopWindowGroup.FriendshipOffers);
        var view = (GiftShopContentView)shop.GiftShopContentView!;
        var shopModule = global::Backend.ShopModule!;
        var points = global::Backend.CurrencyModule!.FriendshipPoints;
        GiftShopProductWidget? card = null;
        rig.PumpUntil(() => (card = view.Widgets.FirstOrDefault(w => w.Product is { } p && MenuBackend.Defs!.ShopProductDefDict[p.Id!].PriceFriendshipPoints > points)) is not null,
            "a card dearer than the player's " + points + " points", 30);

        rig.ClickWhenReachable(card!._BuyButton!, "the dear card's buy button");
        var window = rig.ShownWindow<CurrencyRequiredWindow>("the missing points window");
        var redraw = window.GiftShopRefreshButton!;
        rig.PumpUntil(() => redraw.SceneObject.ActiveInHierarchy, "the redraw button in the window", 10);
        Assert.Equal(locked, redraw.Locked);
        var hard = global::Backend.CurrencyModule!.Hard;
        // The deadline itself, not the time left: a slow frame between the redraw and the read would
        // take from the time left what the redraw gave.
        long Deadline()
        {
            var now = SharedTimeManager.Now;
            return now.Ticks + shopModule.RefreshFriendshipProductsTimeLeft(now);
        }

        var drawnUntil = Deadline();
        // The last draw may be the backend's, stamped by its own clock, which the game's reading of the
        // server's time can trail by a little: the redraw is asked once that reading is past the draw.
        rig.PumpUntil(() => SharedTimeManager.Now.Ticks > drawnUntil - ShopModule.FriendshipPackRefreshTicks, "the game's clock past the last draw", 10);

        rig.ClickWhenReachable(redraw.Button!, "the redraw button");

        if (locked)
        {
            Assert.Contains(Tools.Localization.LocalizedString.GetValue(RefreshGiftShopWidget.LvlRestrictionKey, ShopModule.GiftChangeRefreshLvlRestriction), GameRig.ShownTexts(redraw.SceneObject));
            rig.Settle(10);
            Assert.True(window.IsVisible);
            Assert.Equal(hard, global::Backend.CurrencyModule.Hard);
            return;
        }

        rig.PumpUntil(() => global::Backend.CurrencyModule.Hard == hard - ShopModule.RefreshFriendshipProductsCost && !window.IsVisible, "the redraw paid and the window closed", 10);
        Assert.True(Deadline() > drawnUntil, "the redraw did not move the next draw later");
        rig.WaitForConfirmedState();
    }
}
