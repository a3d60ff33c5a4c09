using MessagePack;
using MessagePack.Formatters;
using S;
using VarnokLib.ServerShared;

namespace FriendsClient;

/// <summary>One player as the friends service describes him; the client keeps one per friend and one for the player.</summary>
[MessagePackObject]
public class FriendBase
{
    [Key(0)]
    public ProfileDTO? Profile;

    [Key(1)]
    public MadId Id;

    [Key(3)]
    public int Status;

    [Key(4)]
    public DateTime LastStatus;

    /// <summary>Earliest moment the local player may send this player his next gift.</summary>
    [Key(5)]
    public DateTime NextGift;
}

/// <summary>The friends service's configuration, sent in every init answer; a value that is never nil on the wire.</summary>
[MessagePackFormatter(typeof(SharedConfigFormatter))]
public struct SharedConfig
{
    public int MaxFriends;
    public int MaxInvites;
    public int MaxRoomParty;
    public TimeSpan InviteTTL;
    public TimeSpan RoomInviteTTL;
    public TimeSpan GiftCooldown;
    public bool UnlockGiftsAtMidnight;
    public bool MadIdMixed;

    /// <summary>Most of the player's gifts that may wait unclaimed at one friend; 0 or less: no limit.</summary>
    public int GiftsStackSize;
    public bool DontCloseRoomOnBattleStart;
}

/// <summary>The 10-element array of <see cref="SharedConfig"/>; nil is refused, as for every value record.</summary>
public sealed class SharedConfigFormatter : IMessagePackFormatter<SharedConfig>
{
    public void Serialize(ref MessagePackWriter writer, SharedConfig value, MessagePackSerializerOptions options)
    {
        var span = options.Resolver.GetFormatterWithVerify<TimeSpan>();
        writer.WriteArrayHeader(10);
        writer.Write(value.MaxFriends);
        writer.Write(value.MaxInvites);
        writer.Write(value.MaxRoomParty);
        span.Serialize(ref writer, value.InviteTTL, options);
        span.Serialize(ref writer, value.RoomInviteTTL, options);
        span.Serialize(ref writer, value.GiftCooldown, options);
        writer.Write(value.UnlockGiftsAtMidnight);
        writer.Write(value.MadIdMixed);
        writer.Write(value.GiftsStackSize);
        writer.Write(value.DontCloseRoomOnBattleStart);
    }

    public SharedConfig Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw new InvalidOperationException("typecode is null, struct not supported");
        }

        var span = options.Resolver.GetFormatterWithVerify<TimeSpan>();
        var config = default(SharedConfig);
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: config.MaxFriends = reader.ReadInt32(); break;
                case 1: config.MaxInvites = reader.ReadInt32(); break;
                case 2: config.MaxRoomParty = reader.ReadInt32(); break;
                case 3: config.InviteTTL = span.Deserialize(ref reader, options); break;
                case 4: config.RoomInviteTTL = span.Deserialize(ref reader, options); break;
                case 5: config.GiftCooldown = span.Deserialize(ref reader, options); break;
                case 6: config.UnlockGiftsAtMidnight = reader.ReadBoolean(); break;
                case 7: config.MadIdMixed = reader.ReadBoolean(); break;
                case 8: config.GiftsStackSize = reader.ReadInt32(); break;
                case 9: config.DontCloseRoomOnBattleStart = reader.ReadBoolean(); break;
                default: reader.Skip(); break;
            }
        }

        return config;
    }
}
