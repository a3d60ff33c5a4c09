namespace FriednsUI;

/// <summary>A found player's friend-request button: usable for a player who is no friend and has no request that still stands.</summary>
public sealed class FindPlayerInfoHostContextController : IRefresh
{
    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        widget.FindPlayerInfoHost?.SetActive(data.FriendContext2 is not null);
        if (widget.SendInviteButton is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.Interactable = false;
        if (data.FriendContext2 is not { } found || !found.CanInvite)
        {
            return;
        }

        button.Interactable = true;
        button.OnClick.AddListener(() =>
        {
            found.Invite();
            NotificationsCenter.NotificationCenterHost.AddNotification(new NotificationsCenter.FriendRequestNotificationData());
            button.Interactable = false;
        });
    }
}
