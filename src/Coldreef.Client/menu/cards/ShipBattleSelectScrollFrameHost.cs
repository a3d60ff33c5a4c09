/*
 * Binds the shared frame base to full cards held by a ShipNodeHost, adding no behaviour.
 */
namespace Coldreef.Client.Menu;

/// <summary>Frame of the battle respawn list.</summary>
public sealed class ShipBattleSelectScrollFrameHost : ShipNodeFrameHost<ShipNodeHost, ShipNodeWidget>
{
    public ShipBattleSelectScrollFrameHost(ShipNodeHost host, ShipNodeWidget card, FrameData? data)
        : base(host, card, data)
    {
    }
}
