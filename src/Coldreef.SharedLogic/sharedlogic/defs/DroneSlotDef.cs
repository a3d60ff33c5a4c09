namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DroneSlotPrices" definitions page.</summary>
public class DroneSlotDef
{
    public string? Id;
}
