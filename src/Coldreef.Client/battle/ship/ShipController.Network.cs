using Coldreef.Client.Net;

/// <summary>The ship's state synchronization, made when its view is first bound.</summary>
public partial class ShipController
{
    /// <summary>The ship's state synchronizer; none until the ship has its view.</summary>
    public ShipNetworkController? NetworkController { get; private set; }

    partial void AttachNetworkController(CeldraView view)
    {
        NetworkController = GetComponent<ShipNetworkController>() ?? SceneObject.AddComponent<ShipNetworkController>();
        view.ObservedComponent = NetworkController;
    }
}
