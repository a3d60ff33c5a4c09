/*
 * Ties a compact card to its host for one slot, fixing the base frame's types and adding no
 * behaviour.
 */
namespace Coldreef.Client.Menu;

/// <summary>Frame of the read-only find-match strip.</summary>
public sealed class ShipPreviewScrollFrameHost : ShipNodeFrameHost<ShipNodeLiteHostWidget, ShipNodeWidgetLite>
{
    public ShipPreviewScrollFrameHost(ShipNodeLiteHostWidget host, ShipNodeWidgetLite card, FrameData? data)
        : base(host, card, data)
    {
    }
}
