using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using GlobalMapUI;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests;

/// <summary>The menu's tutorials as the running game composes them, against the embedded backend.</summary>
public sealed class TutorialTests
{
    private const string Started = "Design event: Tutorial:TutorialStarted:" + ShipPurchaseTutorialManager.Id;

    [Fact]
    public async Task The_port_injects_the_current_menu_tutorial_which_after_a_restart_goes_on_at_the_map_and_whose_skip_leads_to_the_battle_pass_tutorial_at_the_next_entry()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipPurchaseTutorial = false;

        // A new player's first tutorial is the controls battle, which the start-up runs (and the rig skips).
        rig.ReachPort();
        rig.PumpUntil(() => MenuTutorialManager.Instance is { Initilaized: true }, "the menu tutorial manager", 10);
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial("tutorial_ship_controlls"));

        // The next is the ship battle, a gameplay tutorial too: the menu injects nothing for it.
        Assert.Equal("tutorial_ship_battle", tutorials.CurrentTutorialId);
        Assert.Equal("tutorial_ship_battle", MenuTutorialManager.Instance!.ActiveTutorial);
        Assert.Null(MenuTutorialManager.Instance.InjectedTutorial);
        Assert.Contains(rig.Log, l => l.EndsWith("CurrentTutorialId: tutorial_ship_battle", StringComparison.Ordinal));

        // Past that battle (as it would complete itself), the purchase tutorial is next.
        SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        rig.PumpUntil(() => tutorials.CurrentTutorialId == ShipPurchaseTutorialManager.Id, "the purchase tutorial to be current", 10);
        rig.WaitForConfirmedState();

        // Twice: the next start injects it, and so does the one after, the player having left it
        // at the map step. The player has a ship, so the buying steps pass at once: the way to the
        // map is lifted and pointed at, and the back key is held.
        var (owned, soft) = (0, 0);
        for (var start = 1; start <= 2; start++)
        {
            await rig.RestartAsync();
            rig.WaitForPort();
            tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
            rig.PumpUntil(() => rig.Log.Count(l => l.EndsWith(Started, StringComparison.Ordinal)) == start, "the purchase tutorial in the port", 10);
            var objects = ShipPurchaseTutorialManager.ObjectContainer!;
            rig.PumpUntil(() => objects.OpenGlobalMapButton.IsHighlighted(), "the way to the map lifted", 10);
            rig.Settle(10);
            Assert.Empty(ShipPurchaseTutorialManager.Instance!.ReportedSteps);
            Assert.Equal("Tutorial/Hints/GoToTheMap", TextHintManager.Instance!.CurrentHint!.HintLocalizationKey);
            Assert.True(EscapeManager.BlockEscapeInput);
            Assert.Equal(ShipPurchaseTutorialManager.Id, tutorials.CurrentTutorialId);
            (owned, soft) = (global::Backend.ShipModule!.OwnedShipsCount, global::Backend.CurrencyModule!.Soft);
            rig.WaitForConfirmedState();
        }

        // The hint, the hand, the dialogs and the skip are drawn above everything: the starter pack's window, opened
        // from its teaser, has them stand aside until it closes.
        float Alpha(Coldreef.Platform.Runtime.Behaviour layer) => layer.GetComponent<Coldreef.Platform.Ui.CanvasGroup>()?.Alpha ?? 1f;
        var (hints, hand, dialogs) = (TextHintManager.Instance!, GestureHintManager.Instance!, DialogManager.Instance!);
        var skip = ShipPurchaseTutorialManager.Instance!.SkipButton!;
        Coldreef.Client.Shop.PackHangarPreview? teaser = null;
        rig.PumpUntil(() => (teaser = rig.Find<Coldreef.Client.Shop.PackHangarPreview>()) is { Button.SceneObject.ActiveInHierarchy: true }, "the starter pack's teaser", 20);
        rig.ClickWhenReachable(teaser!.Button!, "the starter pack's teaser");
        var pack = rig.WaitForWindow<Coldreef.Client.Shop.PackWindow>("the starter pack's window");
        rig.Settle(10);
        Assert.Equal((0f, 0f, 0f, 0f), (Alpha(hints), Alpha(hand), Alpha(dialogs), Alpha(skip)));
        rig.Click(pack.HeadCloseButton!);
        rig.PumpUntil(() => !pack.IsVisible && Alpha(hints) == 1f && Alpha(hand) == 1f && Alpha(dialogs) == 1f && Alpha(skip) == 1f, "the hint, the hand, the dialogs and the skip back over the port", 10);
        Assert.Equal("Tutorial/Hints/GoToTheMap", hints.CurrentHint!.HintLocalizationKey);

        // "Skip tutorial" completes it without its analytics and buys nothing for a player who has
        // a ship; nothing stays lifted, the back key is free, no tutorial is current.
        var lifted = ShipPurchaseTutorialManager.ObjectContainer!.OpenGlobalMapButton!;
        rig.SkipPurchaseTutorialIfRunning();
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.False(lifted.IsHighlighted());
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Equal(owned, global::Backend.ShipModule!.OwnedShipsCount);
        Assert.Equal(soft, global::Backend.CurrencyModule!.Soft);
        Assert.DoesNotContain(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialComplete:" + ShipPurchaseTutorialManager.Id, StringComparison.Ordinal));

        // The battle-pass tutorial follows, for the next port entry to start.
        Assert.Equal(BattlePassTutorialManager.Id, tutorials.CurrentTutorialId);
        Assert.Null(BattlePassTutorialManager.Instance);
        rig.WaitForConfirmedState();

        // The next port entry starts it, and not the purchase tutorial again.
        rig.SkipBattlePassTutorial = false;
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is not null, "the battle-pass tutorial in the port", 30);
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        Assert.Equal(2, rig.Log.Count(l => l.EndsWith(Started, StringComparison.Ordinal)));

        // Past that one too, no tutorial is current.
        rig.SkipBattlePassTutorial = true;
        rig.SkipBattlePassTutorialIfRunning();
        Assert.Null(tutorials.CurrentTutorialId);
        Assert.False(EscapeManager.BlockEscapeInput);

        // The port with no tutorial waits without allocating, once the shop's start-up draws are made.
        rig.WaitForShopDraws();
        Assert.Equal(0, FrameAllocationTests.Measure(rig, 300));
    }

    [Fact]
    public async Task Past_the_tutorial_battles_the_purchase_tutorial_leads_by_clicks_through_the_map_and_the_novice_panel_into_a_battle_and_the_battle_pass_tutorial_follows_in_the_port()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipPurchaseTutorial = false;
        rig.SkipBattlePassTutorial = false;
        rig.WaitForPort();
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.Equal(ShipPurchaseTutorialManager.Id, tutorials.CurrentTutorialId);
        var tutorial = ShipPurchaseTutorialManager.Instance!;
        var objects = ShipPurchaseTutorialManager.ObjectContainer!;

        // 4: the port's battle-mode button opens the map; the back key does not leave it meanwhile.
        rig.ClickLifted(objects.OpenGlobalMapButton!, "the port's battle-mode button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == OpenGlobalMapButton.PanelName, "the global map", 10);
        rig.PumpUntil(() => tutorial.ReportedSteps.Count == 1, "the map step", 10);
        Assert.False(objects.OpenGlobalMapButton.IsHighlighted());
        rig.TapKey(Key.Escape);
        rig.Settle(20);
        Assert.Equal(OpenGlobalMapButton.PanelName, UIManager.Instance!.CurrentPanelName);

        // 5 and 6: the novice battle's card, then its panel's start button, which starts the battle.
        rig.ClickLifted(objects.NormalBattleWidget_Easy!, "the novice battle's card");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == GlobalMapEventWidget.NormalBattlePanel, "the random battles' panel", 10);
        rig.PumpUntil(() => TextHintManager.Instance!.CurrentHint?.HintLocalizationKey == "Tutorial/Hints/BuyStartFirstBattle", "the start step's hint", 10);
        rig.ClickLifted(objects.StartFightButton!, "the panel's start button");
        rig.WaitForBattleStart();

        // The tutorial completed as the battle began loading, by one command the backend takes.
        Assert.Equal(["4_view_global_map", "5_view_random_battle_panel", "6_start_first_battle"], tutorial.ReportedSteps);
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.Contains(rig.Log, l => l.EndsWith("Ship purchase tutorial complete", StringComparison.Ordinal));
        Assert.Equal(["TutorialStarted:" + ShipPurchaseTutorialManager.Id,
            "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":4_view_global_map",
            "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":5_view_random_battle_panel",
            "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":6_start_first_battle",
            "TutorialComplete:" + ShipPurchaseTutorialManager.Id], rig.DesignEvents(ShipPurchaseTutorialManager.Id));
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Equal(BattleType.RandomBattle_easy, ApplicationManager.BattleType);
        Assert.Equal(GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);

        // Back in the port the battle-pass tutorial starts; the purchase tutorial does not come back.
        rig.LeaveBattleThroughMenu();
        rig.WaitForConfirmedState();
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is not null, "the battle-pass tutorial in the port", 30);
        Assert.Equal(BattlePassTutorialManager.Id, tutorials.CurrentTutorialId);
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        Assert.Single(rig.Log, l => l.EndsWith(Started, StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));
    }
}
