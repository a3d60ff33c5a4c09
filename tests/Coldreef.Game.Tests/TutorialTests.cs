using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests;

/// <summary>The menu's tutorials as the running game composes them, against the embedded backend.</summary>
public sealed class TutorialTests
{
    [Fact]
    public async Task The_port_injects_the_current_menu_tutorial_from_its_template_and_leaves_a_gameplay_one_to_the_start_up()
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
        rig.PumpUntil(() => ShipPurchaseTutorialManager.Instance is not null, "the purchase tutorial in the port", 10);
        Assert.Same(ShipPurchaseTutorialManager.Instance, MenuTutorialManager.Instance!.InjectedTutorial);
        rig.PumpUntil(() => DialogManager.Instance is not null && TextHintManager.Instance is not null && MaskManager.Instance is { Initialized: true } && GestureHintManager.Instance is not null,
            "the tutorial's interface", 10);

        // The player has a ship, so the buying steps pass at once; this menu has no global map, so
        // the tutorial stops there and stays current instead of holding the player.
        rig.PumpUntil(() => rig.Log.Any(l => l.Contains("stops before its battle steps", StringComparison.Ordinal)), "the stop before the battle steps", 10);
        Assert.Contains(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialStarted:" + ShipPurchaseTutorialManager.Id, StringComparison.Ordinal));
        Assert.Equal(ShipPurchaseTutorialManager.Id, global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId);
        Assert.False(EscapeManager.BlockEscapeInput);

        // The tutorial's interface waits in the port without allocating.
        rig.WaitForConfirmedState();
        Assert.Equal(0, FrameAllocationTests.Measure(rig, 300));

        // Skipping buys the rookie into slot 0 and completes the tutorial, and the backend takes it all.
        ShipPurchaseTutorialManager.Instance!.SkipTutorial();
        rig.Settle(5);
        var ships = global::Backend.ShipModule!;
        var slot0 = ships.ShipSlots.Single(s => s.SlotId == 0);
        Assert.Equal(ShipPurchaseTutorialManager.SkipShip, ships.GetHangarShip(slot0.ShipId)!.ShipModelID);
        Assert.True(global::Backend.SharedLogic!.GetModule<TutorialModule>().ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        rig.WaitForConfirmedState();
    }
}
