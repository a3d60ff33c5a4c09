namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipParts" definitions page: a chassis, deck or structure.</summary>
public class ShipPartDef : ShipBaseItemDef
{
    public ShipPartType PartType;

    /// <summary>Inventory item the purchase consumes; empty for none.</summary>
    public string? BlueprintId;

    public int BlueprintCount;

    /// <summary>Seconds; below 1 the part arrives at once.</summary>
    public int DeliveryTime;

    public int Force;
}
