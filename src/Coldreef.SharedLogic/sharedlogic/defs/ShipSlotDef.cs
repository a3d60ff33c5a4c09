namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipSlots" definitions page.</summary>
public class ShipSlotDef
{
}
