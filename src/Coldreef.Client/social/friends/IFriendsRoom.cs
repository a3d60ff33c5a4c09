using FriendsClient.Private;
using FriendsClient;

namespace Coldreef.Client.Friends;

/// <summary>What the lobby, the squad manager and the squad windows see of a squad room.</summary>
public interface IFriendsRoom
{
    event Action<FriendsRoom>? OnClosed;

    event Action<FriendsRoom>? OnPartyChanged;

    event Action<FriendsRoom>? OnFriendStatus;

    event Action<FriendsRoom>? OnImHost;

    event Action<FriendsRoom>? OnJoined;

    event Action<FriendsRoom, S.MadId>? OnKick;

    event Action<FriendsRoom, S.MadId>? OnLeave;

    event Action<FriendsRoom>? OnStartBattle;

    event Action<FriendsRoom, string>? OnGameData;

    event Action<FriendsRoom, TimeSpan>? OnRoomCountdown;

    long RoomId { get; }

    bool ImHost { get; }

    RoomStatus RoomStatus { get; }

    int PartyLimit { get; }

    /// <summary>The players in the room, the player included.</summary>
    IReadOnlyList<FriendBase> Party { get; }

    /// <summary>The party as members the host may kick.</summary>
    IReadOnlyList<InvitedFriend> Members { get; }

    /// <summary>The player's friends outside the party, while he hosts; empty otherwise.</summary>
    IReadOnlyList<InviteableFriend> CanInvite { get; }

    /// <summary>Time left until the battle is due to start, never below zero.</summary>
    TimeSpan BattleCountdown { get; }

    string GameSpecificData { get; set; }

    void Leave(Action<bool>? callback);

    void Close();

    void StartBattle(Action<RoomResult>? callback);
}
