/*
 * Binds a switch to ChatPreviewEnabled, looked up afresh at each read.
 */
namespace Tools.GameSettings;

/// <summary>The chat preview switch.</summary>
public sealed class ChatPreviewSettingWidget : SwitchSettingWidget
{
    public override GameSetting<bool> Target => GameSettings.Settings.ChatPreviewEnabled;
}
