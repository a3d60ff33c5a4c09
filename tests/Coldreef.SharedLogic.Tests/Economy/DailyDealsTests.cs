/*
 * Checks how the list of six daily deals is drawn, kept and partly replaced. TryRefreshActiveDeals
 * fills the list by random draws, and ReplaceActiveDeal swaps a single entry in its slot. Because
 * the results are random, the tests assert rules that must hold for several seeds, and use the
 * rig's seed to tell whether numbers were drawn. CoutDeals gives 0 for an active deal not yet
 * bought and -1 for one no longer in the list.
 */
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class DailyDealsTests
{
    private static readonly TimeSpan Period = new(23, 30, 0);

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(4242)]
    public void Regular_groups_take_the_first_slots_and_every_group_keeps_its_limit(int seed)
    {
        var rig = new EconomyRig(seed: seed);
        int before = rig.Seed;

        rig.Run(new DailyDealsModule_TryRefreshActiveDeals());

        var deals = rig.Module<DailyDealsModule>().ActiveDeals!;
        var groups = deals.Select(id => rig.Defs.DailyDealsOffersDefDict[id].GroupId).ToList();
        Assert.Equal(6, deals.Distinct().Count());
        // The order of the list matters: the first two slots belong to the regular groups. reg_a
        // may turn up once more in a later slot, since its limit is 2, but reg_b may not.
        Assert.Equal(new[] { "reg_a", "reg_b" }, groups.Take(2));
        Assert.Equal(1, groups.Count(g => g == "reg_b"));
        Assert.True(groups.Count(g => g == "reg_a") <= 2);
        Assert.Equal(6, rig.DrawsSince(before));
        Assert.All(deals, id => Assert.Equal(0, rig.Module<DailyDealsModule>().CoutDeals(id)));
    }

    [Fact]
    public void The_deals_are_redrawn_only_after_23_hours_30_minutes()
    {
        var rig = new EconomyRig(seed: 8);
        var t = EconomyRig.Start;
        rig.Run(new DailyDealsModule_TryRefreshActiveDeals(), t);
        int seed = rig.Seed;

        // An unchanged seed proves that no draw took place, which is stronger than comparing lists
        // that might happen to match. Exactly at t + Period the refresh is allowed and takes six
        // numbers.
        rig.Run(new DailyDealsModule_TryRefreshActiveDeals(), t + Period - TimeSpan.FromMinutes(1));
        Assert.Equal(seed, rig.Seed);
        rig.Run(new DailyDealsModule_TryRefreshActiveDeals(), t + Period);
        Assert.Equal(6, rig.DrawsSince(seed));
    }

    [Fact]
    public void A_bought_deal_stays_and_a_replacement_is_never_free_nor_already_active()
    {
        // Adds another replaceable misc offer with a hard price, so there is one more candidate
        // for the swap below.
        var defs = EconomyDefinitions.Create(d => d.DailyDealsOffersDefs.Add(new DailyDealsOffersDef
        {
            Id = "deal_m5", GroupId = "misc", MinLevel = 1, MaxLevel = 99, Chance = 10, PriceType = DailyDealsOfferPriceType.Hard, Replaceable = true,
        }));
        // The replacement is random, so one seed could pass by luck; twelve are tried.
        for (int seed = 1; seed <= 12; seed++)
        {
            var rig = new EconomyRig(defs, seed: seed);
            var deals = rig.Module<DailyDealsModule>();
            rig.Run(new DailyDealsModule_TryRefreshActiveDeals());
            // The checks below rely on this list still holding the ids from before the
            // replacement.
            var active = deals.ActiveDeals!;
            var misc = active.First(id => defs.DailyDealsOffersDefDict[id].GroupId == "misc");
            // Records a purchase of the first deal, which is what makes the first replacement
            // below a refusal.
            deals.AddDeal(active[0]);

            rig.Run(new DailyDealsModule_ReplaceActiveDeal { id = active[0] });
            rig.Run(new DailyDealsModule_ReplaceActiveDeal { id = misc });

            var after = deals.ActiveDeals!;
            Assert.Equal(active[0], after[0]);
            int index = active.IndexOf(misc);
            Assert.DoesNotContain(after[index], active);
            Assert.NotEqual(DailyDealsOfferPriceType.Free, defs.DailyDealsOffersDefDict[after[index]].PriceType);
            Assert.Equal(0, deals.CoutDeals(after[index]));
            Assert.Equal(-1, deals.CoutDeals(misc));
        }
    }

    [Fact]
    public void Fewer_offers_than_deals_end_the_refresh_with_a_clear_error()
    {
        // Keeps the first three offers, too few for six different deals.
        var defs = EconomyDefinitions.Create(d => d.DailyDealsOffersDefs.RemoveRange(3, d.DailyDealsOffersDefs.Count - 3));
        var rig = new EconomyRig(defs);

        var error = Assert.ThrowsAny<Exception>(() => rig.Run(new DailyDealsModule_TryRefreshActiveDeals()));

        Assert.IsType<SharedLogicException>(error.InnerException);
        Assert.Contains("daily deals", error.InnerException!.Message);
    }
}
