using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Ui;

/// <summary>The settings screen opened over a grey screen, with music off, so both switch looks show.</summary>
public static class SettingsWindowScene
{
    public const string Name = "settings-window";

    public static void Build()
    {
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
            WindowsManager.Instance!.GetWindow<SettingsWindow>()!.Show();
        }
    }
}
