using Coldreef.Client.App;
using Coldreef.Client.Ui;
using FriendsClient.Private;
using FriendsClient.Sources;
using NotificationsCenter;

namespace FriednsUI;

/// <summary>
/// A friend in a battle shows "Watch": pressed, the friends server is asked for a seat in his battle,
/// and with its spectator ticket the game goes to watch it live. A friend whose battle cannot be
/// watched (not matchmade, over, not a friend any more) is said so in a toast.
/// </summary>
public sealed class FriendWatchController : IRefresh
{
    public const string WatchKey = "FriendDataWidget/Watch";
    public const string UnavailableKey = "FriendDataWidget/WatchUnavailable";

    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        if (widget.WatchButton is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        var friend = data.FriendContext;
        button.SceneObject.SetActive(friend is { FriendInfo.Status: ColdreefFriendStatus.InBattle });
        if (friend is null)
        {
            return;
        }

        button.Interactable = true;
        button.OnClick.AddListener(() =>
        {
            if (friendManager.FriendsClient is not { } client)
            {
                return;
            }

            button.Interactable = false;
            client.WatchFriend(friend.FriendInfo.Id, answer =>
            {
                button.Interactable = true;
                if (answer is { Result: WatchResult.Success, Room: { } room, Ticket: { } ticket })
                {
                    ApplicationManager.NavigateToWatch(room, ticket, answer.RoomServer);
                }
                else
                {
                    NotificationCenterHost.AddNotification(new TextNotificationData(UnavailableKey, false));
                }
            });
        });
    }
}
