/*
 * Pins the serialized form of records, the command ids, the state hash and the random sequence to
 * fixed expected text. Each row of Vectors pairs a name and that text with a delegate, and
 * Matches_the_backend runs the delegate and compares. The small helpers turn a result into a
 * string: Id for command ids, Write for bytes as hex, Read for a decoded value with the bytes
 * consumed, Draws and NextSeed for the generator. A row that starts to fail means the client no
 * longer agrees with the stored expectation.
 */
using Coldreef.SharedLogic.Tests.Support;
using MessagePack;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Core;

/// <summary>The bytes and numbers shared with the backend: command ids, the state hash, record
/// layouts and the seeded random sequence. Each row renders its result as text.</summary>
public class ByteVectorTests
{
    /// <summary>
    /// The third item is a delegate, so the work happens inside the test and an exception fails
    /// only its own row. As an example, AddGainSoft with delta 200 expects 92c0ccc8: an array of
    /// two, nil in slot 0, then 200 as ccc8. The property therefore sits at index 1, and moving it
    /// would change the bytes.
    /// </summary>
    public static TheoryData<string, string, Func<string>> Vectors => new()
    {
        { "id ShipModule_BuyShip", "1676851261", () => Id("ShipModule_BuyShip") },
        { "id ShipModule_SellShip", "-589287590", () => Id("ShipModule_SellShip") },
        { "id of empty name", "0", () => Id(string.Empty) },
        { "id of no name", "0", () => Id(null) },
        { "hash of no bytes", "-1494218850", () => HashUtils.ComputeHash(Array.Empty<byte>()).ToString() },
        { "hash of abc", "-34757373", () => HashUtils.ComputeHash("abc"u8.ToArray()).ToString() },

        { "null record", "c0", () => Write<ShipModule_BuyNextSlot>(null) },
        { "record without properties", "90", () => Write(new ShipModule_BuyNextSlot()) },
        { "EquipSlot slot before ship", "93c002cd012c", () => Write(new ShipModule_EquipSlot { slotId = 2, shipId = 300 }) },
        { "AddGainSoft -1", "92c0ff", () => Write(new CurrencyModule_AddGainSoft { delta = -1 }) },
        { "AddGainSoft 200", "92c0ccc8", () => Write(new CurrencyModule_AddGainSoft { delta = 200 }) },
        { "AddGainSoft -33", "92c0d0df", () => Write(new CurrencyModule_AddGainSoft { delta = -33 }) },
        { "SelectShip 5000000000", "92c0cf000000012a05f200", () => Write(new ShipModule_SelectShip { shipId = 5000000000 }) },
        { "RemoveFriend empty GUID", "92c0d924" + Hex.Of("00000000-0000-0000-0000-000000000000"u8.ToArray()), () => Write(new FriendsModule_RemoveFriend { playerGuid = Guid.Empty }) },
        { "ForceCompleteChallenge null id", "93c0c0c3", () => Write(new ChallengeModule_ForceCompleteChallenge { challengeId = null, dailyChallenge = true }) },
        { "PurchaseProduct without receipt", "93c0a170c0", () => Write(new ShopModule_PurchaseProduct { productId = "p" }) },
        { "BuyBlueprint", "93c0a2627003", () => Write(new ShipModule_BuyBlueprint { blueprintId = "bp", count = 3 }) },
        { "NewLogin platform as integer", "92c002", () => Write(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.IOS }) },

        { "read nil", "null after 1", () => Read<ShipModule_BuyNextSlot>("c0", r => "?") },
        { "read empty array", "record after 1", () => Read<ShipModule_BuyNextSlot>("90", r => "record") },
        { "read array of nil and 1", "record after 3", () => Read<ShipModule_BuyNextSlot>("92c001", r => "record") },
        { "read short AddGainSoft", "delta 0 after 2", () => Read<CurrencyModule_AddGainSoft>("91c0", r => "delta " + r.delta) },
        { "read AddGainSoft with extras", "delta 5 after 5", () => Read<CurrencyModule_AddGainSoft>("930705a178", r => "delta " + r.delta) },
        { "read short EquipDrone", "1 2 0 after 4", () => Read<ShipModule_EquipDrone>("93c00102", r => $"{r.shipId} {r.slotId} {r.droneId}") },

