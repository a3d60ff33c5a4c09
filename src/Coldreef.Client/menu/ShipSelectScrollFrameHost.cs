namespace Coldreef.Client.Menu;

/// <summary>Frame of the own-ships strip and the hangar selection strip.</summary>
public sealed class ShipSelectScrollFrameHost : ShipNodeFrameHost<ShipNodeLiteHostWidget, ShipNodeWidgetLite>
{
    public ShipSelectScrollFrameHost(ShipNodeLiteHostWidget host, ShipNodeWidgetLite card, FrameData? data)
        : base(host, card, data)
    {
    }
}
