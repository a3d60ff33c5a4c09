/// <summary>Activate a free booster.</summary>
public class ActivateFreeButtonState : BoosterWidgetButtonState
{
}
