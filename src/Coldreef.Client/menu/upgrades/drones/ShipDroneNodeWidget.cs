/*
 * Draws one drone slot in one of three looks and turns its button clicks into events that carry
 * the slot id. The owner sets Locked and CanBeUnlocked, calls Refresh with the drone or null, then
 * RefreshUnlockButton with the price and the buy action. Refresh switches the look through Show,
 * rebuilds the stat rows and stores the drone, which the replace and upgrade clicks read later.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One drone slot of the viewed ship: locked (with its unlock button), empty, or the fitted drone with its stats.</summary>
public class ShipDroneNodeWidget : Behaviour
{
    /// <summary>
    /// The looks are names of children of ContentContainer. ActivateState compares them exactly, so
    /// a child renamed without its constant would stay hidden.
    /// </summary>
    public const string LockedLook = "LockedSlot";
    public const string EmptyLook = "EmptySlot";
    public const string EquippedLook = "EquipedSlot";
    public const string UnavailableKey = "ShipParts/Drones/SlotUnavailableDescription";

    public Label? NameText;
    public Label? DescriptionText;
    public Transform? StatsHost;
    public string DroneStatTeplate = UpgradeTemplates.DroneStatTemplate;
    public Button? EquipDroneButton;
    public Button? ReplaceDroneButton;

    /// <summary>Opens the fitted drone's level-up window, or its tier-up window at the last level; hidden when fully upgraded.</summary>
    public Button? UpgradeDroneButton;
    public Transform? ContentContainer;
    public Transform? DronWidgetHost;
    public string DronePreviewMiniTemplate = UpgradeTemplates.DronePreviewTemplate;
    public Button? BuySlotButton;
    public PriceViewWidget? BuySlotPriceWidget;

    private readonly List<DroneStatView> _stats = new();
    private DronePreview? _preview;
    private bool _subscribed;

    /// <summary>
    /// Starts with an empty handler, so a click can raise it without a null check.
    /// </summary>
    public event Action<int> OnEquipDrone = static _ => { };

    /// <summary>
    /// Carries the slot id first, then the id of the fitted drone.
    /// </summary>
    public event Action<int, int> OnReplaceDrone = static (_, _) => { };

    public DroneData? DroneData { get; private set; }

    public int SlotId { get; set; }

    public bool Locked { get; set; }

    /// <summary>
    /// Must be set before Refresh, which picks the locked slot's text by it, and before
    /// RefreshUnlockButton, which shows or hides the button by it.
    /// </summary>
    public bool CanBeUnlocked { get; set; }

    /// <summary>The look shown last.</summary>
    public string? State { get; private set; }

    public IReadOnlyList<DroneStatView> Stats => _stats;

    public DronePreview? Preview => _preview;

    public void Refresh(DroneData? drone)
    {
        Subscribe();
        // Locked is tested before the drone, so a drone passed for a locked slot is not drawn.
        if (Locked)
        {
            // A slot past what the ship carries has nothing to buy: its text does not offer it.
            Show(LockedLook, "ShipParts/Drones/SlotLocked", CanBeUnlocked ? "ShipParts/Drones/SlotLockedDescription" : UnavailableKey);
            ClearStats();
        }
        else if (drone is null)
        {
            Show(EmptyLook, "ShipParts/Drones/SlotEmpty", "ShipParts/Drones/SlotEmptyDescription");
            ClearStats();
        }
        else
        {
            Show(EquippedLook, "Drones/Name/" + drone.ModelId, "Drones/Description/" + drone.ModelId);
            // The preview is made for the first fitted drone and then reused; later refreshes only
            // hand it the new drone.
            if (_preview is null && DronWidgetHost is not null)
            {
                _preview = GameRuntime.Current.Assets.Instantiate(DronePreviewMiniTemplate, DronWidgetHost).GetComponent<DronePreview>();
                _preview?.Initialize(false);
                _preview?.Select(false);
            }

            _preview?.Refresh(drone);
            // Hidden only when both limits are reached: at the last level a tier 3 drone keeps the
            // button, a tier 4 drone loses it.
            UpgradeDroneButton?.SceneObject.SetActive(drone.Level < UpgradeDroneWindow.LastLevel || drone.Tier < 4);
            ClearStats();
            var stats = new DroneModifierStats();
            stats.AddStats(UpgradeDroneDataCache.GetCurrentDroneStats(drone));
            // A missing view config gives an empty list, so the drone is shown without stat rows.
            foreach (var field in UpgradeDroneDataCache.GetViewConfig(drone.ModelId ?? string.Empty)?.SelectedFields ?? [])
            {
                if (StatsHost is not null && GameRuntime.Current.Assets.Instantiate(DroneStatTeplate, StatsHost).GetComponent<DroneStatView>() is { } row)
                {
                    row.SetTrackedStat(field, stats);
                    _stats.Add(row);
                }
            }
        }

        // Set for all three looks. Null makes later replace and upgrade clicks do nothing.
        DroneData = drone;
        HangarController.Instance?.CheckShipChanged();
    }

    /// <summary>Shows the unlock button only when the slot can be unlocked; its click runs <paramref name="action"/>.</summary>
    public void RefreshUnlockButton(int softPrice, int hardPrice, Action action)
    {
        if (BuySlotButton is null)
        {
            return;
        }

        BuySlotButton.SceneObject.SetActive(CanBeUnlocked);
        // The button outlives each refresh, so the old action is dropped first; otherwise one
        // click would also run the actions of earlier refreshes.
        BuySlotButton.OnClick.RemoveAllListeners();
        BuySlotButton.OnClick.AddListener(action);
        if (BuySlotPriceWidget is not null)
        {
            BuySlotPriceWidget.Soft = softPrice;
            BuySlotPriceWidget.Hard = hardPrice;
            BuySlotPriceWidget.Refresh();
        }
    }

    public void ActivateState(string look)
    {
        State = look;
        if (ContentContainer is null)
        {
            return;
        }

        for (var i = 0; i < ContentContainer.ChildCount; i++)
        {
            var child = ContentContainer.GetChild(i).SceneObject;
            child.SetActive(child.Name == look);
        }
    }

    /// <summary>
    /// Destroys every child of StatsHost, not just the rows listed in _stats. The loop counts down
    /// because each child leaves its parent at once, which would shift the indices of those after
    /// it.
    /// </summary>
    public void ClearStats()
    {
        _stats.Clear();
        if (StatsHost is null)
        {
            return;
        }

        // Taken out at once, so that the new rows are laid out alone.
        for (var i = StatsHost.ChildCount - 1; i >= 0; i--)
        {
            var child = StatsHost.GetChild(i).SceneObject;
            child.Transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }
    }

    private void Show(string look, string name, string description)
    {
        ActivateState(look);
        UiText.Set(NameText, LocalizedString.GetValue(name));
        UiText.Set(DescriptionText, LocalizedString.GetValue(description));
    }

    private void Subscribe()
    {
        // Refresh calls this each time; without the guard the listeners would pile up and one
        // click would raise its event several times.
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        // SlotId is read at the click, not when the listener is added, so a later change of it
        // still counts.
        EquipDroneButton?.OnClick.AddListener(() => OnEquipDrone(SlotId));
        UpgradeDroneButton?.OnClick.AddListener(OpenUpgrade);
        ReplaceDroneButton?.OnClick.AddListener(() =>
        {
            if (DroneData is { } drone)
            {
                OnReplaceDrone(SlotId, drone.Id);
            }
        });
    }

    /// <summary>As the drone list's upgrade button: a level below the last opens the level-up window, the last the tier-up window.</summary>
    public void OpenUpgrade()
    {
        if (DroneData is { } shown)
        {
            DroneItemWidget.OpenUpgrade(shown.Id);
        }
    }
}
