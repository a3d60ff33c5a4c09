/// <summary>Buy and activate a booster.</summary>
public class ActivateForPriceButtonState : BoosterWidgetButtonState
{
}
