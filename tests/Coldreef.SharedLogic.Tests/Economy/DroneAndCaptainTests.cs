/*
 * Checks drone and captain progression through the real engine that EconomyRig builds over the
 * EconomyDefinitions tables. A test starts from a rig, often with stored module states that fix
 * the balances, then changes it with command records through Run or by calling a module directly,
 * and reads the result back from the modules. Dust and hard currency are compared with a known
 * starting balance, so a refused action shows up as an amount that did not move. The expected
 * numbers come from the price, reward and skill rows in EconomyDefinitions, and a change to those
 * rows must be carried over here.
 */
using CommonProtocol;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Economy;

public class DroneAndCaptainTests
{
    /// <summary>
    /// The price is the tier's anchor plus the gap to the next anchor times nextLevel² / 81, as a
    /// whole number. For tier 0, level 8 gives 100 + 100 × 64 / 81 = 179 and level 9 lands exactly
    /// on 200. For tier 2, level 3 gives 300 + 100 × 9 / 81 = 311.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 101)]
    [InlineData(0, 8, 179)]
    [InlineData(0, 9, 200)]
    [InlineData(2, 3, 311)]
    public void The_upgrade_price_runs_by_the_square_of_the_level_to_the_next_tier_anchor(int tier, int nextLevel, int price)
    {
        // Anchors are 100 × (tier + 1): tier 0 → 100..200, tier 2 → 300..400.
        Assert.Equal(price, new EconomyRig().Module<DroneModule>().GetDroneUpgradePrice(tier, nextLevel));
    }

    [Fact]
    public void A_drone_levels_with_dust_up_to_9()
    {
        // Drone 1 has one level left to gain and drone 2 is already at the cap, so the same
        // command is accepted for one and refused for the other.
        var rig = WithDrones(Drone(1, tier: 0, level: 8), Drone(2, tier: 0, level: 9));

        rig.Run(new DroneModule_UpgradeDrone { droneID = 1 });
        rig.Run(new DroneModule_UpgradeDrone { droneID = 2 });

        var drones = rig.Module<DroneModule>();
        Assert.Equal((9, 9), (drones.GetDroneData(1)!.Level, drones.GetDroneData(2)!.Level));
        // Only the step from 8 to 9 is paid, at the tier 0 price of 200. The refused upgrade of
        // drone 2 costs nothing.
        Assert.Equal(1000 - 200, rig.Module<CurrencyModule>().DroneDust);
    }

    /// <summary>
    /// In order: a valid pair, a drone with itself, a target below level 9, a victim on a ship, a
    /// victim of another tier, and a pair with no tier above it. The valid victim is only level 3,
    /// so the full level is required of the target and not of the victim.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(1, 4, false)]
    [InlineData(1, 5, false)]
    [InlineData(6, 7, false)]
    public void Two_full_drones_of_one_model_and_tier_merge_into_the_next_tier(int target, int victim, bool merged)
    {
        // 1 and 4 are full but on a ship, 3 is one level short, 5 is a tier above, 6 and 7 are at the top tier.
        var rig = WithDrones(
            Drone(1, tier: 1, level: 9, ship: 7), Drone(2, tier: 1, level: 3), Drone(3, tier: 1, level: 8),
            Drone(4, tier: 1, level: 9, ship: 7), Drone(5, tier: 2, level: 9), Drone(6, tier: 4, level: 9), Drone(7, tier: 4, level: 9));
        var before = rig.Module<DroneModule>().GetDroneData(target)!;

        rig.Run(new DroneModule_MergeDrones { targetDroneID = target, victimDroneID = victim });

        var drones = rig.Module<DroneModule>();
        var after = drones.GetDroneData(target)!;
        Assert.Equal(merged ? 6 : 7, drones.OwnedDrones!.Count);
        // A merged drone restarts at level 0 of the next tier, so drone 1 goes from (1, 9) to (2,
        // 0). It also stays on ship 7, since a ship blocks only the victim.
        Assert.Equal(merged ? (before.Tier + 1, 0) : (before.Tier, before.Level), (after.Tier, after.Level));
        Assert.Equal(before.EquippedShipId, after.EquippedShipId);
        Assert.Equal(!merged, drones.GetDroneData(victim) is not null);
    }

