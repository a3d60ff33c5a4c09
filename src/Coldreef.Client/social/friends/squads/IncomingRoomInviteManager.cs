using Coldreef.Client.Friends;
using FriendsClient.Private;

namespace FriednsUI.SquadBattles;

/// <summary>The squad invitations on screen: accepted or declined once each; expired ones drop out.</summary>
public sealed class IncomingRoomInviteManager
{
    private readonly List<IIncomingRoomInvite> _invites = new();

    public event Action? OnInvitesChanged;

    /// <summary>An invitation left the screen: answered, accepted elsewhere, or run out.</summary>
    public event Action<IIncomingRoomInvite>? OnExpiredInvite;

    /// <summary>The accept of this invitation failed; the squad window showing it closes.</summary>
    public event Action<IIncomingRoomInvite>? OnCloseInvite;

    public IReadOnlyList<IIncomingRoomInvite> Invites
    {
        get
        {
            if (_invites.RemoveAll(i => i.Expired) > 0)
            {
                FriendsEvents.Raise(OnInvitesChanged);
            }

            return _invites;
        }
    }

    internal void Add(IIncomingRoomInvite invite)
    {
        if (invite.Expired)
        {
            return;
        }

        _invites.Add(invite);
        FriendsEvents.Raise(OnInvitesChanged);
    }

    public void Accept(IIncomingRoomInvite invite, Action<RoomResult>? callback = null)
    {
        // Accepting one invitation declines the others; an older one into the same room is only
        // dropped, since the service answers a room's invitation once and a decline would void the accept.
        foreach (var other in _invites.Where(i => !ReferenceEquals(i, invite)).ToList())
        {
            if (other.RoomId != invite.RoomId)
            {
                other.Reject();
            }

            FriendsEvents.Raise(OnExpiredInvite, other);
        }

        _invites.Clear();
        invite.Accept((_, result) =>
        {
            if (result != RoomResult.Success)
            {
                WindowsIntializers.ShowErrorNotification(Tools.Localization.LocalizedString.GetValue("SquadAcceptInviteError/" + result));
                FriendsEvents.Raise(OnCloseInvite, invite);
            }

            callback?.Invoke(result);
        });
        FriendsEvents.Raise(OnInvitesChanged);
    }

    public void Reject(IIncomingRoomInvite invite)
    {
        if (_invites.Remove(invite))
        {
            invite.Reject();
            FriendsEvents.Raise(OnExpiredInvite, invite);
            FriendsEvents.Raise(OnInvitesChanged);
        }
    }
}
