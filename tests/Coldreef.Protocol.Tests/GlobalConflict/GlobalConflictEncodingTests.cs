/*
 * Pins the MessagePack form of the global conflict records and the generated table that supplies
 * their formatters. As in the envelope tests, rows of record and hex are encoded, decoded and
 * encoded again. Further tests read hand-written arrays that are empty or hold unknown elements,
 * and check that culture and time zone leave the bytes alone. The last two look into the generated
 * resolver itself. Options and Wire both run the initializer before using the serializer.
 */
using System.Globalization;
using Coldreef.Foundation.Runtime;
using Coldreef.Protocol.Tests.Backend;
using MessagePack;
using ServerShared.GlobalConflict;

namespace Coldreef.Protocol.Tests.GlobalConflict;

public class GlobalConflictEncodingTests
{
    // 0001-01-01 as a timestamp 96: no nanoseconds, -62135596800 seconds.
    private const string MinTime = "c70cff" + "00000000" + "fffffff1886e0900";
    /// <summary>
    /// 1577836800 seconds of Unix time, seen in the rows as d6ff5e0be100.
    /// </summary>
    private static readonly DateTime Y2020 = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each row is an array header and its elements in key order; 0014 after dc means 20 elements.
    /// A time span is written as its ticks, so one second is 10000000, or 989680 in hex. A decimal
    /// is written as text: 1.5 becomes a3 and the characters 31 2e 35. The float 0.5 is ca3f000000.
    /// </summary>
    public static TheoryData<string, object, string> Encodings => new()
    {
        {
            "default conflict: 20 elements, 100, 5, no id, no teams, no map, no stages",
            new GlobalConflictState(),
            "dc0014" + "64" + "05" + "c0" + "90" + "00" + "000000" + "c0" + "90" + "90" + "c0" + "00" + "90" + "0000" + "90" + "90" + MinTime + MinTime
        },
        {
            "player: nil at element 6",
            new PlayerState { Id = "p", TeamId = "t", WinPoints = 300, GeneralLevel = 2, RegisterTime = Y2020, Name = "n" },
            "9a" + "a170" + "c0" + "a174" + "cd012c" + "00" + "02" + "c0" + "90" + "d6ff5e0be100" + "a16e"
        },
        {
            "node: 22 elements with floats as float 32",
            new NodeState { Id = 3, BaseForTeam = "a", WinPoints = -1, PositionX = 0.5f, LinkedNodes = [1, 2], NodeStatus = NodeStatus.Base, TeamPoints = new() { ["a"] = 7 }, Owner = "a" },
            "dc0016" + "03" + "c0c0" + "a161" + "ff" + "000000000000" + "ca00000000" + "ca00000000" + "ca00000000" + "c0"
                + "ca3f000000" + "ca00000000" + "920102" + "01" + "81a16107" + "a161" + "c0"
        },
        {
            "stage: period as its tick count",
            new StageDef { Id = StageType.Battle, Period = TimeSpan.FromSeconds(1) },
            "92" + "03" + "ce00989680"
        },
        {
            "donation bonus: decimal as invariant text",
            new DonationBonus { ClientType = "c", ServerType = DonationBonusType.TeamPointsBuff, Team = true, Value = 1.5m, Level = 1 },
            "95" + "a163" + "01" + "c3" + "a3312e35" + "01"
        },
        {
            "point of interest: negative time span, timestamps, nested bonus",
            new PointOfInterest { Id = "x", NodeId = 2, BonusTime = TimeSpan.FromTicks(-1), NextDeploy = Y2020, Bonuses = [new PointOfInterestBonus { ServerType = PointOfInterestServerLogic.CaptureInterest, Value = -2m }] },
            "9b" + "a178" + "02" + "c0" + "ff" + "00" + MinTime + "d6ff5e0be100" + "00" + "c2" + "91" + "93c001a22d32" + "c0"
        },
        { "map with no nodes", new MapState { TextureId = "m" }, "92a16d90" },
        { "donation level", new DonationBonusLevels { Level = 2, Team = true, Threshold = 1000 }, "9302c3cd03e8" },
        { "quest", new NodeQuest { Id = "q", QuestLevel = 1, Weight = -3 }, "98a171" + "01" + "c0" + "c2" + "00" + "00" + "c0" + "fd" },
        { "team", new TeamState { Id = "t", DonationPoints = 4 }, "95a174000004" + "90" },
        { "team player counts", new TeamPlayersStat { ConflictId = "c", Teams = ["a"], PlayersCount = [1], GeneralsCount = [] }, "94a16391a1619101" + "90" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Records_encode_to_their_exact_bytes_and_back(string what, object record, string hex)
    {
        // The runtime type selects the formatter, as the parameter is only known as object.
        var bytes = MessagePackSerializer.Serialize(record.GetType(), record, Options());
        Assert.True(hex == Wire.Hex(bytes), what + ": " + Wire.Hex(bytes));
        var back = MessagePackSerializer.Deserialize(record.GetType(), bytes, Options());
        // Bytes are compared instead of records, so nested arrays and dictionaries need no
        // equality of their own.
        Assert.Equal(hex, Wire.Hex(MessagePackSerializer.Serialize(record.GetType(), back, Options())));
    }

    [Fact]
    public void An_empty_array_reads_as_zero_values_not_as_constructor_defaults()
    {
        // 90 is an array with no elements. A newly built state writes 100, 5 and empty arrays, as
        // the first row shows, but none of these may appear in a decoded one.
        var state = Wire.Decode<GlobalConflictState>("90");

        Assert.Equal(0, state.PrizePlaces);
        Assert.Equal(0, state.PrizesCount);
        Assert.Null(state.Teams);
        Assert.Null(state.DonationBonusLevels);
        Assert.Null(state.PointsOfInterest);
        Assert.Null(state.Quests);
        Assert.Null(state.TeamsStates);
        Assert.Equal(default, state.StartTime);
        Assert.Equal(default, Wire.Decode<PlayerState>("90").RegisterTime);
        // Nil stands for no record at all, unlike the empty array above.
        Assert.Null(Wire.Decode<GlobalConflictState>("c0"));
    }

    [Fact]
    public void Unknown_elements_are_skipped_whole()
    {
        // 23 elements, one more than a node writes. The extra one is an array of two strings at
        // the end, and the owner "o" is at element 20.
        var node = Wire.Decode<NodeState>("dc0017" + "09" + Wire.Nils(3) + "00000000000000" + "ca00000000ca00000000ca00000000" + "c0"
            + "ca00000000ca00000000" + "c0" + "00" + "c0" + "a16f" + "c0" + "92a178a179");
        // Element 6 is written as nil, but here it holds a map. The map must be skipped with its
        // contents: skipping only its header would shift what follows, and the name at element 9
        // would be misread.
        var player = Wire.Decode<PlayerState>("9a" + "a170" + "c0c0" + "000000" + "81a161a162" + "c0" + MinTime + "a16e");

        Assert.Equal(9, node.Id);
        Assert.Equal("o", node.Owner);
        Assert.Null(node.PointOfInterestId);
        Assert.Equal("p", player.Id);
        Assert.Equal("n", player.Name);
    }

    /// <summary>
    /// The second separator is the Arabic decimal sign, which is not ASCII and would also change
    /// the length of the text.
    /// </summary>
    [Theory]
    [InlineData(",")]
    [InlineData("٫")]
    public void Decimals_are_written_with_a_dot_whatever_the_culture(string separator)
    {
        var saved = CultureInfo.CurrentCulture;
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var bytes = Wire.Encode(new PointOfInterestBonus { Value = 1.5m });

            // 93 for three elements, then nil, 0 and the text "1.5" with a dot.
            Assert.Equal("93c000a3312e35", Wire.Hex(bytes));
            // Decoded while the changed culture is still in force, so reading has to ignore it as
            // well.
            Assert.Equal(1.5m, Wire.Decode<PointOfInterestBonus>(bytes).Value);
        }
        finally
        {
            // Restored even after a failed assertion, so the culture cannot leak into other tests
            // on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_local_time_is_written_as_UTC_and_read_back_as_UTC()
    {
        // The same instant with the kind Local. On a machine set to UTC the clock value does not
        // change, only the kind.
        var local = Y2020.ToLocalTime();

        var bytes = Wire.Encode(new PointOfInterest { NextDeploy = local });
        var back = Wire.Decode<PointOfInterest>(bytes);

        // Equality ignores the kind, so it is checked separately.
        Assert.Equal(DateTimeKind.Utc, back.NextDeploy.Kind);
        Assert.Equal(Y2020, back.NextDeploy);
    }

    [Fact]
    public void The_game_resolver_serves_every_record_its_arrays_and_the_enumerations()
    {
        // Calling Options here also runs the initializer before the table is searched below.
        var resolver = Options().Resolver;
        // A new record, array or enumeration of the protocol belongs in this list, or nothing here
        // notices that its formatter is missing.
        Type[] types =
        [
            typeof(GlobalConflictState), typeof(MapState), typeof(NodeState), typeof(StageDef), typeof(DonationBonusLevels),
            typeof(DonationBonus), typeof(PointOfInterestBonus), typeof(PointOfInterest), typeof(NodeQuest), typeof(PlayerState),
            typeof(TeamState), typeof(TeamPlayersStat), typeof(NodeState[]), typeof(StageDef[]), typeof(DonationBonusLevels[]),
            typeof(DonationBonus[]), typeof(PointOfInterestBonus[]), typeof(PointOfInterest[]), typeof(NodeQuest[]), typeof(TeamState[]),
            typeof(NodeStatus), typeof(StageType), typeof(TeamAssignType), typeof(DonationBonusType), typeof(PointOfInterestServerLogic),
        ];

        // Only the protocol's generated table, not a reflection fallback, may serve them.
        var missing = types.Where(t => GeneratedResolverPlugins.Instance.GetType().GetMethod("GetFormatter")!.MakeGenericMethod(t).Invoke(GeneratedResolverPlugins.Instance, null) is null).ToList();

        // A null from GetFormatter means the table has no entry, and comparing the list with empty
        // names the missing types on failure.
        Assert.Empty(missing);
        Assert.NotNull(resolver.GetFormatter<GlobalConflictState>());
    }

    [Fact]
    public void The_type_table_makes_a_new_formatter_for_each_type_it_lists_and_none_for_another()
    {
        // Maps each type to the number by which the helper finds its formatter.
        var lookup = Coldreef.Protocol.Formatters.GeneratedResolverPluginsGetFormatterHelper.lookup;
        var first = Coldreef.Protocol.Formatters.GeneratedResolverPluginsGetFormatterHelper.GetFormatter(typeof(GlobalConflictState));

        Assert.IsAssignableFrom<MessagePack.Formatters.IMessagePackFormatter<GlobalConflictState>>(first);
        // The helper keeps no cache, so two calls give two instances.
        Assert.NotSame(first, Coldreef.Protocol.Formatters.GeneratedResolverPluginsGetFormatterHelper.GetFormatter(typeof(GlobalConflictState)));
        // The numbers must run from 0 to Count - 1 with no gap and no repeat. With three types,
        // for instance, they are 0, 1 and 2.
        Assert.Equal(Enumerable.Range(0, lookup.Count), lookup.Values.Order());
        // A type outside the table gives null and does not throw, so a caller can go on to another
        // resolver.
        Assert.Null(Coldreef.Protocol.Formatters.GeneratedResolverPluginsGetFormatterHelper.GetFormatter(typeof(GlobalConflictEncodingTests)));
    }

    private static MessagePackSerializerOptions Options()
    {
        // Must run before DefaultOptions is read, so that the options returned carry the game's
        // resolver.
        MessagePackInitializer.Initialize();
        return MessagePackSerializer.DefaultOptions;
    }
}
