/*
 * Plays two scenarios in a running game: a test drive from the ship preview and back, and the
 * choice between two port gestures that compete. Both start a GameRig, wait for the port and act
 * mostly through clicks, while PumpUntil runs the game until a condition holds. The first reads
 * the battle through statics such as GameManager.Instance, so it looks at them only once the
 * battle is in progress, and uses ClockSeconds to check the clock on the screen. The second
 * registers a gesture provider of its own beside the battle button's.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests;

/// <summary>A test drive from the ship preview, and the port's first-experience gestures, as a player meets them.</summary>
public sealed class TestDriveTests
{
    /// <summary>
    /// Straight after the start, or after frames that stalled for seconds (as loadings make them): the
    /// game's scaled clock takes a third of a second of each, the real clock all of it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task From_the_preview_a_test_drive_starts_plays_and_returns_to_the_preview_on_the_tested_ship(bool stalled)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        if (stalled)
        {
            var frame = rig.Host.FrameSeconds;
            // Three frames of 20 s move the real clock on by 60 s but the scaled clock by only
            // about 1 s, so code that mixes the two would be some 59 s out.
            rig.Host.FrameSeconds = 20;
            rig.RunFrames(3);
            rig.Host.FrameSeconds = frame;
        }

        rig.OpenShipTree();
        rig.PreviewFromTree("ship_rookie");
        var button = rig.Find<StartTestDriveButton>()!.Button!;
        rig.ClickWhenReachable(button, "the preview's test-drive button");
        var question = rig.WaitForWindow<PopUpDialogWindow>("the test-drive question");
        rig.Click(question.ButtonSecond!);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.LocalPlayerShip is { ModelId: "ship_rookie" }, "the test drive to run", 180);

        Assert.True(Coldreef.Client.App.ApplicationManager.TestDriveBattle);
        // Exactly one ship of another model may be on team 2; a second ship_rookie there would not
        // be counted.
        Assert.Single(ShipController.AllShips, s => s.ModelId != "ship_rookie" && s.TeamIndex == 2);
        Assert.Equal(TestDriveShipBattleContoller.TeamScore, GameManager.Instance!.TeamScores![1]);

        // The clock of a battle with no end counts down from 99:00 as the battle runs.
        var clock = rig.Find<UI.TimeView.TimeView>()!.GetComponent<Label>()!;
        // Measured before the settling below, during which the clock runs on; the 5 s of slack in
        // the check allows for that.
        var sailed = rig.Host.Runtime.Time.RealtimeSinceStartup - GameManager.Instance.StartTime;
        rig.Settle(120);
        var shown = ClockSeconds(clock.Text);
        // 99:00 is 99 * 60 = 5940 s. After 12 s of sailing, readings from 5923 (98:43) to 5940
        // pass.
        Assert.True(shown <= 5940 && shown >= 5940 - sailed - 5, $"{sailed:F0} s into the test drive the clock reads {clock.Text}");

        // A test drive leaves at once from the battle menu, without the question.
        var menu = rig.Find<Coldreef.Client.Battle.Hud.Panels.TEMPWinButton>()!.GetComponent<Button>()!;
        // Clicking the button beside TEMPWinButton opens the battle menu, as the next wait shows.
        rig.ClickWhenReachable(menu, "the battle's menu button");
        Coldreef.Client.Battle.Hud.Game.GameMenuWindow? battleMenu = null;
        rig.PumpUntil(() => (battleMenu = rig.Find<Coldreef.Client.Battle.Hud.Game.GameMenuWindow>()) is { IsVisible: true }, "the battle menu", 10);
        rig.ClickWhenReachable(battleMenu!.ButtonThird!, "the battle menu's leave button");
        rig.PumpUntil(() => UIManager.Instance?.CurrentPanelName == ShipTreePreviewPanel.PanelName && ShipTreePreviewPanel.ViewedShipDef?.Id == "ship_rookie", "the preview of the tested ship", 60);
        // The preview can be back before this state is cleared. It is static, so if left set it
        // would outlast the battle.
        rig.PumpUntil(() => TestDriveShipController.TestDriveShipId is null, "the test-drive state to clear", 30);
    }

    /// <summary>
    /// Turns minutes:seconds into seconds: "98:43" gives 98 * 60 + 43 = 5923. A text without a
    /// colon or with a part that is no number throws, which fails the test.
    /// </summary>
    private static int ClockSeconds(string text)
    {
        var parts = text.Split(':');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) * 60) + int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task Of_two_port_gestures_only_the_higher_priority_shows_and_any_window_hides_them()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForMenuTutorials();
        // No gesture shows while a tutorial is current: the player here has finished theirs.
        var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
        // Each pass completes one tutorial and lets the game take up the next. The limit of 10
        // stops an endless loop; if one is still current after that, the wait below fails.
        for (var i = 0; i < 10 && !string.IsNullOrEmpty(tutorials.CurrentTutorialId); i++)
        {
            VarnokLib.SharedLogicClient.SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
            rig.Settle(2);
        }

        rig.PumpUntil(() => MenuTutorialManager.Instance is { ActiveTutorial: null or "" }, "no tutorial current", 10);
        var manager = rig.Find<FirstExpGestureManager>()!;
        manager.Refresh();
        var battle = manager.Providers.Single(p => p.FeatureType == FeatureType.BattleStartButtonHint);
        var tree = SceneUtils.FindDeepChild(UIManager.Instance!.Transform, MenuTemplates.ShipTreeButtonName)!.SceneObject;
        // The ship tree button only lends its object here: the added provider gives the battle
        // button's gesture a rival with another feature type.
        var map = tree.AddComponent<FirstExpGestureProvider>();
        map.FeatureType = FeatureType.MapButtonHint;
        rig.PumpUntil(() => manager.Providers.Contains(map), "the second provider to register", 10);
        rig.PumpUntil(() => battle.HoldsGesture, "the battle button's gesture", 10);
        // Checked only after the battle button holds its gesture, since before that neither
        // provider might hold one.
        Assert.False(map.HoldsGesture);

        // Switched off and left off, so the second provider is the one whose gesture the window
        // must hide and then give back.
        battle.SceneObject.SetActive(false);
        rig.PumpUntil(() => map.HoldsGesture, "the other gesture once the first is off", 10);

        // The callback is empty because only the window's presence matters.
        WindowsIntializers.ShowConfirmBuySlotDialog(static () => { }, 200);
        var window = rig.WaitForWindow<PopUpDialogWindow>("a window");
        rig.Settle(5);
        Assert.False(map.HoldsGesture);
        rig.Click(window.ButtonFirst!);
        rig.PumpUntil(() => map.HoldsGesture, "the gesture back once the window closed", 10);
    }
}
