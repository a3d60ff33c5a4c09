namespace Tools.GameSettings;

/// <summary>A setting whose selection is applied as soon as it changes.</summary>
public sealed class ImmediateSetting<T> : GameSetting<T>
{
    public ImmediateSetting(T defaultValue)
        : base(defaultValue)
    {
    }

    public override bool SetValue(T value)
    {
        if (!base.SetValue(value))
        {
            return false;
        }

        ApplyValue();
        return true;
    }
}
