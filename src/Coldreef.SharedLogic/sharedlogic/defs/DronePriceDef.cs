namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DronePrices" definitions page.</summary>
public class DronePriceDef
{
    public string? Id;
}
