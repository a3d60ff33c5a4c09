/// <summary>Extend a running booster for free.</summary>
public class ExtendFreeButtonState : BoosterWidgetButtonState
{
}
