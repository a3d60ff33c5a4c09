using System.Numerics;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>The scene flow's part of the code-built scenes: scene 1's start component and download bar, the loading scene, and each scene's playlists.</summary>
public static class SceneFlowScenes
{
    private static readonly Color BarBack = new(0.05f, 0.1f, 0.16f, 0.85f);
    private static readonly Color BarFill = new(0.2f, 0.6f, 0.85f, 1f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.92f, 1f);
    private static readonly Color LoadingBack = new(0.04f, 0.08f, 0.14f, 1f);

    /// <summary>The game initialization component and its download bar under the scene's canvas.</summary>
    public static GameInitialization AddGameInitialization(Canvas canvas)
    {
        var bar = UiLayout.Child(canvas.SceneObject, "ProgressBar");
        UiLayout.Box(bar, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(1200, 90));
        var holder = UiLayout.Child(bar, "BundleLoadProgress");
        UiLayout.Stretch(holder);
        var widget = holder.AddComponent<BundleLoadProgressWidget>();
        var root = UiLayout.Child(holder, "Root");
        UiLayout.Stretch(root);
        widget._Root = root;
        widget._ProgressSlider = Slider(root);
        widget._ProgressText = UiLayout.Label(root, "ProgressText", new Vector2(0, 30), new Vector2(1200, 40), 28, Text);
        root.SetActive(false);
        bar.SetActive(false);

        var start = new SceneObject(nameof(GameInitialization)).AddComponent<GameInitialization>();
        start._ProgressBar = bar;
        start.SceneObject.AddComponent<StartUpDownloadWatch>();
        return start;
    }

    /// <summary>The loading scene: its panel manager with the match-finding and game-loading panels.</summary>
    public static void BuildGameLoading(Scene scene)
    {
        var canvas = ClientScenes.CreateCanvas();
        UiLayout.Image(canvas.SceneObject, LoadingBack);
        canvas.SceneObject.AddComponent<GameLoadingUIManager>();
        foreach (var name in new[] { ApplicationManager.FindingMatchPanel, ApplicationManager.LoadingGamePanel })
        {
            var panel = UiLayout.Child(canvas.SceneObject, name);
            UiLayout.Stretch(panel);
            panel.AddComponent<CanvasGroup>();
            if (name == ApplicationManager.LoadingGamePanel)
            {
                var preview = UiLayout.Child(panel, nameof(LevelPreview));
                UiLayout.Box(preview, new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 720));
                preview.AddComponent<LevelPreview>().LevelImg = preview.AddComponent<Image>();
            }
        }
    }

    /// <summary>Adds the scene's playlists when the content gives it any.</summary>
    public static void AddSceneAudio(Scene scene, ContentStore content)
    {
        if (SceneFlowContent.SceneAudio(content, scene.Name) is not { } row)
        {
            return;
        }

        var data = new SceneObject(nameof(SceneAudioData)).AddComponent<SceneAudioData>();
        data.AmbientTracks = Entries(row.AmbientTracks);
        data.IdleMusicTracks = Entries(row.IdleMusicTracks);
        data.BattleMusicTracks = Entries(row.BattleMusicTracks);
    }

    private static List<AudioTrackData> Entries(List<string> names) => names.Select(n => new AudioTrackData { TrackName = n }).ToList();

    private static Slider Slider(SceneObject parent) => UiLayout.Bar(parent, new Vector2(0, -20), new Vector2(1100, 24), BarBack, BarFill);
}
