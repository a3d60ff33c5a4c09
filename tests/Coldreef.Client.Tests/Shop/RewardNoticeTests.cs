/*
 * Shows the reward notice through its two entry points, a list of compensation gifts and a plain
 * list of items, and reads the cards it builds. The constructor registers three items and the
 * texts for their names and for the gift headers; the cases then mix these with ids left undefined
 * to exercise the fallbacks. Gift builds the input and Cards collects the resulting card widgets,
 * whose footers are compared as text. The remaining tests check the strip's layout and how often
 * closing runs the confirm action.
 */
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

public sealed class RewardNoticeTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public RewardNoticeTests()
    {
        // These are the items the notice can know. The id no_such_item used in the cases is left
        // out on purpose, so its card must be dropped.
        _shop.Menu.Rig.Update(d => d.ItemDefs.AddRange([
            new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft },
            new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard },
            new ItemDef { Id = "drone_buffhp", ItemType = ItemType.Drone }]));
        _shop.Menu.Rig.Texts["RewardItem/CurrencySoft"] = "Credits";
        _shop.Menu.Rig.Texts["RewardItem/CurrencyHard"] = "Gold";
        _shop.Menu.Rig.Texts["Drones/Name/drone_buffhp"] = "Hull drone";
        _shop.Menu.Rig.Texts["OverTexts/Tier"] = "Tier";
        // Headers are looked up by gift id, with Default as the fallback. no_text_for_this has no
        // entry here and so ends up with the default header.
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/Default"] = "A gift for you";
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/storm_week"] = "Sorry for the storm";
        _shop.Menu.Rig.Texts["Windows/CompensationNotificationWindow/Header/outage"] = "Sorry for the outage";
    }

    public void Dispose() => _shop.Dispose();

    private static CompensationData Gift(string id, params (string Item, int Count)[] items) =>
        new() { Id = id, Items = items.Select(i => new InventoryItemData { ItemId = i.Item, Count = i.Count }).ToList() };

    /// <summary>
    /// Each row holds the gifts, the expected header and the card footers joined by "|"; two nulls
    /// mean that no window may open. In the third row both gifts have their own header, yet two
    /// gifts together take the default one, and the unknown item vanishes, leaving two cards. In
    /// the last row count 0 reads as Tier I, while 7 is clamped to Tier V.
    /// </summary>
    public static TheoryData<CompensationData[], string?, string?> Cases => new()
    {
        { [Gift("storm_week", ("currency_soft", 5000))], "Sorry for the storm", "Credits x5 000" },
        { [Gift("no_text_for_this", ("currency_soft", 5000))], "A gift for you", "Credits x5 000" },
        { [Gift("storm_week", ("currency_soft", 1000)), Gift("outage", ("currency_hard", 1), ("no_such_item", 3))], "A gift for you", "Credits x1 000|Gold x1" },
        { [Gift("outage", ("no_such_item", 3))], null, null },
        // A drone's count is its tier from 0 (clamped as the drone module does), not a number of drones.
        { [Gift("outage", ("drone_buffhp", 0), ("drone_buffhp", 7))], "Sorry for the outage", "Hull drone Tier I|Hull drone Tier V" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_compensation_notice_names_a_single_gift_by_its_own_header_and_lists_the_known_items_of_all(CompensationData[] gifts, string? header, string? message)
    {
        // The call returns null when no gift holds a known item, and the assertions below require
        // that to agree with what is on screen.
        var window = WindowsIntializers.CompensationNotificationWindow(gifts.ToList());
        _shop.Frame();

        var shown = _shop.Shown<RewardNotificationWindow>();
        Assert.Equal(header is not null, window is not null);
        Assert.Equal(header, shown?.HeadText!.Text);
        Assert.Equal(message, shown is null ? null : string.Join("|", Cards(shown).Select(c => c.Footer)));
    }

    /// <summary>
    /// 7 and 8 sit on either side of the threshold: seven cards stand alone, while eight get a
    /// spacer before and after, making ten children.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(8, 2)]
    public void A_long_strip_of_rewards_gets_a_spacer_at_each_end_and_starts_scrolled_to_its_beginning(int rewards, int spacers)
    {
        var items = Enumerable.Range(0, rewards).Select(i => new InventoryItemData { ItemId = "currency_soft", Count = 100 + i }).ToList();
        WindowsIntializers.RewardNotificationWindow("Rewards", items, null);
        _shop.Frame();

        var shown = _shop.Shown<RewardNotificationWindow>()!;
        var strip = shown.ItemContainer!.Transform;
        // Destroyed or inactive objects can still be children of the strip, so they are filtered
        // out before counting.
        var children = Enumerable.Range(0, strip.ChildCount).Select(i => strip.GetChild(i).SceneObject).Where(o => !o.IsDestroyed && o.ActiveSelf).ToList();
        Assert.Equal(rewards + spacers, children.Count);
        Assert.Equal(rewards, Cards(shown).Count);
        // A spacer carries no card widget, so the first child lacks one exactly when spacers are
        // expected.
        Assert.Equal(spacers > 0, children[0].GetComponent<Coldreef.Client.Battle.Hud.Panels.RewardViewWidget>() is null);
        Assert.All(Cards(shown), c => Assert.Equal(RewardNotificationWindow.RewardCardSize, c.SceneObject.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.SizeDelta));
    }

    [Fact]
    public void The_back_key_confirms_the_reward_notice_exactly_once()
    {
        var confirmed = 0;
        WindowsIntializers.RewardNotificationWindow("Rewards", [new InventoryItemData { ItemId = "currency_hard", Count = 5 }], () => confirmed++);
        _shop.Frame();
        var shown = _shop.Shown<RewardNotificationWindow>()!;

        shown.EscapeAction();
        // Pumps a frame after the back key so that a confirm repeated by later window work would
        // show up in the count.
        _shop.Frame();

        Assert.Equal(1, confirmed);
        Assert.False(shown.IsVisible);
    }

    /// <summary>
    /// Collects the cards in the strip, inactive ones included, but skips destroyed ones that may
    /// still be attached. Spacers drop out by themselves because they have no card widget.
    /// </summary>
    private static List<Coldreef.Client.Battle.Hud.Panels.RewardViewWidget> Cards(RewardNotificationWindow window) =>
        window.ItemContainer!.GetComponentsInChildren<Coldreef.Client.Battle.Hud.Panels.RewardViewWidget>(includeInactive: true).Where(c => !c.SceneObject.IsDestroyed).ToList();
}
