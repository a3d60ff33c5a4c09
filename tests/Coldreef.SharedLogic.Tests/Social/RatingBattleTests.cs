using Coldreef.SharedLogic.Tests.Modules;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.SharedLogic.Tests.Social.SocialFixture;

namespace Coldreef.SharedLogic.Tests.Social;

public class RatingBattleTests
{
    private static readonly DateTime TenOClock = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(1, 10, 12, 30)]
    [InlineData(5, 7, 12, 0)]
    public void Free_tickets_follow_whole_periods_from_the_mark_up_to_the_maximum(int battleCost, int tickets, int markHour, int markMinute)
    {
        var rig = Rig(start: 10, cost: battleCost);
        rig.Now = TenOClock;
        rig.Run(new RatingBattleModule_PayRatingBattle());
        Assert.Equal(TenOClock.Ticks, Mark(rig));

        rig.Now = TenOClock.AddHours(2.5);
        rig.Run(new RatingBattleModule_GetFreeTicket());

        Assert.Equal(tickets, rig.Currency.RatingBattleTickets);
        Assert.Equal(new DateTime(2026, 1, 1, markHour, markMinute, 0, DateTimeKind.Utc).Ticks, Mark(rig));
        Assert.True(rig.Module<RatingBattleModule>().BattlePaid);
    }

    [Fact]
    public void A_full_count_earns_nothing_and_the_time_left_never_goes_negative()
    {
        var rig = Rig(start: 10, cost: 1);
        var module = rig.Module<RatingBattleModule>();

        rig.Run(new RatingBattleModule_GetFreeTicket());
        Assert.Equal((10, 0L), (rig.Currency.RatingBattleTickets, Mark(rig)));

        rig.Run(new RatingBattleModule_PayRatingBattle());
        Assert.Equal(TimeSpan.TicksPerHour, module.GetNewTicketTimeLeft(rig.Now));
        Assert.Equal(TimeSpan.TicksPerMinute, module.GetNewTicketTimeLeft(rig.Now.AddMinutes(59)));
        Assert.Equal(0, module.GetNewTicketTimeLeft(rig.Now.AddHours(3)));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(7, true)]
    public void Bought_tickets_may_not_pass_the_maximum(int owned, bool bought)
    {
        var rig = Rig(start: owned, cost: 1);
        int hard = rig.Currency.Hard;

        Assert.Equal(bought, (bool)rig.Run(new RatingBattleModule_BuyTikets { count = 3 })!);

        Assert.Equal(bought ? 10 : owned, rig.Currency.RatingBattleTickets);
        Assert.Equal(bought ? hard - 15 : hard, rig.Currency.Hard);
        Assert.Equal(bought ? rig.Now.Ticks : 0, Mark(rig));
    }

    [Fact]
    public void A_ticket_reward_above_the_maximum_adds_nothing_and_takes_nothing_away()
    {
        var rig = Rig(start: 12, cost: 1);

        bool added = rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "rating_tickets", Count = 5 }));

        Assert.False(added);
        Assert.Equal((12, rig.Now.Ticks), (rig.Currency.RatingBattleTickets, Mark(rig)));
    }

    [Fact]
    public void Too_few_tickets_leave_the_battle_unpaid()
    {
        var rig = Rig(start: 2, cost: 3);

        rig.Run(new RatingBattleModule_PayRatingBattle());

        Assert.False(rig.Module<RatingBattleModule>().BattlePaid);
        Assert.Equal(2, rig.Currency.RatingBattleTickets);
    }

    private static PlayerRig Rig(int start, int cost) => new(Definitions(d => d.RatingConfigDefs[0] = new RatingConfigDef
    {
        StartTicketCount = start,
        MaxTicketCount = 10,
        TicketRefreshTimeSeconds = 3600,
        BattleCost = cost,
        TicketHardCost = 5,
    }));

    private static long Mark(PlayerRig rig) => rig.State<RatingBattleState>(rig.Module<RatingBattleModule>()).LastAddTiketTimeStemp;
}
