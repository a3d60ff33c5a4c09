/*
 * Pins the JSON text, length-prefixed strings, XTEA packets and MessagePack metadata of the chat
 * protocol against literal expected values. Most tests write a known value, compare the exact
 * output, then read it back through the matching call, so a change on either side shows up. The
 * tests share just the player id constant and build their own records, keys and ciphers. Reading
 * is also tested on damaged input, where the chat readers return null, with an error text from the
 * JSON and packet readers, instead of throwing.
 */
using System.Text;
using Coldreef.Foundation.Runtime;
using MessagePack;
using VarnokLib.ChatCommon;

namespace Coldreef.Protocol.Tests.Net.Chat;

/// <summary>The chat's records, strings, encryption and metadata byte for byte: the chat server and every client read these exact forms.</summary>
public class ChatWireTests
{
    /// <summary>
    /// The sixteen bytes all differ, so any swap of byte order in a written id shows in the
    /// expected text.
    /// </summary>
    private const string PlayerGuid = "00112233-4455-6677-8899-aabbccddeeff";

    [Fact]
    public void A_channel_request_writes_every_member_in_order_nulls_and_zeros_included()
    {
        // 1,230,000 ticks of 100 ns are 123 ms. The expected text ends in ".123Z", so trailing
        // zeros of the fraction are dropped.
        var record = new ChatProtocol(new DateTime(2026, 12, 28, 22, 42, 45, DateTimeKind.Utc).AddTicks(1_230_000))
        {
            CommandType = CommandType.SendHistory, Version = 1, ChannelName = "Main_and_en_US",
        };

        Assert.Equal(
            "{\"CommandType\":4,\"Version\":1,\"Time\":\"2026-12-28T22:42:45.123Z\",\"ChannelName\":\"Main_and_en_US\",\"Body\":null,"
            + "\"ClientInfo\":null,\"Clients\":null,\"MessageHistory\":null,\"SendTo\":null,\"BanReason\":0,\"Tag\":0,\"BodyMetadata\":null}",
            ChatWire.Write(record));
    }

    [Fact]
    public void A_full_record_is_this_exact_text_and_reads_back_to_it()
    {
#pragma warning disable CS0618
        // The outer time is UTC and is written with "Z". The nested one has no kind and gets no
        // suffix, and its 5 ticks come out as ".0000005". In the body, the quote, backslash,
        // control characters and U+2028 are escaped, while accented letters, the emoji and <&>'/
        // stay as they are. Byte arrays become base64, so 94 c0 is "lMA=".
        var record = new ChatProtocol(new DateTime(2026, 12, 28, 22, 42, 45, DateTimeKind.Utc))
        {
            CommandType = CommandType.ServiceMessage, Version = 1, ChannelName = "Main_and_en_US",
            Body = "\u00c5nn \"the\" \\ \u00e9\u20ac\ud83d\ude00\u2028\u0001\n\t<&>'/",
            ClientInfo = new ClientInfo { Id = [1, 2], Name = "\u00c5nn", Token = "t1", AuthData = [3] },
            Clients = [ClientInfo.Create("t2", "Bob")],
            MessageHistory = [new ChatProtocol(new DateTime(2026, 12, 28, 22, 42, 45).AddTicks(5)) { Body = "old" }],
            SendTo = "t2", BanReason = BanReason.Links, Tag = 7, BodyMetadata = [0x94, 0xc0],
        };
#pragma warning restore CS0618

        var text = ChatWire.Write(record);
        Assert.Equal(
            "{\"CommandType\":106,\"Version\":1,\"Time\":\"2026-12-28T22:42:45Z\",\"ChannelName\":\"Main_and_en_US\",\"Body\":\"\u00c5nn \\\"the\\\" \\\\ \u00e9\u20ac\ud83d\ude00\\u2028\\u0001\\n\\t<&>'/\",\"ClientInfo\":{\"Id\":\"AQI=\",\"Name\":\"\u00c5nn\",\"Token\":\"t1\",\"AuthData\":\"Aw==\"},\"Clients\":[{\"Id\":null,\"Name\":\"Bob\",\"Token\":\"t2\",\"AuthData\":null}],\"MessageHistory\":[{\"CommandType\":0,\"Version\":0,\"Time\":\"2026-12-28T22:42:45.0000005\",\"ChannelName\":null,\"Body\":\"old\",\"ClientInfo\":null,\"Clients\":null,\"MessageHistory\":null,\"SendTo\":null,\"BanReason\":0,\"Tag\":0,\"BodyMetadata\":null}],\"SendTo\":\"t2\",\"BanReason\":6,\"Tag\":7,\"BodyMetadata\":\"lMA=\"}",
            text);
        // Comparing the rewritten text covers nested records, byte arrays and the kind of each
        // time in one check, since a member lost in reading would change the output.
        Assert.Equal(text, ChatWire.Write(ChatWire.Read(text, out _)!));
    }

