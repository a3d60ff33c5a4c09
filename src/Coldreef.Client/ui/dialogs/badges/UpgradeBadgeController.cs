/*
 * Keeps the upgrade badges in step with the ship viewed in the menu. Build subscribes and makes
 * the first providers; later a change of viewed ship goes through RebuildUpgradeProviders, which
 * removes the old ones, makes new ones for parts and weapons, and recounts. Ship, currency and
 * inventory changes only recount. _LastSelectedShip remembers which ship the providers were made
 * for and is compared by reference.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Battle;
using System.Collections;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Tools.UI;

/// <summary>A badge on each part and weapon of the menu's viewed ship that can be bought or upgraded now; rebuilt when the viewed ship changes.</summary>
public sealed class UpgradeBadgeController : IBadgeController
{
    public const string PathPrefix = "Ship/Upgrade/";

    private readonly List<UpgradeBadgeProvider> _Providers = new();
    private ShipModule? _ShipModule;
    private CurrencyModule? _CurrencyModule;
    private InventoryModule? _InventoryModule;
    private GraphInfo? _ChassisGraph;
    private GraphInfo? _DeckGraph;
    private GraphInfo? _StructureGraph;
    private ShipData? _LastSelectedShip;

    public IReadOnlyList<UpgradeBadgeProvider> Providers => _Providers;

    /// <summary>
    /// Only the subtype aviation_torpedo_common leads to FirstAviation; other aviation goes to
    /// SecondaryAviation, and a weapon type not named here falls to MainWeapon. The result becomes
    /// a segment of the badge path.
    /// </summary>
    public static UpgradeMenuType GetMenuType(WeaponType weaponType, WeaponSubtype weaponSubtype) => weaponType switch
    {
        WeaponType.Rocket or WeaponType.Torpedo => UpgradeMenuType.SecondaryWeapon,
        WeaponType.Aviation => weaponSubtype == WeaponSubtype.aviation_torpedo_common ? UpgradeMenuType.FirstAviation : UpgradeMenuType.SecondaryAviation,
        _ => UpgradeMenuType.MainWeapon,
    };

    public void Build()
    {
        _ShipModule = BadgeServices.Module<ShipModule>();
        _CurrencyModule = BadgeServices.Module<CurrencyModule>();
        _InventoryModule = BadgeServices.Module<InventoryModule>();
        _ShipModule.OnSelectedShipChanged.Subscribe(RebuildUpgradeProviders);
        _ShipModule.OnShipModified.Subscribe(_ => Refresh());
        _CurrencyModule.OnSoftChanged.Subscribe(_ => Refresh());
        _CurrencyModule.OnHardChanged.Subscribe(_ => Refresh());
        _InventoryModule.OnInventoryChanged.Subscribe(Refresh);
        // Removing the handler before adding it keeps one subscription per event for this
        // controller, even when Build runs again.
        ShipTreePreviewPanel.OnViewedShipChanged -= RebuildUpgradeProviders;
        ShipTreePreviewPanel.OnViewedShipChanged += RebuildUpgradeProviders;
        CurrentViewShipManager.OnUpdate -= RebuildUpgradeProviders;
        CurrentViewShipManager.OnUpdate += RebuildUpgradeProviders;
        BuildUpgradeProviders();
        Refresh();
    }

    public void BuildUpgradeProviders()
    {
        var manager = CurrentViewShipManager.Instance;
        // Two nulls also count as equal, so with no ship before and none now the method ends here.
        // The preview case below is reached only after a ship had been viewed.
        if (!EngineObject.IsAlive(manager) || ReferenceEquals(_LastSelectedShip, manager!.ViewShipData))
        {
            return;
        }

        // The preview of a model (no owned ship viewed) has nothing to upgrade: not a fault to warn of.
        if (manager.ViewShipData is null && manager.ViewShipId < 0)
        {
            _LastSelectedShip = null;
            return;
        }

        BuildShipParts();
        BuildShipWeapons();
        // Recorded after both builds, so that the next call with the same ship data returns early.
        _LastSelectedShip = manager.ViewShipData;
    }

    public void RebuildUpgradeProviders()
    {
        var manager = CurrentViewShipManager.Instance;
        if (!EngineObject.IsAlive(manager) || ReferenceEquals(_LastSelectedShip, manager!.ViewShipData))
        {
            return;
        }

        // _LastSelectedShip must still hold the old ship here: BuildUpgradeProviders repeats the
        // reference check and would build nothing if it were already the new one.
        CleanUpgradeProviders();
        BuildUpgradeProviders();
        Refresh();
    }

    public void CleanUpgradeProviders()
    {
        foreach (var provider in _Providers)
        {
            // Only what this controller still has registered: the registry may have been rebuilt since.
            if (BadgeNotifications.BadgeNotificationProviders?.TryGetValue(provider.Path, out var registered) == true
                && ReferenceEquals(registered, provider))
            {
                BadgeNotifications.RemoveProvider(provider.Path);
            }
        }

        _Providers.Clear();
    }

    public void BuildShipParts()
    {
        var manager = CurrentViewShipManager.Instance;
        if (!EngineObject.IsAlive(manager))
        {
            return;
        }

        if (manager!.ViewShipData is not { } ship)
        {
            DevLog.Warning("ShipModule does not have selected ship!Return.");
            return;
        }

        // The three graphs belong to the viewed ship and are replaced on each build; GetGraph
        // hands them out during the recount.
        _ChassisGraph = BadgeGraphs.TryConstruct(GraphType.ShipUpgrade, ship.ShipModelID + "_chassis");
        _DeckGraph = BadgeGraphs.TryConstruct(GraphType.ShipUpgrade, ship.ShipModelID + "_deck");
        _StructureGraph = BadgeGraphs.TryConstruct(GraphType.ShipUpgrade, ship.ShipModelID + "_structure");
        foreach (var def in BadgeServices.Defs.ShipPartDefs)
        {
            if (def.ShipId == ship.ShipModelID)
            {
                Add(new UpgradeBadgeProvider(PathPrefix + def.PartType + "/" + def.Id, def.Id!, isShipPart: true));
            }
        }
    }

    public void BuildShipWeapons()
    {
        var manager = CurrentViewShipManager.Instance;
        if (!EngineObject.IsAlive(manager))
        {
            return;
        }

        if (manager!.ViewShipData is not { } ship)
        {
            DevLog.Warning("Selected ship is null!");
            return;
        }

        foreach (var def in BadgeServices.Defs.ShipWeaponDefs)
        {
            if (def.ShipId == ship.ShipModelID)
            {
                // A torpedo weapon with the id w1 gets the path Ship/Upgrade/SecondaryWeapon/w1.
                Add(new UpgradeBadgeProvider(PathPrefix + GetMenuType(def.WeaponType, def.WeaponSubtype) + "/" + def.Id, def.Id!, isShipPart: false));
            }
        }
    }

    /// <summary>
    /// Gives null for weapons and for part types other than these three, so the provider's Refresh
    /// has to accept a null graph.
    /// </summary>
    public GraphInfo? GetGraph(UpgradeBadgeProvider provider)
    {
        if (!provider.IsShipPart)
        {
            return null;
        }

        return provider.UpgradePartType switch
        {
            ShipPartType.Chassis => _ChassisGraph,
            ShipPartType.Deck => _DeckGraph,
            ShipPartType.Structure => _StructureGraph,
            _ => null,
        };
    }

    /// <summary>Recounts in a task of the menu's panel manager; outside the menu nothing happens.</summary>
    public void Refresh() => BadgeServices.RunOnPanelManager(RefreshTask());

    /// <summary>
    /// Reads the viewed ship and the provider list when it gets past the wait, not when Refresh was
    /// called, so a recount delayed by the backend uses the state of that later moment.
    /// </summary>
    private IEnumerator RefreshTask()
    {
        while (!Backend.Initialized)
        {
            yield return null;
        }

        var manager = CurrentViewShipManager.Instance;
        // Looks the ship up in the hangar by its id; if it is not found, the task ends and the
        // badges keep their values.
        if (!EngineObject.IsAlive(manager) || _ShipModule!.GetHangarShip(manager!.ViewShipId) is not { } ship)
        {
            yield break;
        }

        // Runs without a yield: pausing inside the loop would let a rebuild change _Providers and
        // break the enumeration.
        foreach (var provider in _Providers)
        {
            provider.Refresh(ship, _CurrencyModule!, _InventoryModule!, GetGraph(provider));
        }
    }

    private void Add(UpgradeBadgeProvider provider)
    {
        _Providers.Add(provider);
        BadgeNotifications.AddProvider(provider);
    }
}
