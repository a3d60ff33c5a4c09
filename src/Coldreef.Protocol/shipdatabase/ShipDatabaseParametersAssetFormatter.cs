/*
 * Converts the table of parameter maxima to and from MessagePack. The base class handles the outer
 * array, its leading nil and a missing asset, then calls in here for the single map field.
 */
using MessagePack;

namespace Data.ShipDatabase;

/// <summary>[nil, MaxShipStrengthParameters as a map of parameter number to 32-bit float].</summary>
public sealed class ShipDatabaseParametersAssetFormatter : PositionalFormatter<ShipDatabaseParametersAsset>
{
    protected override int Count => 2;

    protected override void WriteFields(ref MessagePackWriter writer, ShipDatabaseParametersAsset value, MessagePackSerializerOptions options)
    {
        if (value.MaxShipStrengthParameters is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteMapHeader(value.MaxShipStrengthParameters.Count);
        foreach (var (parameter, max) in value.MaxShipStrengthParameters)
        {
            writer.Write((int)parameter);
            writer.Write(max);
        }
    }

    /// <summary>
    /// The position needs no check: with a Count of 2 the base class asks only for position 1.
    /// </summary>
    protected override void ReadField(ref MessagePackReader reader, int position, ShipDatabaseParametersAsset value, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            value.MaxShipStrengthParameters = null;
            return;
        }

        var count = reader.ReadMapHeader();
        var map = new Dictionary<ShipStrengthParameter, float>(count);
        for (int i = 0; i < count; i++)
        {
            // The cast accepts numbers the enum does not name, so such entries stay in the map.
            var parameter = (ShipStrengthParameter)reader.ReadInt32();
            // The indexer lets a repeated parameter overwrite the earlier value, where Add would
            // throw.
            map[parameter] = reader.ReadSingle();
        }

        value.MaxShipStrengthParameters = map;
    }
}
