/*
 * Pins the MessagePack form of the battle records as hex text, and how they are read when an array
 * is shorter or longer than the layout. Tables of vectors feed two theories: one writes a record,
 * reads it back and writes it again, the other reads stored bytes and shows the fields that
 * matter. Further tests compare DamageReader and ServerProtocol.Serializer with the plain
 * serializer, and check cloning, ship lookup, drone order and descriptor equality. A field's place
 * in the array is its identity on the wire, so moving one changes the expected text here.
 */
using System.Numerics;
using System.Text;
using Coldreef.Foundation.Runtime;
using CommonProtocol;
using GameServerProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Protocol.Tests.Net;

/// <summary>The battle records byte for byte: the room server and every client of the room read
/// these exact arrays.</summary>
public class BattleWireTests
{
    private const string PlayerGuid = "00112233-4455-6677-8899-aabbccddeeff";

    /// <summary>
    /// The bytes d9 24 announce a string with a one-byte length, 0x24 being 36, the number of
    /// characters in the id. Guid and string properties share this form, so one constant serves
    /// both.
    /// </summary>
    private static readonly string GuidText = "d924" + Convert.ToHexStringLower(Encoding.ASCII.GetBytes(PlayerGuid));

    /// <summary>
    /// In the hex, 9 plus a digit opens an array of up to 15 elements and dc a longer one with a
    /// two-byte count: 9d is 13, dc0011 is 17. Strings up to 31 bytes start at a0, so a3616263 is
    /// "abc". c0 is nil, c2 and c3 are false and true, ca a 32-bit float, cd a two-byte integer:
    /// cd03e9 is 1001. Many layouts leave index 0 nil, but WeaponData and MatchData start with a
    /// value. A decimal is written as text, 0.5 as a3302e35. In the message envelopes a record's
    /// position tells its kind, so ShipHealth sits after six nils.
    /// </summary>
    public static TheoryData<string, Type, object?, string> Written => new()
    {
        { "weapon abc at 2", typeof(WeaponData), new WeaponData { WeaponModelID = "abc", WeaponUpgradeIndex = 2 }, "92a3616263" + "02" },
        { "null weapon", typeof(WeaponData), null, "c0" },
        { "ship: nil at 0 and 9", typeof(ShipData), new ShipData { ShipModelID = "m", ShipId = 1 }, "9ec0" + "a16d" + Nils(9) + "01c000" },
        { "drone: nil at 0", typeof(DroneData), new DroneData { ModelId = "d", Tier = 3, Level = 1, EquippedShipId = 2 }, "98c0" + "00a1640301c00002" },
        { "match of map 8 without teams", typeof(MatchData), new MatchData { MapIndex = 8, ScoreMultiplier = 1000 }, "9308cd03e8c0" },
        {
            "participant of 17 without ships", typeof(PlayerData),
            new PlayerData { TeamIndex = 2, SpawnPointIndex = 1, PlayerId = Guid.Parse(PlayerGuid), UserId = "u", IsBot = true, IQ = 1, SelectedShipId = -1, AvailableShipIds = new() { 1 }, ShipsMaxHealth = new() { [1] = 2 }, LeagueId = 3, Score = 4, PlayerLevel = 5 },
            "dc0011" + "0201" + GuidText + "a175c3" + "c0" + "c0" + "ca3f800000" + "c0c0c0" + "ff" + "9101" + "8101ca40000000" + "030405"
        },
        { "team 2 wins on time", typeof(GameResult), new GameResult { WinnerTeam = 2, EndGameReason = EndGameReason.TimeIsUp }, "93c00202" },
        { "killer 1001", typeof(KillerInfo), new KillerInfo { ViewID = 1001, Level = 12, IsPremium = true, Kills = 3 }, "96c0cd03e90cc30300" },
        {
            "laser hit of a rocket ship", typeof(Damage),
            new Damage { Ammount = 1.5f, Position = new Vector3(1, 2, 3), Normal = Vector3.UnitY, EffectType = EffectType.Laser, WeaponType = WeaponType.Rocket, PlayerId = PlayerGuid, IsReversedDamage = true, WeaponSubtype = WeaponSubtype.laser_common },
            "9ac0" + "ca3fc00000" + "93ca3f800000ca40000000ca40400000" + "93ca00000000ca3f800000ca00000000" + "0401" + GuidText + "c30500"
        },
        { "battle result of one half", typeof(BattleResultData), new BattleResultData { EnemyDamageClamp01 = 0.5m }, "dc0011" + "00c2" + "a3302e35" + string.Concat(Enumerable.Repeat("00", 12)) + "c0c2" },
        { "player loaded", typeof(ClientMessage), new ClientMessage { PlayerLoaded = new() }, "9dc090" + Nils(11) },
        { "ship health request of 1001", typeof(ClientMessage), new ClientMessage { RequestShipHealth = new() { ViewId = 1001 } }, "9d" + Nils(6) + "92c0cd03e9" + Nils(6) },
        { "prepare and start together", typeof(ServerMessage), new ServerMessage { PrepareGame = new() { Timestamp = 5 }, StartGame = new() }, "dc0014" + Nils(10) + "92c005" + "90" + Nils(8) },
        { "respawn of ship 7 at point 3", typeof(RespawnEvent), new RespawnEvent { PlayerId = Guid.Parse(PlayerGuid), ShipId = 7, SpawnPointId = 3 }, "94c0" + GuidText + "0703" },
        { "killer notice: nil at 5", typeof(ClientToClientMessage), new ClientToClientMessage { KillerInfo = new() { ViewID = 1001, Level = 12, IsPremium = true, Kills = 3 } }, "96c0c0c0" + "96c0cd03e90cc30300" + "c0c0" },
        { "views keyed by descriptor", typeof(AllocatedViewsData), new AllocatedViewsData { NetworkViews = new() { [new() { AllocatedViewKey = "a", OwnerUserId = "u" }] = new() { ViewId = 5, OwnerId = 2 } } }, "92c081" + "93c0a161a175" + "93c00502" },
        { "heal of 2.5", typeof(ClientMessage), new ClientMessage { ApplyHeal = new() { ChangeShipHealth = new() { SourceShipViewId = 1, TargetShipViewId = 1, Amount = 2.5f } } }, "9d" + Nils(8) + "92c0" + "94c00101ca40200000" + Nils(4) },
        { "respawn request at point -1", typeof(ClientMessage), new ClientMessage { RequestRespawn = new() { PlayerId = Guid.Parse(PlayerGuid), ShipId = 100, SpawnPointId = -1 } }, "9d" + Nils(9) + "94c0" + GuidText + "64ff" + Nils(3) },
        { "rejoin state", typeof(ActualPlayerState), new ActualPlayerState { UserId = "u", SelectedShipId = 2, AvailableShipIds = new() { 2, 3 }, IsBot = true }, "95c0a175029202" + "03c3" },
        { "control point progress", typeof(ControlPointProgress), new ControlPointProgress { ControlPointId = 1, TakeoverTeamId = 2, TakeoverProgress = 0.5f }, "94c00102ca3f000000" },
        { "scores", typeof(GameState), new GameState { TeamScores = new() { [1] = 300 } }, "92c08101cd012c" },
        { "chat emoji", typeof(BattleChatMessage), new BattleChatMessage { ViewId = 9, EmojiId = 4 }, "93c00904" },
        { "chosen ship", typeof(SelectedShip), new SelectedShip { playerId = "u", selectedShipId = 11 }, "93c0a1750b" },
        { "self-destruction", typeof(DestroyYourShip), new DestroyYourShip { UserId = "u", TargetShipViewId = 1001, LastDamageTimeout = 10 }, "94c0a175cd03e9ca41200000" },
    };

