namespace NotificationsCenter;

/// <summary>The toast that a friend request went out; its content is fixed by its widget.</summary>
public sealed class FriendRequestNotificationData : INotificationData
{
    public Type WidgetType => typeof(FriendRequestNotificationWidget);

    public bool CanShow() => MenuPanels.ManagerExists;

    public bool CanShow(string panelName) => true;
}
