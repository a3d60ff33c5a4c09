using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The settings screen opened over a grey screen, with music off, so both switch looks show, and the
/// volume at 40 %; its large variant at the largest interface size.
/// </summary>
public static class SettingsWindowScene
{
    public const string Name = "settings-window";
    public const string LargeName = "settings-window-large";

    public static void BuildLarge()
    {
        GameSettings.Settings.UiScale.SetValue(DesktopSettingsFile.UiScales[^1]);
        Build();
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