    /// <summary>Arrays shorter and longer than the layout: what is read.</summary>
    public static TheoryData<string, Type, string, Func<object?, string>, string> Read => new()
    {
        { "ship of 12 elements", typeof(ShipData), "9cc0a16d" + Nils(9) + "05", r => Show<ShipData>(r, s => $"{s.ShipModelID} {s.ShipId} {s.ShipName ?? "null"} {s.UnlockedDroneSlots}"), "m 5 null 0" },
        { "ship of 16 elements", typeof(ShipData), "dc0010c0a16d" + Nils(9) + "05a16e03" + "a178c3", r => Show<ShipData>(r, s => $"{s.ShipModelID} {s.ShipId} {s.ShipName} {s.UnlockedDroneSlots}"), "m 5 n 3" },
        { "battle result of 15", typeof(BattleResultData), "9f01c3a3302e35" + string.Concat(Enumerable.Repeat("01", 12)), r => Show<BattleResultData>(r, s => $"{s.Tier} {s.HasWin} {s.EnemyDamageClamp01} {s.DestroyAircraft} {s.BattleRewardId ?? "null"} {s.RatingBattle}"), "1 True 0.5 1 null False" },
        { "participant without a ship list", typeof(PlayerData), "9501" + "00" + GuidText + "a175c3", r => Show<PlayerData>(r, s => $"{s.TeamIndex} {s.PlayerId} {s.IsBot} {s.ShipData is null} {s.SelectedShipId}"), "1 " + PlayerGuid + " True True 0" },
        { "client message of 3", typeof(ClientMessage), "93c090c0", r => Show<ClientMessage>(r, s => $"{s.PlayerLoaded is not null} {s.DestroyYourShip is null}"), "True True" },
        { "server message of 22", typeof(ServerMessage), "dc0016" + Nils(11) + "90" + Nils(8) + "92c007" + "c3", r => Show<ServerMessage>(r, s => $"{s.StartGame is not null} {s.OnViewsAllocated is null}"), "True True" },
        { "a peer's value at 5 is skipped", typeof(ClientToClientMessage), "96c090c0c0c0a178", r => Show<ClientToClientMessage>(r, s => $"{s.RequestControlPointProgress is not null} {s.Reserved5 is null}"), "True True" },
        { "a value at key 0 is skipped", typeof(KillerInfo), "93a178cd03e90c", r => Show<KillerInfo>(r, s => $"{s.ViewID} {s.Level} {s.Kills}"), "1001 12 0" },
        { "any integer form", typeof(MatchData), "93d20000000809c0", r => Show<MatchData>(r, s => $"{s.MapIndex} {s.ScoreMultiplier}"), "8 9" },
        { "an empty record with extras", typeof(StartGame), "92c0c3", r => r is null ? "null" : "record", "record" },
        { "nil is absent", typeof(GameResult), "c0", r => r is null ? "null" : "record", "null" },
    };

