/*
 * Maps the ship database asset to and from a positional MessagePack array, in which the order
 * written by WriteFields must match the positions tested in ReadField.
 */
using MessagePack;

namespace Data.ShipDatabase;

/// <summary>[nil, Table, AggregatedTable].</summary>
public sealed class ShipDatabaseTableAssetFormatter : PositionalFormatter<ShipDatabaseTableAsset>
{
    /// <summary>
    /// Counts the leading nil as well as the two fields that WriteFields emits.
    /// </summary>
    protected override int Count => 3;

    protected override void WriteFields(ref MessagePackWriter writer, ShipDatabaseTableAsset value, MessagePackSerializerOptions options)
    {
        options.Resolver.GetFormatterWithVerify<List<ShipDatabaseRecord>?>().Serialize(ref writer, value.Table, options);
        options.Resolver.GetFormatterWithVerify<Dictionary<string, List<ShipDatabaseRecord>>?>().Serialize(ref writer, value.AggregatedTable, options);
    }

    protected override void ReadField(ref MessagePackReader reader, int position, ShipDatabaseTableAsset value, MessagePackSerializerOptions options)
    {
        if (position == 1)
        {
            value.Table = options.Resolver.GetFormatterWithVerify<List<ShipDatabaseRecord>?>().Deserialize(ref reader, options);
        }
        else
        {
            // Any position but 1 lands here, so a further field needs its own case as well as a
            // larger Count.
            value.AggregatedTable = options.Resolver.GetFormatterWithVerify<Dictionary<string, List<ShipDatabaseRecord>>?>().Deserialize(ref reader, options);
        }
    }
}
