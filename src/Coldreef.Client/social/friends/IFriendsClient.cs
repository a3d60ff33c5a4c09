using S;

namespace Coldreef.Client.Friends;

/// <summary>The friends client as the menu reads it; main thread only.</summary>
public interface IFriendsClient
{
    /// <summary>The last init was accepted and the connection has not dropped since.</summary>
    bool Initialized { get; }

    bool IsConnected { get; }

    /// <summary>The player's own short id; zero before the first accepted init.</summary>
    MadId Id { get; }

    /// <summary>The friend list; none before the first accepted init.</summary>
    IFriendList? FriendList { get; }

    /// <summary>A seat to watch the friend's battle: on success the answer names his room and carries the spectator ticket; null when no answer came (a client without the request: at once).</summary>
    void WatchFriend(MadId friend, Action<global::FriendsClient.Private.FriendWatchResponse?> callback) => callback(null);
}
