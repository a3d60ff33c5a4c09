using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One hangar slot.</summary>
[MessagePackObject]
public class ShipSlotData
{
    [Key(1)]
    public int SlotId;

    /// <summary>The ship in the slot; -1 when empty.</summary>
    [Key(2)]
    public long ShipId;

    public bool IsEquipped => ShipId > 0;
}
