/// <summary>Buy more time of a running booster.</summary>
public class ExtendForPriceButtonState : BoosterWidgetButtonState
{
}
