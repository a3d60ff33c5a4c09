/*
 * Checks how WindowsIntializers picks currency packs by amount: those covering a need, the largest
 * one and the smallest few. The constructor writes a product and its content for each amount, with
 * the amount also in the id, so Packs can turn amounts into shop items and AmountsOf can turn the
 * chosen items back into numbers.
 */
using Menu.Config;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The packs the currency pop-up shops offer for a need, over the real shop module's contents.</summary>
public sealed class CurrencyOrdersTests : IDisposable
{
    /// <summary>
    /// Out of order, so an increasing result has to come from sorting and not from the input.
    /// </summary>
    private static readonly int[] Amounts = [50000, 1000, 120000, 5000, 20000, 1000000, 300];

    private readonly ShopRig _shop = new();

    public CurrencyOrdersTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            foreach (var amount in Amounts)
            {
                d.ShopProductDefs.Add(new ShopProductDef { Id = "soft_" + amount, PriceHard = amount / 100 });
                d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = "soft_" + amount, ItemId = "currency_soft", Count = amount });
            }
        });
        _shop.UseState(soft: 0, hard: 0);
    }

    public void Dispose() => _shop.Dispose();

    private static List<SoftShopItem> Packs(params int[] amounts) => amounts.Select(a => new SoftShopItem { PackId = "soft_" + a }).ToList();

    /// <summary>
    /// The range skips the five characters of the soft_ prefix: soft_5000 gives 5000.
    /// </summary>
    private static int[] AmountsOf(IEnumerable<ShopPackItem> packs) => packs.Select(p => int.Parse(p.PackId[5..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    [Theory]
    [InlineData(6000, new[] { 20000, 50000, 120000 })]
    [InlineData(100000, new[] { 20000, 50000, 120000 })]
    [InlineData(200000, new[] { 20000, 50000, 120000 })]
    [InlineData(0, new[] { 1000, 5000, 20000 })]
    public void The_three_smallest_packs_covering_the_need_are_offered_filled_up_by_the_closest(int need, int[] offered)
    {
        var packs = Packs(50000, 1000, 120000, 5000, 20000);

        // For 6000 three packs cover the need. For 100000 only 120000 does, so 50000 and 20000
        // fill up from below; for 200000 none does and the three largest remain.
        Assert.Equal(offered, AmountsOf(WindowsIntializers.OrdersCovering(packs, need)));
        Assert.Equal(120000, AmountsOf([WindowsIntializers.LargestOrder(packs)!])[0]);
    }

    [Fact]
    public void Fewer_packs_than_the_limit_give_what_there_is_and_none_give_an_empty_list()
    {
        Assert.Equal([1000, 5000], AmountsOf(WindowsIntializers.OrdersCovering(Packs(5000, 1000), 200000)));
        Assert.Empty(WindowsIntializers.OrdersCovering(Packs(), 10));
        // A missing list counts as an empty one: no packs to offer, and null as the largest.
        Assert.Empty(WindowsIntializers.OrdersCovering<SoftShopItem>(null, 10));
        Assert.Null(WindowsIntializers.LargestOrder<SoftShopItem>(null));
    }

    [Fact]
    public void The_small_shops_offer_the_four_smallest_packs_in_increasing_order()
    {
        Assert.Equal([300, 1000, 5000, 20000], AmountsOf(WindowsIntializers.SmallestOrders(Packs(Amounts))));
    }
}
