using Coldreef.Client.Friends;
using FriendsClient;

namespace FriednsUI;

/// <summary>One item of the friends screen's lists: a friend, an incoming request, or a found player; exactly one is set.</summary>
public sealed class FriendData
{
    public PlayerProfileData? PlayerProfileData;
    public IFriendContext? FriendContext;
    public IIncomingFriendInvite? IncomingFriendInvite;
    public FriendContextView? FriendContext2;

    /// <summary>The profile the row shows of a friends-service record; a record without one still shows the short id.</summary>
    public static PlayerProfileData ProfileOf(FriendBase info) =>
        info.Profile is { } profile ? Utils.ConvertToPlayerProfileData(profile) : new PlayerProfileData { Nickname = info.Id.ToString(), Level = 1 };
}
