using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

public sealed class RewardNoticeTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public RewardNoticeTests()
    {
        _shop.Menu.Rig.Update(d => d.ItemDefs.AddRange([
            new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
            new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard }]));
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/Default"] = "A gift for you";
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/storm_week"] = "Sorry for the storm";
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/outage"] = "Sorry for the outage";
    }

    public void Dispose() => _shop.Dispose();

    private static CompensationData Gift(string id, params (string Item, int Count)[] items) =>
        new() { Id = id, Items = items.Select(i => new InventoryItemData { ItemId = i.Item, Count = i.Count }).ToList() };

    public static TheoryData<CompensationData[], string?, string?> Cases => new()
    {
        { [Gift("storm_week", ("currency_soft", 5000))], "Sorry for the storm", "Credits 5 000" },
        { [Gift("no_text_for_this", ("currency_soft", 5000))], "A gift for you", "Credits 5 000" },
        { [Gift("storm_week", ("currency_soft", 1000)), Gift("outage", ("currency_hard", 1), ("no_such_item", 3))], "A gift for you", "Credits 1 000\nGold" },
        { [Gift("outage", ("no_such_item", 3))], null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_compensation_notice_names_a_single_gift_by_its_own_header_and_lists_the_known_items_of_all(CompensationData[] gifts, string? header, string? message)
    {
        var window = WindowsIntializers.CompensationNotificationWindow(gifts.ToList());
        _shop.Frame();

        var shown = _shop.Shown<NotificationWindow>();
        Assert.Equal(header is not null, window is not null);
        Assert.Equal(header, shown?.HeadText!.Text);
        Assert.Equal(message, shown?.MainText!.Text);
    }
}
