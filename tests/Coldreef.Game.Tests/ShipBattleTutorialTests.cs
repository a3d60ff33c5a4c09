using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using GlobalMapUI;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A new player's road from the port through the ship-battle tutorial and back, then by the purchase tutorial's hints into the next battle, as the running game takes it.</summary>
public sealed class ShipBattleTutorialTests
{
    [Fact]
    public async Task After_the_controls_tutorial_the_ports_battle_button_plays_the_ship_battle_tutorial_to_its_win_and_the_purchase_tutorial_leads_through_the_map_into_an_ordinary_battle()
    {
        await using var rig = await GameRig.StartAsync();
        // The battle-pass tutorial these end on stays current, as a player finds it.
        rig.SkipBattlePassTutorial = false;
        rig.SkipPurchaseTutorial = false;
        rig.AcceptConsent();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.Equal(ShipBattleTutorialManager.Id, tutorials.CurrentTutorialId);

        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var tutorial = rig.WaitForShipBattleTutorial();
        Assert.Equal(ShipBattleTutorialScene.MapScene, rig.Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(GameplayTutorialType.ShipBattle, ApplicationManager.GameplayTutorial);

        // The player and the two allied bots, which follow the player's ship; the enemies come later.
        var player = ShipController.LocalPlayerShip!;
        Assert.Equal(["Ally 1", "Ally 2"], tutorial.AlliedShips.Select(s => s.NickName).Order());
        Assert.All(tutorial.AlliedShips, s => Assert.Equal(player.TeamIndex, s.TeamIndex));
        Assert.Empty(tutorial.EnemyShips);
        Assert.Equal([ControlPoint.CPName.A], rig.Host.Runtime.FindObjectsOfType<ControlPoint>().Select(p => p.Name));
        Assert.Equal(new Dictionary<int, int> { [1] = 300, [2] = 300 }, GameManager.Instance!.TeamScores);

        // The player's ship waits, stopped, for the player's throttle: nothing sails it to the point.
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the tutorial battle to start", 60);
        var start = player.Transform.Position;
        rig.RunFrames(300);
        Assert.Equal(0f, player.Throttle);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 1f, "the player's ship sails by itself");

        // The player sails into point A and holds it.
        var point = tutorial.TutorialControlPoint!;
        rig.PumpUntil(() =>
        {
            HoldPoint(player, point);
            return tutorial.ReportedSteps.Count >= 2;
        }, "the point's two steps", 240);
        Assert.Equal(["1_move_control_point", "2_control_point_captured"], tutorial.ReportedSteps);
        Assert.Equal(player.TeamIndex, point.OwnerTeam);
        Assert.Equal(1f, rig.Host.Runtime.Time.TimeScale);

        // Then the three enemies, and the fight until the win.
        rig.PumpUntil(() =>
        {
            HoldPoint(player, point);
            return tutorial.EnemyShips.Count == 3;
        }, "the enemy ships", 60);
        Assert.Equal(["Enemy 1", "Enemy 2", "Enemy 3"], tutorial.EnemyShips.Select(s => s.NickName).Order());
        rig.PumpUntil(() =>
        {
            HoldPoint(player, point);
            Assert.True(tutorial.Scores.Enemy <= ShipBattleTutorialScores.MaxEnemyScore);
            return tutorial.ReportedSteps.Count == 3;
        }, "the tutorial's win", 900);
        Assert.Equal("3_win_battle", tutorial.ReportedSteps[2]);
        // Won by the enemy team sunk or by the score reached, as the battle stood at the win.
        Assert.Equal(tutorial.WinActiveEnemyShips == 0 ? EndGameReason.TeamDefeated : EndGameReason.ScoreReached, tutorial.EndReason);
        Assert.True(tutorial.WinActiveEnemyShips == 0 || tutorial.WinAlliedScore == ShipBattleTutorialScores.WinScoreValue);

        Assert.Equal(["dialog_play_check_minimap", "dialog_play_capture_point", "dialog_play_good_job_point_captured", "dialog_play_found_enemy_ships"], tutorial.StartedDialogs.Take(4));
        // The first kill's dialog starts 2 real seconds after the kill, so a win within them comes before it.
        Assert.Contains("dialog_play_win_msg", tutorial.StartedDialogs.Skip(4));
        Assert.All(tutorial.StartedDialogs.SkipWhile(d => d != "dialog_play_win_msg").Skip(1), d => Assert.Equal("dialog_play_killed_enemy_ships_or_collect_score", d));

        // The result screen, with nothing of the tutorial on it; the port, and the tutorial completed by one command the backend took.
        rig.PumpUntil(() => Coldreef.Client.Battle.Hud.Panels.VictoryDefeatPanel.Instance is not null, "the result screen", 60);
        rig.Settle(60);
        ControlsTutorialPlayTests.AssertNoTutorialOverlay(rig, tutorial);
        rig.ClaimBattleResult(60);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        Assert.True(tutorials.ComplitedTutorial(ShipBattleTutorialManager.Id));
        // The purchase tutorial comes next: the player has a ship, so it points at once at the way
        // to the map, and the back key is held meanwhile.
        rig.PumpUntil(() => ShipPurchaseTutorialManager.ObjectContainer?.OpenGlobalMapButton is { } open && open.IsHighlighted(), "the purchase tutorial's way to the map", 30);
        Assert.Equal(ShipPurchaseTutorialManager.Id, tutorials.CurrentTutorialId);
        Assert.True(EscapeManager.BlockEscapeInput);
        Assert.Null(BattlePassTutorialManager.Instance);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));
        // The battle's loading time comes first, with its seconds as the value.
        var battleEvents = rig.DesignEvents(ShipBattleTutorialManager.Id);
        Assert.StartsWith("LoadingTime:" + ShipBattleTutorialManager.Id + " = ", battleEvents[0], StringComparison.Ordinal);
        Assert.Equal(
            ["TutorialStarted:" + ShipBattleTutorialManager.Id,
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":1_move_control_point",
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":2_control_point_captured",
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":3_win_battle",
             "TutorialComplete:" + ShipBattleTutorialManager.Id],
            battleEvents.Skip(1));

        // Its hints lead through the map and the novice battle's panel into the next battle, an
        // ordinary matchmade one; the tutorial completes as it starts loading.
        rig.FollowPurchaseTutorialIntoBattle();
        Assert.Equal(
            ["TutorialStarted:" + ShipPurchaseTutorialManager.Id,
             "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":4_view_global_map",
             "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":5_view_random_battle_panel",
             "TutorialStepComplete:" + ShipPurchaseTutorialManager.Id + ":6_start_first_battle",
             "TutorialComplete:" + ShipPurchaseTutorialManager.Id],
            rig.DesignEvents(ShipPurchaseTutorialManager.Id));
        Assert.True(tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id));
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Equal(BattleType.RandomBattle_easy, ApplicationManager.BattleType);
        Assert.Equal(GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Null(ShipBattleTutorialManager.Instance is { SceneObject.ActiveInHierarchy: true } ? ShipBattleTutorialManager.Instance : null);
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
    }

    /// <summary>Keeps the player's ship near the point's centre, as a player would sail there and stay.</summary>
    private static void HoldPoint(ShipController ship, ControlPoint point)
    {
        if (ship.Dead || ship.Rigidbody is not { } body || Vector3.DistanceSquared(body.Position, point.Transform.Position) < 100f)
        {
            return;
        }

        var at = point.Transform.Position;
        at.Y = body.Position.Y;
        body.MoveTo(at, body.Rotation);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
