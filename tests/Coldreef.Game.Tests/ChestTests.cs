using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>Chests and boosters played by clicks from the port: a chest opened with keys in its own scene to its results, and a booster activated.</summary>
public sealed class ChestTests
{
    [Fact]
    public async Task From_the_port_a_small_chest_opens_with_keys_in_its_scene_spins_to_its_grouped_results_and_the_gate_is_free_again()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var currency = global::Backend.CurrencyModule!;
        var keys = currency.ChestKeys;
        // The port's counters, found while the port shows.
        var counters = rig.Host.Runtime.FindObjectsOfType<Coldreef.Client.Menu.Profile.CurrencyViewRefresh>().Select(r => r.GetComponent<Coldreef.Client.Menu.Profile.CurrencyViewWidget>()!).ToList();
        Assert.NotEmpty(counters);

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        var card = rig.Host.Runtime.FindObjectsOfType<ChestPreview>().Single(c => c.ChestId == "chest_1");
        Assert.All(card.RewardViews, v => Assert.False(string.IsNullOrEmpty(v.ItemId)));
        var price = global::Coldreef.Client.Menu.MenuBackend.Defs!.ChestDefDict["chest_1"].PriceChestKeys;
        Assert.True(keys >= price, "a new player has the keys for a small chest");

        rig.ClickWhenReachable(card.PurchaseButton!, "the small chest's key button");
        var manager = ChestOpenManager.Instance!;
        Assert.True(manager.IsOpening);
        // The port's counters hold still while the chest's rewards are shown, then take the real balance.
        Assert.All(counters, c => Assert.True(c.IgnoreCurrencyAddChanged));
        Assert.Equal(keys - price, currency.ChestKeys);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOpenManager.ChestOpenPanelName, "the opening panel", 10);
        var panel = ChestOpenPanel.Instance!;
        Assert.False(UIWindowGateRequest.DefaultShowWindowCondion());

        // The chest stands in its own scene, the harbour put out, and opens before the roulette comes.
        var stage = ChestSceneManager.Instance!;
        rig.PumpUntil(() => stage.CurrentScene?.Name == "chest_1", "the small chest's scene", 5);
        Assert.True(stage.Darkened);
        Assert.False(Coldreef.Client.Menu.Camera.MenuCameraArm.Instance!.SceneObject.ActiveSelf);
        rig.PumpUntil(() => stage.CanOpenChest, "the chest opened", 5);
        Assert.Equal(0, panel.PresentedItems);

        // Three items: two spins of four seconds, then the slow stop on entry 135 and the results.
        rig.PumpUntil(() => panel.PresentedItems == 1, "the first spin", 6);
        rig.PumpUntil(() => panel.PresentedItems == 2, "the second spin", 6);
        Assert.Equal(135, panel.RouletteViewHost!.DataList.FindIndex(e => e is not null));
        rig.PumpUntil(() => panel.PresentedItems == 3, "the slow stop", 30);
        rig.PumpUntil(() => !manager.IsOpening, "the end of the opening", 10);
        Assert.All(counters, c => Assert.False(c.IgnoreCurrencyAddChanged));
        rig.PumpUntil(() => panel.LootResults!.RewardsPanel!.Popped, "the results popped", 5);
        var shown = panel.LootResults!.Cards.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.True(panel.OpenSingleChestButton!.Interactable);

        // Back in the chest menu and the port, the window gate may show its windows again.
        rig.ClickWhenReachable(panel.MenuButton!, "the opening panel's back button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu again", 10);
        Assert.Null(stage.CurrentScene);
        Assert.True(Coldreef.Client.Menu.Camera.MenuCameraArm.Instance!.SceneObject.ActiveSelf);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == Coldreef.Client.Menu.HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);
        // Leaving the chest screen for the port arms the chest offer, and the chest's experience may raise the captain's
        // level: their windows may come first, and closing them frees the gate.
        // They come one after the other, each once the last is closed: each is closed as it shows, until
        // the gate has stayed free for a second with none coming.
        var freeFrames = 0;
        bool FreedOfTheChestsWindows()
        {
            var shown = WindowsManager.Instance!.Windows.Where(w => w.IsVisible && (w.GetType().Name.StartsWith("Offer", StringComparison.Ordinal) || w is Coldreef.Client.Menu.Upgrades.NewLevelWindow)).ToList();
            foreach (var offer in shown)
            {
                offer.Hide();
            }

            var free = shown.Count == 0 && UIWindowGateRequest.DefaultShowWindowCondion() && global::Menu.OfferPacks.OfferController.ArmedOffer is null;
            freeFrames = free ? freeFrames + 1 : 0;
            return freeFrames >= 60;
        }

        rig.PumpUntil(FreedOfTheChestsWindows, "the gate free once the chest's windows are closed; visible windows: "
            + string.Join(", ", WindowsManager.Instance!.Windows.Where(w => w.IsVisible).Select(w => w.GetType().Name)), 10);
        rig.Settle(30);
        var visible = string.Join(", ", WindowsManager.Instance!.Windows.Where(w => w.IsVisible).Select(w => w.GetType().Name));
        Assert.True(UIWindowGateRequest.DefaultShowWindowCondion(), "the gate is held; visible windows: " + visible);
    }

    [Fact]
    public async Task A_bought_booster_runs_with_its_timer_under_no_chest_hint_and_its_icon_stands_in_the_port()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        var menu = UIManager.Instance!.GetPanel(ChestOfferButton.ChestMenuPanel)!;
        var hint = menu.GetComponentInChildren<ChestHintWidget>(includeInactive: true)!;
        rig.PumpUntil(() => hint.SceneObject.ActiveInHierarchy && hint.Alpha > 0.9f, "the keys hint under the chests", 10);

        // The hint speaks of chests: the boosters tab does not show it.
        var tabs = menu.GetComponentInChildren<Tools.UI.TabGroup>()!;
        rig.ClickWhenReachable(tabs.TabMappings[ChestTemplates.BoostersTab].Switch!.GetComponent<Button>()!, "the boosters tab");
        rig.PumpUntil(() => tabs.CurrentTabIndex == ChestTemplates.BoostersTab && !hint.SceneObject.ActiveInHierarchy, "the chests' keys hint to leave with its page", 10);
        var hard = global::Backend.CurrencyModule!.Hard;
        var priced = rig.BuyAffordableBooster();
        Assert.Equal(hard - priced.Def.HardCost, global::Backend.CurrencyModule!.Hard);
        rig.PumpUntil(() => priced.Widget!.SceneObject.GetComponentsInChildren<ExtendForPriceButtonState>().Length == 1, "the extend state", 5);
        Assert.True(priced.Widget!.BoosterPreview!.TimerContainer!.ActiveSelf);

        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == Coldreef.Client.Menu.HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);
        var icons = rig.Host.Runtime.FindObjectOfType<ActiveBoostersHost>()!.Host!.GetComponentsInChildren<BoosterPreviewMini>();
        Assert.Contains(icons, i => i.BossterIcon!.Sprite is not null);
    }
}
