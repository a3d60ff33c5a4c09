/*
 * Holds the latest records of one booster and pushes them into its widget. SetupWidget only stores
 * the widget, so UpdateWidget has to follow it before anything is drawn; after that,
 * UpdateController replaces both records and redraws. Clicks on the button come back through
 * ButtonAction with the button's state.
 */
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Chests;

/// <summary>Binds one booster and its running and stock records to one widget of the booster list.</summary>
public sealed class BoosterWidgetController(BoosterDef def, ActiveBoosterData? activeData, AvailableBoosterData? availableData, CurrencyModule currencyModule, bool showOnlyIfActive)
{
    private BoosterWidget? _Widget;
    private ActiveBoosterData? _ActiveData = activeData;
    private AvailableBoosterData? _AvailableData = availableData;

    public BoosterDef Def => def;

    public BoosterWidget? Widget => _Widget;

    public void SetupWidget(BoosterWidget widget) => _Widget = widget;

    public void UpdateController(ActiveBoosterData? activeData, AvailableBoosterData? availableData)
    {
        _ActiveData = activeData;
        _AvailableData = availableData;
        UpdateWidget();
    }

    public void UpdateWidget()
    {
        if (_Widget is null)
        {
            return;
        }

        _Widget.SceneObject.SetActive(!showOnlyIfActive || _ActiveData is not null);
        // The button's states decide on these records: with no running record, a stock count of 2
        // makes the free activation apply, while a null stock record or a count of 0 makes the
        // priced one apply.
        _Widget.Controller?.Setup(ButtonAction, new BoosterButtonStateData
        {
            Def = def.Id ?? string.Empty,
            Soft = 0,
            Hard = def.HardCost,
            ActiveBoosterData = _ActiveData,
            AvailableBoosterData = _AvailableData,
        });
        _Widget.BoosterPreview?.Refresh(def.Id, _AvailableData?.Count ?? 0, false);
        // Has to come after Refresh, which stops the countdown and clears the running record.
        _Widget.BoosterPreview?.SetActiveBooster(_ActiveData);
    }

    public void ButtonAction(BoosterWidgetButtonState state) => Utils.BoosterWidgetButtonAction(state, def, currencyModule);
}