    [Fact]
    public void A_login_sends_the_player_id_in_the_little_endian_guid_layout_as_base64()
    {
        // This layout reverses the first three groups of the id and keeps the last eight bytes in
        // order: 00112233 becomes 33221100, 4455 becomes 5544 and 6677 becomes 7766.
        var bytes = Consts.IdBytes(Guid.Parse(PlayerGuid));
        Assert.Equal("33221100554477668899aabbccddeeff", Convert.ToHexStringLower(bytes));
#pragma warning disable CS0618
        var info = new ClientInfo { Id = bytes, Name = "Ann", AuthData = bytes };
#pragma warning restore CS0618
        Assert.Equal("{\"Id\":\"MyIRAFVEd2aImaq7zN3u/w==\",\"Name\":\"Ann\",\"Token\":null,\"AuthData\":\"MyIRAFVEd2aImaq7zN3u/w==\"}",
            PlainJson.Write(info));
    }

    [Fact]
    public void A_record_read_keeps_defaults_for_absent_members_ignores_unknown_ones_and_refuses_what_is_no_record()
    {
        // Taken before the read because a record without a Time member gets the current time on
        // creation. The value must fall between this moment and the check below.
        var before = DateTime.UtcNow;
        var read = ChatWire.Read("{\"CommandType\":100,\"Body\":\"TRUE\",\"Extra\":[1,2],\"ClientInfo\":{\"Token\":\"t1\"}}", out var error);
        Assert.Null(error);
        Assert.NotNull(read);
        Assert.Equal(CommandType.LoginResult, read!.CommandType);
        Assert.InRange(read.Time, before, DateTime.UtcNow);
        Assert.Equal("t1", read.ClientInfo!.Token);
        Assert.Equal(0, read.Tag);

        // Seven fraction digits are the full resolution of a DateTime, one digit per tick, so
        // .1234567 must return as exactly 1,234,567 ticks.
        var dated = ChatWire.Read("{\"Time\":\"2026-12-28T22:42:45.1234567Z\"}", out _)!;
        Assert.Equal(DateTimeKind.Utc, dated.Time.Kind);
        Assert.Equal(new DateTime(2026, 12, 28, 22, 42, 45, DateTimeKind.Utc).AddTicks(1_234_567), dated.Time);

        Assert.Null(ChatWire.Read("{not json", out error));
        Assert.NotNull(error);
        // The text "null" is valid JSON but holds no record, so callers must test the result for
        // null even when the JSON parses.
        Assert.Null(ChatWire.Read("null", out error));
        Assert.Null(ChatWire.Read("{\"MessageHistory\":[[[[[[[[[[[]]]]]]]]]]]}", out error));
    }

