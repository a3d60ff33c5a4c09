/*
 * Fills the level-up window from the drone's data on each Refresh, including the one a drone
 * change sets off. Refresh drops the old listeners and hides the stat rows, writes texts, bars and
 * price, then reads the stats at the present level and one level higher to fill the rows. Paying
 * is left to the ApplyButtonAction of the init object, so the window only shows and forwards.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Spends drone dust on one level of a drone: its stats now and after, the price, or the full-upgrade panel at the last level.</summary>
public class UpgradeDroneWindow : DroneWindow
{
    public const int LastLevel = 9;

    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? ApplyButton;
    public Button? LockButton;
    public Label? DustCostText;
    public Label? NameDroneText;
    public Label? DescriptionDroneText;
    public SceneObject? UpgradeTextsPanel;
    public SceneObject? FullUpgadePanel;
    public Label? CurrentLevel;
    public Label? NextLevel;
    public Label? MaxLevel;
    public Image? NextLevelProgress;
    public Image? CurrentLevelProgress;
    public Transform? StatHost;
    public string UpStatTemplate = UpgradeTemplates.DroneUpStatTemplate;
    public List<SceneObject> NextStatObj = new();
    public Transform? DronItemHost;
    public string DronePreviewTemplate = UpgradeTemplates.DronePreviewTemplate;

    /// <summary>
    /// Rows outlive a refresh: Clear only hides them, and an inactive row counts as free for reuse.
    /// </summary>
    private readonly List<DroneUpStatView> _rows = new();
    private DronePreview? _preview;

    protected DroneWindowInit? _Parameters;

    public IReadOnlyList<DroneUpStatView> Rows => _rows;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        InitilaliseDroneModule();
        // Leaves before Clear, so without init data or a matching drone the window keeps its
        // earlier content and listeners.
        if (_Parameters is not { } parameters || _DroneModule?.GetDroneData(parameters.IdDrone) is not { } drone)
        {
            return;
        }

        Clear();
        ShowTexts(NameDroneText, DescriptionDroneText, drone);
        // A stored level of 8 can still be raised; from 9 on the full-upgrade look applies.
        var last = drone.Level > LastLevel - 1;
        if (CurrentLevelProgress is not null)
        {
            // The cast keeps the division fractional: level 4 fills 4/9, about 0.44, where integer
            // division would give 0.
            CurrentLevelProgress.FillAmount = drone.Level / (float)LastLevel;
        }

        if (NextLevelProgress is not null)
        {
            NextLevelProgress.FillAmount = Math.Min(drone.Level + 1, LastLevel) / (float)LastLevel;
        }

        UpgradeTextsPanel?.SetActive(!last);
        FullUpgadePanel?.SetActive(last);
        var prefix = LocalizedString.GetValue(DronePreview.LevelKey);
        // Players see the stored level plus one, so 0 reads as 1 and the last level, 9, as 10.
        var shown = drone.Level + 1;
        UiText.Set(CurrentLevel, prefix + shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiText.Set(NextLevel, prefix + (shown + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiText.Set(MaxLevel, prefix + shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _preview ??= MakeCard(DronItemHost, DronePreviewTemplate);
        _preview?.Refresh(drone);
        UiText.Set(DustCostText, last ? string.Empty : global::Utils.ToSpacedString(_DroneModule.GetDroneUpgradePrice(drone.Tier, drone.Level + 1), null));
        // Must run before the increment below: at level 4, from holds the stats of level 4 and to
        // those of level 5. The price above also counts on the level not being raised yet.
        var from = Copy(UpgradeDroneDataCache.GetCurrentDroneStats(drone));
        drone.Level++;
        var to = Copy(UpgradeDroneDataCache.GetCurrentDroneStats(drone));
        var fields = UpgradeDroneDataCache.GetViewConfig(drone.ModelId ?? string.Empty)?.SelectedFields ?? [];
        for (var i = 0; i < fields.Count; i++)
        {
            // Takes the first hidden row and instantiates one only when none is left; with three
            // rows and four fields, the fourth is made and kept.
            var row = _rows.FirstOrDefault(r => !r.SceneObject.ActiveSelf);
            if (row is null && StatHost is not null && GameRuntime.Current.Assets.Instantiate(UpStatTemplate, StatHost).GetComponent<DroneUpStatView>() is { } made)
            {
                _rows.Add(made);
                row = made;
            }

            row?.SceneObject.SetActive(true);
            row?.SetTrackedStat(fields[i], from, to);
        }

        foreach (var item in NextStatObj)
        {
            item.SetActive(!last);
        }

        BindButton(BackgroundButton, parameters.CloseButtonAction);
        BindButton(HeadCloseButton, parameters.CloseButtonAction);
        if (ApplyButton is not null)
        {
            ApplyButton.SceneObject.SetActive(!last);
            // Relies on Clear having removed the previous listener; otherwise each refresh would
            // add another and one click would apply several times.
            ApplyButton.OnClick.AddListener(() => parameters.ApplyButtonAction?.Invoke());
        }

        LockButton?.SceneObject.SetActive(last);
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
        foreach (var row in _rows)
        {
            row.SceneObject.SetActive(false);
        }
    }

    public override void EscapeAction()
    {
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void DronesChanged(int droneId) => Refresh();

    private static DroneModifierStats Copy(DroneModifierStats stats)
    {
        var copy = new DroneModifierStats();
        copy.AddStats(stats);
        return copy;
    }
}
