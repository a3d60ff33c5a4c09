namespace Tools.UI;

/// <summary>A button state that reads its data; override <see cref="Setup"/> to take what it needs.</summary>
public abstract class WidgetButtonState<TBoosterButtonStateData> : ButtonState
{
    protected TBoosterButtonStateData? _stateData;

    public void Initialize(TBoosterButtonStateData stateData)
    {
        _stateData = stateData;
        Setup();
    }

    public virtual void Setup()
    {
    }
}
