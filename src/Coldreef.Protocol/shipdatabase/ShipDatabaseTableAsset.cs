using MessagePack;

namespace Data.ShipDatabase;

/// <summary>Every build of the database, and the builds of each ship model.</summary>
[MessagePackFormatter(typeof(ShipDatabaseTableAssetFormatter))]
public class ShipDatabaseTableAsset
{
    public List<ShipDatabaseRecord>? Table;

    public Dictionary<string, List<ShipDatabaseRecord>>? AggregatedTable;
}
