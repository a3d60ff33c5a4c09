using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.Chests;

/// <summary>One booster of the booster list: its display and its state button.</summary>
public sealed class BoosterWidget : Behaviour
{
    public BoosterPreview? BoosterPreview;
    public BoosterWidgetButtonController? ButtonController;

    public BoosterWidgetButtonController? Controller => ButtonController ??= SceneObject.GetComponentInChildren<BoosterWidgetButtonController>(includeInactive: true);
}