    /// <summary>
    /// Discovery does not enumerate the rows, which hold live records, so a failure is told apart
    /// by the vector name in the assert texts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Written), DisableDiscoveryEnumeration = true)]
    public void Records_are_written_exactly_and_read_back_to_the_same_bytes(string vector, Type type, object? record, string expected)
    {
        var bytes = Write(type, record);
        Assert.True(expected == Convert.ToHexStringLower(bytes), vector + ": got " + Convert.ToHexStringLower(bytes));

        // Reading back and writing again catches a field that the reader drops or puts in another
        // slot, without comparing records field by field. The null weapon takes the same path: c0
        // reads as null and is written as c0.
        var again = Write(type, MessagePackSerializer.Deserialize(type, bytes, MessagePackSerializer.DefaultOptions));
        Assert.True(expected == Convert.ToHexStringLower(again), vector + " rewritten: got " + Convert.ToHexStringLower(again));
    }

    /// <summary>
    /// Missing trailing elements leave the defaults and surplus ones are skipped. The 12-element
    /// ship ends with its id at index 11, so its name stays null and its drone slots 0; the
    /// 16-element one has two extras after index 13. An empty array, 90, makes a record that is
    /// present, unlike nil. Integers are accepted in a wider form than needed: d200000008 reads as
    /// 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Read), DisableDiscoveryEnumeration = true)]
    public void Shorter_and_longer_arrays_read_with_defaults_and_skip_extras(string vector, Type type, string stored, Func<object?, string> show, string expected)
    {
        // This test does not go through Write, which makes the call itself, so it is made here
        // before the options are used.
        MessagePackInitializer.Initialize();
        var record = MessagePackSerializer.Deserialize(type, Convert.FromHexString(stored), MessagePackSerializer.DefaultOptions);

        Assert.True(expected == show(record), vector + ": read " + show(record));
    }

