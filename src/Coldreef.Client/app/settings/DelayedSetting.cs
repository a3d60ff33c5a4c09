namespace Tools.GameSettings;

/// <summary>A setting whose selection waits for someone to call <see cref="GameSetting.ApplyValue"/>.</summary>
public sealed class DelayedSetting<T> : GameSetting<T>
{
    public DelayedSetting(T defaultValue)
        : base(defaultValue)
    {
    }
}
