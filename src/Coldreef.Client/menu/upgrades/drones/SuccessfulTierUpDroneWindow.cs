/*
 * Shows a drone's picture, texts and current stats after its tier was raised. Show keeps the init
 * object; Refresh finds the drone by id in the drone module, draws it and binds the buttons.
 * Refresh also subscribes to drone changes through the base class, so later changes redraw the
 * window until it is hidden or destroyed.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The drone after a tier-up: its picture and its new stats.</summary>
public class SuccessfulTierUpDroneWindow : DroneWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public Label? NameDroneText;
    public Label? DescriptionDroneText;
    public Transform? DronItemHost;
    public Transform? StatsHost;
    public string WigdetTemplate = UpgradeTemplates.DronePreviewTemplate;
    public string DroneStatTemplate = UpgradeTemplates.DroneStatTemplate;

    private DronePreview? _card;

    protected DroneWindowInit? _Parameters;

    public DronePreview? Card => _card;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        InitilaliseDroneModule();
        // When the drone is not found, the earlier content and button listeners stay as they were.
        if (_Parameters is not { } parameters || _DroneModule?.GetDroneData(parameters.IdDrone) is not { } drone)
        {
            return;
        }

        Clear();
        ShowTexts(NameDroneText, DescriptionDroneText, drone);
        _card ??= MakeCard(DronItemHost, WigdetTemplate);
        _card?.Refresh(drone);
        if (StatsHost is not null)
        {
            // Old rows leave the host before the new ones are added; counting down keeps the
            // remaining indices valid.
            for (var i = StatsHost.ChildCount - 1; i >= 0; i--)
            {
                var child = StatsHost.GetChild(i).SceneObject;
                child.Transform.SetParent(null, false);
                Destroy(child);
            }

            var stats = new DroneModifierStats();
            stats.AddStats(UpgradeDroneDataCache.GetCurrentDroneStats(drone));
            foreach (var field in UpgradeDroneDataCache.GetViewConfig(drone.ModelId ?? string.Empty)?.SelectedFields ?? [])
            {
                GameRuntime.Current.Assets.Instantiate(DroneStatTemplate, StatsHost).GetComponent<DroneStatView>()?.SetTrackedStat(field, stats);
            }
        }

        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        BindButton(ApplyButton, parameters.ApplyButtonAction);
        // The apply button is offered only while the drone has levels left to gain.
        ApplyButton?.SceneObject.SetActive(drone.Level < UpgradeDroneWindow.LastLevel);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The id is not compared, so a change of any drone redraws this one.
    /// </summary>
    public override void DronesChanged(int droneId) => Refresh();
}