    /// <summary>A damage record read into a kept record as the serializer reads it into a new one: full, short, long, nil and broken.</summary>
    [Theory]
    [InlineData("the written laser hit", "9ac0" + "ca3fc00000" + "93ca3f800000ca40000000ca40400000" + "93ca00000000ca3f800000ca00000000" + "0401" + "{id}" + "c30500", true)]
    [InlineData("an amount alone", "92c0ca3fc00000", true)]
    [InlineData("extras after the layout", "9cc0" + "ca3fc00000" + "93ca3f800000ca40000000ca40400000" + "93ca00000000ca3f800000ca00000000" + "0401" + "{id}" + "c30500" + "a178" + "07", true)]
    [InlineData("nil", "c0", false)]
    public void A_damage_record_reads_into_a_kept_record_as_the_serializer_reads_it(string vector, string stored, bool record)
    {
        MessagePackInitializer.Initialize();
        // Attribute arguments must be constants and GuidText is computed at run time, so the rows
        // carry a marker that is filled in here.
        var bytes = Convert.FromHexString(stored.Replace("{id}", GuidText, StringComparison.Ordinal));
        var expected = MessagePackSerializer.Deserialize<Damage>(bytes, MessagePackSerializer.DefaultOptions);
        var reader = new DamageReader();
        // Starts with values that a short array does not overwrite. For the row with an amount
        // alone, the old id and flag must be gone after the read, as a new record would not have
        // them.
        var kept = new Damage { Ammount = 9f, PlayerId = "old", IsReversedDamage = true, Reserved = 3 };

        // The result tells whether there was a record: nil gives false, and then nothing more is
        // compared.
        Assert.True(record == reader.ReadInto(bytes, kept), vector);
        if (expected is not null)
        {
            // Comparing the written bytes covers the whole layout at once, including fields that
            // this test does not name.
            Assert.True(Convert.ToHexStringLower(Write(typeof(Damage), expected)) == Convert.ToHexStringLower(Write(typeof(Damage), kept)), vector);
            var again = new Damage();
            reader.ReadInto(bytes, again);
            // Asks for the same string instance, not just equal text: the reader reuses the id it
            // has read before when the same one comes again.
            Assert.Same(kept.PlayerId, again.PlayerId);
        }
    }

    [Fact]
    public void A_broken_damage_record_throws_as_the_serializer_does()
    {
        // The header promises ten elements, but the data ends two bytes into the four-byte float
        // at index 1.
        var cut = Convert.FromHexString("9ac0ca3fc0");

        Assert.Throws<MessagePackSerializationException>(() => MessagePackSerializer.Deserialize<Damage>(cut, MessagePackSerializer.DefaultOptions));
        Assert.Throws<MessagePackSerializationException>(() => new DamageReader().ReadInto(cut, new Damage()));
    }

    [Fact]
    public void The_battle_serializer_writes_the_same_bytes_and_reads_room_bytes_as_untrusted_data()
    {
        var message = new ServerMessage { OnViewsAllocated = new() { AllocatedViewsData = new() { NetworkViews = new() { [new() { AllocatedViewKey = "k" }] = new() { ViewId = 3 } } } } };

        var bytes = ServerProtocol.Serializer.Serialize(message);
        var read = ServerProtocol.Serializer.Deserialize<ServerMessage>(bytes);

        // Both ways of writing must agree byte for byte, or the vectors in the table above would
        // not hold for what this serializer sends.
        Assert.Equal(Convert.ToHexStringLower(Write(typeof(ServerMessage), message)), Convert.ToHexStringLower(bytes));
        // The lookup uses a newly made key, so it succeeds only because descriptors compare and
        // hash by their texts.
        Assert.Equal(3, read.OnViewsAllocated!.AllocatedViewsData!.NetworkViews![new Descriptor { AllocatedViewKey = "k" }].ViewId);
    }

    [Fact]
    public void A_cloned_match_is_equal_and_shares_no_list_or_record()
    {
        var ship = new ShipData { ShipModelID = "m", ShipId = 1, Weapons = new() { new() { WeaponModelID = "w" } } };
        // One list is given to both participants on purpose, to see what cloning does with a
        // shared reference.
        var ships = new List<ShipData> { ship };
        var match = new MatchData
        {
            MapIndex = 10,
            TeamData = new() { new() { PlayerId = Guid.Parse(PlayerGuid), ShipData = ships, AvailableShipIds = new() { 1 } }, new() { ShipData = ships } },
        };

        var clone = ServerProtocol.Serializer.Clone(match);

        Assert.Equal(Convert.ToHexStringLower(ServerProtocol.Serializer.Serialize(match)), Convert.ToHexStringLower(ServerProtocol.Serializer.Serialize(clone)));
        Assert.NotSame(match.TeamData, clone.TeamData);
        // The two participants shared a list in the source but have one each in the clone, so a
        // change to one participant's ships no longer shows in the other's.
        Assert.NotSame(clone.TeamData![0].ShipData, clone.TeamData[1].ShipData);
        Assert.NotSame(ship, clone.TeamData[0].ShipData![0]);
        Assert.NotSame(ship.Weapons, clone.TeamData[0].ShipData![0].Weapons);
    }

