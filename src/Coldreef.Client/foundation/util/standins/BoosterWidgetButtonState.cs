/// <summary>A state of the booster widget's button; only its run-time type is read.</summary>
public abstract class BoosterWidgetButtonState
{
}
