using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class PiggyBankTests
{
    private const long Day = TimeSpan.TicksPerDay;

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void Half_a_bank_can_be_bought(int points, bool canBuy)
    {
        var rig = Rig();
        Add(rig, points);

        var bank = rig.Module<PiggyBankModule>();
        Assert.Equal(canBuy, bank.CanBuyPiggyBank(bank.GetCurrentLevelDef(false)!));
    }

    [Fact]
    public void Points_stop_at_the_rows_maximum()
    {
        var rig = Rig();

        Add(rig, 1200);

        Assert.Equal(1000, rig.Module<PiggyBankModule>().Progress);
        Assert.Equal(rig.Now.AddHours(1).Ticks, rig.State<PiggyBankModuleState>(rig.Module<PiggyBankModule>()).RefreshPiggyBankTimestamp);
    }

    [Fact]
    public void Amounts_are_the_decimal_ratio_times_the_rows_amounts_truncated()
    {
        var rig = Rig(Profile(("PiggyBankModule", new PiggyBankModuleState { Progress = 1 })));

        var rewards = rig.Module<PiggyBankModule>().CalculateMainRewards(new PiggyBankLevelDef { MaxPoints = 3, Soft = 3, Hard = 30 });

        Assert.Equal(new[] { ("currency_soft", 0), ("currency_hard", 9) }, rewards.Select(r => (r.ItemId!, r.Count)));
    }

    [Fact]
    public void A_row_with_no_points_to_fill_fails_with_a_clear_error()
    {
        var rig = Rig(change: d => d.PiggyBankLevelDefs.ForEach(r => r.MaxPoints = 0));

        var error = CommandError(() => rig.Run(new PiggyBankModule_AddProgress { progress = 10 }));

        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, error.ExceptionType);
        Assert.Contains("MaxPoints 0", error.Message);
    }

    [Fact]
    public void A_full_bank_whose_window_ended_hides_for_its_days_then_starts_again_empty()
    {
        var rig = Rig();
        Add(rig, 1000);

        rig.Now = rig.Now.AddHours(2);
        rig.Run(new PiggyBankModule_RefreshProgress());
        var hidden = rig.State<PiggyBankModuleState>(rig.Module<PiggyBankModule>());
        Assert.Equal((true, 1000, rig.Now.Ticks + (2 * Day)), (hidden.Hidden, hidden.Progress, hidden.HidePiggyBankTimestamp));

        Add(rig, 10);
        Assert.Equal(1000, rig.Module<PiggyBankModule>().Progress);

        rig.Now = rig.Now.AddDays(2);
        rig.Run(new PiggyBankModule_RefreshProgress());
        var again = rig.State<PiggyBankModuleState>(rig.Module<PiggyBankModule>());
        Assert.Equal((false, 0, rig.Now.AddHours(1).Ticks), (again.Hidden, again.Progress, again.RefreshPiggyBankTimestamp));
    }

    [Fact]
    public void A_bank_that_is_not_full_when_its_window_ends_loses_its_points()
    {
        var rig = Rig();
        Add(rig, 600);
        rig.Now = rig.Now.AddHours(2);

        Add(rig, 5);

        Assert.Equal(5, rig.Module<PiggyBankModule>().Progress);
    }

    [Theory]
    [InlineData("piggy_bank", 1500, 15)]
    [InlineData("piggy_bank_payer", 6000, 60)]
    public void The_item_id_not_the_account_picks_the_variant_bought(string itemId, int soft, int hard)
    {
        var rig = Rig(Profile(
            ("AccountInfoModule", new AccountInfoModuleState { IAPCount = 1 }),
            ("PiggyBankModule", new PiggyBankModuleState { Progress = 500 })));
        var currency = rig.CurrencyState;
        var granted = new List<string>();
        rig.Module<PiggyBankModule>().OnTransferReward.Subscribe(items => granted.AddRange(items.Select(i => i.ItemId + "×" + i.Count)));

        Assert.True(rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = itemId, Count = 1 })));

        Assert.Equal((currency.Soft + soft, currency.Hard + hard), (rig.Currency.Soft, rig.Currency.Hard));
        Assert.Equal(1, rig.Inventory.GetItemCount("medal"));
        Assert.Equal(new[] { $"currency_soft×{soft}", $"currency_hard×{hard}", "medal×1" }, granted);
        Assert.Equal(1, rig.Module<PiggyBankModule>().Level);
        Assert.Equal(0, rig.Module<PiggyBankModule>().Progress);
    }

    [Fact]
    public void Buying_at_the_highest_level_keeps_it_and_hides_the_bank_for_its_days()
    {
        var rig = Rig(Profile(("PiggyBankModule", new PiggyBankModuleState { Level = 2, Progress = 700 })));

        Assert.True(rig.At(() => rig.Module<PiggyBankModule>().BuyPiggyBank("piggy_bank", 0)));

        var state = rig.State<PiggyBankModuleState>(rig.Module<PiggyBankModule>());
        Assert.Equal((2, true, rig.Now.Ticks + (3 * Day)), (state.Level, state.Hidden, state.HidePiggyBankTimestamp));
        Assert.True(rig.Module<PiggyBankModule>().Hiden);
    }

    [Fact]
    public void An_empty_bank_is_not_bought()
    {
        var rig = Rig();
        int hash = rig.Hash;

        Assert.False(rig.At(() => rig.Module<PiggyBankModule>().BuyPiggyBank("piggy_bank", 0)));

        Assert.Equal(hash, rig.Hash);
    }

    private static PlayerRig Rig(S.UserProfile? profile = null, Action<Definitions>? change = null) => new(Definitions(d =>
    {
        d.FirstExperienceDefs.Add(new FirstExperienceDef { FeatureType = FeatureType.PiggiBank, MinLevel = 0, MaxLevel = 99 });
        for (int level = 0; level <= 2; level++)
        {
            d.PiggyBankLevelDefs.Add(Row(level, forPayers: false, soft: 3000, hard: 30));
            d.PiggyBankLevelDefs.Add(Row(level, forPayers: true, soft: 12000, hard: 120));
        }

        d.LootPoolItemDefs.Add(new LootPoolItemDef { PoolId = "pig", ItemId = "medal", Count = 1, LootChance = 1 });
        change?.Invoke(d);
    }), profile);

    private static PiggyBankLevelDef Row(int level, bool forPayers, int soft, int hard) => new()
    {
        Level = level,
        MinLevel = 0,
        MaxLevel = 99,
        MaxPoints = 1000,
        ShowTimeSeconds = 3600,
        Soft = soft,
        Hard = hard,
        LootPoolId = "pig",
        ForPayers = forPayers,
        DisplayRefrehsDays = 2,
        HideAfterBuyTimeoutDays = level == 2 ? 3 : 0,
    };

    private static void Add(PlayerRig rig, int points) => rig.Run(new PiggyBankModule_AddProgress { progress = points });
}
