namespace Coldreef.Client.Progression.Chests;

/// <summary>Running, in stock: extend it with one from the stock.</summary>
public class ExtendFreeButtonState : BoosterWidgetButtonState
{
    public override bool IsStateActive => Data is { Running: true, InStock: true };
}
