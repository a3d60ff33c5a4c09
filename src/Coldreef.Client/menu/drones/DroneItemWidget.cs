using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using FastScrollRectHost;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu;

/// <summary>
/// One row of the drone list: the drone's picture, name, stats and where it is fitted, with its
/// upgrade button (a level, then a tier) and its disassembly into drone dust.
/// </summary>
public class DroneItemWidget : Behaviour, IWidget
{
    public const float FadeSeconds = 0.25f;
    public const int MaxTier = 4;

    public Label? NameText;
    public Label? NumberText;
    public Label? EquipStatusText;
    public Label? Description;
    public Label? DisassembleCostText;
    public Label? UpgradeCostText;
    public Transform? DronePreviewHost;
    public Transform? StatsHost;
    public Transform? UpgradeButtonContent;
    public Button? DisassembleButton;
    public Button? UpgradeButton;
    public string StatsInfoTeplate = UpgradeTemplates.DroneStatTemplate;
    public string DronePreviewTemplate = UpgradeTemplates.DronePreviewTemplate;

    /// <summary>Kept with the row's data; the fade has its own fixed length.</summary>
    public float _FadeTime = FadeSeconds;

    private readonly List<DroneStatView> _DroneStatViews = new();
    private RectTransform? _Rect;
    private DronePreview? _DronePreviewWidget;
    private bool _Bound;

    public enum ButtonState
    {
        UpgradeLevel = 0,
        UpgradeTier = 1,
        MaxUpgrade = 2,
    }

    /// <summary>The drone the row showed last; -1 before the first.</summary>
    public int DroneId { get; private set; } = -1;

    public DroneMenuViewHost? DroneHost { get; set; }

    public DroneData? DroneData { get; private set; }

    public int DataIndex { get; set; }

    public RectTransform RectTransform => _Rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public ButtonState State { get; private set; } = ButtonState.UpgradeLevel;

    public IReadOnlyList<DroneStatView> StatViews => _DroneStatViews;

    /// <summary>The level-up window below the last level, the tier-up window at it; a drone no longer held opens nothing.</summary>
    public static void OpenUpgrade(int droneId)
    {
        if (!MenuBackend.Initialized || MenuBackend.DroneModule.GetDroneData(droneId) is not { } drone)
        {
            return;
        }

        if (drone.Level < UpgradeDroneWindow.LastLevel)
        {
            WindowsIntializers.ShowUpgradeDronesWindow(drone.Id);
        }
        else if (drone.Tier < MaxTier)
        {
            WindowsIntializers.ShowTierUpDroneWindow(drone.Id);
        }
    }

    public void Refresh(DroneData drone, ShipModule ships)
    {
        DroneData = drone;
        Bind();
        UiText.Set(NameText, LocalizedString.GetValue("Drones/Name/" + drone.ModelId));
        UiText.Set(Description, LocalizedString.GetValue("Drones/Description/" + drone.ModelId));
        UiText.Set(EquipStatusText, drone.IsEquipped() ? LocalizedString.GetValue("MainMenu/DronePanel/EquipedOnShip", WindowsIntializers.DroneShipLabel(drone, ships)) : string.Empty);
        if (_DronePreviewWidget is null && DronePreviewHost is not null)
        {
            _DronePreviewWidget = GameRuntime.Current.Assets.Instantiate(DronePreviewTemplate, DronePreviewHost).GetComponent<DronePreview>();
            _DronePreviewWidget?.Initialize(false);
        }

        _DronePreviewWidget?.Refresh(drone);
        RefreshStats(drone);
        var module = MenuBackend.DroneModule;
        UiText.Set(DisassembleCostText, "+ " + global::Utils.ToSpacedString(module.GetDroneDisassemblePrice(drone.Tier), null));
        var upgradable = drone.Level < UpgradeDroneWindow.LastLevel || drone.Tier < MaxTier;
        UiText.Set(UpgradeCostText, upgradable ? global::Utils.ToSpacedString(module.GetDroneUpgradePrice(drone.Tier, drone.Level + 1), null) : string.Empty);
        var state = !upgradable ? ButtonState.MaxUpgrade : drone.Level > UpgradeDroneWindow.LastLevel - 1 ? ButtonState.UpgradeTier : ButtonState.UpgradeLevel;
        if (state != State)
        {
            ActivateState(state);
        }

        if (UpgradeButton is not null)
        {
            UpgradeButton.Interactable = upgradable;
        }

        DroneId = drone.Id;
        RefreshIndex();
    }

