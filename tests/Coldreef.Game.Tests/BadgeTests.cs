using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.UI;

namespace Coldreef.Game.Tests;

/// <summary>The badges as a player meets them: counted by the controllers start-up builds, shown in the port and the ship tree.</summary>
public sealed class BadgeTests
{
    private const string AffordableShip = "ship_corsair";

    [Fact]
    public async Task The_port_and_the_ship_tree_show_the_ships_a_captain_can_buy_and_buying_one_clears_its_badge()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(3, 10000);
        var main = ContainerHolder.Container.Resolve<MainBadgeController>()!;
        Assert.Equal(11, main.BadgeControllers.Count);

        var purchase = ShipNodeWidget.PurchaseBadgePath + AffordableShip;
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(purchase) == 1, "the badge of the affordable ship", 10);
        var treeButton = rig.Host.Runtime.FindObjectsOfType<ChangePanelButton>().Single(b => b.SceneObject.Name == MenuTemplates.ShipTreeButtonName);
        var portBadge = treeButton.SceneObject.GetComponentInChildren<BadgeNotificationWidget>()!;
        rig.Settle();
        var buyable = BadgeNotifications.GetBadgeCount(ShipNodeWidget.PurchaseBadgePath);
        Assert.True(portBadge.View!.ActiveSelf, "the ship tree button shows no badge");
        Assert.Equal(buyable.ToString(System.Globalization.CultureInfo.InvariantCulture), portBadge.Count!.Text);

        // The viewed ship's parts and weapons are counted for the upgrade screens.
        var upgrades = main.BadgeControllers.OfType<UpgradeBadgeController>().Single();
        Assert.NotEmpty(upgrades.Providers);
        Assert.All(upgrades.Providers, p => Assert.StartsWith(UpgradeBadgeController.PathPrefix, p.Path, StringComparison.Ordinal));

        rig.Settle(30);
        rig.Click(treeButton.GetComponent<Button>()!);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == WindowsIntializers.ShipTreePanel, "the ship tree", 10);
        rig.Settle(30);
        var cards = rig.Find<ShipTreeContent>()!.ShipNodes;
        var card = cards.Single(c => c.ShipModelId == AffordableShip);
        Assert.Equal(purchase, card.BadgeNotificationWidget!.Path);
        Assert.True(card.BadgeNotificationWidget.View!.ActiveSelf, "the affordable ship's card shows no badge");
        Assert.Equal(buyable, cards.Count(c => c.BadgeNotificationWidget!.View!.ActiveSelf));

        // Once owned, the ship is no step up any more.
        VarnokLib.SharedLogicClient.SharedLogicCommand.ShipModule.BuyShip(AffordableShip);
        rig.Settle();
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(purchase));
        Assert.False(card.BadgeNotificationWidget.View!.ActiveSelf);
    }

    [Fact]
    public async Task The_free_gold_badge_is_counted_at_the_port_and_goes_once_the_adverts_are_used_up()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(FreeGoldBadgeController.Path) == 1, "the free gold badge", 10);

        for (var i = 0; i < 3; i++)
        {
            VarnokLib.SharedLogicClient.SharedLogicCommand.AdvertisingModule.ShowAdGold();
        }

        // Recounted within a second of the commands, not only when the cool-down would end.
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(FreeGoldBadgeController.Path) == 0, "the free gold badge to go", 10);
    }
}
