/*
 * Ties a host component to the card inside it for the whole life of the frame, while UpdateData
 * swaps the item, so one frame can show different items in turn.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>A frame: the host component, the card inside it and the item it shows.</summary>
public abstract class ShipNodeFrameHost<TNodeHost, TNodeWidget> : IShipFrameObject
    where TNodeHost : Component
    where TNodeWidget : Component
{
    protected ShipNodeFrameHost(TNodeHost host, TNodeWidget card, FrameData? data)
    {
        ShipNodeHost = host;
        ShipNodeWidget = card;
        Data = data;
    }

    public TNodeHost ShipNodeHost { get; }

    public TNodeWidget ShipNodeWidget { get; }

    public FrameData? Data { get; private set; }

    /// <summary>
    /// Gives null once the host is destroyed, so callers must check the result.
    /// </summary>
    public SceneObject? GetFrameObject() => EngineObject.IsAlive(ShipNodeHost) ? ShipNodeHost.SceneObject : null;

    public void UpdateData(FrameData? data) => Data = data;
}
