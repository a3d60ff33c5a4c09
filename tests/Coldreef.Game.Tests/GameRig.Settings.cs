using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Ui;
using Tools.GameSettings;

namespace Coldreef.Game.Tests;

/// <summary>The settings screen as a player reaches it: the side menu's button, then its settings entry.</summary>
public sealed partial class GameRig
{
    public SettingsWindow OpenSettings()
    {
        Click(Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        PumpUntil(() => OpenRightMenu.Instance is { IsOpen: true }, "the side menu", 10);
        Settle(60);
        Click(Find<OpenSettingsButton>()!.GetComponent<Button>()!);
        SettingsWindow? window = null;
        PumpUntil(() => (window = Find<SettingsWindow>()) is { IsVisible: true }, "the settings screen", 10);
        Settle(30);
        return window!;
    }

    /// <summary>Leaves the settings screen by its close button, which saves the file.</summary>
    public void CloseSettings(SettingsWindow window)
    {
        Click(window.CloseButton!);
        PumpUntil(() => !window.IsVisible, "the settings screen to close", 10);
        Settle(30);
    }
}
