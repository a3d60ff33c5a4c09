using System.Text;
using CommonProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Protocol.Tests.Net.Matchmaker;

public class MatchmakerWireTests
{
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
        Assert.Equal(kind, message.Type);
        var body = message.Serialize();
        var read = MatchmakerMessageExtensions.Serializer.Deserialize(body, body.Length);
        Assert.IsType(message.GetType(), read);
        Assert.Equal(kind, read.Type);
    }

    [Fact]
    public void The_registry_holds_exactly_the_seven_kinds()
    {
        Assert.Equal(Kinds.Select(k => (string)k[1]).Order(StringComparer.Ordinal), MatchmakerMessageSerializer.KnownKinds.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_kick_is_this_exact_frame()
    {
        var body = new ServerClientKick { Reason = KickReason.Rebellion }.Serialize();
        Assert.Equal("{\"Type\":\"ServerClientKick\",\"Reason\":3}", Encoding.UTF8.GetString(body));

        var frame = new byte[4 + body.Length];
        MatchmakerMessageStream.WriteSize(frame, 0, body.Length);
        Assert.Equal(new byte[] { 38, 0, 0, 0 }, frame[..4]);
        Assert.Equal(38, MatchmakerMessageStream.GetSize(frame, 4));
        Assert.Equal(0, MatchmakerMessageStream.GetSize(frame, 3));
    }

    [Fact]
    public void A_host_answer_writes_the_match_id_as_lowercase_hyphenated_text()
    {
        var id = Guid.Parse("0F8FAD5B-D9CB-469F-A165-70867728950E");
        var text = Encoding.UTF8.GetString(new ClientHostMatchAccepted { MatchId = id, Acceptance = true }.Serialize());
        Assert.Equal("{\"Type\":\"ClientHostMatchAccepted\",\"MatchId\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"Acceptance\":true}", text);
    }

    [Fact]
    public void A_request_as_the_client_sends_it()
    {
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

        Assert.Contains("\"RegTime\":\"0001-01-01T00:00:00\"", text);
        Assert.Contains("\"TeamId\":0,\"IsBot\":false", text);
        Assert.Contains("\"Tiers\":[3,2]", text);
        Assert.Contains("\"Difficulty\":0.5", text);
        Assert.Contains("\"EquippedWeapons\":{\"Primary\":0}", text);
        Assert.Contains("\"ShipsMaxHealth\":{\"7\":1.5}", text);
        Assert.Contains("\"TierPointsDictionary\":null", text);
        Assert.Contains("\"TierRanges\":null,\"LeagueRanges\":{\"LowerBound\":{\"Value\":1,\"BoundsType\":1},\"UpperBound\":{\"Value\":5,\"BoundsType\":1}}", text);
        Assert.Contains("\"Valid\":false", text);
        Assert.DoesNotContain("\n", text);
    }

    [Fact]
    public void A_match_reads_back_with_its_capacities_teams_and_id_and_ignores_the_counts()
    {
        var match = new ColdreefMatch(12, 6);
        match.Team1.Add(new ColdreefMatchmakerRequest { PlayerId = Guid.NewGuid(), Nickname = "2020-01-01T00:00:00", LevelSceneIndex = 9 });
        match.Team2.Add(new ColdreefMatchmakerRequest { PlayerId = Guid.NewGuid(), IsBot = true });
        match.WaitingSquadPlayers[4] = [Guid.NewGuid()];
        var body = new ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch> { Match = match }.Serialize();
        var text = Encoding.UTF8.GetString(body).Replace("\"PartyCount\":2", "\"PartyCount\":99", StringComparison.Ordinal);
        Assert.DoesNotContain("\"Party\":", text);
        Assert.DoesNotContain("\"Master\":", text);

        var bytes = Encoding.UTF8.GetBytes(text);
        var read = Assert.IsType<ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>>(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length)).Match!;
        Assert.Equal(match.Id, read.Id);
        Assert.Equal((12, 6), (read.MatchCapacity, read.TeamCapacity));
        Assert.Equal(2, read.PartyCount);
        Assert.Equal("2020-01-01T00:00:00", read.Master.Nickname);
        Assert.Equal(9, read.Master.LevelSceneIndex);
        Assert.True(read.Team2[0].IsBot);
        Assert.Equal(1, read.SquadReserve);
    }

    [Fact]
    public void Dates_and_time_spans_use_the_wire_forms()
    {
        var stats = new ServerCurrentStats { Stats = new ServerStats { AverageWaitTime = new TimeSpan(1, 2, 3, 4, 500) } };
        Assert.Contains("\"AverageWaitTime\":\"1.02:03:04.5000000\"", Encoding.UTF8.GetString(stats.Serialize()));

        var request = new ColdreefMatchmakerRequest { RegTime = new DateTime(2026, 3, 4, 5, 6, 7, 250, DateTimeKind.Utc) };
        var text = Encoding.UTF8.GetString(new ClientMatchmakerRegister<ColdreefMatchmakerRequest> { MatchParams = request }.Serialize());
        Assert.Contains("\"RegTime\":\"2026-03-04T05:06:07.25Z\"", text);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "{\"Type\":\"ServerHostMatch`2[A,B][C]\"}", "Bad type format 'ServerHostMatch`2[A,B][C]'" },
        { "{\"Type\":\"System.IO.FileInfo\"}", "Unknown message type 'System.IO.FileInfo'" },
        { "{\"Type\":\"ServerHostMatch`2[ColdreefMatchmakerRequest,StubMatch]\"}", "Unknown message type" },
        { "{\"Reason\":1}", "has no Type" },
        { "not json", "not a JSON object" },
        { "[1,2]", "not a JSON object" },
        { "", "null" },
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
            return;
        }

        var e = Assert.Throws<InvalidDataException>(() => MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_match_by_name_ignoring_case_and_unknown_ones_are_skipped()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"type\":\"ServerClientKick\",\"reason\":2,\"Extra\":{\"x\":1}}");
        var kick = Assert.IsType<ServerClientKick>(MatchmakerMessageExtensions.Serializer.Deserialize(bytes, bytes.Length));
        Assert.Equal(KickReason.Disconnect, kick.Reason);
    }
}
