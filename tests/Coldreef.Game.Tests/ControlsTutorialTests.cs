using Coldreef.Client.App;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A new player's road through the controls tutorial's battle and the start-up's way into the ship-battle tutorial's, as the running game takes it.</summary>
public sealed class ControlsTutorialTests
{
    /// <summary>
    /// A busy room server answers the tutorial room's join only after the map has loaded. The game says it
    /// has loaded once it is in the room, so the room records the battle, and the skipped tutorial's result
    /// is paid against that record; a room never told of the load keeps none, and the result would wait for
    /// it in vain.
    /// </summary>
    [Fact]
    public async Task A_tutorial_room_that_answers_its_join_after_the_map_has_loaded_still_records_the_battle_that_pays_its_result()
    {
        await using var rig = await GameRig.StartAsync();
        var mapFrames = 0;
        rig.HoldRooms = () =>
        {
            // From the room's creation (the special load's second step) until the map has stood for a while.
            if (rig.Host.Runtime.Scenes.ActiveScene.Name == nameof(SceneId.tutorial_ship_controlls))
            {
                mapFrames++;
            }

            var creating = ApplicationManager.StateLoading && ApplicationManager.BattleLoading.Stage >= 1;
            return (creating || mapFrames > 0) && mapFrames < HeldMapFrames;
        };
        rig.AcceptConsent();
        rig.PumpUntil(() => mapFrames >= HeldMapFrames, "the tutorial's map loaded while its room held the join", 120);
        rig.HoldRooms = null;

        rig.SkipTutorialBattle();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        var record = rig.LastRecord(global::Backend.PlayerID);
        Assert.Equal(Coldreef.Services.Rooms.GameRoomPlugins.Tutorial, record.Plugin);
        Assert.DoesNotContain(rig.Log, l => l.Contains("without its record", StringComparison.Ordinal));
    }

    private const int HeldMapFrames = 30;

    [Fact]
    public async Task A_new_player_lands_in_the_controls_tutorial_battle_whose_skip_leads_to_the_port_and_a_restart_goes_straight_into_the_ship_battle_tutorial()
    {
        await using var rig = await GameRig.StartAsync();
        // The battle-pass tutorial these end on stays current, as a player finds it.
        rig.SkipBattlePassTutorial = false;
        rig.AcceptConsent();
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is not null, "the controls tutorial", 120);
        Assert.Equal(nameof(SceneId.tutorial_ship_controlls), rig.Host.Runtime.Scenes.ActiveScene.Name);
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.Equal(ShipControllsTutorialManager.Id, tutorials.CurrentTutorialId);

        // The battle loads with both ships, and the tutorial starts its steps.
        rig.PumpUntil(() => !ApplicationManager.StateLoading && ShipControllsTutorialManager.Instance!.SkipButton is { SceneObject.ActiveInHierarchy: true },
            "the tutorial battle to load", 120);
        var tutorial = ShipControllsTutorialManager.Instance!;
        Assert.Equal("Skip tutorial", tutorial.SkipButton!.GetComponentInChildren<Label>()!.Text);
        Assert.NotNull(tutorial.LocalPlayerShip);
        Assert.NotNull(tutorial.EnemyShip);
        Assert.Equal(Coldreef.Client.Battle.Abilities.Ai.TutorialShipBlackboard.Wait, tutorial.EnemyBlackboard!.TutorialCommand);

        // The ship is built with the abilities its stats give it, each on a view of its own.
        var abilities = tutorial.LocalPlayerShip!.AbilityController!;
        rig.PumpUntil(() => abilities.AbilitiesInitialized, "the player ship's abilities", 30);
        Assert.Equal([AbilityType.HealAbility, AbilityType.CreateMinesAbility], abilities.Abilities.Select(a => a.Type));
        Assert.Equal([1, 2], abilities.Abilities.Select(a => a.AbilitySlot));
        rig.PumpUntil(() => rig.Log.Any(l => l.EndsWith("Design event: Tutorial:TutorialStarted:" + ShipControllsTutorialManager.Id, StringComparison.Ordinal)),
            "the tutorial's start event", 30);
        rig.PumpUntil(() => tutorial.ReportedSteps.Count > 0, "the preview step", 30);
        Assert.Equal("0_preview", tutorial.ReportedSteps[0]);

        // A battle against one scripted bot offers no emoji: the button and its lines stay hidden.
        Assert.False(tutorial.EmojiChat!.ActiveSelf);
        Assert.False(rig.Host.Runtime.FindObjectsOfType<Coldreef.Client.Chat.EmojiChatButton>(includeInactive: true).Single().SceneObject.ActiveInHierarchy);

        // Skipping completes the tutorial by one command (a second would complete the next one too),
        // ends the battle as won and leads through the result screen to the port, where the
        // ship-battle tutorial becomes current. Skipped during the countdown, the countdown goes
        // with the battle instead of standing behind the result.
        var countdown = Coldreef.Client.Battle.Hud.Panels.BattlePreparationPanel.Instance!;
        rig.PumpUntil(() => countdown.Countdown > 0f && countdown.GetComponent<CanvasGroup>()!.Alpha > 0.9f, "the countdown before the start", 30);
        rig.Click(tutorial.SkipButton!);
        rig.PumpUntil(() => Coldreef.Client.Battle.Hud.Panels.VictoryDefeatPanel.Instance is not null, "the result screen", 30);
        rig.PumpUntil(() => countdown.GetComponent<CanvasGroup>()!.Alpha == 0f, "the countdown to fade with the battle's end", 10);
        Assert.True(countdown.Countdown > 0f);
        rig.ClaimBattleResult(30);
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        Assert.True(tutorials.ComplitedTutorial(ShipControllsTutorialManager.Id));
        Assert.Equal(ShipBattleTutorialManager.Id, tutorials.CurrentTutorialId);
        Assert.Contains(rig.Log, l => l.EndsWith("FinishGame", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));
        Assert.Single(rig.Log, l => l.Contains("The controls tutorial is skipped", StringComparison.Ordinal));
        Assert.DoesNotContain(rig.Log, l => l.EndsWith("Design event: Tutorial:TutorialComplete:" + ShipControllsTutorialManager.Id, StringComparison.Ordinal));
        rig.WaitForConfirmedState();

        // The next start, with the ship-battle tutorial current, goes straight into its battle
        // without the port; its end leads through the start-up to the port.
        await rig.RestartAsync();
        rig.WaitForShipBattleTutorial();
        Assert.Equal(GameplayTutorialType.ShipBattle, ApplicationManager.GameplayTutorial);
        Assert.Equal(ShipBattleTutorialScene.MapScene, rig.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(rig.ActiveScenes, IsMenu);
        Assert.Null(ShipControllsTutorialManager.Instance);
        Assert.Equal("Skip tutorial", ShipBattleTutorialManager.Instance!.SkipButton!.GetComponentInChildren<Label>()!.Text);
        rig.SkipTutorialBattle();
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipBattleTutorialManager.Id));

        // The purchase tutorial that follows leads to the map; skipped by its button (as the rig does), the battle-pass one is next.
        rig.PumpUntil(() => tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id), "the purchase tutorial's end", 30);
        Assert.Equal(BattlePassTutorialManager.Id, tutorials.CurrentTutorialId);
    }

    private static bool IsMenu(string scene) => scene.StartsWith(nameof(SceneId.MainMenu), StringComparison.Ordinal);
}