    /// <summary>
    /// The cases cover bad base64, a time that is no date, a number beyond 32 bits, a string or
    /// null where a number is required, an array in place of an object and the reverse, and an
    /// unclosed object holding half a surrogate pair. Each must give null and a non-empty error, so
    /// a peer's bad input reaches the caller as a result to check, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"BodyMetadata\":\"!!\"}")]
    [InlineData("{\"Time\":\"yesterday\"}")]
    [InlineData("{\"Tag\":99999999999}")]
    [InlineData("{\"Tag\":\"x\"}")]
    [InlineData("{\"Tag\":null}")]
    [InlineData("{\"ClientInfo\":[1]}")]
    [InlineData("{\"Clients\":{}}")]
    [InlineData("[]")]
    [InlineData("{\"Body\":\"\\ud800\"")]
    public void A_malformed_record_from_a_peer_is_an_error_not_a_throw(string text)
    {
        Assert.Null(ChatWire.Read(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Client_infos_are_equal_by_token_and_a_copy_drops_the_credential_and_owns_its_id()
    {
        // Only the token decides equality: names are ignored, two null tokens match, case matters,
        // and an object of another type is unequal.
        Assert.Equal(ClientInfo.Create("t", "Ann"), ClientInfo.Create("t", "Bob"));
        Assert.Equal(ClientInfo.Create(null, "Ann"), ClientInfo.Create(null, "Bob"));
        Assert.NotEqual(ClientInfo.Create("t", "Ann"), ClientInfo.Create("T", "Ann"));
        Assert.False(ClientInfo.Create("t", "Ann").Equals("t"));
#pragma warning disable CS0618
        var login = new ClientInfo { Id = [1, 2], Name = "Ann", AuthData = [1, 2] };
        // The id array is cloned, so changing the bytes of one object leaves the other alone.
        // AuthData is left out, which lets a copy be passed on without the login credential.
        var copy = login.Copy();
        Assert.Null(copy.AuthData);
        Assert.Equal(login.Id, copy.Id);
        Assert.NotSame(login.Id, copy.Id);
#pragma warning restore CS0618
    }

    /// <summary>
    /// The count is of bytes, not characters: "héllo" has five characters but é takes two bytes,
    /// giving 06. Counts above 127 need a second byte: 200 is 0x48 in its low seven bits, plus the
    /// continuation bit makes c8, and the remaining 1 follows as 01.
    /// </summary>
    public static TheoryData<string, string> Strings => new()
    {
        { "", "00" },
        { "héllo", "0668c3a96c6c6f" },
        { new string('a', 200), "c801" + string.Concat(Enumerable.Repeat("61", 200)) },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void A_data_message_is_the_utf8_byte_count_as_a_variable_length_number_then_the_bytes(string text, string hex)
    {
        Assert.Equal(hex, Convert.ToHexStringLower(ChatWire.Pack(text)));
        Assert.Equal(text, ChatWire.Unpack(Convert.FromHexString(hex)));
    }

    /// <summary>
    /// The count must end exactly where the data ends, so both missing and surplus bytes are
    /// refused. Empty input has no count at all and gives null, unlike the single byte 00, which is
    /// an empty string.
    /// </summary>
    [Theory]
    [InlineData("06686869")] // says six bytes, holds three
    [InlineData("0268686868")] // bytes beyond the string
    [InlineData("ff")] // a count that never ends
    [InlineData("02c328")] // not UTF-8
    [InlineData("")]
    public void A_data_message_that_holds_no_whole_string_reads_as_nothing(string hex) => Assert.Null(ChatWire.Unpack(Convert.FromHexString(hex)));

    /// <summary>
    /// Each row is a 16-byte key, an 8-byte plain block and the cipher block it must give.
    /// </summary>
    public static TheoryData<string, string, string> Blocks => new()
    {
        { "000102030405060708090a0b0c0d0e0f", "4142434445464748", "497df3d072612cb5" },
        { "00000000000000000000000000000000", "0000000000000000", "dee9d4d8f7131ed9" },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Xtea_blocks_are_standard_xtea(string key, string plain, string cipher)
    {
        var xtea = Consts.Init(Convert.FromHexString(key));
        // Both calls overwrite this array in place, so decryption starts from the cipher text just
        // checked and must restore the plain block.
        var block = Convert.FromHexString(plain);
        xtea.EncryptBlock(block);
        Assert.Equal(cipher, Convert.ToHexStringLower(block));
        xtea.DecryptBlock(block);
        Assert.Equal(plain, Convert.ToHexStringLower(block));
    }

    [Fact]
    public void A_secure_packet_is_the_iv_then_cbc_blocks_of_the_padded_message()
    {
        var xtea = Consts.Init(Convert.FromHexString("000102030405060708090a0b0c0d0e0f"));
        // The IV is passed in so that the output is fixed. The packet is 24 bytes: 8 of IV, 8 of
        // message and 8 of padding.
        var packet = xtea.Encrypt(Convert.FromHexString("4142434445464748"), new byte[8]);

        // The first block under a zero IV is the plain block cipher; a whole block of padding follows.
        Assert.Equal("0000000000000000" + "497df3d072612cb5", Convert.ToHexStringLower(packet.AsSpan(0, 16)));
        // Each padding byte holds the number of padding bytes. A message that fills its last block
        // gets eight more bytes of 08, so the reader can always strip padding without guessing.
        var pad = Convert.FromHexString("0808080808080808");
        for (var i = 0; i < 8; i++)
        {
            // CBC mixes the previous cipher block, bytes 8 to 15 of the packet, into the next
            // plain block before encryption. Doing it by hand here checks the chaining
            // independently of Encrypt.
            pad[i] ^= packet[8 + i];
        }

        xtea.EncryptBlock(pad);
        Assert.Equal(Convert.ToHexStringLower(pad), Convert.ToHexStringLower(packet.AsSpan(16)));
        Assert.Equal("4142434445464748", Convert.ToHexStringLower(xtea.Decrypt(packet)!));

        // A record of a fixed time: one stamped now decrypts under the wrong key to a different block
        // each run, and about one in 256 of those passes as padded, which the next check refuses instead.
        var record = new ChatProtocol(new DateTime(2026, 12, 31, 0, 0, 0, DateTimeKind.Utc)) { CommandType = CommandType.Message, Body = "hi", ChannelName = "c" };
        var iv = Convert.FromHexString("0102030405060708");
        var sealedRecord = ChatWire.Encode(record, xtea, iv);
        Assert.Equal("hi", ChatWire.Decode(sealedRecord, xtea, out _)!.Body);
        // Under another key the padding check fails, which is reported as an error and not as a
        // garbled record.
        Assert.Null(ChatWire.Decode(sealedRecord, Consts.Init(new byte[16]), out var error));
        Assert.Equal("does not decrypt", error);
        // Twenty bytes leave 12 after the IV, which is not a whole number of 8-byte blocks, so the
        // cut packet is refused.
        Assert.Null(ChatWire.Decode(sealedRecord.AsSpan(0, 20), xtea, out _));
    }

    [Fact]
    public void Metadata_is_an_array_of_four_with_nil_at_key_0_and_guids_as_36_character_strings()
    {
        // Runs ahead of the first MessagePack call, since the calls below pass no options and so
        // depend on the serializer's defaults.
        MessagePackInitializer.Initialize();
        var metadata = new ChatMessageMetadata { Version = "1.0", FromPlayerId = Guid.Parse(PlayerGuid) };
        var bytes = MessagePackSerializer.Serialize(metadata);
        // 94 opens an array of four, c0 is the nil at key 0, a3 starts a three-character string,
        // and d9 24 starts a string of 36. The unset ToPlayerId is still written, as the text of
        // the empty id.
        Assert.Equal(
            "94c0" + "a3312e30" + "d924" + Convert.ToHexStringLower(Encoding.ASCII.GetBytes(PlayerGuid))
            + "d924" + Convert.ToHexStringLower(Encoding.ASCII.GetBytes(Guid.Empty.ToString("D"))),
            Convert.ToHexStringLower(bytes));
        Assert.Equal("c0", Convert.ToHexStringLower(MessagePackSerializer.Serialize<ChatMessageMetadata?>(null)));

        // A shorter array keeps the defaults at its end; a longer one's extra elements are skipped.
        var shortForm = MessagePackSerializer.Deserialize<ChatMessageMetadata>(Convert.FromHexString("92c0a3312e30"));
        Assert.Equal(("1.0", Guid.Empty), (shortForm.Version, shortForm.ToPlayerId));
        // The first six bytes, 94 c0 a3 31 2e 30, are replaced by the same start with a count of
        // five, and 2a adds a fifth element. Both ids stay where they were.
        var longForm = MessagePackSerializer.Deserialize<ChatMessageMetadata>(Convert.FromHexString("95c0a3312e30" + bytes.AsSpan(6).ToArray().Aggregate("", (s, b) => s + b.ToString("x2")) + "2a"));
        Assert.Equal(metadata.FromPlayerId, longForm.FromPlayerId);
    }
}
