using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The settings screen opened over a grey screen, with music off, so both switch looks show, and the
/// volume at 40 %; its narrow variant on an interface area too narrow for both columns side by side,
/// as on a squarer screen (a 5:4 monitor) or a small window.
/// </summary>
public static class SettingsWindowScene
{
    public const string Name = "settings-window";
    public const string NarrowName = "settings-window-narrow";

    public static void BuildNarrow()
    {
        Build();
        // The interface area of the 4:3 test screen made a quarter narrower.
        Coldreef.Platform.Ui.UiSystem.Of(GameRuntime.Current).InterfaceScale = 1.25f;
    }

    public static void Build()
    {
        // As start-up makes it: it puts the interface size in place.
        _ = new DesktopSettingsController();
        NoticeWindowScene.GreyEnglishScreen("settings");
        WindowTemplates.Register(GameRuntime.Current.Assets);
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        canvas.SceneObject.AddComponent<EscapeManager>();
        canvas.SceneObject.AddComponent<OpenSettingsOnStart>();
    }

    private sealed class OpenSettingsOnStart : Behaviour
    {
        protected override void Start()
        {
            GameSettings.Settings.MusicEnabled.SetValue(false);
            GameSettings.Settings.MasterVolume.SetValue(40);
            WindowsManager.Instance!.GetWindow<SettingsWindow>()!.Show();
        }
    }
}
