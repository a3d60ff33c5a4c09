using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests;

/// <summary>The menu's tutorials as the running game composes them, against the embedded backend.</summary>
public sealed class TutorialTests
{
    [Fact]
    public async Task The_port_injects_the_current_menu_tutorial_and_a_purchase_tutorial_it_cannot_finish_ends_instead_of_staying_current()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);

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

        await rig.RestartAsync();
        rig.WaitForPort();
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        rig.PumpUntil(() => rig.Log.Any(l => l.EndsWith("Design event: Tutorial:TutorialStarted:" + ShipPurchaseTutorialManager.Id, StringComparison.Ordinal)), "the purchase tutorial in the port", 10);

        // The player has a ship, so the buying steps pass at once; this menu has no global map, so
        // the tutorial ends there with its reason logged instead of staying current with nothing to do.
        rig.PumpUntil(() => tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id), "the purchase tutorial's end", 10);
        rig.Settle(5);
        Assert.Contains(rig.Log, l => l.Contains("ship purchase tutorial is completed without its battle steps", StringComparison.Ordinal));
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Null(tutorials.CurrentTutorialId);
        Assert.Null(MenuTutorialManager.Instance!.ActiveTutorial);
        Assert.Contains(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialComplete:" + ShipPurchaseTutorialManager.Id, StringComparison.Ordinal));
        rig.WaitForConfirmedState();

        // The next port entry starts nothing again: no tutorial is current, none is injected.
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.WaitForMenuTutorials();
        rig.Settle(30);
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.Null(tutorials.CurrentTutorialId);
        Assert.Null(MenuTutorialManager.Instance!.InjectedTutorial);
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        Assert.Single(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialStarted:" + ShipPurchaseTutorialManager.Id, StringComparison.Ordinal));

        // The port with no tutorial waits without allocating, once the shop's start-up draws are made.
        rig.WaitForShopDraws();
        Assert.Equal(0, FrameAllocationTests.Measure(rig, 300));
    }
}
