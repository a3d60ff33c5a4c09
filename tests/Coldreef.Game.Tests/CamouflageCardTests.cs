/*
 * Opens the camouflage tab in a running game and checks the laid-out geometry of its cards instead
 * of comparing pictures. The test waits until a card shows its discovered marker, then settles so
 * that positions are final before measuring. Each active card's marker text is measured against
 * its own box, and that box against the card's other visible marks.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The camouflage cards of the upgrade panel read as a player reads them: every marker whole, clear of the card's badge and equip mark.</summary>
public sealed class CamouflageCardTests
{
    [Fact]
    public async Task A_new_players_camouflage_cards_show_their_markers_whole_and_clear_of_the_badges()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.OpenUpgrades();
        var view = (ShipCamoflaugeView)rig.UpgradeTab(UpgradeMenuType.Camouflage);
        rig.PumpUntil(() => view.Host!.Nodes.Any(n => n.DiscoveredMarker!.ActiveInHierarchy), "a card still to collect", 10);
        rig.Settle(30);

        var checkedMarkers = 0;
        foreach (var node in view.Host!.Nodes.Where(n => n.SceneObject.ActiveInHierarchy))
        {
            // Single throws unless exactly one of the three markers is active, so this also checks
            // that a card never shows two states or none.
            var marker = new[] { node.DiscoveredMarker, node.AquiredMarker, node.EquippedMarker }.Single(m => m!.ActiveInHierarchy)!;
            var label = marker.GetComponentInChildren<Label>(true)!;
            Assert.False(label.Layout.Truncated, label.Text + " is cut on " + node.CamouflageId);
            Assert.True(label.Layout.Width <= label.RectTransform.Size.X, label.Text + " runs out of its box on " + node.CamouflageId);
            var box = marker.GetComponent<RectTransform>()!.WorldRect;
            // Hidden marks are left out, because an overlap with them would not be seen.
            foreach (var mark in new[] { node.BadgeNotificationWidget!.View, node.EquipFrame!.SceneObject }.Where(m => m!.ActiveInHierarchy))
            {
                Assert.False(box.Overlaps(mark!.GetComponent<RectTransform>()!.WorldRect), label.Text + " lies under a mark on " + node.CamouflageId);
            }

            checkedMarkers++;
        }

        // Without this count the test would pass if no card were active and the loop never ran.
        Assert.True(checkedMarkers >= 2);
    }
}
