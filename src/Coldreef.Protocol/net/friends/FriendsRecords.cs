using MessagePack;
using MessagePack.Formatters;
using S;
using VarnokLib.ServerShared;

namespace FriendsClient.Private;

// The records inside a friends message's data: requests of the client, answers and events of the
// server. Keys run from 0; a skipped key is written nil and read past whatever stands there.

/// <summary>One gift in flight, in the init answer.</summary>
[MessagePackObject]
public class GiftDescription
{
    [Key(0)] public MadId From;
    [Key(1)] public MadId To;
    [Key(2)] public int GameSpecificId;
    [Key(3)] public long Id;
    [Key(4)] public FriendBase? FriendInfo;
}

/// <summary>A friend invitation received and not yet answered, in the init answer.</summary>
[MessagePackObject]
public class InviteFriendDescription
{
    [Key(0)] public long InviteId;
    [Key(1)] public MadId FromId;
    [Key(2)] public FriendBase? FriendInfo;
    [Key(3)] public DateTime ExpireTime;
}

/// <summary>Request 1: who connects, with the backend's ticket as the proof.</summary>
[MessagePackObject]
public class FriendInitRequest
{
    [Key(0)] public Guid PlayerId;
    [Key(1)] public string? AuthData;
}

/// <summary>Requests 2 (remove, notification), 3 (look up) and 4 (offer friendship).</summary>
[MessagePackObject]
public class FriendOpRequest
{
    [Key(0)] public MadId FriendId;
}

/// <summary>Requests 5 (accept), 6 (reject) and 7 (withdraw, notification) of a friend invitation.</summary>
[MessagePackObject]
public class FriendInviteOpRequest
{
    [Key(0)] public long Id;
}

/// <summary>Request 8: a new squad room.</summary>
[MessagePackObject]
public class CreateFriendRoomRequest
{
    [Key(0)] public TimeSpan AutoStartDelay;
    [Key(1)] public string? GameSpecificData;
}

/// <summary>Request 9: a friend invited into the room; a value record, never nil.</summary>
[MessagePackFormatter(typeof(FriendRoomInviteRequestFormatter))]
public struct FriendRoomInviteRequest
{
    public MadId SenderId;
    public MadId FriendId;
    public long RoomId;
}

/// <summary>Requests 10 to 15 about a room: accept, reject, leave, kick, start, game data.</summary>
[MessagePackObject]
public class FriendRoomRequest
{
    [Key(0)] public long RoomId;
    [Key(1)] public MadId FriendId;
    [Key(2)] public string? GameSpecificData;
}

/// <summary>
/// Notification 16: the player's own status, and the battle room he plays in when he is in a matchmade
/// one (his friends may watch it), with the room's sealed placement, which names the room server the
/// matchmaker put the battle on.
/// </summary>
[MessagePackObject]
public class FriendStatusNotify
{
    [Key(0)] public int Status;
    [Key(1)] public string? BattleRoom;
    [Key(2)] public byte[]? Placement;
}

/// <summary>Request 22: a seat to watch the friend's battle.</summary>
[MessagePackObject]
public class FriendWatchRequest
{
    [Key(0)] public MadId FriendId;
}

/// <summary>Answer to 22: on success the friend's battle room, the spectator ticket that opens a seat in it and the room server ("HOST:PORT") it is on (null: the watcher's own).</summary>
[MessagePackObject]
public class FriendWatchResponse
{
    [Key(0)] public WatchResult Result;
    [Key(1)] public string? Room;
    [Key(2)] public string? Ticket;
    [Key(3)] public string? RoomServer;
}

/// <summary>Requests 17 (send), 18 (claim one), 20 (claim several) and 21 (claim state).</summary>
[MessagePackObject]
public class FriendGiftRequest
{
    [Key(0)] public MadId FriendId;
    [Key(1)] public int GameSpecificId;
    [Key(2)] public long GiftId;
    [Key(3)] public long[]? ClaimGiftIds;
}

/// <summary>Request 19: players looked up by account id.</summary>
[MessagePackObject]
public class FindFriendsRequest
{
    [Key(0)] public Guid[]? PlayerIds;
}

/// <summary>Answer to 1.</summary>
[MessagePackObject]
public class FriendInitResponse
{
    [Key(0)] public FriendInitResult Code;
    [Key(1)] public FriendBase? Info;
    [Key(2)] public List<MadId>? InvitedFriends;
    [Key(3)] public List<FriendBase>? Friends;
    [Key(4)] public List<InviteFriendDescription>? PendingFriendInvites;
    [Key(5)] public List<GiftDescription>? Gifts;
    [Key(9)] public SharedConfig Config;
}

/// <summary>Answer to 3 and 19.</summary>
[MessagePackObject]
public class FriendBaseResponse
{
    [Key(0)] public List<FriendBase>? Friends;
}

/// <summary>Answer to 4, 5 and 6.</summary>
[MessagePackObject]
public class FriendInviteResponse
{
    [Key(0)] public long InviteId;
    [Key(1)] public InviteFriendResult Result;
}

/// <summary>Answer to 8, 10, 11, 13 and 14.</summary>
[MessagePackObject]
public class FriendRoomResponse
{
    [Key(0)] public long RoomId;
    [Key(1)] public RoomResult Result;
    [Key(2)] public int PartyLimit;
}

