/*
 * Follows a battle pass season from start to end. A season is chosen by month and platform,
 * collects score, gives out rewards and is archived when its month is over. Most tests start a
 * season with a fixed time and then send commands to the same rig, where currency, inventory and
 * privileges show the effects. Times are always passed in, so the limits can be tested to the
 * tick.
 */
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class BattlePassTests
{
    /// <summary>
    /// The second row is the last tick of December and must still belong to that month. July has no
    /// season of its own and falls back to default.
    /// </summary>
    [Theory]
    [InlineData("2024-12-01T00:00:00", "december", "2025-01-01T00:00:00")]
    [InlineData("2024-12-31T23:59:59.9999999", "december", "2025-01-01T00:00:00")]
    [InlineData("2024-03-10T12:00:00", "march", "2024-04-01T00:00:00")]
    [InlineData("2024-07-10T12:00:00", "default", "2024-08-01T00:00:00")]
    public void A_season_runs_to_midnight_UTC_of_the_next_first_of_the_month(string at, string season, string end)
    {
        var rig = new EconomyRig();

        rig.Run(new BattlePassModule_TryStartSeason(), DateTime.Parse(at, null, System.Globalization.DateTimeStyles.RoundtripKind));

        var pass = rig.Module<BattlePassModule>();
        Assert.Equal(season, pass.SeasonId);
        Assert.Equal(DateTime.Parse(end, null, System.Globalization.DateTimeStyles.RoundtripKind).Ticks, pass.SeasonEndTimestamp);
        // Start and end must be exactly one calendar month apart, whatever the length of the
        // month.
        Assert.Equal(pass.SeasonEndTimestamp, new DateTime(pass.CurrentSeasonStartDate()).AddMonths(1).Ticks);
    }

    [Theory]
    [InlineData(DevicePlatformType.IOS, "march")]
    [InlineData(DevicePlatformType.Android, "default")]
    [InlineData(DevicePlatformType.None, "default")]
    public void The_season_is_chosen_by_the_month_of_the_account_platform(DevicePlatformType platform, string season)
    {
        var rig = new EconomyRig();
        var april = new DateTime(2024, 4, 2);
        // The login has to come first because it records the platform that picks the season. In
        // April only iOS resolves to march.
        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = platform }, april);

        rig.Run(new BattlePassModule_TryStartSeason(), april);

        Assert.Equal(season, rig.Module<BattlePassModule>().SeasonId);
    }

    [Fact]
    public void A_season_without_own_rows_takes_the_default_levels_but_never_the_default_rewards()
    {
        var rig = new EconomyRig();

        rig.Run(new BattlePassModule_TryStartSeason(), new DateTime(2024, 12, 5));

        var pass = rig.Module<BattlePassModule>();
        // The december season borrows the default levels, while its reward table stays empty.
        Assert.Equal(new[] { 1, 2 }, pass.BattlePassLevelsDic!.Keys.OrderBy(k => k));
        Assert.Equal(100, pass.BattlePassLevelsDic[2].RequiredXP);
        Assert.Empty(pass.RewardsDic!);
    }

    [Fact]
    public void A_premium_reward_is_granted_only_with_premium()
    {
        var rig = Started();
        var pass = rig.Module<BattlePassModule>();
        pass.AddScoreProgress(60);
        int hard = rig.Module<CurrencyModule>().Hard;
        int soft = rig.Module<CurrencyModule>().Soft;
        var granted = new List<List<string>>();
        pass.OnRewardsChanged.Subscribe(granted.Add);

        // True because at least one id was granted. m1p is skipped without premium, and the
        // repeated m1 pays its 100 soft only once.
        Assert.True(Take(rig, "m1p", "m1", "m1"));
        // Nothing can be granted here, so the result is false and no second event is raised.
        Assert.False(Take(rig, "m1p", "unknown"));
        rig.Deliver();
        Assert.Equal(new[] { "m1" }, Assert.Single(granted));
        Assert.Equal((hard, soft + 100), (rig.Module<CurrencyModule>().Hard, rig.Module<CurrencyModule>().Soft));

        // Handing over this item switches premium on instead of leaving something to collect, and
        // the m1p refused earlier can then be taken.
        Assert.True(rig.Module<InventoryModule>().TransferReward(new InventoryItemData { ItemId = "battle_pass_premium", Count = 1 }));
        Assert.True(Take(rig, "m1p"));
        Assert.Equal(hard + 7, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(new[] { "m1", "m1p" }, rig.State<BattlePassModule, BattlePassModuleState>().CurrentPassState!.CollectedRewards);
    }

    /// <summary>
    /// 30 points cost 60 hard, so the price is 2 per point. Zero and negative amounts are refused
    /// and leave both balances unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(30, true)]
    public void Score_is_bought_for_hard_currency_at_the_season_price(int score, bool bought)
    {
        var rig = Started();
        int hard = rig.Module<CurrencyModule>().Hard;

        Assert.Equal(bought, (bool)rig.Run(new BattlePassModule_BuyScore { score = score })!);

        Assert.Equal(bought ? hard - 60 : hard, rig.Module<CurrencyModule>().Hard);
        Assert.Equal(bought ? score : 0, rig.Module<BattlePassModule>().AccumulatedScore);
    }

    [Fact]
    public void The_season_ends_at_its_end_time_archiving_it_and_granting_what_is_due()
    {
        var rig = Started();
        var pass = rig.Module<BattlePassModule>();
        // 20 points are enough for m1, which is deliberately left untaken so that the season end
        // has something to grant.
        pass.AddScoreProgress(20);
        rig.Module<PrivilegeModule>().AddNewPrivilege("priv_gold", 1);
        var end = new DateTime(pass.SeasonEndTimestamp);
        int soft = rig.Module<CurrencyModule>().Soft;

        // One tick early, ending the season does nothing.
        rig.Run(new BattlePassModule_EndSeason(), end.AddTicks(-1));
        Assert.Equal("march", pass.SeasonId);
        Assert.False((bool)rig.Run(new BattlePassModule_TryToStartSeasonSwitch(), end.AddTicks(-1))!);
        Assert.True((bool)rig.Run(new BattlePassModule_TryToStartSeasonSwitch(), end)!);
        // At the end time itself the season no longer sells score, even though it has not been
        // closed yet.
        Assert.False((bool)rig.Run(new BattlePassModule_BuyScore { score = 1 }, end)!);

        rig.Run(new BattlePassModule_EndSeason(), end);

        Assert.Null(pass.SeasonId);
        Assert.True(pass.SeasonSwitchInProgress);
        // The reward that was reached but not taken is paid out now and listed in the history
        // entry.
        Assert.Equal(soft + 100, rig.Module<CurrencyModule>().Soft);
        var history = Assert.Single(rig.State<BattlePassModule, BattlePassModuleState>().History!);
        Assert.Equal(new[] { "m1" }, history.CollectedRewards);
        // Ending the season also removes the privilege added above.
        Assert.Equal(0, rig.Module<PrivilegeModule>().GetActivePrivilegeCount(VarnokLib.SharedLogic.Defs.PrivilegeType.privilege_gold_for_fights));

        // The end time is the first moment of the next month, so a new season can start at once.
        // No login set a platform, hence default.
        rig.Run(new BattlePassModule_TryStartSeason(), end);
        Assert.Equal("default", pass.SeasonId);
    }

    /// <summary>
    /// Starts at EconomyRig.Start, which falls in the march season.
    /// </summary>
    private static EconomyRig Started()
    {
        var rig = new EconomyRig();
        rig.Run(new BattlePassModule_TryStartSeason(), EconomyRig.Start);
        return rig;
    }

    /// <summary>
    /// Returns true if at least one of the ids was granted, not only when all were.
    /// </summary>
    private static bool Take(EconomyRig rig, params string[] ids) => (bool)rig.Run(new BattlePassModule_TakeReward { rewardIds = ids.ToList() })!;
}
