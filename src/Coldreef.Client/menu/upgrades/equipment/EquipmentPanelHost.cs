/*
 * Creates its ability and drone widgets once, in a routine that waits for the menu backend and the
 * ship list, and afterwards only hides, shows and refills them. Refreshes come from the end of
 * that routine, from a change of the selected ship and from the host being enabled again. Until
 * the routine has finished, Refresh does nothing.
 */
using System.Collections;
using Coldreef.Client.Battle;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// The row of equipment icons on the port: one per active ability of the selected ship, then one per
/// unlocked drone slot with the fitted drone. An ability opens the upgrade selection, a drone the
/// upgrade panel on the drones.
/// </summary>
public class EquipmentPanelHost : Behaviour
{
    /// <summary>
    /// Matches the two level and id pairs that RefreshAbilities reads; one widget is made for each.
    /// </summary>
    public const int AblityCount = 2;

    public string DroneWidgetTemplate = UpgradeTemplates.EquipmentDroneTemplate;
    public string AbilityWidgetTemplate = UpgradeTemplates.EquipmentAbilityTemplate;
    public Transform? Host;

    private readonly List<EquipmentAbilityWidget> _Abilities = new();
    private readonly List<EquipmentDroneWidget> _Drones = new();
    private ShipModule? _ShipModule;
    private HangarShipList? _List;
    private bool _Initialized;
    /// <summary>
    /// Set on the first enable and kept, so enabling again while Initialize still waits does not
    /// start a second routine and double the widgets.
    /// </summary>
    private bool _Starting;
    private bool _Refreshing;

    public IReadOnlyList<EquipmentAbilityWidget> Abilities => _Abilities;

    public IReadOnlyList<EquipmentDroneWidget> Drones => _Drones;

    public void Refresh()
    {
        // Switching the row off and on re-enables whatever sits on it; a host on its own row must not refresh again.
        if (!_Initialized || _ShipModule is null || _Refreshing)
        {
            return;
        }

        _Refreshing = true;
        // The finally resets the flag even when filling throws; left set, it would block every
        // later refresh.
        try
        {
            RefreshIcons();
        }
        finally
        {
            _Refreshing = false;
        }
    }

    private void RefreshIcons()
    {
        var list = HangarShipList.Instance;
        // Without a list the selection is -1.
        var selected = list?.SelectedShipId ?? -1;
        var offer = list?.OfferShipNode;
        var isOffer = offer is not null && selected == offer.ShipId;
        // A selected offer is read from the hangar's viewed ship rather than from the ship module,
        // and its ability buttons are turned off. Refresh has already ruled out a null module.
        var ship = isOffer ? HangarController.Instance?.ViewedShipData : _ShipModule!.GetHangarShip(selected);
        RefreshAbilities(ship, !isOffer);
        RefreshDrones(ship, offer is not null && ship?.ShipModelID == offer.ShipModelId);
        if (Host is not null)
        {
            Host.SceneObject.SetActive(false);
            Host.SceneObject.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        if (_Initialized)
        {
            Refresh();
        }
        else if (!_Starting)
        {
            _Starting = true;
            StartRoutine(Initialize());
        }
    }

    protected override void OnDestroy()
    {
        // The list is null if the host goes before Initialize got that far. Unsubscribing keeps a
        // surviving list from calling a destroyed host.
        if (_List is not null && IsAlive(_List))
        {
            _List.OnSelectedShipChanged -= Refresh;
        }
    }

    private void RefreshAbilities(ShipData? ship, bool buttons)
    {
        foreach (var widget in _Abilities)
        {
            widget.SceneObject.SetActive(false);
        }

        if (ship is null || ShipStatsConstructor.Construct(ship, null, null, null) is not { } configuration)
        {
            return;
        }

        var stats = configuration.ShipStats;
        var shown = 0;
        foreach (var (level, id) in new[] { (ShipStatName.FirstAbilityLevel, ShipStatName.FirstAbilityId), (ShipStatName.SecondAbilityLevel, ShipStatName.SecondAbilityId) })
        {
            // Level 0 means the ship lacks that ability. Widgets fill from the front, so with
            // levels 0 and 3 the second ability takes the first widget and no gap is left.
            if (stats.GetRawFieldValue(level) > 0 && shown < _Abilities.Count)
            {
                var widget = _Abilities[shown++];
                widget.SceneObject.SetActive(true);
                widget.Refresh((AbilityType)stats.GetRawFieldValue(id), buttons);
            }
        }
    }

    private void RefreshDrones(ShipData? ship, bool offered)
    {
        foreach (var widget in _Drones)
        {
            widget.SceneObject.SetActive(false);
        }

        if (ship is null)
        {
            return;
        }

        var fitted = offered ? [] : MenuBackend.DroneModule.GetEquippedDroneData(ship.ShipId);
        // Widget index and slot id are the same number, counted from 0. With three unlocked slots
        // and one drone in slot 1, widgets 0 and 2 get null and show the empty look. An offered
        // ship gets null in each slot, with buttons off.
        for (var slot = 0; slot < ship.UnlockedDroneSlots && slot < _Drones.Count; slot++)
        {
            var widget = _Drones[slot];
            widget.SceneObject.SetActive(true);
            widget.Refresh(offered ? null : fitted.FirstOrDefault(d => d.EquippedSlotId == slot), !offered);
        }
    }

    private IEnumerator Initialize()
    {
        if (!MenuBackend.Initialized)
        {
            yield return new WaitUntil(() => MenuBackend.Initialized);
        }

        if (HangarShipList.Instance is null)
        {
            yield return new WaitUntil(() => HangarShipList.Instance is not null);
        }

        _List = HangarShipList.Instance!;
        _List.OnSelectedShipChanged += Refresh;
        _ShipModule = MenuBackend.ShipModule;
        // Abilities are instantiated before drones under the same parent, which gives the row its
        // order.
        var parent = Host ?? Transform;
        for (var i = 0; i < AblityCount; i++)
        {
            var widget = GameRuntime.Current.Assets.Instantiate(AbilityWidgetTemplate, parent).GetComponent<EquipmentAbilityWidget>()!;
            widget.Initialize();
            widget.OnClick += _ => UIManager.Instance?.SetCurrentPanel(UI.Markers.UpgradeMarkerWidget.PanelName, null, null, true);
            _Abilities.Add(widget);
        }

        // Sized for the ship type with the most slots, so the widgets suffice when the selection
        // changes: maxima of 2, 4 and 3 give four. DefaultIfEmpty is needed because Max throws on
        // an empty sequence; missing definitions give 0.
        var slots = MenuBackend.Defs?.ShipDefs.Select(d => d.DroneMaxSlots).DefaultIfEmpty(0).Max() ?? 0;
        for (var i = 0; i < slots; i++)
        {
            var widget = GameRuntime.Current.Assets.Instantiate(DroneWidgetTemplate, parent).GetComponent<EquipmentDroneWidget>()!;
            widget.Initialize();
            widget.OnClick += _ => ShipUpgradePanelButton.Open(UpgradeMenuType.Drones);
            _Drones.Add(widget);
        }

        // Set only once all widgets exist, and before the call below, which would otherwise return
        // at its guard and leave the row unfilled.
        _Initialized = true;
        Refresh();
    }
}
