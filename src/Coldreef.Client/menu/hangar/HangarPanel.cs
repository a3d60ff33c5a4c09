/*
 * Runs the hangar screen: it reads the saved filters, sorts the matching ships into the scroll and
 * shows the selected ship in the detail widgets. OnEnable builds the list, subscribes to the
 * scroll and the ship module and selects a ship; OnDisable takes the subscriptions back. Module
 * events and the filter window's callback rebuild the list while the panel is open. SelectShip is
 * the common end of these paths and passes the ship to the view manager, the hangar and the
 * widgets.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// The hangar screen: every owned ship in the hangar scroll, narrowed by the player's tier and class
/// filters (kept as bit sets in the preferences), and the selected ship with its stats, class line,
/// slot strips and sell button. Subscribes to the ship module only while it is the current panel.
/// </summary>
public class HangarPanel : SingletonBehaviour<HangarPanel>
{
    public const string PanelName = "HangarPanel";
    public const string ShipTierFilterKey = "ShipTierFilterKey";
    public const string ShipTypeFilterKey = "ShipTypeFilterKey";
    public const string FilterEnabledState = "Enable";
    public const string FilterDisabledState = "Disable";

    public HangarShipsScroll? _HangarShipsScroll;

    public ShipStatsHost? _ShipStatsHost;

    public ShipShortDescWidget? _ShipShortDescWidget;

    public ShipSellWidget? _ShipSellWidget;

    public SlotsHost? _SlotsHost;

    public Button? _UpgradeButton;

    public Button? _ShipsFilterButton;

    public SummaryShipsWidget? _SummaryShipsWidget;

    /// <summary>The install/unpack toggle and the name line of the shown ship; refreshed with it.</summary>
    public EquipShipWidget? _EquipShipWidget;

    public ShipNameWidget? _ShipNameWidget;

    /// <summary>
    /// Set by the upgrade button and used up by the next OnEnable, which then has the scroll
    /// rebuild its old ships instead of a freshly sorted list.
    /// </summary>
    private bool _RebuildOldShipsNextTime;
    /// <summary>
    /// The module subscribed to, kept so that OnDisable unsubscribes from the same object; null
    /// while the panel has no subscription.
    /// </summary>
    private ShipModule? _Subscribed;

    private static ShipModule ShipModule => MenuBackend.ShipModule;

    public static int ShipTypeCount => Enum.GetValues<ShipType>().Length;

    /// <summary>The highest tier among all ship definitions; -1 without definitions.</summary>
    public static int MaxTier => MenuBackend.Defs?.ShipDefs.Select(d => d.Tier).DefaultIfEmpty(-1).Max() ?? -1;

    /// <summary>
    /// Bit i of a stored number stands for tier i or class value i. A stored tier number of 10,
    /// binary 1010, gives tiers 1 and 3; a missing key reads as 0, which means no filter.
    /// </summary>
    public static (HashSet<int> Tiers, HashSet<ShipType> ShipTypes) GetFilters()
    {
        var prefs = Preferences.Default;
        var t = prefs.GetInt(ShipTierFilterKey, 0);
        var tiers = new HashSet<int>();
        // An int has 32 bits and C# wraps the shift count, so 1 << 32 would equal 1 << 0 and tier
        // 32 would pass for tier 0. Without definitions MaxTier is -1 and the loop does not run.
        for (var i = 0; i <= Math.Min(MaxTier, 31); i++)
        {
            if ((t & (1 << i)) != 0)
            {
                tiers.Add(i);
            }
        }

        var y = prefs.GetInt(ShipTypeFilterKey, 0);
        var types = new HashSet<ShipType>();
        for (var i = 0; i < ShipTypeCount; i++)
        {
            if ((y & (1 << i)) != 0)
            {
                types.Add((ShipType)i);
            }
        }

        return (tiers, types);
    }

    /// <summary>
    /// Writes the bit sets that GetFilters reads: tiers 1 and 3 become 2 + 8 = 10. Tiers above
    /// MaxTier or 31 are left out.
    /// </summary>
    public static void SaveFilters(ICollection<int> tiers, ICollection<ShipType> shipTypes)
    {
        var t = 0;
        for (var i = 0; i <= Math.Min(MaxTier, 31); i++)
        {
            if (tiers.Contains(i))
            {
                t |= 1 << i;
            }
        }

        var y = 0;
        foreach (var type in Enum.GetValues<ShipType>())
        {
            if (shipTypes.Contains(type))
            {
                y |= 1 << (int)type;
            }
        }

        var prefs = Preferences.Default;
        prefs.SetInt(ShipTierFilterKey, t);
        prefs.SetInt(ShipTypeFilterKey, y);
        prefs.Flush();
    }

    public static void ClearFilters()
    {
        var prefs = Preferences.Default;
        prefs.DeleteKey(ShipTierFilterKey);
        prefs.DeleteKey(ShipTypeFilterKey);
        prefs.Flush();
    }

    /// <summary>The ships that pass the filters; both sets empty keep the list as it is.</summary>
    public static List<ShipData> GetFiltredShips(List<ShipData>? ships, ICollection<int> tiers, ICollection<ShipType> shipTypes)
    {
        if (ships is null)
        {
            return new List<ShipData>();
        }

        if (ships.Count == 0 || (tiers.Count == 0 && shipTypes.Count == 0))
        {
            return ships;
        }

        var defs = MenuBackend.Defs?.ShipDefDict;
        // A ship whose model has no definition fails an active filter. An empty set lets
        // everything through on its side, so a tier filter alone does not limit the classes.
        return ships.Where(s => defs is not null && defs.TryGetValue(s.ShipModelID ?? string.Empty, out var def) && def is not null
                                && (tiers.Count == 0 || tiers.Contains(def.Tier))
                                && (shipTypes.Count == 0 || shipTypes.Contains(def.ShipType))).ToList();
    }

    /// <summary>The definitions' order, then battle force; the list is shown reversed.</summary>
    public static int CompareShipData(ShipData x, ShipData y)
    {
        var defs = MenuBackend.Defs!;
        // Two ships of one model share a definition and tie here, so their calculated strength
        // decides.
        var result = ShipDefComparer.Instance.Compare(defs.ShipDefDict.GetValueOrDefault(x.ShipModelID ?? string.Empty), defs.ShipDefDict.GetValueOrDefault(y.ShipModelID ?? string.Empty));
        return result != 0 ? result : ShipStrengthCalculator.Calculate(x, defs).CompareTo(ShipStrengthCalculator.Calculate(y, defs));
    }

    public List<ShipData> GetSortedShips()
    {
        var (tiers, types) = GetFilters();
        var ships = GetFiltredShips(ShipModule.OwnedShips, tiers, types);
        // Sorted ascending and then reversed, which puts the stronger of two equal models first.
        ships.Sort(CompareShipData);
        ships.Reverse();
        _SummaryShipsWidget?.SetShipsCount(ships.Count);
        return ships;
    }

    public void SelectShip(long shipId)
    {
        // An unknown id, such as the -1 that stands for no ship, leaves the shown details
        // untouched.
        if (ShipModule.GetHangarShip(shipId) is not { } ship)
        {
            return;
        }

        // Comes first because the equip widget refreshed below reads the viewed ship from this
        // manager.
        CurrentViewShipManager.Instance?.SetViewShip(shipId);
        if (HangarController.Instance is { } hangar)
        {
            hangar.SetShipData(ship);
            hangar.CheckShipChanged();
        }

        try
        {
            _ShipStatsHost?.RefreshStats(ship, null, DroneDataManager.Instance?.GetEquippedDroneData(ship.ShipId));
            _SlotsHost?.Setup(ship);
        }
        catch (InvalidOperationException e)
        {
            // A model without stat assets still shows its class line, name and buttons.
            DevLog.Warning("No stats for " + ship.ShipModelID + ": " + e.Message);
        }

        _ShipShortDescWidget?.RefreshView(MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty));
        _ShipSellWidget?.Refresh();
        _EquipShipWidget?.Refresh();
        _ShipNameWidget?.Refresh(true);
    }

    public void RefreshScroll()
    {
        if (_HangarShipsScroll is not { } scroll)
        {
            return;
        }

        // Takes the selected id before the new data goes into the scroll.
        SelectShip(scroll.SelectedShipId);
        scroll.SetupDataList(GetSortedShips());
        scroll.RefreshWidgets(true);
    }

    public void OnHangarChanged() => RefreshScroll();

    /// <summary>A ship bought or sold: the view stays at the same place in the list, or moves to the last ship.</summary>
    public void OnShipListChanged(string shipModelId, long shipId)
    {
        if (_HangarShipsScroll is not { } scroll)
        {
            return;
        }

        var list = GetSortedShips();
        // An empty result may come from the filters, for example after the last matching ship is
        // sold. They are cleared and the list is read again, so the player sees the remaining
        // ships.
        if (list.Count == 0)
        {
            ClearFilters();
            RefreshFilterButton();
            list = GetSortedShips();
        }

        scroll.SetupDataList(list);
        scroll.RefreshWidgets(true);
        var i = scroll.CurrentSelectedDataIndex;
        // Keeps the index inside the new list: with the last of six ships selected and one sold,
        // index 5 becomes 4, while index 2 stays 2. An empty list gives -1.
        if (i >= list.Count - 1)
        {
            i = list.Count - 1;
        }

        var viewed = i < 0 ? -1 : list[i].ShipId;
        // Set here as well as in SelectShip, which returns early when it finds no ship and would
        // leave the sold one as the viewed ship.
        CurrentViewShipManager.Instance?.SetViewShip(viewed);
        scroll.Rebuild(list);
        SelectShip(viewed);
    }

    public void RefreshFilterButton()
    {
        if (_ShipsFilterButton is null)
        {
            return;
        }

        var (tiers, types) = GetFilters();
        SceneUtils.SetStateActive(_ShipsFilterButton, tiers.Count == 0 && types.Count == 0 ? FilterDisabledState : FilterEnabledState);
    }

    protected override void Awake()
    {
        base.Awake();
        _UpgradeButton?.OnClick.AddListener(() => _RebuildOldShipsNextTime = true);
        // Reuses the path of a changed ship list, with a blank model and -1 since that handler
        // reads neither argument.
        _ShipsFilterButton?.OnClick.AddListener(() => WindowsIntializers.ShowShipsFilterWindow(() =>
        {
            OnShipListChanged(string.Empty, -1);
            RefreshFilterButton();
        }));
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // The menu builds its panels live and hides them at its start: that first enabling shows nothing.
        if (!MenuBackend.Initialized || CurrentViewShipManager.Instance is null || UIManager.Instance is { PanelsReady: false } || _HangarShipsScroll is not { } scroll)
        {
            return;
        }

        // Removing first prevents a second registration of the same handler.
        scroll.ShipSelected -= SelectShip;
        scroll.ShipSelected += SelectShip;
        if (_RebuildOldShipsNextTime)
        {
            scroll.RebuildOldShips();
        }
        else
        {
            scroll.Rebuild(GetSortedShips());
        }

        _Subscribed = ShipModule;
        _Subscribed.OnHangarChanged.Subscribe(OnHangarChanged);
        _Subscribed.OnShipListChanged.Subscribe(OnShipListChanged);
        _RebuildOldShipsNextTime = false;
        RefreshFilterButton();
        SelectShip(scroll.SelectedShipId);
    }

    protected override void OnDisable()
    {
        if (_HangarShipsScroll is { } scroll)
        {
            scroll.ShipSelected -= SelectShip;
        }

        // Does nothing when OnEnable returned early and never subscribed.
        _Subscribed?.OnHangarChanged.Unsubscribe(OnHangarChanged);
        _Subscribed?.OnShipListChanged.Unsubscribe(OnShipListChanged);
        _Subscribed = null;
    }
}
