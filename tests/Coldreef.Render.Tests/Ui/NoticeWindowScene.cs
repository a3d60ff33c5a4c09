using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The general notice as the game opens it: a grey screen behind, the client's canvas with its
/// windows manager, and the attention notice with the close-game question, in English.
/// </summary>
public static class NoticeWindowScene
{
    public const string Name = "notice-window";

    public const string MessageKey = "Windows/CloseApplication/IsCloseGame";

    public static readonly Color Backdrop = new(0.5f, 0.5f, 0.5f);

    public static void Build() => WindowScreen("notice").SceneObject.AddComponent<OpenNoticeOnStart>();

    /// <summary>The grey English screen with the client's canvas, its windows manager and back key over it, for a scene to open its window on.</summary>
    public static Canvas WindowScreen(string tag)
    {
        GreyEnglishScreen(tag);
        WindowTemplates.Register(GameRuntime.Current.Assets);
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        canvas.SceneObject.AddComponent<EscapeManager>();
        return canvas;
    }

    /// <summary>
    /// A grey screen behind the client's canvases, with the locale pinned to English; the player's
    /// own preferences stay untouched.
    /// </summary>
    public static void GreyEnglishScreen(string tag)
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-render-" + tag + "-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Preferences.Default = new Preferences(Path.Combine(folder, Preferences.FileName));
        Preferences.Default.SetString("CurrentLocale", "en_US");

        // A twin runs in the test process after other scenes, which may have replaced the container
        // the texts were registered in: register them afresh.
        OrvaneDI.ContainerHolder.Container = new OrvaneDI.Container();
        DIHelper.ResetForTests();
        DIHelper.InitLocalizationDI();

        var behind = ClientScenes.CreateCanvas("Behind");
        behind.SortingOrder = -1;
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(behind.Transform, worldPositionStays: false);
        var rect = backdrop.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<Image>().Color = Backdrop;
    }

    /// <summary>Opens the notice once the windows manager is awake.</summary>
    private sealed class OpenNoticeOnStart : Behaviour
    {
        protected override void Start() => WindowsIntializers.ShowAttentionNotification(MessageKey);
    }
}
