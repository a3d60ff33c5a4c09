using FriendsClient.Private;
using FriendsClient;

namespace Coldreef.Client.Friends;

/// <summary>The client's entry to squad rooms: the current one, creating one, and the invitations into others.</summary>
public interface ILobby
{
    event Action<FriendsRoom>? OnJoinRoom;

    event Action<IIncomingRoomInvite>? OnRoomInvite;

    bool MuteBattleInvitations { get; set; }

    /// <summary>The current room, or null.</summary>
    IFriendsRoom? Room { get; }

    void CreateRoom(string gameSpecificData, TimeSpan autoStartDelay, Action<RoomResult, FriendsRoom?> callback);

    /// <summary>The room of that id when the lobby knows it: the current one, or one it heard of through an invitation.</summary>
    IFriendsRoom? GetRoom(long roomId);
}
