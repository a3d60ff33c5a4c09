using Notifications;

/// <summary>The menu's toasts of other players' notable loot, fed by the loot broadcasts' queue.</summary>
public sealed class PlayerActivityHost : NotificationHost<PlayerActivityData, PlayerActivityChatMessageWidget>
{
    protected override Queue<PlayerActivityData> ComplitesUpgrades => NotificationChatManager.Messages;
}
