using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A new player's road from the port through the ship-battle tutorial and back, as the running game takes it.</summary>
public sealed class ShipBattleTutorialTests
{
    private const string Design = "Design event: Tutorial:";

    [Fact]
    public async Task After_the_controls_tutorial_the_ports_battle_button_plays_the_ship_battle_tutorial_to_its_win_and_then_leads_to_ordinary_battles()
    {
        await using var rig = await GameRig.StartAsync();
        // The battle-pass tutorial these end on stays current, as a player finds it.
        rig.SkipBattlePassTutorial = false;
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
        // The purchase tutorial comes next; this port has no global map for its battle steps, so it
        // ends with its reason logged. The battle-pass tutorial is then current, for the next
        // port entry to start: nothing runs over this port, and the back button is free.
        rig.PumpUntil(() => tutorials.ComplitedTutorial(ShipPurchaseTutorialManager.Id), "the purchase tutorial's end", 30);
        rig.Settle(10);
        rig.WaitForConfirmedState();
        Assert.Contains(rig.Log, l => l.Contains("ship purchase tutorial is completed without its battle steps", StringComparison.Ordinal));
        Assert.Equal(BattlePassTutorialManager.Id, tutorials.CurrentTutorialId);
        Assert.Null(MenuTutorialManager.Instance!.InjectedTutorial);
        Assert.Null(BattlePassTutorialManager.Instance);
        Assert.Null(ShipPurchaseTutorialManager.Instance);
        Assert.False(EscapeManager.BlockEscapeInput);
        Assert.Equal(
            ["TutorialStarted:" + ShipPurchaseTutorialManager.Id, "TutorialComplete:" + ShipPurchaseTutorialManager.Id],
            DesignEvents(rig, ShipPurchaseTutorialManager.Id));
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("ProcessCommandsBatchRequest", StringComparison.Ordinal));
        // The battle's loading time comes first, with its seconds as the value.
        var battleEvents = DesignEvents(rig, ShipBattleTutorialManager.Id);
        Assert.StartsWith("LoadingTime:" + ShipBattleTutorialManager.Id + " = ", battleEvents[0], StringComparison.Ordinal);
        Assert.Equal(
            ["TutorialStarted:" + ShipBattleTutorialManager.Id,
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":1_move_control_point",
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":2_control_point_captured",
             "TutorialStepComplete:" + ShipBattleTutorialManager.Id + ":3_win_battle",
             "TutorialComplete:" + ShipBattleTutorialManager.Id],
            battleEvents.Skip(1));

        // The next battle is an ordinary matchmade one.
        rig.Settle(30);
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the matchmade battle to start", 120);
        Assert.Equal(GameplayTutorialType.None, ApplicationManager.GameplayTutorial);
        Assert.Null(ShipBattleTutorialManager.Instance is { SceneObject.ActiveInHierarchy: true } ? ShipBattleTutorialManager.Instance : null);
        Assert.Equal(12, GameManager.SpawnedShipInfo.Count);
    }

    /// <summary>The events of one tutorial in the log, without their prefix.</summary>
    private static List<string> DesignEvents(GameRig rig, string tutorialId)
    {
        lock (rig.Log)
        {
            return rig.Log.Select(l => l.IndexOf(Design, StringComparison.Ordinal) is var at and >= 0 ? l[(at + Design.Length)..] : null)
                .OfType<string>()
                .Where(e => e.Contains(":" + tutorialId, StringComparison.Ordinal))
                .ToList();
        }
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