        { "UserProfile", "97c0c410" + "000102030405060708090a0b0c0d0e0f" + "0580070000", () => Write(Profile()) },
        { "CommandContainer from the client", "94c0ce63f2b83dc0c40190", () => Write(new CommandContainer { CommandId = 1676851261, CommandData = new byte[] { 0x90 } }) },
        { "Command", "93fffec40190", () => Write(new VarnokLib.SharedLogicBase.Command { Timestamp = -1, SerialNumber = -2, SerializedCommandData = new byte[] { 0x90 } }) },
        { "CommandBatch unsigned checksum", "9590fbce80000000cdffffc2", () => Write(new CommandBatch { controlHash = -5, SharedLogicCrc = 0x80000000, DefinitionsVersion = 0xFFFF }) },
        { "ModuleState version 3", "dc03e9" + string.Concat(Enumerable.Repeat("c0", 1000)) + "03", () => Write(new ModuleState { Version = 3 }) },
        { "CompositeModuleState empty", "9180", () => Write(new CompositeModuleState()) },
        { "EmptyState", "90", () => Write(new EmptyState()) },
        { "CRRandomModuleState 49297", "91cdc091", () => Write(new CRRandomModuleState { RandomSeed = 49297 }) },

        { "random from seed 0", "0.21132116 0.70942217 0.54677212 seed 127551", () => Draws(0, 3) },
        { "RandomInt(10) from seed 0", "2", () => SeededRandoms.Seeded(0).RandomInt(10).ToString() },
        { "seed step past the int range", "39996", () => NextSeed(233279) },
    };

    /// <summary>
    /// Delegates cannot be serialized for test discovery, so the rows are enumerated only when the
    /// theory runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors), DisableDiscoveryEnumeration = true)]
    public void Matches_the_backend(string vector, string expected, Func<string> actual)
    {
        // Assert.True is used for its message, which names the vector beside both texts.
        Assert.True(expected == actual(), vector + ": expected " + expected + " got " + actual());
    }

    /// <summary>
    /// Ids print as signed numbers, so some are negative; a null name and an empty one both give 0.
    /// </summary>
    private static string Id(string? name) => CommandCode.CodeByName(name).ToString();

    private static string Write<T>(T? value) => Hex.Of(Serializer.Serialize(value));

    /// <summary>
    /// Calls the formatter directly because the reader then shows how far it got. For 930705a178
    /// the delta is the 5 at index 1, and "after 5" shows that the extra string was skipped as
    /// well; stopping early would derail whatever is read next. For nil the show delegate is not
    /// called.
    /// </summary>
    private static string Read<T>(string hex, Func<T, string> show)
        where T : class
    {
        var options = MessagePackSerializer.DefaultOptions;
        var reader = new MessagePackReader(Hex.Bytes(hex));
        var value = options.Resolver.GetFormatter<T>()!.Deserialize(ref reader, options);
        return (value is null ? "null" : show(value)) + " after " + reader.Consumed;
    }

    /// <summary>
    /// The id bytes, 5 and 7 all differ, so two swapped fields would show up in the expected bytes;
    /// the members left unset pin their defaults.
    /// </summary>
    private static UserProfile Profile() => new()
    {
        UserId = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray(),
        CommandSerialNumber = 5,
        Version = 7,
    };

    private static string Draws(int seed, int count)
    {
        var random = SeededRandoms.Seeded(seed);
        var values = Enumerable.Range(0, count).Select(_ => ((double)random.Random()).ToString("0.00000000", System.Globalization.CultureInfo.InvariantCulture));
        // The values are lazy, so the draws happen inside Join and the seed read afterwards is the
        // one after the last draw. Enumerating them a second time would move the sequence on.
        return string.Join(" ", values) + " seed " + random.Seed;
    }

    private static string NextSeed(int seed)
    {
        var random = SeededRandoms.Seeded(seed);
        // The drawn number is dropped, since only the seed it leaves behind is compared: starting
        // at 233279, one draw must leave 39996.
        random.Random();
        return random.Seed.ToString();
    }
}