/// <summary>Answer to 9.</summary>
[MessagePackObject]
public class FriendRoomInviteResponse
{
    [Key(0)] public long RoomId;
    [Key(1)] public RoomResult Code;
}

/// <summary>Answer to 17, 18, 20 and 21.</summary>
[MessagePackObject]
public class FriendGiftResponse
{
    [Key(0)] public GiftResult Result;
    [Key(1)] public long GiftId;
    [Key(2)] public DateTime NextGift;
    [Key(3)] public GiftResult[]? BatchResult;
}

/// <summary>Events 128 to 132.</summary>
[MessagePackObject]
public class FriendsInviteEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public long InviteId;
    [Key(3)] public FriendBase? FriendInfo;
    [Key(4)] public DateTime ExpireTime;
}

/// <summary>Events 133 and 134.</summary>
[MessagePackObject]
public class FriendEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
}

/// <summary>Event 135.</summary>
[MessagePackObject]
public class FriendStatusChangedMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public int StatusCode;
    [Key(3)] public DateTime Time;
}

/// <summary>Events 136 and 137.</summary>
[MessagePackObject]
public class FriendGiftEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public int GameSpecificId;
    [Key(3)] public long GiftId;
}

/// <summary>Events 138, 139, 140 and 149.</summary>
[MessagePackObject]
public class RoomInviteEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public long RoomId;
    [Key(3)] public DateTime Expiry;
}

/// <summary>Event 141.</summary>
[MessagePackObject]
public class RoomChangeHostEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public MadId NewHost;
    [Key(3)] public DateTime Timeout;
}

/// <summary>Event 142.</summary>
[MessagePackObject]
public class RoomJoinEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public FriendBase? Friend;
    [Key(3)] public DateTime Timeout;
}

/// <summary>Events 143 and 144.</summary>
[MessagePackObject]
public class RoomLeaveKickEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;

    /// <summary>On a kick: true when the host closed the room for everyone rather than removing this one player; nil otherwise.</summary>
    [Key(1)] public bool? Disbanded;
    [Key(2)] public long RoomId;
    [Key(3)] public MadId FriendId;
}

/// <summary>Events 145 and 146; empty or zero members leave the room's value as it was.</summary>
[MessagePackObject]
public class RoomInfoEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public string? GameSpecificData;
    [Key(3)] public DateTime Timeout;
    [Key(4)] public FriendBase[]? Party;
    [Key(5)] public MadId Host;
    [Key(6)] public int PartyLimit;
}

/// <summary>Event 147.</summary>
[MessagePackObject]
public class RoomGameDataMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public string? GameSpecificId;
}

/// <summary>Event 148.</summary>
[MessagePackObject]
public class RoomCountdownEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public DateTime Timeout;
}

/// <summary>
/// A withdrawn friend invitation in its short layout. No event code travels as it (131 carries a
/// <see cref="FriendsInviteEventMessage"/>); the layout is kept for peers that write it.
/// </summary>
[MessagePackObject]
public class FriendsInviteCancelEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public long InviteId;
}

/// <summary>
/// A host change with the old host and the start delay. No event code travels as it (141 carries a
/// <see cref="RoomChangeHostEventMessage"/>); the layout is kept for peers that write it.
/// </summary>
[MessagePackObject]
public class RoomHostChangeEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long InviteId;
    [Key(2)] public MadId OldHost;
    [Key(3)] public MadId NewHost;
    [Key(4)] public TimeSpan AutostartDelay;
}

/// <summary>
/// A battle start with the room's game data only. No event code travels as it (145 carries a
/// <see cref="RoomInfoEventMessage"/>); the layout is kept for peers that write it.
/// </summary>
[MessagePackObject]
public class RoomStartBattleEventMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public long RoomId;
    [Key(2)] public string? GameData;
}

/// <summary>Event 150; the client also builds it itself when profiles are refreshed elsewhere.</summary>
[MessagePackObject]
public class FriendsProfileUpdateMessage
{
    [Key(0)] public FriendsClient.Sources.FriendEvent Event;
    [Key(1)] public MadId From;
    [Key(2)] public ProfileDTO? Profile;
}

/// <summary>The 3-element array of <see cref="FriendRoomInviteRequest"/>; nil is refused.</summary>
public sealed class FriendRoomInviteRequestFormatter : IMessagePackFormatter<FriendRoomInviteRequest>
{
    public void Serialize(ref MessagePackWriter writer, FriendRoomInviteRequest value, MessagePackSerializerOptions options)
    {
        var id = options.Resolver.GetFormatterWithVerify<MadId>();
        writer.WriteArrayHeader(3);
        id.Serialize(ref writer, value.SenderId, options);
        id.Serialize(ref writer, value.FriendId, options);
        writer.Write(value.RoomId);
    }

    public FriendRoomInviteRequest Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw new InvalidOperationException("typecode is null, struct not supported");
        }

        var id = options.Resolver.GetFormatterWithVerify<MadId>();
        var request = default(FriendRoomInviteRequest);
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: request.SenderId = id.Deserialize(ref reader, options); break;
                case 1: request.FriendId = id.Deserialize(ref reader, options); break;
                case 2: request.RoomId = reader.ReadInt64(); break;
                default: reader.Skip(); break;
            }
        }

        return request;
    }
}