    [Fact]
    public void Disassembling_turns_free_drones_into_dust_and_keeps_equipped_ones()
    {
        var rig = WithDrones(Drone(1, tier: 0, level: 0), Drone(2, tier: 3, level: 0, ship: 5), Drone(3, tier: 1, level: 0));
        var drones = rig.Module<DroneModule>();

        rig.Run(new DroneModule_DisassembleDrone { droneID = 2 });
        // The bulk call takes the free drones 1 and 3, and drone 2 survives both this and the
        // command aimed at it.
        drones.DisassembleDrones();

        Assert.Equal(new[] { 2 }, drones.OwnedDrones!.Select(d => d.Id));
        // A drone returns 10 × (tier + 1) dust: 10 for drone 1 at tier 0 and 20 for drone 3 at
        // tier 1.
        Assert.Equal(1000 + 10 + 20, rig.Module<CurrencyModule>().DroneDust);
        Assert.True(rig.Module<InventoryModule>().TransferReward(new InventoryItemData { ItemId = "drone_x", Count = 7 }));
        // The count of 7 ends as tier 4, the tier that can't be merged further. The id is 4
        // because numbering goes on from LastDroneId 3, even though ids 1 and 3 are free again.
        Assert.Equal((4, 4), (drones.OwnedDrones!.Last().Tier, drones.OwnedDrones!.Last().Id));
    }

    [Fact]
    public void One_grant_passes_several_levels_and_pays_each_level_reward()
    {
        // Hard starts at 0 so that the balance read later is exactly the sum of the level rewards.
        var rig = new EconomyRig(stored: ("CurrencyModule", new CurrencyModuleState { Hard = 0 }));
        var captain = rig.Module<CaptainModule>();
        var gained = new List<string>();
        captain.OnExperienceChanged.Subscribe(v => gained.Add("xp " + v));
        captain.OnLevelChanged.Subscribe(v => gained.Add("levels " + v));

        Assert.True(captain.AddExperience(750));
        // Module events wait until they are delivered, so the list of gained entries is complete
        // only after this call.
        rig.Deliver();

        // 750 experience covers levels 1 and 2 with nothing left over and brings one skill point
        // per level. The reward is 20 + 30 = 50 hard, and the level event carries the number of
        // levels gained, not the level reached.
        Assert.Equal((3, 0, 2), (captain.Level, captain.Experience, captain.SkillPoints));
        Assert.Equal(50, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(new[] { "xp 750", "levels 2" }, gained);

        captain.AddExperience(599);
        Assert.Equal((3, 599), (captain.Level, captain.Experience));
        captain.AddExperience(1);
        Assert.Equal((4, 0), (captain.Level, captain.Experience));
        // Level 4 takes 600 experience, reached here by 599 + 1. It has no reward row of its own,
        // yet it pays 20, the amount of the level 2 row.
        Assert.Equal(70, rig.Module<CurrencyModule>().Hard);
    }

    [Fact]
    public void Without_level_rewards_every_grant_fails_clearly()
    {
        var rig = new EconomyRig(EconomyDefinitions.Create(d => d.LevelUpRewardDefs.Clear()));

        // Even a grant of 0 throws when the reward table is empty, while a negative grant is
        // turned down with false before the table matters.
        Assert.Throws<SharedLogicException>(() => rig.Module<CaptainModule>().AddExperience(0));
        Assert.False(rig.Module<CaptainModule>().AddExperience(-1));
    }

    [Fact]
    public void Skills_take_points_up_to_their_depth_and_a_reset_costs_100_hard()
    {
        var rig = new EconomyRig(
            null,
            null,
            ("CaptainModule", new CaptainModuleState { CurrentLevel = 5, SkillPoints = 3, ActiveSkils = new() }),
            ("CurrencyModule", new CurrencyModuleState { Hard = 150 }));
        var captain = rig.Module<CaptainModule>();

        // There are points for three steps, but "aim" is only 2 deep, so the third command changes
        // nothing.
        for (int i = 0; i < 3; i++)
        {
            rig.Run(new CaptainModule_TakeSkill { IdSkill = "aim" });
        }

        Assert.Equal((2, 2), (captain.ActiveSkils!["aim"], captain.UsedSkillPoints));
        rig.Run(new CaptainModule_ResetSkills());
        rig.Run(new CaptainModule_TakeSkill { IdSkill = "aim" });
        rig.Run(new CaptainModule_ResetSkills());

        // The first reset takes 100 of the 150 hard, and the second is refused with 50 left, so
        // the skill taken in between stays. SkillPoints remains 3 with one point used, because it
        // holds the total and not the remainder.
        Assert.Equal((1, 3, 50), (captain.UsedSkillPoints, captain.SkillPoints, rig.Module<CurrencyModule>().Hard));
    }

    private static DroneData Drone(int id, int tier, int level, long ship = 0) =>
        new() { Id = id, ModelId = "drone_x", Tier = tier, Level = level, EquippedShipId = ship, EquippedSlotId = ship > 0 ? 1 : 0 };

    /// <summary>
    /// LastDroneId is set to the highest id given so that a drone granted later can't collide with
    /// these. At least one drone is needed, since Max throws on an empty list.
    /// </summary>
    private static EconomyRig WithDrones(params DroneData[] drones)
    {
        var state = new DroneModuleState { LastDroneId = drones.Max(d => d.Id), OwnedDrones = drones.ToList() };
        return new EconomyRig(null, null, ("DroneModule", state), ("CurrencyModule", new CurrencyModuleState { DroneDust = 1000 }));
    }
}
