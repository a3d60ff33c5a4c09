using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>
/// Many chests opened at once, by clicks: "Open 9" opens nine small chests, Skip hurries the spins,
/// and the results page through the loot of all nine; the open buttons then offer only what the
/// keys left pay for, down to the way to the key shop.
/// </summary>
public sealed class ChestResultsTests
{
    [Fact]
    public async Task Open_nine_spins_fast_when_skipped_and_its_results_page_through_all_twenty_seven_items_and_the_buttons_offer_what_the_keys_pay_for()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // 100 keys: a small chest (10) then leaves 90 to 95 (a chest gives at most one draw of 5 keys), nine chests' worth.
        rig.WaitForConfirmedState();
        var keys = 100 - global::Backend.CurrencyModule!.ChestKeys;
        Assert.True(keys > 0, "a new player has fewer than 100 keys");
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "chest_keys_100", [new() { ItemId = "currency_chest_keys", Count = keys }]));
        await rig.ReceiveCompensationAsync();
        var currency = global::Backend.CurrencyModule!;
        Assert.Equal(100, currency.ChestKeys);
        var chest = MenuBackend.Defs!.ChestDefDict["chest_1"];

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        var card = rig.Host.Runtime.FindObjectsOfType<ChestPreview>().Single(c => c.ChestId == "chest_1");
        rig.ClickWhenReachable(card.PurchaseButton!, "the small chest's key button");
        var manager = ChestOpenManager.Instance!;
        var panel = ChestOpenPanel.Instance!;
        rig.PumpUntil(() => !manager.IsOpening && panel.LootResults!.RewardsPanel!.Popped, "the first chest's results", 60);
        rig.Settle(30);

        var multiple = panel.OpenMultipleChestButton!;
        Assert.True(multiple.SceneObject.ActiveInHierarchy);
        Assert.Equal(LocalizedString.GetValue(OpenChestButton.OpenChestKey) + " 9", multiple.OpenChestText!.Text);
        Assert.Equal("90", multiple.CostText!.Text);
        var soft = currency.Soft;
        var keysLeft = currency.ChestKeys - 90;
        rig.ClickWhenReachable(multiple.GetComponent<Button>()!, "Open 9");
        rig.PumpUntil(() => panel.IsShowRewardInProcess && panel.RouletteSkipButton!.SceneObject.ActiveInHierarchy, "the nine chests' roulette", 10);
        // While the roulette rolls the keys counter shows the keys paid, not the keys the chests give.
        var counter = rig.Host.Runtime.FindObjectsOfType<Coldreef.Client.Menu.Profile.CurrencyViewWidget>().Single(c => c.Type == CurrencyType.ChestPoints && c.SceneObject.ActiveInHierarchy);
        var keysText = counter.GetComponent<Label>()!;
        rig.Settle(2);
        Assert.Equal(Utils.ToSpacedString(keysLeft, null), keysText.Text.Trim());
        rig.ClickWhenReachable(panel.RouletteSkipButton!, "Skip");

        // 26 spins of four seconds would take long beyond this wait: skipped, each takes a fraction of a second.
        rig.PumpUntil(() => panel.PresentedItems == 27, "the last of the 27 items", 30);
        rig.PumpUntil(() => !manager.IsOpening && panel.LootResults!.RewardsPanel!.Popped, "the results", 15);
        rig.Settle(30);
        var results = panel.LootResults!;
        Assert.Equal(LocalizedString.GetValue(LootResultsWidget.SummaryKey, "9", "27"), results.SummaryText!.Text);
        Assert.Equal(Utils.ToSpacedString(currency.ChestKeys, null), keysText.Text.Trim());

        // Page by page with the arrows, every group of the nine chests' loot shows once (the last page repeats none
        // of the one before), the credits the wallet gained among them.
        var view = results.ResultsScrollRect!.GetComponent<RectTransform>()!.WorldRect;
        var shown = new List<string>();
        Assert.True(results.PageCount > 1 == results.NextPageButton!.SceneObject.ActiveInHierarchy);
        for (var page = 0; page < results.PageCount; page++)
        {
            if (page > 0)
            {
                rig.ClickWhenReachable(results.NextPageButton!, "the next page");
                rig.PumpUntil(() => results.Page == page, "page " + (page + 1), 10);
                rig.Settle(5);
            }

            var inView = results.Cards.Where(c => c.SceneObject.ActiveSelf && c.GetComponent<RectTransform>()!.WorldRect is var r && r.XMin >= view.XMin - 1f && r.XMax <= view.XMax + 1f).ToList();
            Assert.InRange(inView.Count, 1, LootResultsWidget.PageSize);
            Assert.Equal(inView.Count, results.Cards.Count(c => c.SceneObject.ActiveInHierarchy));
            shown.AddRange(inView.Select(c => c.RewardWidget!.CurrentRewardId + " " + c.RewardWidget.CurrntRewardCount));
            inView.ForEach(AssertNamesWhatItHolds);
        }

        Assert.Equal(results.Entries.Select(e => e.ItemId + " " + e.Count).Order(), shown.Order());
        var credits = currency.Soft - soft;
        Assert.True(credits == 0 || results.Entries.Any(e => e.ItemId == "currency_soft" && e.Count == credits), $"the wallet gained {credits} credits, the results show none of that");

        // What the keys left pay for: two chests or more on the second button, one on the first, else the way to the key shop.
        for (var openings = 0; currency.ChestKeys >= chest.PriceChestKeys && openings < 25; openings++)
        {
            AssertOffers(panel, currency.ChestKeys, chest.PriceChestKeys);
            rig.ClickWhenReachable(panel.OpenSingleChestButton!.GetComponent<Button>()!, "Open");
            rig.PumpUntil(() => panel.IsShowRewardInProcess && panel.RouletteSkipButton!.SceneObject.ActiveInHierarchy, "the roulette", 10);
            rig.ClickWhenReachable(panel.RouletteSkipButton!, "Skip");
            rig.PumpUntil(() => !manager.IsOpening && panel.LootResults!.RewardsPanel!.Popped, "the results", 30);
            rig.Settle(30);
        }

        AssertOffers(panel, currency.ChestKeys, chest.PriceChestKeys);
        rig.ClickWhenReachable(panel.OpenSingleChestButton!.GetComponent<Button>()!, "Get keys");
        rig.WaitForWindow<Menu.UI.Panels.ChestKeysShopWindow>("the key shop");
    }

    [Fact]
    public async Task A_skip_pressed_while_the_chest_still_opens_hurries_every_spin()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var chest = MenuBackend.Defs!.ChestDefDict["chest_1"];
        var keys = chest.PriceChestKeys - global::Backend.CurrencyModule!.ChestKeys;
        if (keys > 0)
        {
            Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "chest_keys_one", [new() { ItemId = "currency_chest_keys", Count = keys }]));
            await rig.ReceiveCompensationAsync();
        }

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        var card = rig.Host.Runtime.FindObjectsOfType<ChestPreview>().Single(c => c.ChestId == "chest_1");
        rig.ClickWhenReachable(card.PurchaseButton!, "the small chest's key button");
        var panel = ChestOpenPanel.Instance!;
        var stage = ChestSceneManager.Instance!;
        rig.PumpUntil(() => panel.IsShowRewardInProcess && rig.IsReachable(panel.RouletteSkipButton!), "Skip while the chest opens", 10);
        Assert.False(stage.CanOpenChest, "the chest had opened before Skip could be pressed");
        rig.Click(panel.RouletteSkipButton!);
        rig.PumpUntil(() => stage.CanOpenChest || !panel.IsShowRewardInProcess, "the chest to open", 10);

        // Unhurried, the first two spins take four seconds each; hurried, a fraction of one.
        var limit = rig.GameLimit(1.5 * panel.OneRewardShowTime);
        while (panel.PresentedItems < 2)
        {
            Assert.False(limit.Passed, $"{panel.PresentedItems} items shown ({limit}): the skip was lost while the chest opened");
            rig.Step();
        }
    }

    // A drone group ("id;tier") reads its tier from the id and counts its drones; a blueprint says which it is.
    private static void AssertNamesWhatItHolds(ChestItemCardWidget card)
    {
        var view = card.RewardWidget!;
        var id = view.CurrentRewardId!;
        var defs = MenuBackend.Defs!;
        if (id.Split(';') is [var drone, var tier])
        {
            var expected = LocalizedString.GetValue("OverTexts/Tier") + " " + Utils.ToRomanString(int.Parse(tier, System.Globalization.CultureInfo.InvariantCulture) + 1)
                + (view.CurrntRewardCount > 1 ? " x" + view.CurrntRewardCount : string.Empty);
            Assert.Equal((id, LocalizedString.GetValue("Drones/Name/" + drone) + " " + expected), (id, card.Footer!.Text));
        }
        else if (defs.BlueprintDefDict.TryGetValue(id, out var blueprint))
        {
            Assert.StartsWith(LocalizedString.GetValue("RewardItem/Blueprints/" + blueprint.BlueprintType) + " " + LocalizedString.GetValue("RewardItem/LevelShort") + " " + blueprint.BlueprintLevel, card.Footer!.Text, StringComparison.Ordinal);
        }
    }

    private static void AssertOffers(ChestOpenPanel panel, int keys, int price)
    {
        var single = panel.OpenSingleChestButton!;
        var multiple = panel.OpenMultipleChestButton!;
        Assert.Equal(keys >= price ? LocalizedString.GetValue(OpenChestButton.OpenChestKey) + " " : LocalizedString.GetValue(OpenChestButton.GetKeysKey), single.OpenChestText!.Text);
        Assert.Equal(keys >= price, single.CostIcon!.ActiveSelf);
        Assert.Equal(keys >= 2 * price, multiple.SceneObject.ActiveInHierarchy);
        if (keys >= 2 * price)
        {
            Assert.Equal(Utils.ToSpacedString(Math.Min(keys / price, ChestOpenPanel.MaxMultipleOpen) * price, null), multiple.CostText!.Text);
        }
    }
}
