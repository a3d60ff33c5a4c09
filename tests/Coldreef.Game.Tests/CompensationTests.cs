/*
 * Grants a reward through the backend service while a game is running, then restarts the game
 * twice: the first restart must show the reward in the port and credit it, the second must show
 * and credit nothing more. The balance, captain experience and badge count are read before the
 * grant, since the later checks are differences from them. The player id is kept from the first
 * start to show that both restarts sign in the same player.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Tools.Localization;
using Tools.UI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A compensation the backend grants reaches the player at the next start, in the port, once.</summary>
public sealed class CompensationTests
{
    private const string Gift = "coldreef_test_gift";

    [Fact]
    public async Task A_granted_compensation_is_claimed_and_shown_in_the_port_once_and_its_rewards_stay()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var player = global::Backend.PlayerID;
        var captain = global::Backend.SharedLogic!.GetModule<CaptainModule>();
        // The grant is sized to land on level 3, which is checked after the restart: the needs of
        // levels 1 and 2 less what the captain has. With needs of 100 and 200 and 30 already
        // earned, it would be 270.
        var experience = captain.CalculateNextLevelExperience(1) + captain.CalculateNextLevelExperience(2) - captain.Experience;
        var soft = global::Backend.CurrencyModule!.Soft;
        Assert.Equal(0, BadgeNotifications.GetBadgeCount(ShipNodeWidget.PurchaseBadgePath));

        var backend = rig.Session.Services.Backend!.Service;
        Assert.True(backend.GrantCompensation(player, Gift, [new InventoryItemData { ItemId = "currency_soft", Count = 10000 }, new InventoryItemData { ItemId = "experience", Count = experience }]));
        // The gift's name identifies the grant, so a second one for the same player is refused
        // although its contents differ. An unknown item throws instead of returning false.
        Assert.False(backend.GrantCompensation(player, Gift, [new InventoryItemData { ItemId = "currency_soft", Count = 1 }]));
        Assert.Throws<ArgumentException>(() => backend.GrantCompensation(player, "unknown_item", [new InventoryItemData { ItemId = "no_such_item", Count = 1 }]));

        await rig.RestartAsync();
        rig.WaitForPort();
        Coldreef.Client.Progression.Rewards.RewardNotificationWindow? notice = null;
        // Each poll looks the window up again and stores it, so notice holds the visible window
        // once the wait ends.
        rig.PumpUntil(() => (notice = rig.Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>()) is { IsVisible: true }, "the compensation notice", 30);
        Assert.Equal(LocalizedString.GetValue("Windows/CompensationNotificationWindow/Header/Default"), notice!.HeadText!.Text);
        var cards = GameRig.ShownTexts(notice.ItemContainer!);
        Assert.Contains(LocalizedString.GetValue("RewardItem/CurrencySoft"), cards);
        Assert.Contains("x10 000", cards);
        Assert.Contains(LocalizedString.GetValue("RewardItem/Experience"), cards);
        Assert.Equal(soft + 10000, global::Backend.CurrencyModule!.Soft);
        Assert.Equal(3, global::Backend.SharedLogic!.GetModule<CaptainModule>().Level);
        Assert.False(global::Backend.SharedLogic.GetModule<CompensationModule>().IsCompensations);
        rig.WaitForConfirmedState();

        // With the new level and credits a step up in tier is affordable, and the port says so.
        rig.PumpUntil(() => BadgeNotifications.GetBadgeCount(ShipNodeWidget.PurchaseBadgePath) > 0, "a purchase badge", 10);
        rig.Settle(30);
        rig.Click(notice.ConfirmButton!);
        rig.PumpUntil(() => !notice.IsVisible, "the notice to close", 10);

        // Given once: the next start shows nothing and the credits stay.
        var after = global::Backend.CurrencyModule!.Soft;
        // The balance is read after the notice is closed, so a reward credited again by this
        // restart would show as a difference.
        await rig.RestartAsync();
        rig.WaitForPort();
        rig.Settle(120);
        Assert.False(rig.Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>() is { IsVisible: true }, "the compensation came again");
        Assert.Equal(after, global::Backend.CurrencyModule!.Soft);
        Assert.Equal(player, global::Backend.PlayerID);
    }
}
