/*
 * Opens the ship tree in a running game and checks that the experiment's two object lists are
 * switched in opposition by the player's group. The group is read from the game, not forced, so a
 * run covers just the variant its player id falls into.
 */
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Services;

namespace Coldreef.Game.Tests;

/// <summary>The ship tree's experiment variants, as the player's group shows them.</summary>
public sealed class ShipTreeExperimentTests
{
    [Fact]
    public async Task The_ship_tree_shows_the_preview_caption_of_the_players_group_only()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.OpenShipTree();
        var experiment = rig.Host.Runtime.FindObjectOfType<ABTestShipTree>()!;
        rig.PumpUntil(() => experiment.SceneObject.ActiveInHierarchy, "the ship tree", 10);

        var groupB = ABTest.IsInExperimentGroup;
        Assert.Equal(groupB, ABTest.IsExperimentalId(global::Backend.PlayerID));
        Assert.All(experiment.AObjectList, o => Assert.Equal(!groupB, o.ActiveSelf));
        Assert.All(experiment.BObjectList, o => Assert.Equal(groupB, o.ActiveSelf));
        var shown = GameRig.ShownTexts(experiment.SceneObject.Transform.Find("PreviewShipButton")!.SceneObject);
        // Comparing the whole list also fails if the other group's caption is visible beside the
        // right one.
        Assert.Equal([Tools.Localization.LocalizedString.GetValue(groupB ? ShipTreeTemplates.PreviewBKey : ShipTreeTemplates.PreviewKey)], shown);
    }
}
