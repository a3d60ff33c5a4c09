using GameServerProtocol;
using System.Collections;
using Coldreef.Client.App.Assets;
using ResourceLoadingService = Coldreef.Client.App.Assets.ResourceLoadingService;
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;

namespace Coldreef.Client.Menu;

/// <summary>
/// The hangar's ship loader: model bundles through the resource service, the 3D ship through the
/// ship constructor, and the stat block and player the standing ship is set up with.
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

    /// <summary>A stat block that cannot be built is logged; the ship then stands without its weapons' stats (no deck aircraft).</summary>
    public void InitializeShip(ShipController ship, ShipData shipData, List<DroneData> drones)
    {
        ShipConfiguration? configuration = null;
        try
        {
            configuration = ShipStatsConstructor.Construct(shipData, drones, null, null);
        }
        catch (InvalidOperationException e)
        {
            DevLog.Error($"No stat block for the hangar ship {shipData.ShipModelID}: {e.Message}");
        }

        ship.Initialize(new PlayerData { PlayerId = global::Backend.PlayerID }, shipData, configuration, drones);
    }
}
