/*
 * Converts the whole ship database to and from MessagePack: the flat list of builds, then the
 * lists grouped by model. The base class supplies the outer array, and both fields share the list
 * helpers here, which pass each build to the record formatter. A build present in both fields is
 * written twice, so after reading the two fields hold separate objects.
 */
using MessagePack;

namespace Data.ShipDatabase;

/// <summary>[nil, Table, AggregatedTable]; lists and maps in the standard array and map forms.</summary>
public sealed class ShipDatabaseTableAssetFormatter : PositionalFormatter<ShipDatabaseTableAsset>
{
    /// <summary>
    /// Called directly instead of through the resolver; it holds no state, so one instance serves
    /// all calls.
    /// </summary>
    private static readonly ShipDatabaseRecordFormatter Records = new();

    protected override int Count => 3;

    protected override void WriteFields(ref MessagePackWriter writer, ShipDatabaseTableAsset value, MessagePackSerializerOptions options)
    {
        WriteList(ref writer, value.Table, options);
        if (value.AggregatedTable is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteMapHeader(value.AggregatedTable.Count);
        foreach (var (model, records) in value.AggregatedTable)
        {
            writer.Write(model);
            WriteList(ref writer, records, options);
        }
    }

    protected override void ReadField(ref MessagePackReader reader, int position, ShipDatabaseTableAsset value, MessagePackSerializerOptions options)
    {
        if (position == 1)
        {
            value.Table = ReadList(ref reader, options);
            return;
        }

        // Position 2, the only one left after the check above.
        if (reader.TryReadNil())
        {
            value.AggregatedTable = null;
            return;
        }

        var count = reader.ReadMapHeader();
        var map = new Dictionary<string, List<ShipDatabaseRecord>>(count);
        for (int i = 0; i < count; i++)
        {
            var model = reader.ReadString() ?? string.Empty;
            // A nil list comes back as an empty one, so a model's entry is never null after
            // reading; a repeated model keeps its last list.
            map[model] = ReadList(ref reader, options) ?? new List<ShipDatabaseRecord>();
        }

        value.AggregatedTable = map;
    }

    private static void WriteList(ref MessagePackWriter writer, List<ShipDatabaseRecord>? records, MessagePackSerializerOptions options)
    {
        if (records is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(records.Count);
        foreach (var record in records)
        {
            Records.Serialize(ref writer, record, options);
        }
    }

    private static List<ShipDatabaseRecord>? ReadList(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            return null;
        }

        var count = reader.ReadArrayHeader();
        var list = new List<ShipDatabaseRecord>(count);
        for (int i = 0; i < count; i++)
        {
            // A nil element is added as null and keeps its place; the exclamation mark only quiets
            // the compiler.
            list.Add(Records.Deserialize(ref reader, options)!);
        }

        return list;
    }
}
