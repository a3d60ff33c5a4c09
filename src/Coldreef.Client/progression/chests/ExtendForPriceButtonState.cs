namespace Coldreef.Client.Progression.Chests;

/// <summary>Running without stock, with a price: buy one and extend the booster with it.</summary>
public class ExtendForPriceButtonState : PricedBoosterButtonState
{
    public override bool IsStateActive => Data is { Running: true, InStock: false } data && data.Hard + data.Soft > 0;
}
