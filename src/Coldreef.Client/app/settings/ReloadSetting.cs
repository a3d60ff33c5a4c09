namespace Tools.GameSettings;

/// <summary>A setting that only selects; it takes effect with the next start.</summary>
public sealed class ReloadSetting<T> : GameSetting<T>
{
    public ReloadSetting(T defaultValue)
        : base(defaultValue)
    {
    }
}
