/*
 * Covers account names, logins and premium conversion, together with the compensation list that
 * conversion writes to. Tests build an EconomyRig, optionally with a seed or stored module states,
 * send commands through Run and then read the modules or their states. The rig keeps its state
 * between commands, so the order of calls within a test is part of what is checked. Subscribers
 * hear about changes only after Deliver.
 */
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class AccountAndCompensationTests
{
    [Fact]
    public void A_new_account_is_named_from_two_seeded_draws_in_title_case()
    {
        // Forty different seeds make it very likely that more than one of the four possible names
        // turns up.
        var names = Enumerable.Range(1, 40).Select(seed => new EconomyRig(seed: seed * 977).Module<AccountInfoModule>().Username).ToList();

        Assert.Subset(new HashSet<string?> { "BraveShark", "BraveOrca", "CalmShark", "CalmOrca" }, names.ToHashSet());
        Assert.True(names.Distinct().Count() > 1);
        Assert.Equal(new EconomyRig(seed: 31).Module<AccountInfoModule>().Username, new EconomyRig(seed: 31).Module<AccountInfoModule>().Username);
        var account = new EconomyRig(seed: 31).State<AccountInfoModule, AccountInfoModuleState>();
        // The registration time is -1 until a first login sets it.
        Assert.Equal((1, true, -1L), (account.Version, account.CanChangeUsernameForFree, account.DateRegistrationTimestamp));
    }

    /// <summary>
    /// Lengths 2, 3, 20 and 21 test both limits. The padded name counts as 3 characters after
    /// trimming but is stored with its blanks.
    /// </summary>
    [Theory]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("abcdefghijklmnopqrst", true)]
    [InlineData("abcdefghijklmnopqrstu", false)]
    [InlineData("two words", false)]
    [InlineData("  abc  ", true)]
    [InlineData("", false)]
    public void A_chosen_name_is_3_to_20_characters_once_trimmed_without_a_blank_and_is_stored_as_given(string name, bool accepted)
    {
        var rig = new EconomyRig(seed: 3);
        var generated = rig.Module<AccountInfoModule>().Username;

        rig.Run(new AccountInfoModule_SetUsername { username = name, playerAction = true });

        Assert.Equal(accepted ? name : generated, rig.Module<AccountInfoModule>().Username);
        // Only an accepted name uses up the free change.
        Assert.Equal(!accepted, rig.Module<AccountInfoModule>().CanChangeUsernameForFree);
    }

    [Fact]
    public void The_second_chosen_name_costs_100_hard_and_an_outside_name_counts_only_before_the_free_change()
    {
        var rig = new EconomyRig(stored: ("CurrencyModule", new CurrencyModuleState { Hard = 150 }));
        var account = rig.Module<AccountInfoModule>();

        // An outside name may contain a blank and leaves the free change available.
        rig.Run(new AccountInfoModule_SetUsername { username = "Outside Name", playerAction = false });
        Assert.Equal("Outside Name", account.Username);
        rig.Run(new AccountInfoModule_SetUsername { username = "First", playerAction = true });
        // Has no effect because the free change was spent on "First".
        rig.Run(new AccountInfoModule_SetUsername { username = "Ignored", playerAction = false });
        rig.Run(new AccountInfoModule_SetUsername { username = "Second", playerAction = true });
        // "Second" brought 150 down to 50, which no longer covers the price of 100, so this
        // request changes nothing.
        rig.Run(new AccountInfoModule_SetUsername { username = "Third", playerAction = true });

        Assert.Equal("Second", account.Username);
        Assert.Equal(50, rig.Module<CurrencyModule>().Hard);
    }

    /// <summary>
    /// The rows fit 500 hard per started day, with 30 days going to battle pass premium if it is
    /// not yet owned. 45 days give 15 × 500 = 7500, or 45 × 500 = 22500 when premium is owned. 100
    /// days would give 50000 but stop at 30000, and two hours count as one day.
    /// </summary>
    [Theory]
    [InlineData(45 * 24, false, true, 7500)]
    [InlineData(45 * 24, true, true, 22500)]
    [InlineData(100 * 24, true, true, 30000)]
    [InlineData(30 * 24, false, true, 0)]
    [InlineData(2, false, false, 500)]
    public void A_remaining_premium_account_turns_into_battle_pass_premium_and_hard_currency(int hoursLeft, bool ownedPremium, bool premiumAfter, int hard)
    {
        var now = EconomyRig.Start;
        var rig = new EconomyRig(stored: ("AccountInfoModule", new AccountInfoModuleState { Username = "Old", PremiumExpirationTimestamp = now.AddHours(hoursLeft).Ticks }));
        rig.Run(new BattlePassModule_TryStartSeason(), now);
        if (ownedPremium)
        {
            rig.Module<BattlePassModule>().AddPremium();
        }

        // Taken after the season start and AddPremium, so only the conversion is measured.
        int before = rig.Module<CurrencyModule>().Hard;

        rig.Run(new AccountInfoModule_UpgradePremiumToBattlePass(), now);
        // The first run sets the expiry to 0, so the repeat must neither pay again nor add a
        // second record.
        rig.Run(new AccountInfoModule_UpgradePremiumToBattlePass(), now);

        Assert.Equal(premiumAfter, rig.Module<BattlePassModule>().HasPremium);
        Assert.Equal(before + hard, rig.Module<CurrencyModule>().Hard);
        var record = Assert.Single(rig.Module<CompensationModule>().Compensations!);
        // The record is already marked as claimed because the goods were granted at once; claiming
        // later must not grant them again.
        Assert.Equal(("ConvertPremium", true), (record.Id, record.Claimed));
        var expected = new List<string>();
        // Premium is listed before currency, and a part that was not granted gets no entry, not
        // even one with a count of 0.
        if (premiumAfter && !ownedPremium)
        {
            expected.Add("battle_pass_premium:1");
        }

        if (hard > 0)
        {
            expected.Add("currency_hard:" + hard);
        }

        Assert.Equal(expected, record.Items!.Select(i => i.ItemId + ":" + i.Count));
        Assert.Equal(0, rig.State<AccountInfoModule, AccountInfoModuleState>().PremiumExpirationTimestamp);
    }

    [Fact]
    public void Only_the_first_login_sets_the_registration_time()
    {
        var rig = new EconomyRig();
        var t = EconomyRig.Start;

        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android }, t);
        // The second login updates the login time, count and platform but leaves the registration
        // time alone.
        rig.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.IOS }, t.AddDays(2));

        var state = rig.State<AccountInfoModule, AccountInfoModuleState>();
        Assert.Equal((t.Ticks, t.AddDays(2).Ticks, 2, DevicePlatformType.IOS), (state.DateRegistrationTimestamp, state.StartLastLoginTimestamp, state.LoginCount, state.DevicePlatform));
    }

    [Fact]
    public void A_version_0_account_state_loads_with_its_purchase_count_reset()
    {
        var old = new AccountInfoModuleState { Username = "Old", IAPCount = 4, IAPRevenuePerUser = 900 };
        // Marks the state as old so that loading upgrades it to version 1. Only the purchase count
        // is reset; the revenue of 900 stays.
        old.Version = 0;

        var state = new EconomyRig(stored: ("AccountInfoModule", old)).State<AccountInfoModule, AccountInfoModuleState>();

        Assert.Equal((1, 0, 900L), (state.Version, state.IAPCount, state.IAPRevenuePerUser));
    }

    [Fact]
    public void Claiming_grants_only_unclaimed_packages_but_reports_all_and_empties_the_list()
    {
        var rig = new EconomyRig();
        var compensations = rig.Module<CompensationModule>();
        var claimed = new List<List<CompensationData>>();
        var added = new List<string>();
        compensations.OnClaimedItems.Subscribe(claimed.Add);
        compensations.OnNewCompensation.Subscribe(added.Add);
        int soft = rig.Module<CurrencyModule>().Soft;

        // Already claimed, so its 5 soft are never paid, yet it is still reported when the list is
        // claimed.
        compensations.AddCompensation("given", new() { new() { ItemId = "currency_soft", Count = 5 } }, true);
        compensations.AddCompensation("owed", new() { new() { ItemId = "currency_soft", Count = 7 }, new() { ItemId = "token", Count = 1 } }, false);
        // The id is already in the list, so this entry is dropped along with its 99 soft.
        compensations.AddCompensation("owed", new() { new() { ItemId = "currency_soft", Count = 99 } }, false);
        // A package without items is not added and raises no event.
        compensations.AddCompensation("empty", new(), false);
        rig.Run(new CompensationModule_ClaimAllCompensation());
        // The list is empty by now, so this must grant nothing and raise no second event.
        rig.Run(new CompensationModule_ClaimAllCompensation());
        // Events wait until here, which is why both lists are checked only afterwards.
        rig.Deliver();

        Assert.Equal(soft + 7, rig.Module<CurrencyModule>().Soft);
        Assert.Equal(1, rig.Module<InventoryModule>().GetItemCount("token"));
        Assert.Equal(new[] { "given", "owed" }, added);
        Assert.Equal(new[] { "given", "owed" }, Assert.Single(claimed).Select(c => c.Id));
        Assert.False(compensations.IsCompensations);
    }
}
