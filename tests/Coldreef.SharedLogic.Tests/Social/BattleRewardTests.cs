/*
 * Checks how a battle result becomes a quality figure and how that figure fills the base, premium,
 * booster and loot lists of BattleRewardModule. Calculate runs the command and returns the
 * quality; the lists then stay in the module until ShipModule-independent collecting, the
 * BattleRewardModule_TransferBattleReward command, pays them out. Rig supplies one set of reward
 * definitions with round numbers, which a test can adjust, and Show turns a list into short texts
 * whose order is compared too.
 */
using CommonProtocol;
using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class BattleRewardTests
{
    private const string Tier1 = "tier_1";
    private const string Tutorial = "tutorial_ship_battle";

    /// <summary>
    /// A win alone is worth WinPercent, 0.5, and that is what the command returns. The amounts use
    /// the floor of 60 percent instead: 200 experience gives 120, 1000 soft gives 600 and 50 hard
    /// gives 30. Without a booster its list still holds entries, with a count of 0.
    /// </summary>
    [Fact]
    public void A_plain_win_has_quality_one_half_and_its_amounts_use_the_minimum_quality()
    {
        var rig = Rig();

        var quality = Calculate(rig, new BattleResultData { HasWin = true, BattleRewardId = Tier1 });

        Assert.Equal(0.5m, quality);
        var module = rig.Module<BattleRewardModule>();
        Assert.Equal(new[] { "experience×120", "currency_soft×600", "currency_chest_keys×6" }, Show(module.LastBattleReward));
        Assert.Equal(new[] { "experience×120", "currency_soft×600", "currency_hard×30" }, Show(module.LastBattleRewardPremium));
        Assert.Equal(new[] { "experience×0", "currency_soft×0" }, Show(module.LastBattleRewardBooster));
        Assert.Equal(2, module.LastBattleLoot!.Count);
    }

    [Fact]
    public void Quality_adds_the_win_damage_and_capped_achievement_shares_in_decimal()
    {
        // A cost of 5 makes the aircraft term visible: the count 2 and the cost 5 are added,
        // giving 7 points, not multiplied to 10.
        var rig = Rig(d => d.RewardSettingsDefs[0].DestroyAircraftCost = 5);
        var result = new BattleResultData { HasWin = true, EnemyDamageClamp01 = 0.3333333333333333333333333333m, Kills = 3, TurretHits = 7, DestroyAircraft = 2 };

        decimal quality = rig.Module<BattleRewardModule>().CalculateRewardQuality(result, false);
        // 50 kills are worth 500 points, far above the maximum of 100, so the share stops at its
        // full 20 percent.
        decimal capped = rig.Module<BattleRewardModule>().CalculateRewardQuality(new BattleResultData { Kills = 50 }, true);

        // 0.5 + 0.33…×600÷600×0.3 + (3×10 + 7×1 + 2 + 5)÷100×0.2
        Assert.Equal(0.5m + (0.3333333333333333333333333333m * 600m / 600m * 0.3m) + 0.088m, quality);
        Assert.Equal(0.2m, capped);
        Assert.Equal(88, rig.Module<BattleRewardModule>().GetRewardQualityPoints(0.7088m));
    }

    /// <summary>
    /// BattleRewardId alone makes this lost battle count as quality 1, so the row's maximum amounts
    /// are paid in full: 50, 100 and 1.
    /// </summary>
    [Fact]
    public void A_tutorial_battle_counts_as_quality_one_and_gives_the_piggy_bank_half_its_points()
    {
        var rig = Rig();

        var quality = Calculate(rig, new BattleResultData { BattleRewardId = Tutorial, HasWin = false });

        Assert.Equal(1m, quality);
        Assert.Equal(62, rig.Module<PiggyBankModule>().Progress);
        Assert.Equal(new[] { "experience×50", "currency_soft×100", "currency_chest_keys×1" }, Show(rig.Module<BattleRewardModule>().LastBattleReward));
    }

    /// <summary>
    /// Expected values are strings because C# attributes cannot hold decimals. Without a win,
    /// damage or kills the quality is 0, but an aircraft cost of 5 still adds its points: 5 ÷ 100 ×
    /// 0.2 = 0.01.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "0.01")]
    public void A_test_drive_result_gives_quality_0_unless_aircraft_cost_counts_in_every_battle(int aircraftCost, string expected)
    {
        var rig = Rig(d => d.RewardSettingsDefs[0].DestroyAircraftCost = aircraftCost);

        var quality = Calculate(rig, new BattleResultData { Tier = 1, BattleRewardId = Tier1 });

        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), quality);
        if (aircraftCost == 0)
        {
            var module = rig.Module<BattleRewardModule>();
            // At quality 0 the 60 percent floor does not apply: the entries exist with a count of
            // 0 and there is no loot.
            Assert.All(module.LastBattleReward!.Concat(module.LastBattleRewardPremium!).Concat(module.LastBattleRewardBooster!), item => Assert.Equal(0, item.Count));
            Assert.Empty(module.LastBattleLoot!);
        }
    }

    [Theory]
    [InlineData("0.31", 1)]
    [InlineData("0.34", 2)]
    [InlineData("1.2", 3)]
    public void The_loot_count_is_the_ceiling_of_its_share_capped_at_the_maximum(string damage, int loot)
    {
        // With no floor and damage worth 100 percent, the quality follows the damage figure. Of
        // three loot items, 0.31 gives 0.93 and so 1, 0.34 gives 1.02 and so 2, and 1.2 stops at
        // the maximum of 3.
        var rig = Rig(d =>
        {
            d.RewardSettingsDefs[0].MinRewardQuality = 0;
            d.RewardSettingsDefs[0].MaxDamagePercent = 100;
        });

        Calculate(rig, new BattleResultData { EnemyDamageClamp01 = decimal.Parse(damage, System.Globalization.CultureInfo.InvariantCulture), BattleRewardId = Tier1 });

        Assert.Equal(loot, rig.Module<BattleRewardModule>().LastBattleLoot!.Count);
    }

    [Fact]
    public void A_rating_battle_takes_the_current_leagues_rewards_moves_the_league_score_and_has_no_premium_list()
    {
        var rig = Rig();
        rig.Run(new LeagueModule_ChangeScore { changeScore = 150 });

        // The quality is 0.5 for the win plus 0.3 for full damage. Although Tier1 is passed, the
        // amounts come from row B: 0.8 of 10000 soft and of 100 experience.
        var quality = Calculate(rig, new BattleResultData { HasWin = true, EnemyDamageClamp01 = 1m, BattleRewardId = Tier1, RatingBattle = true });

        Assert.Equal(0.8m, quality);
        Assert.Equal(150 + 22, rig.Module<LeagueModule>().Score);
        Assert.Equal(new[] { "experience×80", "currency_soft×8000", "currency_chest_keys×0" }, Show(rig.Module<BattleRewardModule>().LastBattleReward));
        // The premium list is empty, not null, so callers can go through it after a rating battle.
        Assert.Empty(rig.Module<BattleRewardModule>().LastBattleRewardPremium!);
    }

    [Fact]
    public void Hard_currency_joins_the_base_reward_only_with_a_gold_for_fights_privilege_and_boosters_add_their_share()
    {
        var rig = Rig(profile: Profile(
            ("PrivilegeModule", new PrivilegeModuleState { ActivePrivileges = new() { new PrivilegeData { Id = "gold", Level = 1 } } }),
            ("BoosterModule", new BoosterState { ActiveBoosters = new() { new ActiveBoosterData { BoosterId = "soft_boost", ExpirationTime = 1 } }, AvailableBoosters = new() })));

        Calculate(rig, new BattleResultData { HasWin = true, BattleRewardId = Tier1 });

        var module = rig.Module<BattleRewardModule>();
        // The privilege appends the 30 hard to the base list, after the usual entries.
        Assert.Equal(new[] { "experience×120", "currency_soft×600", "currency_chest_keys×6", "currency_hard×30" }, Show(module.LastBattleReward));
        // The soft booster's value of 25 is a percentage of the base amount: 600 × 0.25 = 150.
        // Experience has no booster and stays at 0.
        Assert.Equal(new[] { "experience×0", "currency_soft×150" }, Show(module.LastBattleRewardBooster));
    }

    [Fact]
    public void Collecting_grants_base_booster_and_loot_but_not_premium_then_empties_every_list()
    {
        var rig = Rig(profile: Profile(
            ("BoosterModule", new BoosterState { ActiveBoosters = new() { new ActiveBoosterData { BoosterId = "soft_boost", ExpirationTime = 1 } }, AvailableBoosters = new() })));
        Calculate(rig, new BattleResultData { HasWin = true, BattleRewardId = Tier1 });
        var before = rig.CurrencyState;

        rig.Run(new BattleRewardModule_TransferBattleReward());
        var after = rig.CurrencyState;
        // Collecting twice must not pay twice; the first run empties the lists, so the second
        // finds nothing.
        rig.Run(new BattleRewardModule_TransferBattleReward());

        // Hard currency is unchanged although the premium list held 30, which shows that this list
        // is not granted here.
        Assert.Equal((before.Soft + 600 + 150, before.ChestKeys + 6, before.Hard), (after.Soft, after.ChestKeys, after.Hard));
        Assert.Equal(2, rig.Inventory.GetItemCount("medal"));
        Assert.Equal(after.Soft, rig.Currency.Soft);
        var module = rig.Module<BattleRewardModule>();
        Assert.All(new[] { module.LastBattleReward, module.LastBattleRewardPremium, module.LastBattleRewardBooster, module.LastBattleLoot }, Assert.Empty!);
    }

    /// <summary>
    /// Quality does not depend on the reward row, so an unknown id still returns 0.5 while the
    /// three earlier entries stay in place. A null result is accepted and gives 0.
    /// </summary>
    [Fact]
    public void A_battle_without_a_reward_row_keeps_the_last_lists_and_a_new_state_has_none()
    {
        var rig = Rig();
        Assert.Null(rig.Module<BattleRewardModule>().LastBattleReward);
        Calculate(rig, new BattleResultData { HasWin = true, BattleRewardId = Tier1 });

        var quality = Calculate(rig, new BattleResultData { HasWin = true, BattleRewardId = "tier_9" });

        Assert.Equal(0.5m, quality);
        Assert.Equal(3, rig.Module<BattleRewardModule>().LastBattleReward!.Count);
        Assert.Equal(0m, Calculate(rig, null));
    }

    /// <summary>
    /// Run returns an object, and unboxing it works only while the command returns exactly a
    /// decimal.
    /// </summary>
    private static decimal Calculate(PlayerRig rig, BattleResultData? result) =>
        (decimal)rig.Run(new BattleRewardModule_CalculateBattleReward { battleResult = result! })!;

    private static IEnumerable<string> Show(List<InventoryItemData>? items) => items!.Select(i => i.ItemId + "×" + i.Count);

    /// <summary>
    /// Tests reach the settings as RewardSettingsDefs[0], so this entry must remain the first in
    /// that list.
    /// </summary>
    private static PlayerRig Rig(Action<Definitions>? change = null, S.UserProfile? profile = null) => new(Definitions(d =>
    {
        d.RewardSettingsDefs.Add(new RewardSettingsDef
        {
            Id = "main",
            AchivmentMaxQuality = 100,
            KillsCost = 10,
            TurretHitCost = 1,
            MinRewardQuality = 60,
            WinPercent = 50,
            MaxAchivmentPercent = 20,
            MaxDamagePercent = 30,
        });
        d.BattleRewardDefs.Add(new BattleRewardDef { Id = Tier1, SoftMax = 1000, HardMax = 50, KeysMax = 10, ExperienceMax = 200, LoolPoolId = "battle", LootCountMax = 3 });
        d.BattleRewardDefs.Add(new BattleRewardDef { Id = Tutorial, SoftMax = 100, KeysMax = 1, ExperienceMax = 50 });
        d.BattleRewardDefs.Add(new BattleRewardDef { Id = "B", SoftMax = 10000, ExperienceMax = 100 });
        d.TutorialDefs.Add(new TutorialDef { Id = Tutorial, MinLevel = 99, MaxLevel = 99 });
        // Three identical rows with chance 1 make the draw predictable: whichever are picked, the
        // number of medals equals the loot count.
        d.LootPoolItemDefs.AddRange(Enumerable.Range(0, 3).Select(_ => new LootPoolItemDef { PoolId = "battle", ItemId = "medal", Count = 1, LootChance = 1 }));
        d.PrivilegeDefs.Add(new PrivilegeDef { IdPrivilege = "gold", Type = PrivilegeType.privilege_gold_for_fights, Level = 1, Count = 1 });
        d.BoosterDefs.Add(new BoosterDef { Id = "soft_boost", Type = BoosterType.soft, Value = 25 });
        d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.PiggiBank, MinLevel = 0, MaxLevel = 99 });
        d.PiggyBankLevelDefs.Add(new PiggyBankLevelDef { Level = 0, MinLevel = 0, MaxLevel = 99, MaxPoints = 1000, ShowTimeSeconds = 3600 });
        // Applied last so that a test can override the values set above.
        change?.Invoke(d);
    }), profile);
}
