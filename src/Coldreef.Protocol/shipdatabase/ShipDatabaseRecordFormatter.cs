/*
 * Converts one ship build to and from MessagePack, with the nested ship data handed to the
 * formatter the options' resolver supplies. The base class drives both directions, and the write
 * order must match the positions read back.
 */
using CommonProtocol;
using MessagePack;

namespace Data.ShipDatabase;

/// <summary>[nil, ShipData, Strength, UpgradeCost].</summary>
public sealed class ShipDatabaseRecordFormatter : PositionalFormatter<ShipDatabaseRecord>
{
    protected override int Count => 4;

    protected override void WriteFields(ref MessagePackWriter writer, ShipDatabaseRecord value, MessagePackSerializerOptions options)
    {
        options.Resolver.GetFormatterWithVerify<ShipData?>().Serialize(ref writer, value.ShipData, options);
        writer.Write(value.Strength);
        writer.Write(value.UpgradeCost);
    }

    protected override void ReadField(ref MessagePackReader reader, int position, ShipDatabaseRecord value, MessagePackSerializerOptions options)
    {
        switch (position)
        {
            case 1:
                value.ShipData = options.Resolver.GetFormatterWithVerify<ShipData?>().Deserialize(ref reader, options);
                break;
            case 2:
                value.Strength = reader.ReadInt32();
                break;
            // Only position 3 gets here, since the base class skips 0 and everything from Count
            // up; a new field needs its own case and a higher Count.
            default:
                value.UpgradeCost = reader.ReadInt32();
                break;
        }
    }
}
