/*
 * Pins the JSON text of the matchmaker messages in both directions. Messages are serialized to
 * UTF-8 bytes and compared with literal text, then literal or serialized bytes go through the
 * shared MatchmakerMessageExtensions.Serializer, which chooses the class to build from the Type
 * member. Three tables feed the theories: Kinds maps messages to wire names, Frames maps filled
 * messages to their whole text, and Refused pairs bodies with the error they must raise.
 * FullRequest and FullMatch build the large samples from fixed ids and dates, because the literals
 * in Frames repeat those values character for character.
 */
using System.Text;
using CommonProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Protocol.Tests.Net.Matchmaker;

public class MatchmakerWireTests
{
    /// <summary>
    /// The wire name is the class's short name. A generic kind adds a backtick, the number of type
    /// arguments and their short names in brackets, split by a comma without a space, as in
    /// ServerHostMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]. Namespaces and assemblies do not
    /// appear. A newly registered kind needs a row here, or the registry test fails.
    /// </summary>
    public static TheoryData<MatchmakerMessage, string> Kinds => new()
    {
        { new ClientMatchmakerRegister<ColdreefMatchmakerRequest>(), "ClientMatchmakerRegister`1[ColdreefMatchmakerRequest]" },
        { new ClientHostMatchAccepted(), "ClientHostMatchAccepted" },
        { new ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>(), "ServerHostMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]" },
        { new ServerJoinMatch<ColdreefMatchmakerRequest, ColdreefMatch>(), "ServerJoinMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]" },
        { new ServerMatchingStatus<ColdreefMatchingStats>(), "ServerMatchingStatus`1[ColdreefMatchingStats]" },
        { new ServerCurrentStats(), "ServerCurrentStats" },
        { new ServerClientKick(), "ServerClientKick" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_wire_name_and_reads_back_as_its_type(MatchmakerMessage message, string kind)
    {
        // The name is already there on a freshly built message, before anything has been
        // serialized.
        Assert.Equal(kind, message.Type);
        var body = message.Serialize();
        var read = MatchmakerMessageExtensions.Serializer.Deserialize(body, body.Length);
        // IsType demands the exact runtime type, so a base class or the same generic with other
        // type arguments fails as well.
        Assert.IsType(message.GetType(), read);
        Assert.Equal(kind, read.Type);
    }

    [Fact]
    public void The_registry_holds_exactly_the_seven_kinds()
    {
        // Both sides are sorted by ordinal value, so the order of registration does not matter,
        // while a missing, extra or repeated name makes the sequences differ. k[1] is the second
        // column of a row, the wire name.
        Assert.Equal(Kinds.Select(k => (string)k[1]).Order(StringComparer.Ordinal), MatchmakerMessageSerializer.KnownKinds.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_kick_is_this_exact_frame()
    {
        var body = new ServerClientKick { Reason = KickReason.Rebellion }.Serialize();
        // An enumerator that is a value goes out as its number, here 3 for Rebellion. As a
        // dictionary key it goes out by name instead, which the request test below shows.
        Assert.Equal("{\"Type\":\"ServerClientKick\",\"Reason\":3}", Encoding.UTF8.GetString(body));

        // Room for the four-byte size prefix and the body. The body is not copied in, because only
        // the prefix is examined.
        var frame = new byte[4 + body.Length];
        MatchmakerMessageStream.WriteSize(frame, 0, body.Length);
        // The size is little-endian, so 38 sits in the first byte. It counts the 38 bytes of the
        // JSON text above and leaves out the four bytes of the prefix.
        Assert.Equal(new byte[] { 38, 0, 0, 0 }, frame[..4]);
        Assert.Equal(38, MatchmakerMessageStream.GetSize(frame, 4));
        // With three bytes instead of four the prefix is incomplete, and the answer is 0 rather
        // than a number made from part of it.
        Assert.Equal(0, MatchmakerMessageStream.GetSize(frame, 3));
    }

    [Fact]
    public void A_host_answer_writes_the_match_id_as_lowercase_hyphenated_text()
    {
        // Parsed from uppercase, so the lowercase text expected below has to come from the
        // serializer's own formatting.
        var id = Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E");
        var text = Encoding.UTF8.GetString(new ClientHostMatchAccepted { MatchId = id, Acceptance = true }.Serialize());
        Assert.Equal("{\"Type\":\"ClientHostMatchAccepted\",\"MatchId\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"Acceptance\":true}", text);
    }

    [Fact]
    public void A_request_as_the_client_sends_it()
    {
        // RegTime, TeamId, IsBot and several others stay unset on purpose for the checks below:
        // members holding null, zero or false are still written, not left out.
        var request = new ColdreefMatchmakerRequest
        {
            PlayerId = Guid.Parse("00000000-0000-0000-0000-000000000001"),
            Tiers = [3, 2],
            Difficulty = 0.5f,
            SelectedShipId = -1,
            ShipData = [new ShipData { ShipModelID = "m", EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0 } }],
            ShipsMaxHealth = new() { [7] = 1.5f },
            ClientConfig = new MatchMakingClientConfig(new Range<Bound, int>(new Bound(1, BoundsType.Inclusive), new Bound(5, BoundsType.Inclusive)), null),
            SquadClientConfig = new SquadClientConfig(),
        };
        var text = Encoding.UTF8.GetString(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request }.Serialize());

        // A default DateTime has an unspecified kind, so neither a zone suffix nor a fraction
        // follows the seconds.
        Assert.Contains("\"RegTime\":\"0001-01-01T00:00:00\"", text);
        Assert.Contains("\"TeamId\":0,\"IsBot\":false", text);
        Assert.Contains("\"Tiers\":[3,2]", text);
        Assert.Contains("\"Difficulty\":0.5", text);
        Assert.Contains("\"EquippedWeapons\":{\"Primary\":0}", text);
        // JSON keys must be strings, so the integer key 7 is quoted while its value stays a
        // number.
        Assert.Contains("\"ShipsMaxHealth\":{\"7\":1.5}", text);
        Assert.Contains("\"TierPointsDictionary\":null", text);
        // The first constructor argument of the client config ends up in LeagueRanges and the
        // second in TierRanges. Swapping them compiles when both are ranges of the same type, and
        // this text would reveal it.
        Assert.Contains("\"TierRanges\":null,\"LeagueRanges\":{\"LowerBound\":{\"Value\":1,\"BoundsType\":1},\"UpperBound\":{\"Value\":5,\"BoundsType\":1}}", text);
        // Valid is not assigned here and comes out false for an empty squad config. In Frames,
        // where Master, RoomId and Party are filled, it comes out true without being assigned
        // either.
        Assert.Contains("\"Valid\":false", text);
        Assert.DoesNotContain("\n", text);
    }

    [Fact]
    public void A_match_reads_back_with_its_capacities_teams_and_id_and_ignores_the_counts()
    {
        var match = new ColdreefMatch(12, 6);
        // The nickname looks like a date. A reader that turns date-like strings into dates would
        // give back different text, which the Nickname check below would catch.
        match.Team1.Add(new ColdreefMatchmakerRequest { PlayerId = Guid.NewGuid(), Nickname = "2020-01-01T00:00:00", LevelSceneIndex = 9 });
        match.Team2.Add(new ColdreefMatchmakerRequest { PlayerId = Guid.NewGuid(), IsBot = true });
        match.WaitingSquadPlayers[4] = [Guid.NewGuid()];
        var body = new ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch> { Match = match }.Serialize();
        // The count on the wire is falsified from 2 to 99, so reading back 2 shows that PartyCount
        // follows from the players in the teams and not from the text.
        var text = Encoding.UTF8.GetString(body).Replace("\"PartyCount\":2", "\"PartyCount\":99", StringComparison.Ordinal);
        // Party and Master of a match must not be written. SquadClientConfig has a Party member of
        // its own, so this search only works while the requests above leave that config null.
        Assert.DoesNotContain("\"Party\":", text);
        Assert.DoesNotContain("\"Master\":", text);

        var bytes = Encoding.UTF8.GetBytes(text);
        var read = Assert.IsType<ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>>(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length)).Match!;
        Assert.Equal(match.Id, read.Id);
        Assert.Equal((12, 6), (read.MatchCapacity, read.TeamCapacity));
        // One player in each team gives 2, despite the 99 in the text.
        Assert.Equal(2, read.PartyCount);
        // Master was not on the wire, yet it answers with the player added first to Team1.
        Assert.Equal("2020-01-01T00:00:00", read.Master.Nickname);
        Assert.Equal(9, read.Master.LevelSceneIndex);
        Assert.True(read.Team2[0].IsBot);
        // One player waits under key 4, which gives a reserve of 1.
        Assert.Equal(1, read.SquadReserve);
    }

    [Fact]
    public void Dates_and_time_spans_use_the_wire_forms()
    {
        // One day, 2 hours, 3 minutes, 4 seconds and 500 milliseconds. A time span's fraction
        // keeps all seven digits, so the half second is written as .5000000.
        var stats = new ServerCurrentStats { Stats = new ServerStats { AverageWaitTime = new TimeSpan(1, 2, 3, 4, 500) } };
        Assert.Contains("\"AverageWaitTime\":\"1.02:03:04.5000000\"", Encoding.UTF8.GetString(stats.Serialize()));

        // A date, unlike a time span, drops the trailing zeros of its fraction: 250 milliseconds
        // become .25. The Z comes from the UTC kind.
        var request = new ColdreefMatchmakerRequest { RegTime = new DateTime(2026, 3, 4, 5, 6, 7, 250, DateTimeKind.Utc) };
        var text = Encoding.UTF8.GetString(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request }.Serialize());
        Assert.Contains("\"RegTime\":\"2026-03-04T05:06:07.25Z\"", text);
    }

