/*
 * Shows the invite part of a row only while its item carries an incoming request, and binds the
 * two buttons to that request.
 */
namespace FriednsUI;

/// <summary>An incoming friend request's accept and discard buttons; each works once, and the list redraws when the requests change.</summary>
public sealed class FriendInviteContextController : IRefresh
{
    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        widget.InviteFriendHost?.SetActive(data.IncomingFriendInvite is not null);
        // Rows are reused for other items, so the old handlers go first, even when there is no
        // invite; otherwise one press would also answer the request drawn here before.
        widget.AcceptInviteButton?.OnClick.RemoveAllListeners();
        widget.DiscardInviteButton?.OnClick.RemoveAllListeners();
        if (data.IncomingFriendInvite is not { } invite)
        {
            return;
        }

        if (widget.AcceptInviteButton is { } accept)
        {
            accept.Interactable = true;
            accept.OnClick.AddListener(() =>
            {
                accept.Interactable = false;
                invite.Accept();
            });
        }

        if (widget.DiscardInviteButton is { } discard)
        {
            discard.Interactable = true;
            discard.OnClick.AddListener(() =>
            {
                discard.Interactable = false;
                invite.Reject();
            });
        }
    }
}
