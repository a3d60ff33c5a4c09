using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>One item of a ship strip.</summary>
public class FrameData
{
    /// <summary>Null when the item has no ship.</summary>
    public ShipData? ShipData;

    /// <summary>A port slot holding no ship.</summary>
    public bool IsEmpty;

    /// <summary>A port slot the player has not bought.</summary>
    public bool IsNotPurchased;

    /// <summary>Port-slot id 0 to 4; -1 for items that are not port slots.</summary>
    public int SlotId = -1;
}
