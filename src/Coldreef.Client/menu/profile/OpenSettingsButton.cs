namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the settings screen over the menu.</summary>
public sealed class OpenSettingsButton : FirstEnableButton
{
    public override void OnClick() => WindowsIntializers.ShowSettingsWindow();
}
