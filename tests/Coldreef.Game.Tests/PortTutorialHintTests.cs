using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The port's own pointing hands once its tutorials are skipped: the side menu slides over them.</summary>
public sealed class PortTutorialHintTests
{
    [Fact]
    public async Task With_the_tutorials_skipped_the_battle_buttons_hand_steps_aside_while_the_side_menu_is_open()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.SkipBattlePassTutorial = true;
        rig.WaitForPort();
        Assert.Equal(string.Empty, global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId ?? string.Empty);
        rig.WaitForConfirmedState();

        // The next port entry: no tutorial is current, and the new player's battle button is pointed at.
        await rig.RestartAsync();
        rig.WaitForPort();
        var battle = rig.Host.Runtime.FindObjectsOfType<FirstExpGestureProvider>().Single(p => p.FeatureType == FeatureType.BattleStartButtonHint);
        rig.PumpUntil(() => battle.HoldsGesture && ShownGestures(rig) == 1, "the battle button's hand", 30);

        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        rig.Settle(30);
        Assert.Equal(0, ShownGestures(rig));

        // The dim beside the menu closes it, and the hand is back.
        rig.Click(OpenRightMenu.Instance!._DisableButton!.GetComponent<Button>()!);
        rig.PumpUntil(() => OpenRightMenu.Instance is { IsOpen: false } && battle.HoldsGesture && ShownGestures(rig) == 1, "the battle button's hand back", 10);
    }

    /// <summary>
    /// The purchase and battle-pass tutorials skipped with their buttons: no tutorial step is current, so no
    /// hand points anywhere. The new player's first battles are marked as the first-experience hints
    /// mark them, by a pulsing ring on the port's Battle button and on the map's novice-battle card.
    /// </summary>
    [Fact]
    public async Task With_the_tutorials_skipped_by_their_buttons_no_hand_points_at_the_battle_button_or_the_maps_card_only_a_ring_marks_them()
    {
        await using var rig = await GameRig.StartBeforeBattlePassTutorialAsync();
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.PumpUntil(() => TextHintManager.Instance?.Widget is { Visible: true }, "the battle-pass button's hint", 20);
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        rig.ClickWhenReachable(BattlePassTutorialManager.Instance!.SkipButton!, "the battle-pass tutorial's skip button");
        rig.PumpUntil(() => BattlePassTutorialManager.Instance is null && string.IsNullOrEmpty(tutorials.CurrentTutorialId), "the battle-pass tutorial to end, no other current", 10);

        var battle = rig.Host.Runtime.FindObjectsOfType<FirstExpGestureProvider>().Single(p => p.FeatureType == FeatureType.BattleStartButtonHint);
        rig.PumpUntil(() => battle.HoldsGesture && ShownGestures(rig) == 1, "the battle button's mark", 30);
        AssertRingOnly(rig, battle, "on the port");

        rig.ClickWhenReachable(rig.Find<GlobalMapUI.OpenGlobalMapButton>()!._Button!, "the port's battle-mode button");
        rig.PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance!.CurrentPanelName == GlobalMapUI.OpenGlobalMapButton.PanelName, "the map panel", 10);
        var card = rig.Host.Runtime.FindObjectsOfType<FirstExpGestureProvider>().Single(p => p.FeatureType == FeatureType.RandomBattleHint && p.SceneObject.ActiveInHierarchy && p.CanShow());
        rig.PumpUntil(() => card.HoldsGesture && ShownGestures(rig) == 1, "the novice battle card's mark", 30);
        AssertRingOnly(rig, card, "on the map");
    }

    /// <summary>The one gesture shown is the first-experience ring over the provider's control: no hand, no finger.</summary>
    private static void AssertRingOnly(GameRig rig, FirstExpGestureProvider provider, string where)
    {
        var shown = rig.Host.Runtime.FindObjectsOfType<GestureHint>().Where(g => g.SceneObject.ActiveInHierarchy && g.Group.Alpha > 0f).ToList();
        var gesture = Assert.Single(shown);
        Assert.Equal(FirstExpGestureProvider.GestureName, gesture.SceneObject.Name);
        Assert.True(gesture.SceneObject.Transform.Find("Finger") is null, where + ": the first-experience mark draws a hand");
        var zone = (provider._ClickZone ?? provider.GetComponent<RectTransform>())!.WorldRect;
        Assert.True(zone.Contains(gesture.GetComponent<RectTransform>()!.WorldRect.Center), $"{where}: the mark at {gesture.GetComponent<RectTransform>()!.WorldRect.Center} is not over its control {zone}");
    }

    private static int ShownGestures(GameRig rig) =>
        rig.Host.Runtime.FindObjectsOfType<GestureHint>().Count(g => g.SceneObject.ActiveInHierarchy && g.Group.Alpha > 0f);
}
