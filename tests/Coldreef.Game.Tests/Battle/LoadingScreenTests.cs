/*
 * Presses the port's battle button and watches the change of scenes through the condition handed
 * to PumpUntil. That condition both checks for an enabled battle canvas during loading and decides
 * when the wait ends.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The way from the port's Battle to the battle: the loading screen alone until it goes, then the battle's interface.</summary>
public sealed class LoadingScreenTests
{
    [Fact]
    public async Task No_frame_draws_the_battle_interface_over_the_loading_screen_and_the_interface_shows_once_it_has_gone()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var framesUnder = 0;
        rig.PumpUntil(() =>
        {
            var loading = rig.Host.Runtime.Scenes.GetSceneByName(nameof(SceneId.GameLoading)) is not null;
            // Inactive objects are included so that a hidden canvas is still found; otherwise the
            // count below would miss it.
            var hud = GameManager.Instance?.SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
            if (loading && hud is { Enabled: true, SceneObject.ActiveInHierarchy: true })
            {
                Assert.Fail("a frame drew the battle interface over the loading screen");
            }

            // Counts the checks where the canvas exists but is hidden under the loading screen.
            // Zero would mean the failure above never had a chance to trigger.
            framesUnder += loading && hud is not null ? 1 : 0;
            return !loading && GameManager.Instance is { GameInProgress: true } && hud is { Enabled: true };
        }, "the battle with its interface and no loading screen", 120);
        Assert.True(framesUnder > 0, "the battle interface never existed under the loading screen: the check saw nothing");
    }
}
