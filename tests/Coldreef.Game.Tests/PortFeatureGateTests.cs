using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using FriednsUI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests;

/// <summary>The port's elements that a new player meets only once their feature opens for his captain.</summary>
public sealed class PortFeatureGateTests
{
    [Fact]
    public async Task The_friends_button_opens_at_the_captains_second_level_and_stays_open_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var provider = rig.Host.Runtime.FindObjectsOfType<FirstExpProvider>().Single(p => p.FeatureType == FeatureType.Friends);
        rig.PumpUntil(() => provider.IsInitialized, "the friends button's first experience", 30);
        rig.Settle(5);
        var button = FriendsButton();
        Assert.False(button.SceneObject.ActiveSelf, "a new captain's port shows the friends button");
        Assert.True(button.GetComponent<DisableIfTutorialComponent>() is { CheckForFrames: > 0 }, "the friends button stays while a tutorial is current");

        await rig.OpenFeatureAsync(FeatureType.Friends);
        rig.ConfirmLevelUp();
        for (var run = 0; run < 2; run++)
        {
            button = FriendsButton();
            rig.PumpUntil(() => button.SceneObject.ActiveSelf, "the friends button", 30);
            rig.ClickWhenReachable(button, "the port's friends button");
            rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FriendsTemplates.PanelName, "the friends screen", 10);
            rig.Settle(30);
            rig.TapKey(Key.Escape);
            rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port after the friends screen", 10);
            if (run == 0)
            {
                await rig.RestartAsync();
                rig.WaitForPort();
            }
        }
    }

    private static Button FriendsButton() =>
        UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.SceneObject.Name == FriendsTemplates.ButtonName);
}