    /// <summary>
    /// The first spawn holds while all three ships are still available and ends once one id is
    /// removed. An unknown id such as 7 gives null, but a negative one throws.
    /// </summary>
    [Fact]
    public void A_participant_knows_its_first_spawn_and_finds_its_ships_by_id()
    {
        var player = new PlayerData { ShipData = new() { new() { ShipId = 1 }, new() { ShipId = 2 }, new() { ShipId = 3 } }, AvailableShipIds = new() { 1, 2, 3 } };

        Assert.True(player.IsFirstSpawn);
        Assert.Same(player.ShipData[1], player.GetShipDataByShipId(2));
        Assert.Null(player.GetShipDataByShipId(7));
        // The runtime appends the parameter name in brackets to the message, so only the part
        // before " (" is compared.
        Assert.Equal("Ship id < 0! Cant get ship data!", Assert.Throws<ArgumentOutOfRangeException>(() => player.GetShipDataByShipId(-1)).Message.Split(" (")[0]);

        player.AvailableShipIds.RemoveAt(0);
        Assert.False(player.IsFirstSpawn);
    }

    /// <summary>
    /// Null sorts first, then the higher tier, then the higher level, and ties go by model name
    /// upwards: z has tier 3, x leads tier 2 with level 9, and a comes before b at level 4. No two
    /// entries tie completely, so the unstable List.Sort still gives one fixed order.
    /// </summary>
    [Fact]
    public void Drones_sort_by_tier_then_level_then_model()
    {
        var drones = new List<DroneData?>
        {
            new() { ModelId = "b", Tier = 2, Level = 4 },
            null,
            new() { ModelId = "x", Tier = 2, Level = 9 },
            new() { ModelId = "a", Tier = 2, Level = 4 },
            new() { ModelId = "z", Tier = 3, Level = 1 },
        };

        drones.Sort(DroneData.DronesCompareTo);

        Assert.Equal(new[] { "null", "z", "x", "a", "b" }, drones.Select(d => d?.ModelId ?? "null"));
        Assert.Equal(0, DroneData.DronesCompareTo(null, null));
    }

    /// <summary>
    /// An owner set to null equals one never set, and case counts, so "u" and "U" differ. Equal
    /// descriptors must also give equal hash codes, because they serve as dictionary keys in
    /// NetworkViews.
    /// </summary>
    [Fact]
    public void Descriptors_are_equal_by_both_texts()
    {
        Assert.Equal(new Descriptor { AllocatedViewKey = "a", OwnerUserId = null }, new Descriptor { AllocatedViewKey = "a" });
        Assert.NotEqual(new Descriptor { AllocatedViewKey = "a", OwnerUserId = "u" }, new Descriptor { AllocatedViewKey = "a", OwnerUserId = "U" });
        Assert.Equal(new Descriptor { AllocatedViewKey = "a", OwnerUserId = "u" }.GetHashCode(), new Descriptor { AllocatedViewKey = "a", OwnerUserId = "u" }.GetHashCode());
    }

    /// <summary>
    /// The type is passed separately because a null record has none of its own. Initialize runs on
    /// each call and must therefore bear being repeated.
    /// </summary>
    private static byte[] Write(Type type, object? record)
    {
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.Serialize(type, record, MessagePackSerializer.DefaultOptions);
    }

    /// <summary>
    /// A null or a record of another type gives a text that cannot match the expected one, so the
    /// assert fails with a readable message instead of a cast error.
    /// </summary>
    private static string Show<T>(object? record, Func<T, string> show) => record is T value ? show(value) : "not a " + typeof(T).Name;

    /// <summary>
    /// Each nil is one byte and fills one array slot, so the count in a vector gives the index of
    /// the element that follows.
    /// </summary>
    private static string Nils(int count) => string.Concat(Enumerable.Repeat("c0", count));
}
