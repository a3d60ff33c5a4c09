using Tools.UI;

namespace Coldreef.Client.Progression.Chests;

/// <summary>A state of the booster widget's button: whether it applies to the booster's records; its run-time type picks the click action.</summary>
public abstract class BoosterWidgetButtonState : WidgetButtonState<BoosterButtonStateData>
{
    protected BoosterButtonStateData? Data => _stateData;
}
