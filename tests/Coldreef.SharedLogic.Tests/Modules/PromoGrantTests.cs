/*
 * Tests the base classes for promo commands that grant items, using two small subclasses that
 * supply the key, the validity check and the parsing. Execute takes the text parameter, has it
 * parsed, passes the items to the inventory and announces them through a ScheduledAction. That
 * action is tied to the rig's engine, so the announcement reaches the subscriber only when At
 * delivers the scheduled events.
 */
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.SharedLogic.Tests.Modules;

public class PromoGrantTests
{
    /// <summary>
    /// Spaces around the number are accepted, so " 7 " gives 505 + 7 = 512. "-3" parses and is
    /// announced, although the balance stays at 505. "7x" and an empty text do not parse, so
    /// nothing is granted or announced.
    /// </summary>
    [Theory]
    [InlineData(" 7 ", 512, "currency_hard:7")]
    [InlineData("-3", 505, "currency_hard:-3")]
    [InlineData("7x", 505, null)]
    [InlineData("", 505, null)]
    public void A_one_item_command_parses_a_count_grants_it_and_announces_it(string parameter, int hard, string? announced)
    {
        var rig = new PlayerRig();
        var bonus = new ScheduledAction<InventoryItemData[]>(rig.Engine);
        var seen = new List<string>();
        bonus.Subscribe(items => seen.Add(string.Join(",", items.Select(i => i.ItemId + ":" + i.Count))));

        // At needs a function with a result, so the lambda returns an unused 0.
        rig.At(() => { new AddHard(rig.Inventory, bonus).Execute(parameter); return 0; });

        Assert.Equal(hard, rig.Currency.Hard);
        Assert.Equal(announced is null ? Array.Empty<string>() : new[] { announced }, seen);
    }

    [Fact]
    public void A_several_items_command_grants_in_order_and_announces_them_together()
    {
        var rig = new PlayerRig();
        var bonus = new ScheduledAction<InventoryItemData[]>(rig.Engine);
        var seen = new List<int>();
        bonus.Subscribe(items => seen.Add(items.Length));

        rig.At(() => { new AddBoth(rig.Inventory, bonus).Execute("4"); return 0; });

        Assert.Equal((509, 21004), (rig.Currency.Hard, rig.Currency.Soft));
        // One announcement carries both items: the list holds a single entry of length 2, not two
        // entries of length 1.
        Assert.Equal(new[] { 2 }, seen);
    }

    private sealed class AddHard : ChangeInventoryOneItemCommand
    {
        public AddHard(InventoryModule inventory, ScheduledAction<InventoryItemData[]> bonus)
            : base(inventory, bonus)
        {
        }

        public override string CommandKey => "add_hard";

        public override bool IsValidParserData(InventoryItemData value) => true;

        public override bool TryParseParameter(string parameter, out InventoryItemData value)
        {
            // SimpleParse gives null for text it cannot read. The result below reports that, so
            // the null is not used as an item.
            value = SimpleParse(parameter, "currency_hard")!;
            return value is not null;
        }
    }

    private sealed class AddBoth : ChangeInventorySeveralItemsCommand
    {
        public AddBoth(InventoryModule inventory, ScheduledAction<InventoryItemData[]> bonus)
            : base(inventory, bonus)
        {
        }

        public override string CommandKey => "add_both";

        public override bool IsValidParserData(InventoryItemData[] values) => values.Length > 0;

        public override bool TryParseParameter(string parameter, out InventoryItemData[] values)
        {
            // Both items are parsed from the same text, so the first one being null stands for
            // both.
            values = new[] { SimpleParse(parameter, "currency_hard")!, SimpleParse(parameter, "currency_soft")! };
            return values[0] is not null;
        }
    }
}
