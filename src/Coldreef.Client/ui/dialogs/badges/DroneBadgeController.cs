/*
 * Build fetches the modules, subscribes, registers one provider and counts once. Ship
 * modifications lead to Refresh as well as drone changes, because the count depends on whether a
 * drone is equipped on a ship.
 */
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>One badge for the free drones waiting in the inventory.</summary>
public sealed class DroneBadgeController : IBadgeController
{
    public const string Path = "InventoryPanel/Drones/FreeDrones/";

    private readonly List<DroneBadgeProvider> _Providers = new();
    private DroneModule? _DroneModule;
    private ShipModule? _ShipModule;

    public void Build()
    {
        _DroneModule = BadgeServices.Module<DroneModule>();
        _ShipModule = BadgeServices.Module<ShipModule>();
        _DroneModule.OnDroneChanged.Subscribe(_ => Refresh());
        _ShipModule.OnShipModified.Subscribe(_ => Refresh());
        var provider = new DroneBadgeProvider(Path);
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
        Refresh();
    }

    /// <summary>
    /// Reads _DroneModule, which Build sets, so Build has to run first.
    /// </summary>
    public void Refresh()
    {
        foreach (var provider in _Providers)
        {
            provider.Refresh(_DroneModule!);
        }
    }
}
