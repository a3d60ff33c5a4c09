using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>One item of the hangar scroll.</summary>
public class HangarScrollWidgetData
{
    /// <summary>Null for a cell without a ship.</summary>
    public ShipData? ShipData;
}