    /// <summary>Rebuilds the stat rows for another drone; for the same drone only their values change.</summary>
    public void RefreshStats(DroneData drone)
    {
        var stats = UpgradeDroneDataCache.GetCurrentDroneStats(drone);
        if (drone.Id != DroneId)
        {
            if (StatsHost is not null)
            {
                SceneUtils.ClearChildren(StatsHost);
            }

            _DroneStatViews.Clear();
            foreach (var field in UpgradeDroneDataCache.GetViewConfig(drone.ModelId ?? string.Empty)?.SelectedFields ?? [])
            {
                if (StatsHost is null || GameRuntime.Current.Assets.Instantiate(StatsInfoTeplate, StatsHost).GetComponent<DroneStatView>() is not { } view)
                {
                    continue;
                }

                view.SetTrackedStat(field, stats);
                _DroneStatViews.Add(view);
            }

            return;
        }

        foreach (var view in _DroneStatViews)
        {
            view.SetTrackedStat(view.TrackedStat!, stats);
        }
    }

    /// <summary>Shows only the upgrade button's face named after the state and makes it the button's graphic.</summary>
    public void ActivateState(ButtonState state)
    {
        State = state;
        if (UpgradeButtonContent is not null && SceneUtils.SetChildrenActive(UpgradeButtonContent, state.ToString())?.GetComponent<Graphic>() is { } graphic && UpgradeButton is not null)
        {
            UpgradeButton.TargetGraphic = graphic;
        }
    }

    public void RefreshIndex() => UiText.Set(NumberText, global::Utils.ToSpacedString(DataIndex + 1, null));

    public void UpgradeRequest()
    {
        if (DroneData is { } drone)
        {
            OpenUpgrade(drone.Id);
        }
    }

    /// <summary>Breaks up the drone shown now, asking first when it is fitted; the row fades out before the commands go.</summary>
    public void DisassembleRequest()
    {
        if (DroneData is not { } shown || !MenuBackend.Initialized || MenuBackend.DroneModule.GetDroneData(shown.Id) is not { } drone)
        {
            return;
        }

        if (drone.IsEquipped())
        {
            WindowsIntializers.ShowDisassembleEquippedDroneDialog(() => StartRoutine(FadeRoutine(drone)));
        }
        else
        {
            StartRoutine(FadeRoutine(drone));
        }
    }

    /// <summary>Shrinks the row to nothing in a quarter second of real time, then takes the drone off its ship and breaks it up.</summary>
    public IEnumerator FadeRoutine(DroneData drone)
    {
        var timer = FadeSeconds;
        var startScale = Transform.LocalScale.Y;
        var time = GameRuntime.Current.Time;
        while (timer > 0f)
        {
            timer = Math.Clamp(timer - time.UnscaledDeltaTime, 0f, FadeSeconds);
            Transform.LocalScale = new Vector3(1f, timer * 4f * startScale, 1f);
            DroneHost?.RefreshWidgets(false);
            if (timer > 0f)
            {
                yield return null;
            }
        }

        if (drone.IsEquipped())
        {
            SharedLogicCommand.ShipModule.UnequipDrone(drone.Id);
        }

        PurchaseManager.DisassembleDrone(drone.Id);
        SceneObject.SetActive(false);
        DroneHost?.RefreshWidgets(false);
    }

    protected override void Start() => ActivateState(State);

    private void Bind()
    {
        if (_Bound)
        {
            return;
        }

        _Bound = true;
        UpgradeButton?.OnClick.AddListener(UpgradeRequest);
        DisassembleButton?.OnClick.AddListener(DisassembleRequest);
    }
}
