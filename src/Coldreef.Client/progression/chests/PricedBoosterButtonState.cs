using Coldreef.Client.Shop;

namespace Coldreef.Client.Progression.Chests;

/// <summary>A booster state that buys before it activates: its price widget shows the booster's price.</summary>
public abstract class PricedBoosterButtonState : BoosterWidgetButtonState
{
    public PriceViewWidget? PriceViewWidget;

    public override void Setup()
    {
        if (Data is { } data)
        {
            PriceViewWidget?.RefreshPrice(data.Soft, data.Hard);
        }
    }
}
