/*
 * Turns the friend list's invitations into row items: OnInvitesUpdated is tied to the inherited
 * OnListChanged, and UpdateDataList rebuilds DataList from FriendInvitations, leaving it empty
 * while there is no friend list.
 */
namespace FriednsUI;

/// <summary>The friend requests the player received, each with accept and discard.</summary>
public sealed class InviteListViewHost : FriendListViewHostBase
{
    public override void Subscribe()
    {
        if (_FriendList is null)
        {
            return;
        }

        // Detaching first keeps a repeated Subscribe from attaching the handler twice.
        Unsubscribe();
        _FriendList.OnInvitesUpdated += OnListChanged;
    }

    public override void Unsubscribe()
    {
        if (_FriendList is not null)
        {
            _FriendList.OnInvitesUpdated -= OnListChanged;
        }
    }

    public override void UpdateDataList()
    {
        DataList.Clear();
        foreach (var invite in _FriendList?.FriendInvitations ?? [])
        {
            DataList.Add(new FriendData { PlayerProfileData = FriendData.ProfileOf(invite.FriendInfo), IncomingFriendInvite = invite });
        }
    }
}
