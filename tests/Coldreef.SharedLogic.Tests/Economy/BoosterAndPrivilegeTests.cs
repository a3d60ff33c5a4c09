/*
 * Checks how boosters are stocked, activated, extended, removed and bought, and how privilege
 * grants turn into a count. A test builds an EconomyRig, sends commands through Run and then reads
 * the modules. Where expirations matter, the command time is passed in, so end times can be
 * compared to the tick. Where events are checked, the handler is subscribed before the commands,
 * and Deliver must run before the collected list is read.
 */
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

public class BoosterAndPrivilegeTests
{
    private static readonly DateTime T = EconomyRig.Start;

    [Fact]
    public void A_second_booster_of_a_running_type_extends_the_running_entry()
    {
        var rig = Stocked(("boost_soft", 1), ("boost_soft_long", 1));

        rig.Run(new BoosterModule_ActivateBooster { boosterId = "boost_soft" }, T);
        // The extension is added to the end of the running entry, not to the moment of this
        // command. The first booster ends at T+1h and the long one adds 2h, which gives T+3h;
        // counting from T+10min would give T+2h10min.
        rig.Run(new BoosterModule_ActivateBooster { boosterId = "boost_soft_long" }, T.AddMinutes(10));

        var active = Assert.Single(rig.Module<BoosterModule>().ActiveBoosters!);
        Assert.Equal("boost_soft", active.BoosterId);
        Assert.Equal(T.AddHours(3).Ticks, active.ExpirationTime);
        Assert.Empty(rig.Module<BoosterModule>().AvailableBoosters!);
    }

    [Fact]
    public void An_ended_booster_counts_until_it_is_removed_and_a_new_activation_starts_afresh()
    {
        var rig = Stocked(("boost_soft", 2));
        var boosters = rig.Module<BoosterModule>();
        rig.Run(new BoosterModule_ActivateBooster { boosterId = "boost_soft" }, T);
        var later = T.AddHours(2);
        // Moves the engine clock without running a command, so the two queries below see T+2h, an
        // hour past the end, while the ended entry is still in the list.
        rig.Engine.CommandTimestamp = later;

        Assert.Equal(0.5m, boosters.GetBuffBooster(BoosterType.soft));
        Assert.Null(boosters.GetActiveBooster(BoosterType.soft));

        rig.Run(new BoosterModule_ActivateBooster { boosterId = "boost_soft" }, later);

        Assert.Equal(later.AddHours(1).Ticks, Assert.Single(boosters.ActiveBoosters!).ExpirationTime);
        rig.Run(new BoosterModule_RemoveEndedBoosters(), later.AddHours(2));
        Assert.Equal(0m, boosters.GetBuffBooster(BoosterType.soft));
    }

    [Fact]
    public void Bots_only_boosters_stay_in_stock_and_spending_more_than_the_stock_removes_it()
    {
        var rig = Stocked(("boost_bot", 1), ("boost_soft", 2));
        var boosters = rig.Module<BoosterModule>();
        var activations = new List<bool>();
        boosters.OnChangeActiveBoosters.Subscribe(activations.Add);

        rig.Run(new BoosterModule_ActivateBooster { boosterId = "boost_bot" }, T);
        // Asks for 5 out of a stock of 2. The stock must end at 0, neither negative nor left at 2.
        boosters.SpendBooster("boost_soft", 5);
        rig.Run(new BoosterModule_DeactivateBooster { boosterId = "boost_soft" }, T);
        rig.Deliver();

        Assert.Equal(1, boosters.BoosterStock("boost_bot"));
        Assert.Equal(0, boosters.BoosterStock("boost_soft"));
        Assert.Empty(boosters.ActiveBoosters!);
        Assert.Equal(new[] { false }, activations);
    }

    [Fact]
    public void Buying_a_booster_costs_its_hard_price()
    {
        var rig = new EconomyRig(stored: ("CurrencyModule", new CurrencyModuleState { Hard = 30 }));

        rig.Run(new BoosterModule_BuyBooster { boosterId = "boost_soft" });
        // The first purchase takes 20 of the 30 hard. The remaining 10 cannot pay for a second, so
        // both stock and balance stay as they were.
        rig.Run(new BoosterModule_BuyBooster { boosterId = "boost_soft" });

        Assert.Equal(1, rig.Module<BoosterModule>().BoosterStock("boost_soft"));
        Assert.Equal(10, rig.Module<CurrencyModule>().Hard);
    }

    /// <summary>
    /// Levels are summed per id before the count is looked up: levels 1 and 2 of priv_gold make
    /// level 3, worth 12. Between ids the highest count wins, so 5 and 100 give 100, not 105.
    /// </summary>
    [Theory]
    [InlineData(new[] { "priv_gold:1" }, 5)]
    [InlineData(new[] { "priv_gold:1", "priv_gold:2" }, 12)]
    [InlineData(new[] { "priv_gold:1", "priv_gold_b:1" }, 5)]
    [InlineData(new[] { "priv_gold:1", "priv_gold_b:2" }, 100)]
    [InlineData(new[] { "unknown:3" }, 0)]
    public void Levels_of_one_id_add_up_and_the_strongest_id_gives_the_count(string[] grants, int count)
    {
        var rig = new EconomyRig();
        var started = new List<string>();
        rig.Module<PrivilegeModule>().OnStartNewPrivilege.Subscribe(started.Add);

        foreach (var grant in grants)
        {
            var parts = grant.Split(':');
            rig.Run(new PrivilegeModule_AddNewPrivilege { id = parts[0], level = int.Parse(parts[1]) });
        }

        rig.Deliver();
        Assert.Equal(count, rig.Module<PrivilegeModule>().GetActivePrivilegeCount(PrivilegeType.privilege_gold_for_fights));
        // A repeated grant of one id is expected to report again, so priv_gold:1 and priv_gold:2
        // yield priv_gold twice. Unknown ids report nothing.
        Assert.Equal(grants.Where(g => !g.StartsWith("unknown")).Select(g => g.Split(':')[0]), started);
    }

    private static EconomyRig Stocked(params (string Id, int Count)[] stock) =>
        new(stored: ("BoosterModule", new BoosterState
        {
            ActiveBoosters = new(),
            AvailableBoosters = stock.Select(s => new AvailableBoosterData { BoosterId = s.Id, Count = s.Count }).ToList(),
        }));
}
