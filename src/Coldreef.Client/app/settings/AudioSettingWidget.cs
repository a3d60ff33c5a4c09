/*
 * Binds a switch to the music or sound setting, picked by Type at each read.
 */
namespace Tools.GameSettings;

/// <summary>The music or sound switch.</summary>
public sealed class AudioSettingWidget : SwitchSettingWidget
{
    public SettingType Type = SettingType.Music;

    /// <summary>
    /// Any value but Music gives SoundEnabled.
    /// </summary>
    public override GameSetting<bool> Target =>
        Type == SettingType.Music ? GameSettings.Settings.MusicEnabled : GameSettings.Settings.SoundEnabled;

    public enum SettingType
    {
        Music = 0,
        Sound = 1,
    }
}
