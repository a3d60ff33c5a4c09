namespace Coldreef.Client.Menu;

/// <summary>Frame of the install list of the port-slot window.</summary>
public sealed class ShipInstallScrollFrameHost : ShipNodeFrameHost<ShipNodeLiteHostWidget, ShipNodeWidget>
{
    public ShipInstallScrollFrameHost(ShipNodeLiteHostWidget host, ShipNodeWidget card, FrameData? data)
        : base(host, card, data)
    {
    }
}
