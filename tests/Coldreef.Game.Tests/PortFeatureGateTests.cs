using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using FriednsUI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests;

/// <summary>The port's elements that a new player meets only once their feature opens for his captain and no tutorial is current.</summary>
public sealed class PortFeatureGateTests
{
    [Fact]
    public async Task The_friends_button_opens_with_its_captain_level_in_a_port_entered_past_the_tutorials_and_stays_after_a_restart()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);

        // The first port, past the controls tutorial's battle: the captain's second level opens the friends,
        // but the port is entered with a tutorial current, so the button stays away while it is.
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        AwaitDecision(rig);
        Assert.True(global::Backend.FirstExperienceModule!.ActiveFeature(FeatureType.Friends));
        Assert.NotEmpty(global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>().CurrentTutorialId ?? string.Empty);
        Assert.False(FriendsButton().SceneObject.ActiveSelf, "the friends button shows in a port entered during a tutorial");

        // The next entry, past the tutorials, shows it, and so does every later one.
        await rig.OpenFeatureAsync(FeatureType.Friends);
        for (var run = 0; run < 2; run++)
        {
            var button = FriendsButton();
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

    [Fact]
    public async Task The_friends_button_comes_in_the_same_visit_once_the_tutorial_current_at_the_ports_entry_ends()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        AwaitDecision(rig);
        var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
        Assert.True(global::Backend.FirstExperienceModule!.ActiveFeature(FeatureType.Friends));
        Assert.NotEmpty(tutorials.CurrentTutorialId ?? string.Empty);
        var button = FriendsButton();
        Assert.False(button.SceneObject.ActiveSelf);

        // The player goes through what is current in this port; its end shows the button, no restart between.
        for (var step = 0; step < 4 && tutorials.CurrentTutorialId is { Length: > 0 } current; step++)
        {
            rig.SkipPurchaseTutorialIfRunning();
            if (tutorials.CurrentTutorialId == current)
            {
                // Made current by this port, it would run from the next entry: it ends as a player past it ends it.
                VarnokLib.SharedLogicClient.SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
                rig.PumpUntil(() => tutorials.ComplitedTutorial(current), "the tutorial " + current + " to be done", 10);
            }

            rig.Settle(FirstExperienceTemplates.TutorialCheckFrames + 5);
        }

        Assert.Empty(tutorials.CurrentTutorialId ?? string.Empty);
        rig.PumpUntil(() => button.SceneObject.ActiveInHierarchy, "the friends button in the same visit", 10);
        rig.ClickWhenReachable(button, "the port's friends button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FriendsTemplates.PanelName, "the friends screen", 10);
    }

    private static void AwaitDecision(GameRig rig)
    {
        var provider = rig.Host.Runtime.FindObjectsOfType<FirstExpProvider>().Single(p => p.FeatureType == FeatureType.Friends);
        rig.PumpUntil(() => provider.IsInitialized, "the friends button's first experience", 30);
        rig.Settle(FirstExperienceTemplates.TutorialCheckFrames + 5);
    }

    private static Button FriendsButton() =>
        UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(includeInactive: true)
            .Single(b => b.SceneObject.Name == FriendsTemplates.ButtonName);
}
