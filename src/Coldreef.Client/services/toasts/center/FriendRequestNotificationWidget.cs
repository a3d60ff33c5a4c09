/*
 * Keeps the record handed to Refresh, or null for another kind, and never asks to close early on a
 * panel change.
 */
namespace NotificationsCenter;

/// <summary>Shows the fixed content of its template.</summary>
public sealed class FriendRequestNotificationWidget : NotificationWigdet
{
    public FriendRequestNotificationData? _UpgradeNotificationData;

    public override void Refresh(INotificationData data) => _UpgradeNotificationData = data as FriendRequestNotificationData;

    public override bool CheckClose(string panelName) => false;
}
