using System.Numerics;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>The scene flow's part of the code-built scenes: scene 1's start component and download bar, the loading scene, and each scene's playlists.</summary>
public static class SceneFlowScenes
{
    private static readonly Color BarBack = new(0.05f, 0.1f, 0.16f, 0.85f);
    private static readonly Color BarFill = new(0.2f, 0.6f, 0.85f, 1f);
    private static readonly Color Text = new(0.95f, 0.95f, 0.92f, 1f);
    private static readonly Color LoadingBack = new(0.04f, 0.08f, 0.14f, 1f);
    private static readonly Color HintBack = new(0.03f, 0.06f, 0.1f, 0.75f);
    private static readonly Color HintHead = new(0.95f, 0.75f, 0.2f, 1f);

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
        AddStageBar(canvas.SceneObject, new Vector2(0, 215), () => EngineObject.IsAlive(start) ? start.Progress : null);
        start.SceneObject.AddComponent<StartUpDownloadWatch>();
        return start;
    }

    public const string LogoText = "COLDREEF";

    /// <summary>
    /// The holiday logos under the start-up logo container, each the game's name with the holiday's
    /// line drawn under it (part of the logo, like a picture, so not translated); other holidays get
    /// the default logo.
    /// </summary>
    public static readonly (HolidayType Holiday, Color Color, string? Line)[] Logos =
    [
        (HolidayType.None, new Color(0.95f, 0.97f, 1f), null),
        (HolidayType.Christmas, new Color(0.85f, 0.93f, 1f), "WINTER FLEET"),
        (HolidayType.Halloween, new Color(1f, 0.62f, 0.2f), "GHOST FLEET"),
        (HolidayType.Easter, new Color(0.75f, 0.95f, 0.7f), "SPRING FLEET"),
    ];

    /// <summary>
    /// The dress of the start-up and loading screens, behind everything else on the canvas: the
    /// background, the logo of the holiday, and the version at the bottom right. The start-up screens
    /// (<paramref name="startUp"/>) take the background of the month or holiday and leave the game on
    /// the back key; the battle's loading scene takes the match search's picture.
    /// </summary>
    public static LoadingScreenSet AddLoadingScreen(Canvas canvas, bool startUp)
    {
        var screen = new SceneObject("LoadingScreen");
        screen.SetActive(false);
        screen.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        screen.Transform.SetAsFirstSibling();
        UiLayout.Stretch(screen);
        var background = UiLayout.Image(screen, Color.White);
        background.RaycastTarget = false;
        // Dark until the set finds the picture of the month or holiday.
        background.Sprite = Sprite.FromTexture(Texture2D.Solid(LoadingBack, 1, 1, "LoadingBack"));

        var logos = UiLayout.Child(screen, "Logos");
        UiLayout.Box(logos, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1200f, 260f));
        foreach (var (holiday, color, line) in Logos)
        {
            Logo(logos, holiday.ToString(), color, line).SetActive(false);
        }

        var defaultLogo = Logo(screen, "DefaultLogo", Logos[0].Color, null);
        UiLayout.Box(defaultLogo, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1200f, 260f));
        defaultLogo.SetActive(false);

        // One version label per screen: the start-up screens run before the container is filled, so
        // they say it in words, which needs only the texts; the battle loading screen has the container.
        if (startUp)
        {
            var build = UiLayout.Label(screen, nameof(BuildVersionWidget), Vector2.Zero, new Vector2(500f, 40f), 24f, Text);
            UiLayout.Box(build.SceneObject, new Vector2(1f, 0f), new Vector2(-270f, 30f), new Vector2(500f, 40f));
            build.Alignment = TextAnchor.MiddleRight;
            build.SceneObject.AddComponent<BuildVersionWidget>();
        }
        else
        {
            var project = UiLayout.Label(screen, nameof(ProjectVersionIndicator), Vector2.Zero, new Vector2(400f, 40f), 24f, Text);
            UiLayout.Box(project.SceneObject, new Vector2(1f, 0f), new Vector2(-220f, 30f), new Vector2(400f, 40f));
            project.Alignment = TextAnchor.MiddleRight;
            project.SceneObject.AddComponent<ProjectVersionIndicator>();
        }

        var set = screen.AddComponent<LoadingScreenSet>();
        set.LogosContainer = logos.Transform;
        set.DefaultLogo = defaultLogo;
        if (startUp)
        {
            set.BackgroundImage = background;
            screen.AddComponent<QuitOnEscapeOrBack>();
        }
        else
        {
            screen.AddComponent<GameLoadingScreenSet>().BackgroundImage = background;
        }

        screen.SetActive(true);
        return set;
    }

    /// <summary>The loading scene: its dress, and its panel manager with the match-finding and game-loading panels.</summary>
    public static void BuildGameLoading(Scene scene)
    {
        var canvas = ClientScenes.CreateCanvas();
        AddLoadingScreen(canvas, startUp: false);
        canvas.SceneObject.AddComponent<GameLoadingUIManager>();
        foreach (var name in new[] { ApplicationManager.FadePanel, ApplicationManager.FindingMatchPanel, ApplicationManager.LoadingGamePanel })
        {
            var panel = UiLayout.Child(canvas.SceneObject, name);
            UiLayout.Stretch(panel);
            panel.AddComponent<CanvasGroup>();
            if (name == ApplicationManager.FindingMatchPanel)
            {
                AddShipPreview(panel);
                Menu.ShipStripTemplates.CreateFindMatchStrip(panel);
                var status = UiLayout.Label(panel, nameof(Net.MatchmakingStatusView), Vector2.Zero, new Vector2(900, 60), 40, Text);
                UiLayout.Box(status.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(900, 60));
                status.SceneObject.AddComponent<Net.MatchmakingStatusView>();
                var wait = UiLayout.Label(panel, nameof(Net.MatchMakingPlayersView), Vector2.Zero, new Vector2(900, 50), 32, Text);
                UiLayout.Box(wait.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(900, 50));
                wait.SceneObject.AddComponent<Net.MatchMakingPlayersView>()._Timer = wait;
                // Above the search's texts: the port slots fill the bottom.
                AddStageBar(panel, new Vector2(0, 380), static () => ApplicationManager.BattleLoading);
            }

            if (name == ApplicationManager.LoadingGamePanel)
            {
                var preview = UiLayout.Child(panel, nameof(LevelPreview));
                UiLayout.Box(preview, new Vector2(0.5f), new Vector2(0, 40), new Vector2(960, 420));
                var picture = preview.AddComponent<Image>();
                picture.Enabled = false;
                // The map pictures are square, seen from above.
                picture.PreserveAspect = true;
                preview.AddComponent<LevelPreview>().LevelImg = picture;
                AddHint(panel);
                // Between the map's picture and the hint, over neither.
                var ready = UiLayout.Label(panel, "Ready", Vector2.Zero, new Vector2(800, 48), 32, Text);
                UiLayout.Box(ready.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, 350), new Vector2(800, 48));
                ready.Text = LocalizedString.GetValue(ReadyKey);
                ready.SceneObject.AddComponent<EnableOnLoadingComplete>();
                AddStageBar(panel, new Vector2(0, 75), static () => ApplicationManager.BattleLoading);
            }
        }
    }

    /// <summary>
    /// The bar of a load's steps at <paramref name="position"/> above the bottom middle: the step's
    /// name over the bar, the percentage beside the name.
    /// </summary>
    public static LoadingProgressWidget AddStageBar(SceneObject parent, Vector2 position, Func<LoadingProgress?> source)
    {
        var holder = UiLayout.Child(parent, "LoadingProgress");
        UiLayout.Box(holder, new Vector2(0.5f, 0f), position, new Vector2(1000, 90));
        var widget = holder.AddComponent<LoadingProgressWidget>();
        var root = UiLayout.Child(holder, "Root");
        UiLayout.Stretch(root);
        UiLayout.Image(root, HintBack).RaycastTarget = false;
        widget.Root = root;
        widget.Source = source;
        widget.Bar = UiLayout.Bar(root, new Vector2(0, -22), new Vector2(960, 20), BarBack, BarFill);
        widget.StageText = UiLayout.Label(root, "StageText", new Vector2(-80, 16), new Vector2(800, 44), 32, Text);
        widget.StageText.Alignment = TextAnchor.MiddleLeft;
        widget.PercentText = UiLayout.Label(root, "PercentText", new Vector2(400, 16), new Vector2(160, 44), 32, Text);
        widget.PercentText.Alignment = TextAnchor.MiddleRight;
        root.SetActive(false);
        return widget;
    }

    public const string ReadyKey = "GameLoading/Ready";

    /// <summary>The selected ship's card under the match search.</summary>
    private static void AddShipPreview(SceneObject panel)
    {
        var card = UiLayout.Child(panel, nameof(Battle.Session.GameLoadingShipPreview));
        UiLayout.Box(card, new Vector2(0.5f), new Vector2(0, 60), new Vector2(620, 360));
        var background = UiLayout.Image(card, new Color(0.2f, 0.24f, 0.3f, 0.85f));
        background.RaycastTarget = false;
        var picture = UiLayout.Child(card, "ShipView");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0, 20), new Vector2(560, 240));
        var view = picture.AddComponent<Image>();
        view.Enabled = false;
        var icon = UiLayout.Child(card, "ShipTypeIcon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-260, 150), new Vector2(54, 54));
        var typeIcon = icon.AddComponent<Image>();
        typeIcon.Enabled = false;
        var tier = UiLayout.Label(card, "ShipTier", new Vector2(-190, 150), new Vector2(100, 54), 36, Text);
        var name = UiLayout.Label(card, "ShipName", new Vector2(60, 150), new Vector2(400, 54), 36, Text);
        var force = UiLayout.Label(card, "ShipForce", new Vector2(0, -145), new Vector2(560, 50), 32, Text);
        var preview = card.AddComponent<Battle.Session.GameLoadingShipPreview>();
        (preview.Background, preview.ShipView, preview.ShipTypeIcon, preview.ShipTier, preview.ShipName, preview.ShipForce) =
            (background, view, typeIcon, tier, name, force);
    }

    /// <summary>
    /// The hint box at the bottom: it shows the first hint of the lowest pack until the preview,
    /// from its second enable on, picks one for the captain's level.
    /// </summary>
    private static HintPreview AddHint(SceneObject panel)
    {
        var box = UiLayout.Child(panel, nameof(HintPreview));
        box.SetActive(false);
        UiLayout.Box(box, new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(1400, 190));
        UiLayout.Image(box, HintBack).RaycastTarget = false;
        var hint = box.AddComponent<HintPreview>();
        var image = UiLayout.Child(box, "HintImage");
        UiLayout.Box(image, new Vector2(0f, 0.5f), new Vector2(140, 0), new Vector2(255, 170));
        hint.HintImage = image.AddComponent<Image>();
        hint.HintImage.PreserveAspect = true;
        hint.HintImage.RaycastTarget = false;
        hint.HintImage.Enabled = false;
        hint.HintHeadTEXT = UiLayout.Label(box, "HintHead", new Vector2(135, 55), new Vector2(1100, 56), 38, HintHead);
        hint.HintMainTEXT = UiLayout.Label(box, "HintMain", new Vector2(135, -25), new Vector2(1100, 110), 30, Text);
        hint.HintMainTEXT.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var first = HintConfig.Instance.HintPacks.OrderBy(p => p.AssignedLevel).Select(p => p.Hints.FirstOrDefault()).FirstOrDefault(h => h is not null);
        if (first is not null)
        {
            hint.HintHeadTEXT.Text = LocalizedString.GetValue(HintPreview.HeadsKey + first);
            hint.HintMainTEXT.Text = LocalizedString.GetValue(HintPreview.MainMessageKey + first);
            HintPreview.ShowImage(hint.HintImage, first);
        }

        box.SetActive(true);
        return hint;
    }

    /// <summary>A logo: the game's name, and under it the holiday's line when it has one.</summary>
    private static SceneObject Logo(SceneObject parent, string name, Color color, string? line)
    {
        var logo = UiLayout.Child(parent, name);
        UiLayout.Box(logo, new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 260f));
        UiLayout.Label(logo, "Name", new Vector2(0f, 40f), new Vector2(1200f, 170f), 120f, color).Text = LogoText;
        if (line is not null)
        {
            UiLayout.Label(logo, "Line", new Vector2(0f, -90f), new Vector2(1200f, 60f), 44f, color).Text = line;
        }

        return logo;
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
