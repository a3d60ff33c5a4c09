using CommonProtocol;
using MessagePack;

namespace Data.ShipDatabase;

/// <summary>One ready-made build with its battle strength and the cost of upgrading a stock ship to it.</summary>
[MessagePackFormatter(typeof(ShipDatabaseRecordFormatter))]
public class ShipDatabaseRecord
{
    public ShipData? ShipData;

    public int Strength;

    public int UpgradeCost;
}
