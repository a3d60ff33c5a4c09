namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Ships" definitions page.</summary>
public class ShipDef
{
    public string? Id;

    public int Tier;

    public int DroneMaxSlots;
}
