/*
 * Checks the MessagePack form of the friends records, the message envelope around them, the
 * length-prefixed frames that carry it, and the short player ids used inside. A record is
 * serialized to bytes, those become the data of a Message, FriendsFrame puts a three-byte length
 * in front, and FriendsFrameReader turns received bytes back into messages. Expected bytes are
 * written as spaced hex, with Hex and Text converting between that and arrays. Further tests feed
 * shortened, extended and refused forms to fix what the readers tolerate.
 */
using Coldreef.Protocol.Net.Friends;
using FriendsClient;
using FriendsClient.Private;
using FriendsClient.Sources;
using FriendsClient.Sources.Serialization;
using MessagePack;
using S;

namespace Coldreef.Protocol.Tests.Net.Friends;

/// <summary>The friends records and frames byte for byte, as the server and other clients read them.</summary>
public sealed class FriendsWireTests
{
    /// <summary>
    /// The length counts only what follows its own three bytes: in the first row 94 cc 81 c0 00 c2
    /// is six. Null data is written as nil (c0), while present data is a byte string (c4 and a
    /// length), so the two stay distinct on reading.
    /// </summary>
    [Theory]
    [InlineData(129, null, 0, false, "00 00 06 94 cc 81 c0 00 c2")]
    [InlineData(0, "00", 1, false, "00 00 07 94 00 c4 01 00 01 c2")]
    [InlineData(7, "91 02", 300, true, "00 00 0a 94 07 c4 02 91 02 cd 01 2c c3")]
    public void Envelopes_frame_as_a_big_endian_length_and_a_four_element_array(int type, string? data, int tag, bool answer, string expected)
    {
        var message = new Message(type, data is null ? null : Hex(data), tag, answer);
        var frame = FriendsFrame.Encode(message);
        Assert.Equal(expected, Text(frame));

        var reader = new FriendsFrameReader();
        // The size reported is that of the whole frame, header included.
        reader.Feed(frame, out var read, out var size);
        Assert.Equal(frame.Length, size);
        Assert.Equal(message.Type, read!.Value.Type);
        Assert.Equal(message.Data, read.Value.Data);
        Assert.Equal((message.Tag, message.Answer), (read.Value.Tag, read.Value.Answer));
    }

