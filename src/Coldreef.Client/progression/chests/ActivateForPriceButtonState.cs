namespace Coldreef.Client.Progression.Chests;

/// <summary>Neither running nor in stock: buy one and activate it.</summary>
public class ActivateForPriceButtonState : PricedBoosterButtonState
{
    public override bool IsStateActive => Data is { Running: false, InStock: false };
}
