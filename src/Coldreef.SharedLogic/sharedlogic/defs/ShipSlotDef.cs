namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipSlots" definitions page: the price of one hangar slot.</summary>
public class ShipSlotDef
{
    public int SlotIndex;

    public int HardCost;

    public bool IsDefault;
}
