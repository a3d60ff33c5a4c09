namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DronePrices" definitions page: "drone_price_t" followed by the tier.</summary>
public class DronePriceDef
{
    public string? Id;

    /// <summary>Drone dust paid for disassembling a drone of the tier.</summary>
    public int DisassemblePrice;

    /// <summary>Upgrade price anchor of the tier.</summary>
    public int UpgradePrice;
}
