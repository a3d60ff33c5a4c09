/*
 * Build registers one provider, counts once and recounts on each fragment change. The event's two
 * arguments are ignored, because the provider walks the whole owned collection again.
 */
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>One badge for the ship fragment sets that are complete.</summary>
public sealed class ShipFragmentBadgeController : IBadgeController
{
    public const string Path = "InventoryPanel/ShipFragment/CollectShips/";

    private readonly List<ShipFragmentBadgeProvider> _Providers = new();
    private ShipFragmentModule? _ShipFragmentsModule;

    public void Build()
    {
        _ShipFragmentsModule = BadgeServices.Module<ShipFragmentModule>();
        _ShipFragmentsModule.OnShipFragmentsChanged.Subscribe((_, _) => Refresh());
        var provider = new ShipFragmentBadgeProvider(Path);
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
        Refresh();
    }

    /// <summary>
    /// Uses the module that Build stores, so it must not be called before Build.
    /// </summary>
    public void Refresh()
    {
        foreach (var provider in _Providers)
        {
            provider.Refresh(_ShipFragmentsModule!);
        }
    }
}
