using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>The buy-ship control of an empty hangar slot; carries the slot the bought ship goes into.</summary>
public class PurchaseShipInHangarButton : Behaviour
{
    public int SlotId { get; private set; } = -1;

    public void Setup(int slotId) => SlotId = slotId;
}
