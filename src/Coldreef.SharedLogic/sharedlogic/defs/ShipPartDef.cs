namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipParts" definitions page.</summary>
public class ShipPartDef
{
    public string? Id;
}
