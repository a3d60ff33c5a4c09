using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

/// <summary>The launcher of the settings screen, which the menu's settings button opens.</summary>
public static partial class WindowsIntializers
{
    internal static void ShowSettingsWindow()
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