    /// <summary>
    /// A fixed id, since the literals in Frames contain it. It serves as player, squad member and
    /// waiting player.
    /// </summary>
    private static readonly Guid Ann = Guid.Parse("00000000-0000-0000-0000-00000000000a");

    // Every member filled: text JSON escapes and text it keeps as it is, whole and fractional numbers, both kinds of dates, maps keyed by enumerators and by numbers.
    private static ColdreefMatchmakerRequest FullRequest() => new()
    {
        PlayerId = Ann,
        RegTime = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567),
        TeamId = 2,
        Tiers = [3, 2],
        TierPoints = 40,
        Difficulty = 2f,
        BotOnly = true,
        Nickname = "\u00c5nn \"the\" \\ \u00e9\u20ac\ud83d\ude00\u2028\u0001\n<&>'",
        SelectedShipId = 7,
        ShipData =
        [
            new ShipData
            {
                ShipModelID = "m", ShipChassisID = "c", ShipDeckID = "d", ShipStructureID = "s", Parts = ["p1", "p2"],
                Weapons = [new WeaponData { WeaponModelID = "w", WeaponUpgradeIndex = 4 }],
                LegacyEquippedWeapons = new() { [WeaponType.Rocket] = 1 },
                EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0, [EquipmentWeaponType.Secondary] = 1 },
                EquippedCamouflage = "camo", ShipId = 7, ShipName = "Reef", UnlockedDroneSlots = 2,
            },
        ],
        DroneData = [new DroneData { Id = 1, ModelId = "dr", Tier = 2, Level = 3, LegacyEquippedShipId = "m", EquippedSlotId = 1, EquippedShipId = -1 }],
        ShipsMaxHealth = new() { [7] = 1500f, [8] = 0.25f, [9] = 1e20f },
        CaptainSkills = ["a"],
        CaptainBoosters = [],
        LevelSceneIndex = 3,
        LeagueId = 2,
        ClientVersion = "1.0.0",
        BattleType = 1,
        PlayerLevel = 12,
        ClientConfig = new MatchMakingClientConfig(new Range<Bound, int>(new Bound(1, BoundsType.Inclusive), new Bound(5, BoundsType.Exclusive)), null)
        {
            // The constructor call above does not take this map, so it is set by initializer. The
            // numeric key is written as a string: {"1":2}.
            TierPointsDictionary = new() { [1] = 2 },
        },
        SquadClientConfig = new SquadClientConfig { Master = true, RoomId = 9, Party = [Ann] },
        Ticket = "tk",
    };

    /// <summary>
    /// Team1 holds a fully filled request and Team2 a nearly empty one, so a single frame pins both
    /// the filled form and the null, zero and false form of every request member.
    /// </summary>
    private static ColdreefMatch FullMatch()
    {
        // The id is set explicitly because the expected text contains it. Placement is written as
        // Base64, not as a number array: the bytes 1, 2, 3 become "AQID".
        var match = new ColdreefMatch(4, 2) { Id = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"), Placement = [1, 2, 3] };
        match.Team1.Add(FullRequest());
        // No DateTimeKind is given, so this date is written without the Z that the UTC date of the
        // full request carries.
        match.Team2.Add(new ColdreefMatchmakerRequest { PlayerId = Guid.Parse("00000000-0000-0000-0000-00000000000b"), RegTime = new DateTime(2026, 3, 4, 5, 6, 7), IsBot = true });
        // Shows up twice in the frame: as the map itself and as "SquadReserve":1.
        match.WaitingSquadPlayers[4] = [Ann];
        return match;
    }

    /// <summary>
    /// The comparison is character for character, so member order counts: Type comes first, and
    /// PlayerId, RegTime, TeamId and IsBot close each request. Whole floats keep a decimal, so 2f
    /// is 2.0 and 1500f is 1500.0, while 1e20f becomes 1E+20. The 1234567 ticks of 100 nanoseconds
    /// appear as .1234567. U+2028, U+0001 and the line feed are escaped, but accented letters, the
    /// emoji and &lt;&amp;&gt;' are kept as they are.
    /// </summary>
    public static TheoryData<MatchmakerMessage, string> Frames => new()
    {
        { new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = FullRequest() },
            "{\"Type\":\"ClientMatchmakerRegister`1[ColdreefMatchmakerRequest]\",\"MatchParams\":{\"Tiers\":[3,2],\"TierPoints\":40,\"Difficulty\":2.0,\"BotOnly\":true,\"Nickname\":\"\u00c5nn \\\"the\\\" \\\\ \u00e9\u20ac\ud83d\ude00\\u2028\\u0001\\n<&>'\",\"SelectedShipId\":7,\"ShipData\":[{\"ShipModelID\":\"m\",\"ShipChassisID\":\"c\",\"ShipDeckID\":\"d\",\"ShipStructureID\":\"s\",\"Parts\":[\"p1\",\"p2\"],\"Weapons\":[{\"WeaponModelID\":\"w\",\"WeaponUpgradeIndex\":4}],\"LegacyEquippedWeapons\":{\"Rocket\":1},\"EquippedWeapons\":{\"Primary\":0,\"Secondary\":1},\"EquippedCamouflage\":\"camo\",\"ShipId\":7,\"ShipName\":\"Reef\",\"UnlockedDroneSlots\":2}],\"DroneData\":[{\"Id\":1,\"ModelId\":\"dr\",\"Tier\":2,\"Level\":3,\"LegacyEquippedShipId\":\"m\",\"EquippedSlotId\":1,\"EquippedShipId\":-1}],\"ShipsMaxHealth\":{\"7\":1500.0,\"8\":0.25,\"9\":1E+20},\"CaptainSkills\":[\"a\"],\"CaptainBoosters\":[],\"LevelSceneIndex\":3,\"LeagueId\":2,\"ClientVersion\":\"1.0.0\",\"BattleType\":1,\"PlayerLevel\":12,\"ClientConfig\":{\"TierPointsDictionary\":{\"1\":2},\"TierRanges\":null,\"LeagueRanges\":{\"LowerBound\":{\"Value\":1,\"BoundsType\":1},\"UpperBound\":{\"Value\":5,\"BoundsType\":2}}},\"SquadClientConfig\":{\"Master\":true,\"RoomId\":9,\"Party\":[\"00000000-0000-0000-0000-00000000000a\"],\"Valid\":true},\"Ticket\":\"tk\",\"PlayerId\":\"00000000-0000-0000-0000-00000000000a\",\"RegTime\":\"2026-03-04T05:06:07.1234567Z\",\"TeamId\":2,\"IsBot\":false}}" },
        { new ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch> { Match = FullMatch() },
            "{\"Type\":\"ServerHostMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]\",\"Match\":{\"MatchCapacity\":4,\"TeamCapacity\":2,\"Team1\":[{\"Tiers\":[3,2],\"TierPoints\":40,\"Difficulty\":2.0,\"BotOnly\":true,\"Nickname\":\"\u00c5nn \\\"the\\\" \\\\ \u00e9\u20ac\ud83d\ude00\\u2028\\u0001\\n<&>'\",\"SelectedShipId\":7,\"ShipData\":[{\"ShipModelID\":\"m\",\"ShipChassisID\":\"c\",\"ShipDeckID\":\"d\",\"ShipStructureID\":\"s\",\"Parts\":[\"p1\",\"p2\"],\"Weapons\":[{\"WeaponModelID\":\"w\",\"WeaponUpgradeIndex\":4}],\"LegacyEquippedWeapons\":{\"Rocket\":1},\"EquippedWeapons\":{\"Primary\":0,\"Secondary\":1},\"EquippedCamouflage\":\"camo\",\"ShipId\":7,\"ShipName\":\"Reef\",\"UnlockedDroneSlots\":2}],\"DroneData\":[{\"Id\":1,\"ModelId\":\"dr\",\"Tier\":2,\"Level\":3,\"LegacyEquippedShipId\":\"m\",\"EquippedSlotId\":1,\"EquippedShipId\":-1}],\"ShipsMaxHealth\":{\"7\":1500.0,\"8\":0.25,\"9\":1E+20},\"CaptainSkills\":[\"a\"],\"CaptainBoosters\":[],\"LevelSceneIndex\":3,\"LeagueId\":2,\"ClientVersion\":\"1.0.0\",\"BattleType\":1,\"PlayerLevel\":12,\"ClientConfig\":{\"TierPointsDictionary\":{\"1\":2},\"TierRanges\":null,\"LeagueRanges\":{\"LowerBound\":{\"Value\":1,\"BoundsType\":1},\"UpperBound\":{\"Value\":5,\"BoundsType\":2}}},\"SquadClientConfig\":{\"Master\":true,\"RoomId\":9,\"Party\":[\"00000000-0000-0000-0000-00000000000a\"],\"Valid\":true},\"Ticket\":\"tk\",\"PlayerId\":\"00000000-0000-0000-0000-00000000000a\",\"RegTime\":\"2026-03-04T05:06:07.1234567Z\",\"TeamId\":2,\"IsBot\":false}],\"Team2\":[{\"Tiers\":null,\"TierPoints\":0,\"Difficulty\":0.0,\"BotOnly\":false,\"Nickname\":null,\"SelectedShipId\":0,\"ShipData\":null,\"DroneData\":null,\"ShipsMaxHealth\":null,\"CaptainSkills\":null,\"CaptainBoosters\":null,\"LevelSceneIndex\":0,\"LeagueId\":0,\"ClientVersion\":null,\"BattleType\":0,\"PlayerLevel\":0,\"ClientConfig\":null,\"SquadClientConfig\":null,\"Ticket\":null,\"PlayerId\":\"00000000-0000-0000-0000-00000000000b\",\"RegTime\":\"2026-03-04T05:06:07\",\"TeamId\":0,\"IsBot\":true}],\"WaitingSquadPlayers\":{\"4\":[\"00000000-0000-0000-0000-00000000000a\"]},\"Placement\":\"AQID\",\"RoomServer\":null,\"PartyCount\":2,\"SquadReserve\":1,\"Id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\"}}" },
        { new ServerJoinMatch<ColdreefMatchmakerRequest, ColdreefMatch>(),
            "{\"Type\":\"ServerJoinMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]\",\"Match\":null}" },
        { new ServerMatchingStatus<ColdreefMatchingStats> { State = new ColdreefMatchingStats { WaitTime = TimeSpan.FromSeconds(12.5), PlayersInRoom = 3 } },
            "{\"Type\":\"ServerMatchingStatus`1[ColdreefMatchingStats]\",\"State\":{\"WaitTime\":\"00:00:12.5000000\",\"PlayersInRoom\":3}}" },
        { new ServerCurrentStats { Stats = new ServerStats { PendingRequests = 1, PendingMatches = 2, MatchesServed = 3, AverageWaitTime = TimeSpan.FromMinutes(1) } },
            "{\"Type\":\"ServerCurrentStats\",\"Stats\":{\"PendingRequests\":1,\"PendingMatches\":2,\"MatchesServed\":3,\"AverageWaitTime\":\"00:01:00\"}}" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Every_kind_is_this_exact_text_and_reads_back_to_it(MatchmakerMessage message, string text)
    {
        Assert.Equal(text, Encoding.UTF8.GetString(message.Serialize()));
        // The bytes to read come from the literal and not from the message, so a mistake shared by
        // writer and reader cannot cancel itself out.
        var bytes = Encoding.UTF8.GetBytes(text);
        // Writing the read message again shows a member that was lost or changed on reading as a
        // difference in the text.
        Assert.Equal(text, Encoding.UTF8.GetString(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length).Serialize()));
    }

    /// <summary>
    /// The second column is a fragment of the expected error message; string.Empty marks a body
    /// that must be accepted. A known outer kind with an unregistered argument, such as StubMatch,
    /// is refused as unknown. A member value of the wrong form, such as "nope" for a Guid, raises
    /// the same error as text that is not JSON.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "{\"Type\":\"ServerHostMatch`2[A,B][C]\"}", "Bad type format 'ServerHostMatch`2[A,B][C]'" },
        { "{\"Type\":\"System.IO.FileInfo\"}", "Unknown message type 'System.IO.FileInfo'" },
        { "{\"Type\":\"ServerHostMatch`2[ColdreefMatchmakerRequest,StubMatch]\"}", "Unknown message type" },
        { "{\"Reason\":1}", "has no Type" },
        { "not json", "not a JSON object" },
        { "[1,2]", "not a JSON object" },
        { "", "null" },
        { "{\"Type\":\"ServerClientKick\",\"Reason\":\"x\"}", "not a JSON object" },
        { "{\"Type\":\"ClientHostMatchAccepted\",\"MatchId\":\"nope\"}", "not a JSON object" },
        { "{\"Type\":\"ServerHostMatch`2[ColdreefMatchmakerRequest,ColdreefMatch]\",\"Match\":{\"MatchCapacity\":\"x\",\"Team1\":7}}", "not a JSON object" },
        { "{\"Type\":\"ServerCurrentStats\",\"Stats\":{\"AverageWaitTime\":\"soon\"}}", "not a JSON object" },
        { "{\"Type\":\"ServerClientKick\",\"$type\":\"System.IO.FileInfo, System.IO\",\"Reason\":1}", string.Empty },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Only_registered_kinds_are_read(string body, string error)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        if (error.Length == 0)
        {
            // Type metadata inside a body is an ordinary unknown member, never a type to load.
            Assert.IsType<ServerClientKick>(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length));
            // The accepted row has to stop here, since the assertion below requires an exception.
            return;
        }

        // Throws accepts exactly InvalidDataException, so an exception from the JSON parser must
        // not come through in its own type.
        var e = Assert.Throws<InvalidDataException>(() => MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_match_by_name_ignoring_case_and_unknown_ones_are_skipped()
    {
        // Even the Type member that selects the class is found in lowercase. Extra holds an
        // object, so skipping it means passing over a whole nested value.
        var bytes = Encoding.UTF8.GetBytes("{\"type\":\"ServerClientKick\",\"reason\":2,\"Extra\":{\"x\":1}}");
        var kick = Assert.IsType<ServerClientKick>(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length));
        Assert.Equal(KickReason.Disconnect, kick.Reason);
    }
}
