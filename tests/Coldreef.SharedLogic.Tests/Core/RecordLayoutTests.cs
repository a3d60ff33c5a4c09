/*
 * Pins how shared-logic records look once serialized. Reflection covers the command records as a
 * group, hand-written MessagePack bytes cover profiles, batches and module states, and the last
 * test switches the serializer to text. That switch replaces the static Serializer.Implementation
 * which the other tests also use, so it must be undone before the next test runs.
 */
using System.Reflection;
using Coldreef.SharedLogic.Tests.Support;
using MessagePack;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.SharedLogic.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because a
/// test here swaps the process-wide serializer.
/// </summary>
[Collection(ProcessWide.Name)]
public class RecordLayoutTests
{
    /// <summary>
    /// The underscore in the name separates command records from other attributed types in the same
    /// namespace.
    /// </summary>
    private static readonly Type[] CommandRecords = typeof(UserProfile).Assembly.GetTypes()
        .Where(t => t.Namespace == "S" && t.IsDefined(typeof(MessagePackObjectAttribute), false) && t.Name.Contains('_'))
        .ToArray();

    [Fact]
    public void There_are_114_records_with_keys_from_1_and_a_header_of_their_length()
    {
        Assert.Equal(114, CommandRecords.Length);
        Assert.Equal(66, CommandRecords.Count(t => t.GetProperties().Length > 0));
        foreach (var type in CommandRecords)
        {
            // Keys are compared in reflection order, not sorted, and a property without an integer
            // key fails on the null-forgiving access.
            var keys = type.GetProperties().Select(p => p.GetCustomAttribute<KeyAttribute>()!.IntKey!.Value).ToArray();
            Assert.Equal(Enumerable.Range(1, keys.Length), keys);
            var record = Activator.CreateInstance(type);
            var written = (byte[])typeof(ISerializer).GetMethod(nameof(ISerializer.Serialize))!.MakeGenericMethod(type).Invoke(Serializer.Implementation, new[] { record })!;
            // Key 0 is unused but still takes a slot, so three properties give four elements and
            // header 0x94. This one-byte header holds at most 15 elements, so the check works for
            // up to 14 properties.
            Assert.Equal(keys.Length == 0 ? 0x90 : 0x90 + keys.Length + 1, written[0]);
            Assert.NotNull(Serializer.Deserialize(type, written));
        }
    }

    [Fact]
    public void Profiles_read_from_short_or_long_arrays()
    {
        // 93 opens three elements: nil, a one-byte binary and 5. Version lies beyond them and
        // falls back to 0.
        var shortProfile = Serializer.Deserialize<UserProfile>(Hex.Bytes("93c0c40100" + "05"));
        // Nine elements, with 7 at index 4 for Version and a full 32-bit unsigned value at index
        // 6. The trailing map and true must not upset the read.
        var longProfile = Serializer.Deserialize<UserProfile>(Hex.Bytes("99c0c4010001800700ce80000000" + "81a178c0" + "c3"));

        Assert.Null(shortProfile.ModulesDict);
        Assert.Equal(5, shortProfile.CommandSerialNumber);
        Assert.Equal(0, shortProfile.Version);
        Assert.Equal(0x80000000u, longProfile.SharedLogicVersion);
        Assert.Equal(7, longProfile.Version);
    }

    [Fact]
    public void A_nil_command_in_a_batch_reads_as_an_absent_entry_and_short_versioned_states_read_as_version_0()
    {
        var batch = Serializer.Deserialize<CommandBatch>(Hex.Bytes("9192c09301 02 c40103"));
        var module = Serializer.Deserialize<ModuleState>(Hex.Bytes("91c0"));
        // A new ShipModuleState starts at version 2, yet a stored array too short to hold a
        // version must read as 0.
        var ship = Serializer.Deserialize<ShipModuleState>(Hex.Bytes("9100"));

        Assert.Null(batch.commandsList![0]);
        Assert.Equal(new byte[] { 3 }, batch.commandsList[1]!.SerializedCommandData);
        Assert.Equal(0, module.Version);
        Assert.Equal(2, new ShipModuleState().Version);
        Assert.Equal(0, ship.Version);
        Assert.NotNull(ship.OwnedShips);
        Assert.Null(ship.UnlockShipModels);
    }

    [Fact]
    public void Text_mode_nests_command_data_as_json()
    {
        var previous = Serializer.Implementation;
        try
        {
            Serializer.SetTextMode();
            // The inner command is serialized after the switch, so its bytes are already JSON and
            // can be nested as an object.
            var container = new CommandContainer { CommandId = 7, CommandData = Serializer.Serialize(new CurrencyModule_AddGainSoft { delta = 3 }) };
            var text = System.Text.Encoding.UTF8.GetString(Serializer.Serialize(container));

            Assert.Contains("\"CommandData\": {", text, StringComparison.Ordinal);
            Assert.Equal(3, Serializer.Deserialize<CurrencyModule_AddGainSoft>(Serializer.Deserialize<CommandContainer>(Serializer.Serialize(container)).CommandData!).delta);
            var error = Assert.ThrowsAny<Exception>(() => Serializer.Deserialize<CommandContainer>("{\"CommandData\":\"abc\"}"u8.ToArray()));
            Assert.Contains("Unexpected token!", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, otherwise later tests would inherit text mode.
            Serializer.Implementation = previous;
        }
    }
}
