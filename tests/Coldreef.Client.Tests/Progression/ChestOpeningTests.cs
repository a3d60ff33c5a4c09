/*
 * Plays chest openings on a panel by stepping the rig's host frame by frame and reading what the
 * panel reports. The constructor puts item, chest and pool definitions and 7 keys into the shop
 * rig before a panel exists, and Panel() then builds one on a fresh canvas. ShowChestReward starts
 * the roulette; PresentedItems counts up, IsShowRewardInProcess clears after that, and the result
 * cards can be read once RewardsPanel reports Popped. The button count, the loot grouping and the
 * pool preview are checked through static methods, with no panel.
 */
using Coldreef.Client.App;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The chest-opening panel's roulette and results, its open buttons, the loot grouping and the pool preview.</summary>
public sealed class ChestOpeningTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public ChestOpeningTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs =
            [
                new() { Id = "currency_soft", ItemType = ItemType.CurrencySoft, Rarity = 1 },
                new() { Id = "currency_hard", ItemType = ItemType.CurrencyHard, Rarity = 3 },
                new() { Id = "drone_a", ItemType = ItemType.Drone, Rarity = 2 },
            ];
            // A price of 3 against the 7 keys granted below buys two chests and leaves one key
            // over, which is where the button test gets its count of 2 and its cost of 6.
            d.ChestDefs = [new() { Id = "chest_1", LootPoolId = "p1", LootItemCount = 3, PriceChestKeys = 3, ChestSize = ChestSizeType.Small }];
            // The rows are laid out for the preview test: the camouflage row has the lowest
            // ViewPriority yet must not appear, and currency_hard and drone_a tie on 1, so only
            // their order in this table separates them.
            d.LootPoolItemDefs =
            [
                Row("currency_soft", 100, 2),
                Row("currency_hard", 5, 1),
                new() { PoolId = "p1", ItemId = "camo", CustomGenerator = LootModule.CamouflageGenerator, LootChance = 1, Count = 1, ViewPriority = 0 },
                Row("drone_a", 2, 1),
            ];
        });
        _shop.UseEngine((nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { ChestKeys = 7 })));
        // The preview utility is static and outlives a single test, so it is reset once the new
        // definitions are in place.
        LootPoolPreviewUtility.ResetForTests();
    }

    public void Dispose() => _shop.Dispose();

    private static LootPoolItemDef Row(string item, int count, int priority) => new()
    {
        PoolId = "p1", ItemId = item, CustomGenerator = LootModule.DefaultGenerator, LootChance = 10, Count = count, ViewPriority = priority,
    };

    private ChestOpenPanel Panel()
    {
        var canvas = ClientScenes.CreateCanvas();
        var root = ChestTemplates.CreateChestOpenPanel(canvas.Transform);
        // Two frames pass before the panel is handed out, so that callers read button texts and
        // counts after it has had time to set itself up.
        _shop.Frame(2);
        return root.GetComponent<ChestOpenPanel>()!;
    }

    /// <summary>
    /// Steps whole frames until their summed length reaches the given time, so it can run up to
    /// about a frame too long. Time checks built on it therefore need a margin, such as 3.9 s and
    /// 4.1 s around a spin of 4 s.
    /// </summary>
    private void RunSeconds(double seconds)
    {
        var host = _shop.Menu.Rig.Host;
        for (var t = 0.0; t < seconds; t += host.FrameSeconds)
        {
            host.Step();
        }
    }

    /// <summary>
    /// Keys divided by price, rounded down, then held within 2 and 50: 7 / 3 gives 2, 200 / 1 is
    /// cut to 50, and 1 / 3 gives 0 and is raised to 2. A price of 0 must give 2 as well instead of
    /// failing on the division.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(200, 1, 50)]
    [InlineData(1, 3, 2)]
    [InlineData(60, 2, 30)]
    [InlineData(5, 0, 2)]
    public void The_multiple_button_opens_what_the_keys_buy_between_2_and_50(int keys, int price, int expected) =>
        Assert.Equal(expected, ChestOpenPanel.MultipleOpenCount(keys, price));

    [Fact]
    public void Three_items_spin_twice_then_slow_onto_the_won_entry_and_end_in_grouped_results()
    {
        var panel = Panel();
        Assert.Equal(2, panel.OpenMultipleChestButton!.Count);
        // The single button's text holds no digit and ends in a space, at the place where the
        // multiple button puts its count.
        Assert.Matches(@"^\D+ $", panel.OpenSingleChestButton!.OpenChestText!.Text);
        Assert.EndsWith(" 2", panel.OpenMultipleChestButton.OpenChestText!.Text, StringComparison.Ordinal);
        Assert.Equal("6", panel.OpenMultipleChestButton.CostText!.Text);

        var loot = new List<InventoryItemData>
        {
            new() { ItemId = "currency_soft", Count = 100 },
            new() { ItemId = "currency_soft", Count = 100 },
            new() { ItemId = "currency_hard", Count = 5 },
        };
        panel.ShowChestReward(loot, "chest_1");
        Assert.True(panel.IsShowRewardInProcess);
        Assert.False(panel.OpenSingleChestButton.Interactable);

        // The won item sits at entry 135 of 150; every other entry draws from the pool.
        var strip = panel.RouletteViewHost!.DataList;
        Assert.Equal(150, strip.Count);
        // The strip is complete as soon as ShowChestReward returns, since no frame has been
        // stepped yet.
        Assert.Equal("currency_hard", strip[135]!.ItemId);
        // The other 149 entries are null in the data list, so null is a regular value here and
        // means that the entry has no fixed item.
        Assert.Single(strip, e => e is not null);

        // The first card appears between 3.9 s and 4.1 s and the second before 8.1 s, so the two
        // plain spins take about 4 s each.
        RunSeconds(3.9);
        Assert.Equal(0, panel.PresentedItems);
        RunSeconds(0.2);
        Assert.Equal(1, panel.PresentedItems);
        RunSeconds(4);
        Assert.Equal(2, panel.PresentedItems);
        // Earlier cards come to rest anywhere within PopRadius of the anchor, while the last one
        // must lie exactly on it, as checked below.
        Assert.InRange(Vector2Zero(panel.PoppedCards[1]).Length(), 0f, ChestOpenPanel.PopRadius);

        _shop.Menu.Rig.Host.RunUntil(() => panel.PresentedItems == 3, 60 * 60);
        Assert.InRange(panel.Strip, ChestOpenPanel.SpinEnd, 1f);
        Assert.Equal(System.Numerics.Vector2.Zero, panel.PoppedCards[2].GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(panel.IsShowRewardInProcess);

        // Presenting the last item does not end the process. The flag has to clear first and the
        // results row has to pop after it; only then are the cards complete enough to read.
        _shop.Menu.Rig.Host.RunUntil(() => !panel.IsShowRewardInProcess, 60 * 5);
        _shop.Menu.Rig.Host.RunUntil(() => panel.LootResults!.RewardsPanel!.Popped, 60 * 3);
        var cards = panel.LootResults!.Cards.Where(c => c.SceneObject.ActiveSelf).ToList();
        // Rarity 3 goes before rarity 1, although currency_soft came first in the loot; its two
        // stacks of 100 become one card of 200.
        Assert.Equal(["currency_hard", "currency_soft"], cards.Select(c => c.RewardWidget!.ItemId));
        Assert.Equal(200, cards[1].RewardWidget!.CurrntRewardCount);
        Assert.True(panel.OpenSingleChestButton.Interactable);

        // A row narrower than the results' view stands in its middle, under the chest.
        _shop.Frame(2);
        var view = panel.LootResults.ResultsScrollRect!.GetComponent<RectTransform>()!.WorldRect;
        var row = cards.Select(c => c.GetComponent<RectTransform>()!.WorldRect).ToList();
        Assert.True(row.Max(r => r.XMax) - row.Min(r => r.XMin) < view.Width);
        Assert.Equal(view.Center.X, (row.Min(r => r.XMin) + row.Max(r => r.XMax)) / 2f, 1f);
    }

    [Fact]
    public void A_row_of_results_longer_than_a_page_shows_its_pages_in_the_view_each_card_on_one_page()
    {
        var panel = Panel();
        // As the panel does: the scroll is reset two frames after the results are asked for, before their cards pop.
        var results = panel.LootResults!;
        // Count is the tier for a drone, so 14 different counts stay 14 separate entries. Two full
        // pages and a last one of 2 cards make three pages at a PageSize of 6.
        results.RefreshPanel(Enumerable.Range(1, 14).Select(tier => new InventoryItemData { ItemId = "drone_a", Count = tier }).ToList());
        _shop.Frame(2);
        results.ResetScrollPosition();
        _shop.Menu.Rig.Host.RunUntil(() => results.RewardsPanel!.Popped, 60 * 3);
        _shop.Frame(2);

        var view = results.ResultsScrollRect!.GetComponent<RectTransform>()!.WorldRect;
        var seen = new List<string>();
        Assert.Equal(3, results.PageCount);
        for (var page = 0; page < results.PageCount; page++)
        {
            results.ShowPage(page);
            _shop.Frame(2);
            var shown = results.Cards.Where(c => c.SceneObject.ActiveSelf).ToList();
            Assert.Equal(page < 2 ? LootResultsWidget.PageSize : 2, shown.Count);
            Assert.All(shown.Select(c => c.GetComponent<RectTransform>()!.WorldRect), r => Assert.True(r.XMin >= view.XMin - 1f && r.XMax <= view.XMax + 1f, $"a card at {r} outside the view {view}"));
            seen.AddRange(shown.Select(c => c.RewardWidget!.CurrentRewardId!));
        }

        // Comparing the collected ids with Entries in order shows at once that no card is missing,
        // repeated or moved between pages.
        Assert.Equal(results.Entries.Select(e => e.ItemId), seen);
    }

    [Fact]
    public void Skip_makes_the_remaining_spins_short_and_a_second_press_changes_nothing()
    {
        var panel = Panel();
        var loot = Enumerable.Range(0, 3).Select(_ => new InventoryItemData { ItemId = "currency_soft", Count = 100 }).ToList();
        panel.ShowChestReward(loot, "chest_1");
        RunSeconds(1);
        panel.SkipChests();
        Assert.True(panel.IsInSkipMode);
        // The second press must leave skip mode on; a toggle would bring the long spins back and
        // miss the limits below.
        panel.SkipChests();
        var host = _shop.Menu.Rig.Host;
        host.RunUntil(() => panel.PresentedItems == 1, 60);
        Assert.Equal(5, panel.PoppedCards[0].AnimationSpeed);
        var popped = host.Runtime.Time.RealtimePrecise;
        host.RunUntil(() => panel.PresentedItems == 2, 60);
        // The gap from the first to the second card is measured because the first spin was cut off
        // midway. It must be about 0.3 s, against roughly 4 s without skipping.
        Assert.InRange(host.Runtime.Time.RealtimePrecise - popped, 0.28, 0.34);
    }

    [Fact]
    public void A_chest_that_gave_nothing_ends_in_an_empty_result()
    {
        var panel = Panel();
        panel.ShowChestReward(new List<InventoryItemData>(), "chest_1");
        _shop.Menu.Rig.Host.RunUntil(() => !panel.IsShowRewardInProcess, 60 * 5);
        Assert.False(panel.IsShowRewardInProcess);
        Assert.DoesNotContain(panel.LootResults!.Cards, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loot_groups_by_item_and_drone_tier_rarest_first_and_items_without_definition_are_left_out()
    {
        var items = _shop.Menu.Rig.Defs.ItemDefDict;
        var groups = LootResultsWidget.Group(
        [
            new() { ItemId = "currency_soft", Count = 100 },
            new() { ItemId = "drone_a", Count = 2 },
            new() { ItemId = "currency_soft", Count = 100 },
            new() { ItemId = "unknown", Count = 9 },
            new() { ItemId = "drone_a", Count = 3 },
            new() { ItemId = "currency_soft", Count = 100 },
        ], items);
        // Drones are keyed by id and tier, so tiers 2 and 3 stay apart with a count of 1 each,
        // while the three stacks of 100 add up to 300. The drones lead because their rarity is 2
        // against 1.
        Assert.Equal(["drone_a;2", "drone_a;3", "currency_soft"], groups.Select(g => g.ItemId));
        Assert.Equal([1, 1, 300], groups.Select(g => g.Count));
    }

    [Fact]
    public void The_preview_shows_only_default_generator_rows_by_view_priority_keeping_table_order_on_ties()
    {
        var rows = LootPoolPreviewUtility.GetLootPoolItems("p1")!;
        Assert.Equal(["currency_hard", "drone_a", "currency_soft"], rows.Select(r => r.ItemId));
    }

    /// <summary>
    /// Returns the card's current anchored position, which is its offset from the anchor, and not a
    /// zero vector.
    /// </summary>
    private static System.Numerics.Vector2 Vector2Zero(RouletteRewardEffect effect) => effect.GetComponent<RectTransform>()!.AnchoredPosition;
}
