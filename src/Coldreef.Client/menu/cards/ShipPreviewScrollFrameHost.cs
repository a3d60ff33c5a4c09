/*
 * Binds the shared frame base to ShipNodeWidgetLite cards held by a ShipNodeLiteHostWidget, adding
 * no behaviour.
 */
namespace Coldreef.Client.Menu;

/// <summary>Frame of the find-match port-slot strip.</summary>
public sealed class ShipPreviewScrollFrameHost : ShipNodeFrameHost<ShipNodeLiteHostWidget, ShipNodeWidgetLite>
{
    public ShipPreviewScrollFrameHost(ShipNodeLiteHostWidget host, ShipNodeWidgetLite card, FrameData? data)
        : base(host, card, data)
    {
    }
}
