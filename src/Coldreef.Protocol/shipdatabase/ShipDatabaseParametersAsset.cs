using MessagePack;

namespace Data.ShipDatabase;

/// <summary>The highest value of each strength parameter over the database.</summary>
[MessagePackFormatter(typeof(ShipDatabaseParametersAssetFormatter))]
public class ShipDatabaseParametersAsset
{
    public Dictionary<ShipStrengthParameter, float>? MaxShipStrengthParameters;
}
