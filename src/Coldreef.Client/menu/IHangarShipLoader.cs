using System.Collections;
using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>
/// What the hangar needs to put a 3D ship up: asset bundles, the ship constructor and the set-up of
/// a built ship. Registered in the container by the scene flow and the ship views.
/// </summary>
public interface IHangarShipLoader
{
    /// <summary>The model's bundle is used and not yet ready.</summary>
    bool IsNeedLoadResources(string shipModelId);

    /// <summary>Starts loading the bundle; the callback gets the bundle id, at once or later. Null
    /// when that bundle is loading already (the callback is then never called).</summary>
    object? LoadUnavailableBundle(string shipModelId, Action<string> callback);

    /// <summary>Shows the load window of a ship bundle for the operation.</summary>
    void ShowResourceLoadWindow(object? operation, string contentName);

    /// <summary>Builds the ship template of the build and calls back with it (nothing on failure).</summary>
    IEnumerator Construct(ShipData shipData, List<DroneData> drones, Action<ShipController?> callback);

    /// <summary>Builds the stat block and sets the standing copy up for the local player.</summary>
    void InitializeShip(ShipController ship, ShipData shipData, List<DroneData> drones);
}
