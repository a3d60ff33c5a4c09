/*
 * Walks one perk through its full cycle in a running game: learnt by clicks, then given back by
 * the reset. The captain is raised first so that there is a point to spend, and the free points
 * are noted before any click. Later checks compare the captain module's counts with the state of
 * the on-screen nodes, so both the logic and the view must follow each step.
 */
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The captain's skill tree as a player meets it: from the port's Captain button, learning the first perk by clicks.</summary>
public sealed class CaptainSkillTests
{
    [Fact]
    public async Task From_the_port_the_captain_learns_the_first_perk_and_the_perks_under_it_open()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 1000);
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        // Free points are the total less the used ones; the total stays put when a perk is learnt,
        // so 3 free must become 2.
        var free = captain.SkillPoints - captain.UsedSkillPoints;
        Assert.True(free > 0, "no skill point to spend");

        var open = rig.Host.Runtime.FindObjectsOfType<ChangePanelButton>().Single(b => b.SceneObject.Name == UpgradeTemplates.CaptainButtonName).GetComponent<Button>()!;
        rig.ClickWhenReachable(open, "the port's Captain button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == UpgradeTemplates.CaptainPanelName, "the captain panel", 10);
        var tree = SkillGraphHost.Instance!;
        rig.PumpUntil(() => tree.Nodes.Count > 0, "the perk nodes", 10);
        Assert.All(tree.Nodes, n => Assert.True(n.SkillIcon!.Enabled && n.SkillIcon.Sprite is not null, n.SkillId + " has no picture"));
        // The root is the only node without parents, and Single fails if the tree has several. Its
        // child starts locked, so its opening later shows that the purchase took effect.
        var root = tree.Nodes.Single(n => n.GraphNode!.Parents.Count == 0);
        var child = tree.Nodes.First(n => n.GraphNode!.Parents.Contains(root.GraphNode!));
        Assert.True(child.Locked);

        rig.ClickWhenReachable(root.Button!, "the first perk");
        rig.PumpUntil(() => tree.SelectedNode == root, "the first perk selected", 5);
        var buy = SkillTreeInfoPanel.Instance!.BuySkillButton!;
        Assert.Equal(BuySkillButton.BuyLook, buy.State);
        rig.ClickWhenReachable(buy.Button!, "the learn button");

        rig.PumpUntil(() => root.Level == 1 && !child.Locked, "the first perk learnt and the next open", 10);
        Assert.Equal(free - 1, captain.SkillPoints - captain.UsedSkillPoints);
        // One purchase brings the root to level 1, so it counts as pumped only if its maximum
        // depth is 1; with a depth of 3 it must not.
        Assert.Equal(root.ViewedDef!.DepthMax == 1, root.Pumped);

        // The reset asks with one answer, which stands in the middle of its window, and gives the point back.
        rig.ClickWhenReachable(rig.FindDeep("ResetSkillsButton").GetComponent<Button>()!, "the reset skills button");
        var reset = rig.WaitForWindow<ResetCaptainSkillsWindow>("the reset window");
        Assert.False(reset.DiscardButton!.SceneObject.ActiveSelf);
        var apply = reset.ApplyButton!.GetComponent<RectTransform>()!.WorldRect;
        var frame = reset.ApplyButton.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // Compares horizontal centres, allowing a difference of 1: a frame at 100 and 400 wide has
        // its centre at 300, so a button 120 wide must start near 240.
        Assert.Equal(frame.X + (frame.Width / 2f), apply.X + (apply.Width / 2f), 1f);
        rig.Click(reset.ApplyButton);
        // Both the node and the module must return to zero before the window's closing is checked.
        rig.PumpUntil(() => root.Level == 0 && captain.UsedSkillPoints == 0, "the perks reset", 10);
        rig.PumpUntil(() => !reset.IsVisible, "the reset window to close", 10);
        rig.Settle(30);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == Coldreef.Client.Menu.HangarShipList.PortPanel, "the port again", 10);
    }
}
