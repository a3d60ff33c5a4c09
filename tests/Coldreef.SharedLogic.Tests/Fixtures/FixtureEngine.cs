/*
 * Creates engines over the fixture definitions and packs records into commands for them. A record
 * is serialized, put in a container under the code of its type name, and the container is
 * serialized into the logged command.
 */
using MessagePack;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;
using static S.FixtureRecords;

namespace Coldreef.SharedLogic.Tests.Fixtures;

/// <summary>Builds fixture engines and the logged commands they run.</summary>
public static class FixtureEngine
{
    public static readonly Guid PlayerId = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");

    /// <summary>
    /// Returns a new profile on each call, so engines built with defaults share no profile.
    /// </summary>
    public static UserProfile Profile(int serial = 0) => new() { UserId = PlayerId.ToByteArray(), CommandSerialNumber = serial };

    public static SharedLogicDefault<FixtureDefinitions> Build(UserProfile? profile = null, FixtureDefinitions? defs = null) =>
        new(profile ?? Profile(), defs ?? new FixtureDefinitions(), null);

    public static byte[] Container<T>(T record) =>
        Serializer.Serialize(new CommandContainer { CommandId = CommandCode.CodeByName(typeof(T).Name), CommandData = Serializer.Serialize(record) });

    /// <summary>
    /// The constant default timestamp keeps runs repeatable.
    /// </summary>
    public static Command Logged<T>(int serial, T record, long timestamp = 638000000000000000) =>
        new() { SerialNumber = serial, Timestamp = timestamp, SerializedCommandData = Container(record) };

    public static Command Add(int serial, int amount = 1) => Logged(serial, new CounterModule_Add { amount = amount });
}
