namespace Coldreef.Client.Progression.Chests;

/// <summary>Not running, in stock: activate one from the stock.</summary>
public class ActivateFreeButtonState : BoosterWidgetButtonState
{
    public override bool IsStateActive => Data is { Running: false, InStock: true };
}
