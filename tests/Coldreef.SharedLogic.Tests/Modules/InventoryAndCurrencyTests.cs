/*
 * Exercises the inventory and currency modules through a fresh PlayerRig in each test, so no
 * balance or stack carries over from one test to the next. Rewards go in through TransferReward,
 * which routes an item by its definition to currency, stacks, drones or ships, and the tests
 * compare the returned flag, the stored state and the events raised. Starting balances come from
 * module defaults plus the fixture's start items: 20000 + 1000 soft, 500 + 5 hard and 3
 * blueprints. Direct module calls raise events that stay pending until the rig delivers them.
 */
using MessagePack;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using static Coldreef.SharedLogic.Tests.Modules.ModuleFixture;

namespace Coldreef.SharedLogic.Tests.Modules;

public class InventoryAndCurrencyTests
{
    // The hub's result says whether the item was really granted, not merely routed.
    [Theory]
    [InlineData("currency_soft", 10, true, "soft 10")]
    [InlineData("currency_soft", 0, false, null)]
    [InlineData("currency_hard", -3, false, null)]
    [InlineData("medal", 0, false, null)]
    [InlineData("medal", 2, true, "inventory")]
    [InlineData("odd", 1, true, "inventory")]
    [InlineData("premium_days", 30, false, null)]
    [InlineData("currency_holiday_points", 10, false, null)]
    [InlineData("slot", 1, true, "hangar")]
    public void A_reward_reports_whether_it_was_granted(string itemId, int count, bool granted, string? eventName)
    {
        var rig = new PlayerRig();

        // At sets the command time before the call and delivers the events after it, so TakeEvents
        // below sees what this one reward caused.
        Assert.Equal(granted, rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = itemId, Count = count })));

        // A null eventName means that no event at all may be raised, which holds for each refused
        // row.
        Assert.Equal(eventName is null ? Array.Empty<string>() : new[] { eventName }, rig.TakeEvents());
    }

    [Fact]
    public void A_drone_reward_counts_as_its_tier_and_a_ship_reward_gives_one_ship()
    {
        var rig = new PlayerRig();

        // For a drone the count sets the tier, not the number of drones: a count of 7 yields one
        // drone of tier 4. For a ship the count is ignored, so 3 still yields one ship.
        rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "drone_wasp", Count = 7 }));
        rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = Corvette, Count = 3 }));

        var drone = Assert.Single(rig.State<DroneModuleState>(rig.Module<DroneModule>()).OwnedDrones!);
        Assert.Equal((1, "drone_wasp", 4, 0L), (drone.Id, drone.ModelId, drone.Tier, drone.EquippedShipId));
        Assert.Equal(1, rig.Ship.GetShipsCountByModel(Corvette));
    }

    [Fact]
    public void A_blueprint_reward_grows_the_stack_and_tells_the_ship_module()
    {
        var rig = new PlayerRig();

        rig.At(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = Blueprint, Count = 4 }));

        Assert.Equal(7, rig.Inventory.GetItemCount(Blueprint));
        // Two modules raise these events, so they are sorted to keep the test independent of
        // delivery order. The ship module is told the 4 added, not the new total of 3 + 4 = 7.
        Assert.Equal(new[] { "blueprints bp_chassis 4", "inventory" }, rig.TakeEvents().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Stacks_refuse_what_they_cannot_take_and_stay_when_emptied()
    {
        var rig = new PlayerRig();
        var inventory = rig.Inventory;

        // Removing zero succeeds even for an item with no stack, while a negative count, a null id
        // or more than the 3 held is refused and leaves the stack alone.
        Assert.True(inventory.RemoveItem("never_owned", 0));
        Assert.False(inventory.RemoveItem(Blueprint, 4));
        Assert.False(inventory.RemoveItem(Blueprint, -1));
        Assert.False(inventory.RemoveItem(null, 1));
        Assert.False(inventory.AddItem(string.Empty, 1));
        Assert.Equal(3, inventory.GetItemCount(Blueprint));

        Assert.True(inventory.RemoveItem(Blueprint, 3));

        var stacks = rig.State<InventoryModuleState>(inventory).OwnedItems!;
        // An emptied stack keeps its key with a count of 0, so code that reads OwnedItems must not
        // take a present key to mean that the item is held.
        Assert.Equal(0, stacks[Blueprint].Count);
        Assert.Equal(0, inventory.GetItemCount(Blueprint));
        Assert.Equal(0, inventory.GetItemCount(null));
    }

    [Fact]
    public void An_unknown_item_fails_with_the_item_message_before_anything_changes()
    {
        var rig = new PlayerRig();
        // The hash is taken before both failing calls and compared after them, which shows that
        // neither the transfer nor the availability check altered state before throwing.
        int hash = rig.Hash;

        var error = Assert.Throws<SharedLogicException>(() => rig.Inventory.TransferReward(new InventoryItemData { ItemId = "nothing", Count = 1 }));

        Assert.Equal("Item definitions dow not have item with id: nothing", error.Message);
        Assert.Equal(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, error.ExceptionType);
        Assert.Throws<SharedLogicException>(() => rig.Inventory.IsTransferRewardAvailable("nothing"));
        Assert.Equal(hash, rig.Hash);
    }

    [Fact]
    public void Holiday_points_count_only_during_an_active_event()
    {
        var defs = Definitions(d =>
        {
            // The event runs from Start to one day later. The reward row shares its type, and the
            // profile below names it as the current event.
            d.HolidayEventDefs.Add(new HolidayEventDef { Id = "xmas", Type = HolidayType.Christmas, StartTime = Start.Ticks, EndTime = Start.AddDays(1).Ticks });
            d.HolidayRewardDefs.Add(new HolidayRewardDef { EventType = HolidayType.Christmas, Cost = 10, ItemId = "medal", Count = 1 });
        });
        var profile = new UserProfile { UserId = new byte[16], Version = 7 };
        // Stored module state is keyed by module name, so seeding this entry before the engine is
        // built makes the player begin with the event already chosen.
        profile.ModulesDict!["HolidayModule"] = MessagePackSerializer.Serialize(new HolidayModuleState { CurrentHolidayEventId = "xmas" });
        var rig = new PlayerRig(defs, profile);

        Assert.True(rig.At(() => rig.Currency.AddHolidayPoints(10)));
        Assert.True(rig.Inventory.IsTransferRewardAvailable("currency_holiday_points"));
        // The end time is exclusive: at exactly EndTime the points are refused, and the total
        // stays at the 10 added earlier.
        rig.Now = Start.AddDays(1);
        Assert.False(rig.At(() => rig.Currency.AddHolidayPoints(10)));

        Assert.Equal(10, rig.Currency.HolidayPoints);
        Assert.Equal(new[] { "holiday 10" }, rig.TakeEvents());
    }

    [Fact]
    public void Purchases_check_every_price_before_spending_any()
    {
        var rig = new PlayerRig();
        var currency = rig.Currency;
        // The reset drops the start items and leaves the plain defaults of 20000 soft and 500
        // hard. The two spends then leave 100 soft and 4 hard, one hard short of the price.
        rig.Run(new CurrencyModule_ResetState());
        currency.SpendSoft(20000 - 100);
        currency.SpendHard(500 - 4);
        // These spends bypass Run and At, so their events must be delivered and thrown away here,
        // or they would show up in the checks below.
        rig.Deliver();
        rig.TakeEvents();

        Assert.False(currency.CheckCurrency(-1, 0));
        // Soft covers its price but hard does not (4 against 5). The empty event list proves that
        // the soft part was not taken first.
        Assert.False(rig.At(() => currency.PurchaseItem(100, 5)));
        Assert.Empty(rig.TakeEvents());
        currency.AddHard(1);
        rig.Deliver();
        rig.TakeEvents();
        Assert.True(rig.At(() => currency.PurchaseItem(100, 5)));
        Assert.Equal((0, 0), (currency.Soft, currency.Hard));
        // The sort key is false for soft and true for hard, and false sorts first, so soft comes
        // first whatever the delivery order.
        Assert.Equal(new[] { "soft -100", "hard -5" }, rig.TakeEvents().OrderBy(e => e.StartsWith("hard", StringComparison.Ordinal)));

        // The third and fourth arguments are prices in chest keys and friendship points. With 50
        // and 30 held, 51 or 31 is refused, and the exact amounts bring both to zero.
        Assert.False(currency.PurchaseItem(0, 0, 51, 0));
        Assert.False(currency.PurchaseItem(0, 0, 0, 31));
        Assert.True(currency.PurchaseItem(0, 0, 50, 30));
        Assert.Equal((0, 0), (currency.ChestKeys, currency.FriendshipPoints));
    }

    [Fact]
    public void Spending_more_than_held_clamps_at_zero_and_reports_the_amount_asked()
    {
        var rig = new PlayerRig();
        rig.Currency.SpendSoft(21000 - 20);
        rig.Deliver();
        rig.TakeEvents();

        // Only 20 soft is left, so spending 50 stops at 0, yet the event carries the requested
        // -50. Spending 0 raises no event.
        rig.Currency.SpendSoft(50);
        rig.Currency.SpendSoft(0);
        rig.Deliver();

        Assert.Equal(0, rig.Currency.Soft);
        Assert.Equal(new[] { "soft -50" }, rig.TakeEvents());
    }

    [Fact]
    public void Gain_totals_take_any_delta_and_reset_restores_the_defaults()
    {
        var rig = new PlayerRig();

        rig.Run(new CurrencyModule_AddGainSoft { delta = -7 });
        rig.Run(new CurrencyModule_AddGainHard { delta = 3 });
        rig.Run(new CurrencyModule_AddGainFriendshipPoints { delta = 4 });
        rig.Run(new CurrencyModule_AddGainRatingBattleTickets { delta = 5 });
        // CurrencyState is a copy read from stored state, so it has to be fetched again after the
        // reset below.
        var gains = rig.CurrencyState;
        Assert.Equal((-7, 3, 4, 5), (gains.TotalGainSoft, gains.TotalGainHard, gains.TotalGainFriendshipPoints, gains.TotalGainRatingBattleTickets));
        Assert.Empty(rig.TakeEvents());

        rig.Run(new CurrencyModule_ResetState());

        var reset = rig.CurrencyState;
        Assert.Equal((500, 20000, 0, 3), (reset.Hard, reset.Soft, reset.TotalGainSoft, reset.RatingBattleTickets));
    }
}
