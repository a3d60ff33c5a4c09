/*
 * Shows the found-player block of a row and sets its button from the player's state as it is at
 * each refresh. The button is first locked and stripped of listeners, then captioned, and only an
 * invitable player gets it back with a click handler. The click sends the request and itself locks
 * and recaptions the button, without another refresh.
 */
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace FriednsUI;

/// <summary>
/// A found player's friend-request button: usable for a player who is no friend and has no request that still
/// stands; otherwise it says which of the two he is.
/// </summary>
public sealed class FindPlayerInfoHostContextController : IRefresh
{
    public const string AddFriendKey = "FriendDataWidget/AddFriend";
    public const string RequestSentKey = "Windows/PlayerProfileWindow/RequestSended";
    public const string FriendKey = "Windows/PlayerProfileWindow/InFriends";

    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        widget.FindPlayerInfoHost?.SetActive(data.FriendContext2 is not null);
        if (widget.SendInviteButton is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.Interactable = false;
        if (data.FriendContext2 is not { } found)
        {
            return;
        }

        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        // Friendship is tested first because CanInvite is false for a friend too; in the other
        // order a friend would be captioned as an already sent request.
        UiText.Set(caption, LocalizedString.GetValue(found.IsMyFriend ? FriendKey : found.CanInvite ? AddFriendKey : RequestSentKey));
        if (!found.CanInvite)
        {
            return;
        }

        button.Interactable = true;
        button.OnClick.AddListener(() =>
        {
            found.Invite();
            NotificationsCenter.NotificationCenterHost.AddNotification(new NotificationsCenter.FriendRequestNotificationData());
            button.Interactable = false;
            UiText.Set(caption, LocalizedString.GetValue(RequestSentKey));
        });
    }
}
