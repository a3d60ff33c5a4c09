using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui.Dialogs;
using ResourceLoadingService = Coldreef.Client.App.Assets.ResourceLoadingService;
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;

namespace Coldreef.Client.Menu;

/// <summary>
/// The hangar's ship loader: model bundles through the resource service, the 3D ship through the
/// ship constructor. A standing menu ship needs no stat block: it only floats and is looked at.
/// </summary>
public sealed class HangarShipLoader : IHangarShipLoader
{
    private static ResourceLoadingService? Resources =>
        ContainerHolder.Container.IsRegistred<ResourceLoadingService>() ? ContainerHolder.Container.Resolve<ResourceLoadingService>() : null;

    public bool IsNeedLoadResources(string shipModelId) => Resources?.IsNeedLoadResources(shipModelId) ?? false;

    public object? LoadUnavailableBundle(string shipModelId, Action<string> callback)
    {
        if (Resources is not { } resources)
        {
            callback(shipModelId);
            return null;
        }

        return resources.LoadUnavailableBundle(shipModelId, callback);
    }

    public void ShowResourceLoadWindow(object? operation, string contentName)
    {
        if (operation is ResourceLoadOperation load)
        {
            WindowsIntializers.ShowResourceLoadWindow(load, ResourcesType.Ship, waitNextOperation: false, contentName);
        }
    }

    public IEnumerator Construct(ShipData shipData, List<DroneData> drones, Action<ShipController?> callback) =>
        ShipConstructor.Construct(shipData, drones, callback, forceLoadContent: false);

    public void InitializeShip(ShipController ship, ShipData shipData, List<DroneData> drones)
    {
        ship.ShipData = shipData;
        ship.ModelId = shipData.ShipModelID;
    }
}
