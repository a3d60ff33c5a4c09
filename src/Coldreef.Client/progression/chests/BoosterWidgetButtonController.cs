using Tools.UI;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The booster widget's state button; nothing beyond the generic state button.</summary>
public sealed class BoosterWidgetButtonController : ButtonController<BoosterWidgetButtonState, BoosterButtonStateData>
{
}
