using FriendsClient.Private;
using FriendsClient;
using S;
using static Coldreef.Client.Friends.FriendsDelegate;

namespace Coldreef.Client.Friends;

/// <summary>
/// A friend the host of a room may invite. The room follows the invitation's events and keeps its
/// status; this entry says whether an invitation may go out now and sends it.
/// </summary>
public sealed class InviteableFriend
{
    private readonly FriendsClient _client;
    private readonly FriendsRoom _room;

    internal InviteableFriend(FriendsClient client, FriendsRoom room, FriendBase friend, bool versionMissmatch)
    {
        _client = client;
        _room = room;
        FriendInfo = friend;
        VersionMissmatch = versionMissmatch;
    }

    /// <summary>The friend plays another version of the game: listed, never invitable.</summary>
    public bool VersionMissmatch { get; }

    public FriendBase FriendInfo { get; }

    public long RoomId => _room.RoomId;

    public InviteStatus InviteStatus => _room.InviteStatusOf(FriendInfo.Id);

    /// <summary>The answer to the last invitation sent through this entry; None before one.</summary>
    public RoomResult InviteResult { get; private set; }

    /// <summary>Time left before a friend who declined may be invited again, zero when none.</summary>
    public TimeSpan InviteCooldown => _client.RoomInviteCooldown(FriendInfo.Id);

    public bool HasInviteCooldown => InviteCooldown > TimeSpan.Zero;

    public bool CanInvite
    {
        get
        {
            if (VersionMissmatch)
            {
                return false;
            }

            var status = InviteStatus;
            if (status is InviteStatus.Rejected or InviteStatus.AutoRejected && HasInviteCooldown)
            {
                return false;
            }

            return status is not (InviteStatus.Pending or InviteStatus.Accepted) && FriendInfo.Status == global::FriendsClient.Sources.FriendStatus.Online;
        }
    }

    /// <summary>Two profiles of different versions, or only one profile, cannot share a squad.</summary>
    public static bool Mismatched(FriendBase friend, FriendBase? me) =>
        (friend.Profile, me?.Profile) switch
        {
            (null, null) => false,
            ({ } theirs, { } mine) => theirs.Version != mine.Version,
            _ => true,
        };

    public static implicit operator FriendBase?(InviteableFriend? friend) => friend?.FriendInfo;

    /// <summary>Sends the invitation when it may go out now; otherwise the callback hears InvalidStatus and nothing is sent.</summary>
    public void Invite(RoomAnswerCallback? callback)
    {
        if (!CanInvite)
        {
            callback?.Invoke(RoomId, RoomResult.InvalidStatus);
            return;
        }

        _room.Invite(FriendInfo.Id, result =>
        {
            InviteResult = result;
            callback?.Invoke(RoomId, result);
        });
    }
}
