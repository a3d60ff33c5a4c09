using Coldreef.Platform.Runtime;
using Coldreef.Client.Ui;
using Tools.GameSettings;

namespace Coldreef.Client.Menu.Profile;

/// <summary>Opens the settings screen over the menu.</summary>
public sealed class OpenSettingsButton : FirstEnableButton
{
    public override void OnClick()
    {
        var window = WindowsManager.Instance?.GetWindow<SettingsWindow>();
        if (window is null)
        {
            DevLog.Warning("No windows manager to show the settings screen");
            return;
        }

        window.Show();
    }
}
