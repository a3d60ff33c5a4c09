/*
 * Pins down the MessagePack layout of the ship database types, so that data already written stays
 * readable. Some tests compare exact bytes with a hex string, others serialize and read back, and
 * the rest feed hand-made bytes straight to a formatter. The reader tests also check how many
 * bytes were consumed, since a formatter that stops too early or too late would spoil whatever
 * follows it in a larger message.
 */
using Coldreef.Foundation.Runtime;
using CommonProtocol;
using Data.ShipDatabase;
using MessagePack;

namespace Coldreef.Client.Tests.Menu;

public sealed class ShipDatabaseTests
{
    /// <summary>
    /// The static serializer calls below pass no options and depend on the default ones, so this
    /// must run first. xUnit creates the class anew for each case, so the call is repeated.
    /// </summary>
    public ShipDatabaseTests() => MessagePackInitializer.Initialize();

    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty));

    /// <summary>
    /// Also used to compare objects: two values count as equal when their serialized bytes match,
    /// so no Equals is needed on the data types.
    /// </summary>
    private static string Bytes<T>(T value) => Convert.ToHexString(MessagePackSerializer.Serialize(value));

    /// <summary>
    /// Returns a new instance on each call, so the expected bytes come from a build other than the
    /// one inside the record.
    /// </summary>
    private static ShipData Build() => new()
    {
        ShipModelID = "m",
        ShipChassisID = "c",
        Weapons = [new() { WeaponModelID = "g", WeaponUpgradeIndex = 10 }],
        EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0 },
        ShipId = -1,
    };

    [Fact]
    public void Records_are_written_as_arrays_with_a_leading_nil()
    {
        // The array has four slots: the leading nil, the absent build, then the two numbers. 300
        // takes a marker and two bytes, while 5 fits in one.
        Assert.Equal("94C0C0CD012C05", Bytes(new ShipDatabaseRecord { Strength = 300, UpgradeCost = 5 }));
        Assert.Equal("C0", Bytes<ShipDatabaseRecord?>(null));
        var record = "94C0C0" + "01" + "02";
        // The same record bytes must appear in the plain list and under the key "m" of the
        // dictionary.
        Assert.Equal("93C091" + record + "81A1" + "6D" + "91" + record,
            Bytes(new ShipDatabaseTableAsset
            {
                Table = [new() { Strength = 1, UpgradeCost = 2 }],
                AggregatedTable = new() { ["m"] = [new() { Strength = 1, UpgradeCost = 2 }] },
            }));
        Assert.Equal("92C082" + "00CA3F800000" + "03CA42C80000",
            Bytes(new ShipDatabaseParametersAsset
            {
                MaxShipStrengthParameters = new() { [ShipStrengthParameter.Health] = 1f, [ShipStrengthParameter.SecondaryWeaponDamage] = 100f },
            }));
    }

    [Fact]
    public void A_record_with_a_build_round_trips_and_embeds_the_builds_own_layout()
    {
        var record = new ShipDatabaseRecord { ShipData = Build(), Strength = 70000, UpgradeCost = -3 };

        var bytes = MessagePackSerializer.Serialize(record);
        var back = MessagePackSerializer.Deserialize<ShipDatabaseRecord>(bytes);

        // The build's bytes stand unwrapped in the second slot. 70000 exceeds two bytes and takes
        // the four-byte form, and the negative cost fits in one byte.
        Assert.Equal("94C0" + Bytes(Build()) + "CE00011170" + "FD", Convert.ToHexString(bytes));
        Assert.Equal(Bytes(record.ShipData), Bytes(back.ShipData));
        Assert.Equal((70000, -3), (back.Strength, back.UpgradeCost));
    }

    /// <summary>
    /// Slots are read by position. Two elements end before the numbers, so both stay 0; in the
    /// six-element case 7 and 9 are read and the string and nil after them are skipped; an empty
    /// array still gives a record, not null.
    /// </summary>
    [Theory]
    [InlineData("92C0C0", 0, 0)]
    [InlineData("96C0C00709A3786978C0", 7, 9)]
    [InlineData("90", 0, 0)]
    public void Short_arrays_keep_defaults_and_extra_elements_are_skipped(string hex, int strength, int cost)
    {
        var reader = new MessagePackReader(Hex(hex));
        var record = new ShipDatabaseRecordFormatter().Deserialize(ref reader, MessagePackSerializer.DefaultOptions)!;

        Assert.Equal((strength, cost), (record.Strength, record.UpgradeCost));
        Assert.Null(record.ShipData);
        Assert.Equal(Hex(hex).Length, reader.Consumed);
    }

    [Fact]
    public void A_nil_reads_as_no_record_consuming_one_byte()
    {
        // The extra byte after the nil must be left for the next reader, so the count has to stop
        // at 1.
        var reader = new MessagePackReader(Hex("C0 01"));

        Assert.Null(new ShipDatabaseTableAssetFormatter().Deserialize(ref reader, MessagePackSerializer.DefaultOptions));
        Assert.Equal(1, reader.Consumed);
    }

    [Fact]
    public void Table_and_parameters_round_trip()
    {
        var table = new ShipDatabaseTableAsset
        {
            Table = [new() { ShipData = Build(), Strength = 4 }],
            AggregatedTable = new() { ["m"] = [new() { Strength = 4 }], ["n"] = [] },
        };
        var parameters = new ShipDatabaseParametersAsset { MaxShipStrengthParameters = new() { [ShipStrengthParameter.Speed] = 12.5f } };

        var tableBack = MessagePackSerializer.Deserialize<ShipDatabaseTableAsset>(MessagePackSerializer.Serialize(table));
        var parametersBack = MessagePackSerializer.Deserialize<ShipDatabaseParametersAsset>(MessagePackSerializer.Serialize(parameters));

        Assert.Equal(Bytes(table), Bytes(tableBack));
        // The key "n" holds an empty list and must survive the trip, not be dropped.
        Assert.Equal(new[] { "m", "n" }, tableBack.AggregatedTable!.Keys);
        Assert.Equal(12.5f, parametersBack.MaxShipStrengthParameters![ShipStrengthParameter.Speed]);
    }
}
