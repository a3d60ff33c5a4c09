/*
 * Checks buying, opening and exchanging points for chests. Purchases add to OwnedChests, opening
 * empties the count and credits chest points, and those points pay for the mega chest. Purchase
 * commands answer with a bool, so a refusal is a false result with balances untouched. Tests about
 * point expiry store a ChestModuleState first, with the period end placed relative to the rig's
 * start time.
 */
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class ChestTests
{
    private static readonly long Day = TimeSpan.TicksPerDay;

    [Fact]
    public void Purchases_charge_keys_only_when_they_succeed_and_a_free_chest_is_always_one()
    {
        var rig = new EconomyRig();
        var chests = rig.Module<ChestModule>();
        int keys = rig.Module<CurrencyModule>().ChestKeys;

        // Counts of 0 and 6 are both refused. The key balance is compared right after them, before
        // the successful purchase changes it.
        Assert.False((bool)rig.Run(new ChestModule_PurchaseChests { chestId = "chest_1", count = 0 })!);
        Assert.False((bool)rig.Run(new ChestModule_PurchaseChests { chestId = "chest_1", count = 6 })!);
        Assert.Equal(keys, rig.Module<CurrencyModule>().ChestKeys);
        Assert.True((bool)rig.Run(new ChestModule_PurchaseChests { chestId = "chest_1", count = 2 })!);
        // The requested count of 5 is ignored and one chest is given, so the total is 2 bought + 1
        // free = 3. Only the two bought ones cost keys, 10 each.
        Assert.True((bool)rig.Run(new ChestModule_PurchaseFreeChest { chestId = "chest_1", count = 5 })!);
        Assert.False((bool)rig.Run(new ChestModule_PurchaseFreeChest { chestId = "chest_4", count = 1 })!);

        Assert.Equal(keys - 20, rig.Module<CurrencyModule>().ChestKeys);
        Assert.Equal(3, chests.OwnedChests!["chest_1"]);
    }

    [Fact]
    public void Opening_opens_every_chest_of_the_id_and_credits_points_per_chest()
    {
        var rig = new EconomyRig(seed: 3);
        rig.Run(new ChestModule_PurchaseChests { chestId = "chest_1", count = 3 });

        var items = (List<InventoryItemData>)rig.Run(new ChestModule_OpenChests { chestId = "chest_1" })!;

        Assert.Equal(3, items.Count);
        var state = rig.State<ChestModule, ChestModuleState>();
        // The entry stays in the map with a count of 0 after opening, so a present key does not
        // mean that a chest is owned. Opening again returns null, not an empty list.
        Assert.Equal(0, state.OwnedChests!["chest_1"]);
        Assert.Equal(30, state.ChestPoints);
        Assert.Equal(EconomyRig.Start.Ticks + (30 * Day), state.ChestPointsExpirationTimestamp);
        Assert.Null(rig.Run(new ChestModule_OpenChests { chestId = "chest_1" }));
    }

    /// <summary>
    /// In the first row the period ended 31 days ago: the stored 40 points are dropped, the new 10
    /// start a fresh 30 days. In the second it has 10 days left: 40 + 10 = 50, and the end does not
    /// move.
    /// </summary>
    [Theory]
    [InlineData(-31, 10, 30)]
    [InlineData(10, 50, 10)]
    public void Points_expire_with_their_period_and_later_points_do_not_extend_it(int periodEndInDays, int expectedPoints, int expectedEndInDays)
    {
        var now = EconomyRig.Start;
        var rig = new EconomyRig(stored: ("ChestModule", new ChestModuleState
        {
            OwnedChests = new Dictionary<string, int> { ["chest_1"] = 1 },
            ChestPoints = 40,
            ChestPointsExpirationTimestamp = now.Ticks + (periodEndInDays * Day),
        }));

        rig.Run(new ChestModule_OpenChests { chestId = "chest_1" }, now);

        var state = rig.State<ChestModule, ChestModuleState>();
        Assert.Equal(expectedPoints, state.ChestPoints);
        Assert.Equal(now.Ticks + (expectedEndInDays * Day), state.ChestPointsExpirationTimestamp);
    }

    [Fact]
    public void The_mega_chest_uses_every_point_and_waits_for_none_without_points()
    {
        var now = EconomyRig.Start;
        var rig = new EconomyRig(stored: ("ChestModule", new ChestModuleState
        {
            OwnedChests = new Dictionary<string, int>(),
            ChestPoints = 0,
            ChestPointsExpirationTimestamp = now.Ticks + (5 * Day),
        }));
        var chests = rig.Module<ChestModule>();
        // With no points the time left is reported as 0, although the stored period end is five
        // days away.
        Assert.Equal(0, chests.GetMegaChestPointsTimeLeft(now));
        Assert.Equal(100, chests.MegaChestCost);

        rig.Module<ChestModule>().AddChestPoints(120);
        Assert.True(chests.IsAvailableMegaChest(now));
        Assert.False((bool)rig.Run(new ChestModule_PurchaseMegaChest { chestId = "chest_1", count = 1 })!);
        // The price is 100 but all 120 points go, leaving 0 and not 20. The refused chest_1
        // purchase before it must not have taken points, or this one could fail.
        Assert.True((bool)rig.Run(new ChestModule_PurchaseMegaChest { chestId = "chest_4", count = 1 })!);

        Assert.Equal(0, chests.ChestPoints);
        Assert.Equal(1, chests.OwnedChests!["chest_4"]);
        Assert.False(chests.IsAvailableMegaChest(now));
    }
}
