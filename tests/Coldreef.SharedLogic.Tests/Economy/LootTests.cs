/*
 * Checks how loot is drawn from pools and how the named generators turn a pool row into an item.
 * The rigs use fixed seeds, and most tests read the seed just before the call and then count with
 * DrawsSince how many random numbers it used. That count matters as much as the item, because an
 * extra or missing draw shifts all later random results. Setup that changes ships or cards is done
 * before the seed is read, so it can't enter the count. GenerateLoot and the loot command work on
 * whole pools, while GenerateReward is given a single row that need not be in any pool.
 */
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class LootTests
{
    [Fact]
    public void Two_items_from_a_pool_of_two_give_both_rows_once_each_and_grant_them()
    {
        var rig = new EconomyRig(seed: 5);
        int seed = rig.Seed;
        int soft = rig.Module<CurrencyModule>().Soft;

        var loot = rig.Module<LootModule>().GenerateLoot("two", 2, true);

        // Sorting removes the draw order, which depends on the seed. A chosen row leaves the pool,
        // so two draws from two rows give each row once.
        Assert.Equal(new[] { "currency_soft:1", "token:1" }, loot.Select(i => i.ItemId + ":" + i.Count).OrderBy(s => s));
        Assert.Equal(2, rig.DrawsSince(seed));
        Assert.Equal(soft + 1, rig.Module<CurrencyModule>().Soft);
        Assert.Equal(1, rig.Module<InventoryModule>().GetItemCount("token"));
    }

    [Fact]
    public void Without_the_transfer_flag_the_items_are_only_drawn()
    {
        var rig = new EconomyRig(seed: 5);
        int soft = rig.Module<CurrencyModule>().Soft;

        var loot = rig.Module<LootModule>().GenerateLoot("two", 2, false);

        Assert.Equal(2, loot.Count);
        Assert.Equal(soft, rig.Module<CurrencyModule>().Soft);
        Assert.Equal(0, rig.Module<InventoryModule>().GetItemCount("token"));
    }

    /// <summary>
    /// camo_a is already acquired in all three cases. With a generator named, the row is either
    /// dropped, which leaves an empty pool and no draw, or replaced by 9 hard after one draw. With
    /// an empty generator name the action is not applied and the card comes out as usual.
    /// </summary>
    [Theory]
    [InlineData(LootPoolItemActionIfUnavailable.RemoveFromLootPool, "DefaultGenerator", null)]
    [InlineData(LootPoolItemActionIfUnavailable.Compensation, "DefaultGenerator", "currency_hard:9")]
    [InlineData(LootPoolItemActionIfUnavailable.RemoveFromLootPool, "", "camo_a:1")]
    public void A_row_whose_item_is_gone_leaves_compensates_or_stays(LootPoolItemActionIfUnavailable action, string generator, string? expected)
    {
        var defs = EconomyDefinitions.Create(d => d.LootPoolItemDefs.Add(new LootPoolItemDef
        {
            PoolId = "acquired", ItemId = "camo_a", Count = 1, LootChance = 1, CustomGenerator = generator,
            ActionIfUnavailable = action, CompensationItemId = "currency_hard", CompensationItemCount = 9,
        }));
        var rig = new EconomyRig(defs, seed: 5);
        // Five cards are exactly camo_a's DiscoverCapacity, which makes it acquired.
        rig.Module<CamouflageModule>().AddCards("camo_a", 5);
        int seed = rig.Seed;

        var loot = rig.Module<LootModule>().GenerateLoot("acquired", 1, false);

        Assert.Equal(expected, loot.Select(i => i.ItemId + ":" + i.Count).SingleOrDefault());
        Assert.Equal(expected is null ? 0 : 1, rig.DrawsSince(seed));
    }

    [Fact]
    public void Rows_of_weight_zero_are_never_chosen_and_a_pool_of_zero_weights_fails_clearly()
    {
        var defs = EconomyDefinitions.Create(d => d.LootPoolItemDefs.AddRange(new[]
        {
            new LootPoolItemDef { PoolId = "zero", ItemId = "token", Count = 1, LootChance = 0 },
            new LootPoolItemDef { PoolId = "zero", ItemId = "currency_soft", Count = 1, LootChance = 3 },
        }));
        var rig = new EconomyRig(defs, seed: 5);
        var loot = rig.Module<LootModule>();

        for (int i = 0; i < 20; i++)
        {
            Assert.Equal("currency_soft", loot.GenerateLoot("zero", 1, false).Single().ItemId);
        }

        // The first item uses up the only row with a weight, and the second finds nothing but
        // weight zero. The message has to name the pool so that the bad definition can be found.
        var error = Assert.Throws<SharedLogicException>(() => loot.GenerateLoot("zero", 2, false));
        Assert.Contains("zero", error.Message);
    }

    /// <summary>
    /// A budget of 250 buys 250 / 100 = 2 cards of camo_a. A budget of 50 is below each price above
    /// zero and still gives one card of camo_a, without a draw. camo_c has price 0, so the budget
    /// can't be divided by it and one card is given.
    /// </summary>
    [Theory]
    [InlineData(250, false, "camo_a:2", 1)]
    [InlineData(50, false, "camo_a:1", 0)]
    [InlineData(250, true, "camo_c:1", 1)]
    public void The_camouflage_generator_spends_the_budget_on_one_camouflage(int budget, bool onlyUnpriced, string expected, int draws)
    {
        // camo_c takes part only in the last case, where the other two are acquired and leave it
        // as the sole choice.
        var defs = EconomyDefinitions.Create(d => d.CamouflageDefs.Single(c => c.Id == "camo_c").LootChance = onlyUnpriced ? 5 : 0);
        var rig = new EconomyRig(defs, seed: 9);
        if (onlyUnpriced)
        {
            rig.Module<CamouflageModule>().AddCards("camo_a", 5);
            rig.Module<CamouflageModule>().AddCards("camo_b", 5);
        }

        int seed = rig.Seed;
        var item = rig.Module<LootModule>().GenerateReward(new LootPoolItemDef { CustomGenerator = "CamouflageGenerator", Count = budget });

        Assert.Equal(expected, item.ItemId + ":" + item.Count);
        Assert.Equal(draws, rig.DrawsSince(seed));
    }

    [Fact]
    public void The_camouflage_generator_compensates_when_every_lootable_camouflage_is_acquired()
    {
        var rig = new EconomyRig(seed: 9);
        rig.Module<CamouflageModule>().AddCards("camo_a", 5);
        rig.Module<CamouflageModule>().AddCards("camo_b", 5);
        int seed = rig.Seed;

        // camo_c is not acquired but has loot chance 0, so it doesn't count as available. The
        // budget of 500 would cover any price, which leaves the missing choice as the only reason
        // to compensate, and no number is drawn for that.
        var item = rig.Module<LootModule>().GenerateReward(new LootPoolItemDef
        {
            CustomGenerator = "CamouflageGenerator", Count = 500, CompensationItemId = "currency_soft", CompensationItemCount = 40,
        });

        Assert.Equal("currency_soft:40", item.ItemId + ":" + item.Count);
        Assert.Equal(seed, rig.Seed);
    }

    /// <summary>
    /// A blueprint is wanted as soon as one of the two ships lacks its part or has the gun below
    /// index 10. In the first case only the second ship's armor is missing, and in the next two
    /// only the gun is unfinished. When both ships have everything, either blueprint may come, so
    /// two results are allowed.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10, 10, "bp_armor:3")]
    [InlineData(true, true, 10, 9, "bp_gun:5")]
    [InlineData(true, true, 9, 9, "bp_gun:5")]
    [InlineData(true, true, 10, 10, "bp_armor:3|bp_gun:5")]
    public void The_blueprint_generator_wants_what_not_every_hangar_ship_of_the_model_has(bool armorOnFirst, bool armorOnSecond, int gunFirst, int gunSecond, string expected)
    {
        var rig = new EconomyRig(seed: 13);
        var ships = rig.Module<ShipModule>();
        rig.Module<InventoryModule>().TransferReward(new InventoryItemData { ItemId = "ship_a", Count = 1 });
        long secondId = ships.GetIdOfLastShip();
        // The new ship has to be put in a slot before it can be found as a hangar ship. Slot 0
        // already holds the default ship_a, so both ships are of one model.
        ships.EquipSlot(1, secondId);
        long firstId = ships.ShipSlots[0].ShipId;
        Build(ships.FindHangarShip(firstId)!, armorOnFirst, gunFirst);
        Build(ships.FindHangarShip(secondId)!, armorOnSecond, gunSecond);
        int seed = rig.Seed;

        // The count of 99 must not reach the result, since the amount comes from the blueprint's
        // RewardCount.
        var item = rig.Module<LootModule>().GenerateReward(new LootPoolItemDef { CustomGenerator = "BlueprintGenerator", Count = 99 });

        Assert.Contains(item.ItemId + ":" + item.Count, expected.Split('|'));
        Assert.Equal(1, rig.DrawsSince(seed));
    }

    [Fact]
    public void The_blueprint_generator_without_a_blueprint_to_choose_fails_clearly_after_its_draw()
    {
        var rig = new EconomyRig(EconomyDefinitions.Create(d => d.BlueprintDefs.Clear()), seed: 13);
        int seed = rig.Seed;

        Assert.Throws<SharedLogicException>(() => rig.Module<LootModule>().GenerateReward(new LootPoolItemDef { CustomGenerator = "BlueprintGenerator" }));
        // The number is drawn before the choice fails, so the seed has moved on although no item
        // came out.
        Assert.Equal(1, rig.DrawsSince(seed));
    }

    [Fact]
    public void The_loot_command_draws_and_grants()
    {
        var rig = new EconomyRig(seed: 5);
        int soft = rig.Module<CurrencyModule>().Soft;

        var loot = (List<InventoryItemData>)rig.Run(new LootModule_GenerateLoot { lootPoolId = "two", itemCount = 1 })!;

        Assert.Single(loot);
        // Either row of the pool may be drawn, and each adds exactly 1 to its own counter, so the
        // two gains sum to 1 for any seed.
        Assert.Equal(1, rig.Module<CurrencyModule>().Soft - soft + rig.Module<InventoryModule>().GetItemCount("token"));
    }

    /// <summary>
    /// Writes straight into the ship that the module returned, without a command or a price. Index
    /// 10 stands for a finished gun in these cases, and 9 still leaves its blueprint wanted.
    /// </summary>
    private static void Build(CommonProtocol.ShipData ship, bool armor, int gunIndex)
    {
        if (armor)
        {
            ship.Parts!.Add("ship_a_armor");
        }

        ship.Weapons![0].WeaponUpgradeIndex = gunIndex;
    }
}
