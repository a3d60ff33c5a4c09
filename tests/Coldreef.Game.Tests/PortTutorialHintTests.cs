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

    private static int ShownGestures(GameRig rig) =>
        rig.Host.Runtime.FindObjectsOfType<GestureHint>().Count(g => g.SceneObject.ActiveInHierarchy && g.Group.Alpha > 0f);
}