    /// <summary>
    /// Gaps in the keys are written as nil, so later members keep their positions. A default
    /// DateTime lies before 1970 and needs the 12-byte timestamp with signed seconds (c7 0c ff),
    /// while one second after 1970 fits in four bytes. A TimeSpan goes as ticks: one second is
    /// 10,000,000, or ce 00 98 96 80. The rows are built on each access, after Epoch is set; a
    /// static initializer here would run before it.
    /// </summary>
    public static TheoryData<object, string> Records => new()
    {
        { new FriendOpRequest { FriendId = new MadId(300) }, "91 cd 01 2c" },
        { new FriendRoomRequest { RoomId = 5 }, "93 05 00 c0" },
        { new FriendStatusNotify { Status = 2 }, "93 02 c0 c0" },
        { new FriendStatusNotify { Status = 3, BattleRoom = "r" }, "93 03 a1 72 c0" },
        { new FriendStatusNotify { Status = 3, BattleRoom = "r", Placement = [1, 2] }, "93 03 a1 72 c4 02 01 02" },
        { new FriendEventMessage { Event = FriendEvent.NewFriend, From = new MadId(7) }, "92 cc 86 07" },
        { new FriendBase { Id = new MadId(9), Status = 2, LastStatus = Epoch.AddSeconds(1), NextGift = default }, "96 c0 09 c0 02 d6 ff 00 00 00 01 c7 0c ff 00 00 00 00 ff ff ff f1 88 6e 09 00" },
        { new FriendRoomInviteRequest { SenderId = new MadId(1), FriendId = new MadId(65536), RoomId = 3 }, "93 01 ce 00 01 00 00 03" },
        { new FriendInitResponse { Code = FriendInitResult.Success, InvitedFriends = [], Friends = [], PendingFriendInvites = [], Gifts = [], Config = new SharedConfig { MaxRoomParty = 3, GiftsStackSize = 5, DontCloseRoomOnBattleStart = true } }, "9a 01 c0 90 90 90 90 c0 c0 c0 9a 00 00 03 00 00 00 c2 c2 05 c3" },
        { new FriendsInviteCancelEventMessage { Event = FriendEvent.FriendInviteCancel, From = new MadId(7), InviteId = 300 }, "93 cc 83 07 cd 01 2c" },
        { new RoomHostChangeEventMessage { Event = FriendEvent.RoomHostChange, InviteId = 5, OldHost = new MadId(1), NewHost = new MadId(128), AutostartDelay = TimeSpan.FromSeconds(1) }, "95 cc 8d 05 01 cc 80 ce 00 98 96 80" },
        { new RoomStartBattleEventMessage { Event = FriendEvent.RoomStartBattle, RoomId = 65536, GameData = "ab" }, "93 cc 91 ce 00 01 00 00 a2 61 62" },
        { new FriendInitRequest { PlayerId = Guid.Parse("0A1B2C3D-4E5F-6071-8293-A4B5C6D7E8F9"), AuthData = "" }, "92 d9 24 " + Text("0a1b2c3d-4e5f-6071-8293-a4b5c6d7e8f9"u8.ToArray()) + " a0" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_are_written_as_the_other_end_reads_them(object record, string expected)
    {
        // The record arrives typed as object, so a direct call would infer object as the type
        // argument. Reflection picks the generic method for the record's own type.
        var bytes = (byte[])typeof(FriendServerSerializer).GetMethod(nameof(FriendServerSerializer.Serialize))!.MakeGenericMethod(record.GetType()).Invoke(null, [record])!;
        Assert.Equal(expected, Text(bytes));
        var back = typeof(FriendServerSerializer).GetMethod(nameof(FriendServerSerializer.Deserialize))!.MakeGenericMethod(record.GetType()).Invoke(null, [bytes])!;
        Assert.Equal(expected, Text((byte[])typeof(FriendServerSerializer).GetMethod(nameof(FriendServerSerializer.Serialize))!.MakeGenericMethod(record.GetType()).Invoke(null, [back])!));
    }

    /// <summary>
    /// The values sit on both sides of the size limits: 127 is the last to fit in one byte, 128
    /// needs the cc prefix, and 65536 moves from the two-byte to the four-byte form.
    /// </summary>
    [Theory]
    [InlineData(0u, "00")]
    [InlineData(127u, "7f")]
    [InlineData(128u, "cc 80")]
    [InlineData(65535u, "cd ff ff")]
    [InlineData(65536u, "ce 00 01 00 00")]
    [InlineData(4294967295u, "ce ff ff ff ff")]
    public void Short_ids_take_the_shortest_unsigned_form_at_every_depth(uint value, string expected)
    {
        var request = new FriendOpRequest { FriendId = new MadId(value) };
        Assert.Equal("91 " + expected, Text(FriendServerSerializer.Serialize(request)));
        Assert.Equal(new MadId(value), FriendServerSerializer.Deserialize<FriendOpRequest>(FriendServerSerializer.Serialize(request)).FriendId);

        // Repeats the id inside a list and inside a nested record, to show that the same form is
        // applied there and not just to a direct member.
        var init = new FriendInitResponse { Code = FriendInitResult.Success, InvitedFriends = [new MadId(value)], Friends = [new FriendBase { Id = new MadId(value) }] };
        var back = FriendServerSerializer.Deserialize<FriendInitResponse>(FriendServerSerializer.Serialize(init));
        Assert.Equal(new MadId(value), back.InvitedFriends![0]);
        Assert.Equal(new MadId(value), back.Friends![0].Id);
    }

    [Fact]
    public void A_short_id_in_another_form_fails_the_read()
    {
        // d0 85 is a signed byte, and cf holds 1 in 64 bits. The value 1 would fit, yet the read
        // fails: the form counts, not just the number.
        Assert.Throws<MessagePackSerializationException>(() => FriendServerSerializer.Deserialize<FriendOpRequest>(Hex("91 d0 85")));
        Assert.Throws<MessagePackSerializationException>(() => FriendServerSerializer.Deserialize<FriendOpRequest>(Hex("91 cf 00 00 00 00 00 00 00 01")));
    }

    /// <summary>
    /// Ten million ticks are exactly one second and fit the 4-byte form. One tick more adds 100 ns
    /// and needs the 8-byte form, which keeps nanoseconds above the 34 bits of seconds: 100 shifted
    /// left by two is 0x190.
    /// </summary>
    [Theory]
    [InlineData(10_000_000L, "d6 ff 00 00 00 01")]
    [InlineData(10_000_001L, "d7 ff 00 00 01 90 00 00 00 01")]
    public void Times_are_timestamps_in_their_shortest_form(long ticksAfterEpoch, string expected)
    {
        var time = Epoch.AddTicks(ticksAfterEpoch);
        var bytes = FriendServerSerializer.Serialize(new RoomCountdownEventMessage { Event = FriendEvent.RoomCountdown, RoomId = 1, Timeout = time });
        Assert.Equal("93 cc 94 01 " + expected, Text(bytes));
        var back = FriendServerSerializer.Deserialize<RoomCountdownEventMessage>(bytes).Timeout;
        Assert.Equal(time, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void Reserved_and_extra_elements_are_skipped_and_missing_ones_read_as_zero()
    {
        // FriendBase with a value at key 2; FriendInitResponse with values at keys 6 to 8.
        var friend = FriendServerSerializer.Deserialize<FriendBase>(Hex("94 c0 05 a3 61 62 63 02"));
        Assert.Equal((new MadId(5), 2), (friend.Id, friend.Status));

        var init = FriendServerSerializer.Deserialize<FriendInitResponse>(Hex("9a 01 c0 90 c0 c0 c0 01 a1 78 92 01 02 9a 00 00 03 00 00 00 c2 c3 04 c3"));
        Assert.Equal(FriendInitResult.Success, init.Code);
        Assert.Empty(init.InvitedFriends!);
        Assert.Null(init.Friends);
        Assert.Equal((3, true, 4, true), (init.Config.MaxRoomParty, init.Config.MadIdMixed, init.Config.GiftsStackSize, init.Config.DontCloseRoomOnBattleStart));

        // Nine elements end just before Config at key 9, so it stays at its default. The next case
        // has ten with nil in that place, which fails because a struct cannot be null.
        var nine = FriendServerSerializer.Deserialize<FriendInitResponse>(Hex("99 02 c0 c0 c0 c0 c0 c0 c0 c0"));
        Assert.Equal(FriendInitResult.InvalidAuth, nine.Code);
        Assert.Equal(default, nine.Config);
        var error = Assert.ThrowsAny<Exception>(() => FriendServerSerializer.Deserialize<FriendInitResponse>(Hex("9a 01 c0 c0 c0 c0 c0 c0 c0 c0 c0")));
        // Searches the full exception text rather than Message, so the reason is found even when
        // it sits in an inner exception.
        Assert.Contains("typecode is null, struct not supported", error.ToString(), StringComparison.Ordinal);

        var gift = FriendServerSerializer.Deserialize<FriendGiftEventMessage>(Hex("92 cc 88 07"));
        Assert.Equal((0, 0L), (gift.GameSpecificId, gift.GiftId));
        Assert.Equal(new MadId(300), FriendServerSerializer.Deserialize<FriendOpRequest>(Hex("93 cd 01 2c c0 a1 78")).FriendId);
        // A nil reads as null for FriendBase but throws for FriendRoomInviteRequest, so what a
        // caller must handle depends on the record type.
        Assert.Null(FriendServerSerializer.Deserialize<FriendBase>(Hex("c0")));
        Assert.ThrowsAny<Exception>(() => FriendServerSerializer.Deserialize<FriendRoomInviteRequest>(Hex("c0")));
    }

    [Fact]
    public void Guids_travel_as_their_lower_case_text_of_38_bytes()
    {
        var ids = new[] { Guid.Parse("FFFFFFFF-0000-1111-2222-ABCDEFABCDEF"), Guid.Empty };
        var bytes = FriendServerSerializer.Serialize(new FindFriendsRequest { PlayerIds = ids });
        // One byte each for the outer array and the list, then 38 per id: the two-byte header d9
        // 24 and 36 characters. The 66 checked below is a lower-case f, although the id was parsed
        // from capitals.
        Assert.Equal(2 + (2 * 38), bytes.Length);
        Assert.Equal("91 92 d9 24 66", Text(bytes[..5]));
        Assert.Equal(ids, FriendServerSerializer.Deserialize<FindFriendsRequest>(bytes).PlayerIds);
    }

    [Fact]
    public void Frames_in_pieces_are_read_whole_and_several_at_once_one_by_one()
    {
        var first = FriendsFrame.Encode(new Message(5, [1, 2, 3, 4, 5], 0, false));
        var second = FriendsFrame.Encode(new Message(6, null, 2, true));
        var reader = new FriendsFrameReader();
        // The first piece ends inside the three-byte length, the second inside the body. In both
        // cases Feed takes everything, returns no message and reports size 0, keeping the bytes
        // for the next call.
        foreach (var piece in new[] { first[..2], first[2..5] })
        {
            Assert.Equal(piece.Length, reader.Feed(piece, out var none, out var size));
            Assert.Null(none);
            Assert.Equal(0, size);
        }

        var rest = first[5..].Concat(second).ToArray();
        // The first frame is 14 bytes and 5 were fed already, so this call takes 9 and reports a
        // size of 14. Feed stops after one message; the caller must pass the remainder again,
        // starting at the returned count.
        var taken = reader.Feed(rest, out var one, out var oneSize);
        Assert.Equal((5, first.Length), (one!.Value.Type, oneSize));
        reader.Feed(rest.AsSpan(taken), out var two, out _);
        Assert.Equal((6, 2, true), (two!.Value.Type, two.Value.Tag, two.Value.Answer));

        // A frame of length zero is used up without giving a message. Its size of 3 tells it apart
        // from an unfinished frame, which also gives null but reports 0.
        Assert.Equal(3, reader.Feed(Hex("00 00 00"), out var empty, out var emptySize));
        Assert.Null(empty);
        Assert.Equal(3, emptySize);
    }

    [Fact]
    public void Envelopes_of_other_lengths_read_their_first_four_elements()
    {
        // The fifth element is ignored. With only two elements, Tag and Answer fall back to 0 and
        // false.
        var five = Message.Decode(Hex("95 07 c0 03 c3 a1 78"));
        Assert.Equal(new Message(7, null, 3, true), five);
        Assert.Equal(new Message(7, null, 0, false), Message.Decode(Hex("92 07 c0")));
        var nil = Assert.Throws<InvalidOperationException>(() => Message.Decode(Hex("c0")));
        Assert.Equal("typecode is null, struct not supported", nil.Message);
    }

    [Fact]
    public void Frames_over_the_limit_are_refused_on_both_sides()
    {
        // 16,777,215 is the largest number three length bytes can hold, so one byte more could not
        // be framed. A body of exactly that size is accepted and grows by its 3-byte header.
        var big = Assert.Throws<InvalidOperationException>(() => FriendsFrame.Frame(new byte[FriendsFrame.MaxSize + 1]));
        Assert.Equal("Message is to big. sz=16777216, max_sz=16777215.", big.Message);
        Assert.Equal(FriendsFrame.MaxSize + 3, FriendsFrame.Frame(new byte[FriendsFrame.MaxSize]).Length);
        // 00 04 01 announces 1025 bytes to a reader limited to 1024. It is refused on the header
        // alone, before any of the body arrives.
        Assert.Throws<InvalidDataException>(() => new FriendsFrameReader(1024).Feed(Hex("00 04 01"), out _, out _));
    }

    /// <summary>
    /// Case and the dash are optional on input, but the output is always in capitals with a dash
    /// after the third symbol. Leading zeros are kept, so the text has a fixed width.
    /// </summary>
    [Theory]
    [InlineData("abc-def", "ABC-DEF")]
    [InlineData("ABCDEF", "ABC-DEF")]
    [InlineData("000-000", "000-000")]
    public void Short_id_texts_parse_back_to_their_number(string text, string kept)
    {
        var id = new MadId(text);
        Assert.Equal(kept, id.ToString());
        Assert.Equal(kept, new MadId((uint)id).ToString());
        Assert.True(MadId.TryParse(text.ToLowerInvariant(), out var again));
        Assert.Equal(id, again);
    }

    /// <summary>
    /// The position in the message counts from zero in the text with its dash removed, which is
    /// also the text quoted. TryParse reports the same failures as false and leaves the id at Zero.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFG", "Unsupported format")]
    [InlineData("ABCDE", "Unsupported format")]
    [InlineData("ABCD-EFGH", "Unsupported format")]
    [InlineData("AB#-DEF", "Unsupported symbol at 2 in : 'AB#DEF'")]
    [InlineData("AB -DEF", "Unsupported symbol at 2 in : 'AB DEF'")]
    public void Short_id_texts_that_cannot_be_read_say_why(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => new MadId(text)).Message);
        Assert.False(MadId.TryParse(text, out var id));
        Assert.Equal(MadId.Zero, id);
    }

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The spaces must go first, since Convert.FromHexString rejects them.
    /// </summary>
    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", string.Empty, StringComparison.Ordinal));

    private static string Text(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("x2")));
}
