namespace FriendsClient.Sources;

/// <summary>The friends service's own status codes; the game's follow from <see cref="Count"/> on.</summary>
public class FriendStatus
{
    public const int Offline = 0;
    public const int InRoom = 1;
    public const int Online = 2;
    public const int Count = 3;
}

/// <summary>The game's squad and battle statuses, after the service's own.</summary>
public class ColdreefFriendStatus : FriendStatus
{
    public const int InSquadUnready = 3;
    public const int InSquadReady = 4;
    public const int InBattle = 5;
    public const int FleetNotReady = 6;
    public const int InSquadReadyDefaultMap = 7;
}

/// <summary>The server's event codes, which double as message type codes.</summary>
public enum FriendEvent
{
    None = 0,
    FriendInvite = 128,
    FriendAccept = 129,
    FriendReject = 130,
    FriendInviteCancel = 131,
    FriendInviteExpired = 132,
    FriendRemoved = 133,
    NewFriend = 134,
    StatusChanged = 135,
    Gift = 136,
    GiftClaimed = 137,
    RoomInvite = 138,
    RoomAccept = 139,
    RoomReject = 140,
    RoomHostChange = 141,
    RoomJoin = 142,
    RoomLeave = 143,
    RoomKick = 144,
    RoomStartBattle = 145,
    RoomInfo = 146,
    RoomGameData = 147,
    RoomCountdown = 148,
    RoomAutoReject = 149,
    ProfileUpdate = 150,
}
