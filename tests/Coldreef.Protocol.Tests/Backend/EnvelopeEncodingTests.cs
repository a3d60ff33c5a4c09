/*
 * Pins the MessagePack wire form of the backend records byte for byte, and the rules for reading
 * it. The exact-byte test takes its rows from Encodings, encodes each record, decodes the bytes
 * and encodes the result again. The other tests mostly feed hand-written hex through Wire to check
 * short, long, nil and malformed input. A row reads as an array header and then one value per key,
 * so a value's place matters as much as its form. The game's formatters have to be installed
 * before any of this, which OptionsAfterInit and Wire see to on each call.
 */
using MessagePack;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Protocol.Tests.Backend;

public class EnvelopeEncodingTests
{
    /// <summary>
    /// As Unix time this is 1577836800 seconds, 5e0be100 in hex, the number that follows the d6ff
    /// timestamp header in the rows. Its UTC kind keeps the expected bytes the same in any time
    /// zone.
    /// </summary>
    private static readonly DateTime Y2020 = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Exact bytes of the backend layouts: each record encodes to its row and decodes back to the same bytes.</summary>
    public static TheoryData<string, object, string> Encodings => new()
    {
        {
            "request header with every sub-record null",
            new Request
            {
                UserId = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray(),
                NetworkId = NetworkType.UNDEFINED_NETWORK,
                SessionId = 300,
                DeviceUniqueId = "dev",
                SharedLogicVersion = -2,
                DefsVersion = 12,
            },
            "dc0030" + "c0" + "c410000102030405060708090a0b0c0d0e0f" + "04" + "cd012c" + Wire.Nils(3) + "a3646576"
                + Wire.Nils(3) + "fe" + Wire.Nils(3) + "00" + Wire.Nils(2) + "0c" + Wire.Nils(29)
        },
        { "empty sub-record", new SyncTime(), "90" },
        { "batch request", new ProcessCommandsBatchRequest { hashCode = -1, CommandCount = 1, IsEditor = true }, "95c0c0ff01c3" },
        { "data collection", new DataCollection { Request = [0x90], Data = [] }, "95c0c40190c0c400c0" },
        { "definitions", new DefsData { PageName = ["A"], Json = ["[]"], Version = 70000 }, "94c091a14191a25b5dce00011170" },
        { "response with negative ints", new Response { ResponseCode = ResponseCode.OK, SessionId = -40, ShortId = 200 }, "9fc002c0c000c0c000c0c2c0d0d8c0c0ccc8" },
        { "GUID field: str 8 header and 36 characters", new LeaguePlayerGlobalRankRequest { PlayerId = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff") }, "91d924" + Convert.ToHexStringLower("00112233-4455-6677-8899-aabbccddeeff"u8) },
        { "date-time in whole seconds: timestamp 32", new PlayerTitle { Time = Y2020, DefId = "t" }, "92d6ff5e0be100a174" },
        { "date-time with a fraction: timestamp 64", new PlayerTitle { Time = Y2020.AddMilliseconds(500) }, "92d7ff773594005e0be100c0" },
        { "date-time before 1970: timestamp 96", new PlayerTitle { Time = new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc) }, "92c70cff00000000ffffffffffffffffc0" },
        { "typed call", new TypedApiCall { Type = 1, Data = [1, 2] }, "9201c4020102" },
        { "promo answer", new UsePromoResponse { PromoResponseCode = PromoCodeResponseCode.ACTIVATED, Function = "f" }, "95c003a166c0c0" },
        { "social bind answer: bound, its link reward paid before", new SetFacebookIdResponse { Success = true, RewardPaid = true }, "94c0c3c0c3" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Records_encode_to_their_exact_bytes_and_back(string what, object record, string hex)
    {
        // The record arrives as object, so its runtime type is passed to pick the formatter of the
        // real record.
        var bytes = MessagePackSerializer.Serialize(record.GetType(), record, OptionsAfterInit());
        // Assert.True is used for its message, which names the row and shows the bytes that were
        // really written.
        Assert.True(hex == Wire.Hex(bytes), what + ": " + Wire.Hex(bytes));
        var back = MessagePackSerializer.Deserialize(record.GetType(), bytes, OptionsAfterInit());
        // Comparing a second encoding avoids the need for value equality on the records, whose
        // arrays compare by reference. A field that was lost or put under another key would change
        // these bytes.
        Assert.Equal(hex, Wire.Hex(MessagePackSerializer.Serialize(record.GetType(), back, OptionsAfterInit())));
    }

    [Fact]
    public void A_two_entry_response_decodes_with_every_other_field_zero()
    {
        // 92 announces two entries, nil and then 2, which is the response code OK. The keys past
        // the end of the array must come out as 0 or null.
        var response = Wire.Decode<Response>("92c002");

        Assert.Equal(ResponseCode.OK, response.ResponseCode);
        Assert.Equal(0, response.SessionId);
        Assert.Equal(0, response.ShortId);
        Assert.Null(response.PlayerId);
        Assert.Null(response.DefsData);
    }

    [Fact]
    public void A_longer_response_from_a_newer_server_skips_the_extra_entries()
    {
        // dc0011 announces 17 entries where this record writes 15 (header 9f). Entries 15 and 16,
        // a one-pair map and a true, are extra. "x", 10 and 5 stand at keys 10, 11 and 14.
        var response = Wire.Decode<Response>("dc0011c002c0c000c0c000c0c2a1780ac0c005" + "81a16101" + "c3");

        Assert.Equal("x", response.DebugInfo);
        Assert.Equal(10, response.SessionId);
        Assert.Equal(5, response.ShortId);
    }

    [Theory]
    [InlineData("d924" + "30303030303030302d303030302d303030302d303030302d303030303030303030303030")]
    [InlineData("d920" + "3030303030303030303030303030303030303030303030303030303030303030")]
    public void GUID_fields_read_from_36_and_32_characters(string guidHex)
    {
        // d924 heads a string of 36 characters, the form with hyphens, and d920 one of 32 without
        // them. Only the 36-character form is written, as the GUID row of Encodings shows.
        var request = Wire.Decode<LeaguePlayerGlobalRankRequest>("91" + guidHex);

        Assert.Equal(Guid.Empty, request.PlayerId);
    }

    [Theory]
    [InlineData("GUID of 35 characters", typeof(LeaguePlayerGlobalRankRequest), "91d923" + "3030303030303030303030303030303030303030303030303030303030303030303030")]
    [InlineData("nil at an integer key", typeof(ProcessCommandsBatchRequest), "95c0c0c001c2")]
    [InlineData("nil at a GUID key", typeof(LeaguePlayerGlobalRankRequest), "91c0")]
    [InlineData("nil at a date-time key", typeof(PlayerTitle), "92c0c0")]
    public void Malformed_values_fail_the_whole_read(string what, Type type, string hex)
    {
        var bytes = Convert.FromHexString(hex);
        // The exception is caught and its type checked by hand so that a failure can name the row.
        // A nil is refused where the field is a plain value type, and a GUID text of 35 characters
        // fits neither accepted length.
        var error = Record.Exception(() => MessagePackSerializer.Deserialize(type, bytes, OptionsAfterInit()));
        Assert.True(error is MessagePackSerializationException, what);
    }

    [Fact]
    public void Date_times_read_back_as_UTC()
    {
        // The same seconds as Y2020. The kind is checked on its own because DateTime equality
        // compares ticks and ignores the kind, so the second assertion would pass for a local time
        // too.
        var title = Wire.Decode<PlayerTitle>("92d6ff5e0be100c0");

        Assert.Equal(DateTimeKind.Utc, title.Time.Kind);
        Assert.Equal(Y2020, title.Time);
    }

    [Fact]
    public void Empty_sub_records_read_from_any_array()
    {
        // SyncTime is written as 90, yet three entries of unlike types are accepted and skipped.
        // Nil still reads as null, not as an empty record.
        Assert.NotNull(Wire.Decode<SyncTime>("9301a178c0"));
        Assert.Null(Wire.Decode<SyncTime>("c0"));
    }

    [Fact]
    public void Missing_keys_read_as_zero_values_not_as_constructor_defaults()
    {
        // The constructor sets Expiry and BinStats, so a decoder that left missing keys alone
        // would return those defaults.
        var built = new ProfileDTO();
        Assert.Equal(DateTime.MaxValue, built.Expiry);
        Assert.NotNull(built.BinStats);

        // 9b announces 11 entries: the GUID text, a timestamp, four nils, a false, three nils and
        // 5, which lands in Level.
        var decoded = Wire.Decode<ProfileDTO>("9bd924" + Convert.ToHexStringLower(System.Text.Encoding.ASCII.GetBytes(Guid.Empty.ToString())) + "d6ff5e0be100" + Wire.Nils(4) + "c2" + Wire.Nils(3) + "05");

        Assert.Equal(Guid.Empty, decoded.CreatedBy);
        Assert.Equal(0, decoded.Version);
        Assert.Null(decoded.BinStats);
        Assert.Null(decoded.Achievements);
        Assert.Equal(default, decoded.Expiry);
        Assert.Equal(5, decoded.Level);
    }

    [Fact]
    public void Leaderboard_top_and_chunk_answers_share_one_layout()
    {
        var top = new LeaderboardGetRankTopResponse { Records = [new LeaderboardRecord { Rank = 99, Name = "n", Score = 5, FacebookId = "f" }] };

        // Bytes of one type are read as the other and back. A key added to or moved in just one of
        // the two types would break this.
        var asChunk = Wire.Decode<LeaderboardGetRankTopChunkResponse>(Wire.Encode(top));
        var backToTop = Wire.Decode<LeaderboardGetRankTopResponse>(Wire.Encode(asChunk));

        Assert.Equal(Wire.Hex(Wire.Encode(top)), Wire.Hex(Wire.Encode(backToTop)));
        Assert.Equal(99, asChunk.Records![0].Rank);
        Assert.Null(Wire.Decode<LeaderboardGetRankTopResponse>("92c0c0").Records);
    }

    [Fact]
    public void A_requests_log_with_an_empty_list_is_valid_and_takes_a_body()
    {
        // 90 is an empty list, and it must decode to a list that can grow, since Add is called on
        // it next. The added body then appears as c403 and its three bytes, inside a list header
        // of 91.
        var log = Wire.Decode<BenchmarkRequest>("92c090");
        log.SerializedRequest!.Add([1, 2, 3]);

        Assert.Equal("92c091c403010203", Wire.Hex(Wire.Encode(log)));
    }

    private static MessagePackSerializerOptions OptionsAfterInit()
    {
        // Initialization comes before DefaultOptions is read, so the returned options hold the
        // installed resolver whichever test runs first.
        Coldreef.Foundation.Runtime.MessagePackInitializer.Initialize();
        return MessagePackSerializer.DefaultOptions;
    }
}
