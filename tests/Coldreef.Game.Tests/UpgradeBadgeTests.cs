using Coldreef.Client.Menu.Upgrades;
using Tools.UI;

namespace Coldreef.Game.Tests;

/// <summary>The upgrade cards' badges, counted by the badge controllers start-up builds, as a player sees them on the cards.</summary>
public sealed class UpgradeBadgeTests
{
    [Fact]
    public async Task A_weapon_card_shows_its_badge_while_the_weapon_can_be_bought_or_upgraded_now_and_a_locked_one_none()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 100000);
        rig.Settle(30);

        var panel = rig.OpenUpgrades();
        var weapons = (ShipWeaponsUpgradeView)panel.CurrentView!;
        rig.Settle(10);
        var nodes = weapons.Host!.Nodes;
        Assert.NotEmpty(nodes);
        foreach (var node in nodes)
        {
            var badge = node.BadgeNotificationWidget!;
            Assert.Equal("Ship/Upgrade/MainWeapon/" + node.WeaponModelID, badge.Path);
            Assert.True(BadgeNotifications.BadgeNotificationProviders!.ContainsKey(badge.Path), "no provider answers " + badge.Path);
            var count = BadgeNotifications.GetBadgeCount(badge.Path);
            Assert.Equal(count > 0, badge.View!.ActiveInHierarchy);

            // A locked card has nothing to do yet: no badge calls to it.
            Assert.False(node.Locked && badge.View.ActiveInHierarchy, node.WeaponModelID + " is locked and shows a badge");
        }

        Assert.Contains(nodes, n => n.BadgeNotificationWidget!.View!.ActiveInHierarchy);
        Assert.Contains(nodes, n => n.Locked);
    }
}
