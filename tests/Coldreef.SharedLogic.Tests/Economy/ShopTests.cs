/*
 * Exercises shop purchases, product refreshes and premium claims by running command records
 * through an EconomyRig and then reading module state. Each test builds its own rig, so balances,
 * stock and random seed are not shared between tests. Stored states passed to the rig set the
 * starting balances or captain level, and a fixed seed makes the drawn products repeatable.
 * Refused commands raise nothing that a test must catch; a refusal shows as unchanged balances,
 * counts or seed.
 */
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class ShopTests
{
    [Fact]
    public void A_one_time_product_sells_once_and_an_ordinary_one_again()
    {
        // The balance is read before any purchase because the last asserts measure the difference:
        // three of the four purchases succeed, giving three tokens and costing 30 hard in total.
        var rig = new EconomyRig();
        var shop = rig.Module<ShopModule>();
        int hard = rig.Module<CurrencyModule>().Hard;

        Buy(rig, "starter");
        Buy(rig, "starter");
        Buy(rig, "soft_pack");
        Buy(rig, "soft_pack");

        Assert.False(shop.CheckProductAvalable("starter"));
        Assert.True(shop.CheckProductAvalable("soft_pack"));
        Assert.True(shop.CheckProductWasPurchased("soft_pack"));
        Assert.Equal(hard - 30, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(3, rig.Module<InventoryModule>().GetItemCount("token"));
    }

    [Fact]
    public void A_price_in_two_currencies_needs_both_and_charges_nothing_when_one_lacks()
    {
        // The stored balances leave one of the two currencies short. Both must still read 100 and
        // 9 afterwards, which rules out taking the first currency before checking the second.
        var rig = new EconomyRig(stored: ("CurrencyModule", new CurrencyModuleState { Soft = 100, FriendshipPoints = 9 }));

        Buy(rig, "mixed");

        var currency = rig.Module<CurrencyModule>();
        Assert.Equal((100, 9), (currency.Soft, currency.FriendshipPoints));
        Assert.Equal(0, rig.Module<InventoryModule>().GetItemCount("token"));
    }

    [Fact]
    public void A_real_money_product_is_counted_on_the_account()
    {
        var rig = new EconomyRig();

        Buy(rig, "gold_pack");

        var account = rig.Module<AccountInfoModule>();
        Assert.True(account.IsPaying);
        Assert.Equal(199, account.IAPRevenuePerUser);
    }

    [Fact]
    public void A_friendship_product_sells_up_to_its_limit_per_refresh()
    {
        var rig = new EconomyRig(seed: 21);
        rig.Run(new ShopModule_FreeRefreshFriendshipProducts());
        // Guards the premise of the test: the purchases below work only while seed 21 draws
        // fp_hard into the first slot.
        Assert.Equal("fp_hard", rig.Module<ShopModule>().CurrentFriendshipProducts![0].ProductId);

        // Three attempts meet a limit of two, so the third must add neither a token nor a count
        // and must take no points.
        for (int i = 0; i < 3; i++)
        {
            Buy(rig, "fp_hard");
        }

        Assert.Equal(2, rig.Module<InventoryModule>().GetItemCount("token"));
        Assert.Equal(2, rig.Module<ShopModule>().CurrentFriendshipProducts![0].PurchaseCount);
        Assert.Equal(28, rig.Module<CurrencyModule>().FriendshipPoints);
    }

    [Fact]
    public void A_refused_purchase_is_not_counted_as_a_bought_daily_deal()
    {
        // Zero hard makes the first purchase fail. The single unit added later is enough for the
        // same deal, so only the balance separates the two attempts.
        var rig = new EconomyRig(seed: 2, stored: ("CurrencyModule", new CurrencyModuleState { Hard = 0 }));
        rig.Run(new DailyDealsModule_TryRefreshActiveDeals());
        var deal = rig.Module<DailyDealsModule>().ActiveDeals![0];

        Buy(rig, deal);
        Assert.Equal(0, rig.Module<DailyDealsModule>().CoutDeals(deal));

        rig.Module<CurrencyModule>().AddHard(1);
        Buy(rig, deal);
        Assert.Equal(1, rig.Module<DailyDealsModule>().CoutDeals(deal));
    }

    [Fact]
    public void The_free_refresh_waits_until_strictly_after_its_time()
    {
        var rig = new EconomyRig(seed: 21);
        var t = EconomyRig.Start;
        rig.Run(new ShopModule_FreeRefreshFriendshipProducts(), t);
        long due = t.Ticks + TimeSpan.FromHours(4).Ticks;
        // The seed serves as a witness: a refresh draws random numbers, so an equal seed means
        // that nothing was drawn.
        int seed = rig.Seed;

        rig.Run(new ShopModule_FreeRefreshFriendshipProducts(), new DateTime(due));
        Assert.Equal(seed, rig.Seed);

        // One tick past the due time is enough. The two draws match the two slots, and the next
        // due time counts four hours from this run, not from the earlier due time.
        rig.Run(new ShopModule_FreeRefreshFriendshipProducts(), new DateTime(due + 1));
        Assert.Equal(2, rig.DrawsSince(seed));
        Assert.Equal(due + 1 + TimeSpan.FromHours(4).Ticks, rig.State<ShopModule, ShopModuleState>().RefreshFriendshipProductsTimestamp);
    }

    [Theory]
    [InlineData(4, 250, false)]
    [InlineData(5, 249, false)]
    [InlineData(5, 250, true)]
    public void A_paid_refresh_needs_captain_level_5_and_250_hard(int level, int hard, bool refreshed)
    {
        var rig = new EconomyRig(
            null,
            21,
            ("CaptainModule", new CaptainModuleState { CurrentLevel = level, ActiveSkils = new() }),
            ("CurrencyModule", new CurrencyModuleState { Hard = hard }));

        rig.Run(new ShopModule_PayRefreshFriendshipProducts());

        // An accepted refresh takes the whole 250, leaving 0. A refused one leaves the balance
        // alone and the list possibly null, which the last assert reads as 0 products.
        Assert.Equal(refreshed ? 0 : hard, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(refreshed ? 2 : 0, rig.Module<ShopModule>().CurrentFriendshipProducts?.Count ?? 0);
    }

    [Fact]
    public void A_slot_whose_products_are_all_restricted_still_shows_one_of_them()
    {
        var defs = EconomyDefinitions.Create(d => d.FriendshipProductsDefs.RemoveAll(r => r.Id == "fp_soft"));
        var rig = new EconomyRig(defs, seed: 21);
        // Ownership must reach the per-model maximum before the refresh runs, since that is what
        // makes the ship_b fragment restricted. The Ship restriction for the same model still
        // allows it.
        for (int i = 0; i < ShipModule.MaxShipCountForModel; i++)
        {
            rig.Module<InventoryModule>().TransferReward(new InventoryItemData { ItemId = "ship_b", Count = 1 });
        }

        Assert.False(rig.Module<ShopModule>().CheckAllowableProductRestrictions(RestrictionItemType.ShipFragment, "ship_b"));
        Assert.True(rig.Module<ShopModule>().CheckAllowableProductRestrictions(RestrictionItemType.Ship, "ship_b"));
        rig.Run(new ShopModule_FreeRefreshFriendshipProducts());

        Assert.Equal(new[] { "fp_hard", "fp_fragment" }, rig.Module<ShopModule>().CurrentFriendshipProducts!.Select(p => p.ProductId));
    }

    [Fact]
    public void Premium_shop_claims_are_counted_and_grant_nothing()
    {
        var rig = new EconomyRig();
        rig.Run(new PremiumShopModule_ClaimItem { skuId = "sku", receipt = new OrvanePurchaseReceipt { Store = "local" } });
        // This claim carries no receipt and is counted all the same, giving 2.
        rig.Run(new PremiumShopModule_ClaimItem { skuId = "sku" });

        Assert.Equal(2, rig.Module<PremiumShopModule>().PurchasesCount);
        Assert.Equal(500, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(0, rig.Module<InventoryModule>().GetItemCount("sku"));
    }

    private static void Buy(EconomyRig rig, string productId) => rig.Run(new ShopModule_PurchaseProduct { productId = productId });
}
