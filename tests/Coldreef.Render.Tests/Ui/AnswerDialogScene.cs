/*
 * Builds the two dialog scenes that AnswerDialogRenderTests draws, chosen by name. Build prepares
 * the grey screen, the window templates, the canvas and the managers, and adds one small opener
 * component last. That component's Start then opens the dialog through the client's own code, so
 * the buttons under test are the game's.
 */
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Tools.Localization;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// Two dialogs with a way back and an action, as the game opens them over a grey screen: the
/// connection-problem notice (Retry, Quit) and the leave question (Leave, Cancel).
/// </summary>
public static class AnswerDialogScene
{
    public const string ConnectionNotice = "connection-notice";

    public const string LeaveDialog = "leave-dialog";

    public static bool Exists(string name) => name is ConnectionNotice or LeaveDialog;

    public static void Build(string name)
    {
        NoticeWindowScene.GreyEnglishScreen(name);
        WindowTemplates.Register(GameRuntime.Current.Assets);
        var canvas = ClientScenes.CreateCanvas();
        WindowsManager.Create(canvas);
        canvas.SceneObject.AddComponent<EscapeManager>();
        // Any name other than the connection notice opens the leave dialog, so check unknown names
        // with Exists first.
        if (name == ConnectionNotice)
            canvas.SceneObject.AddComponent<OpenConnectionNotice>();
        else
            canvas.SceneObject.AddComponent<OpenLeaveDialog>();
    }

    private sealed class OpenConnectionNotice : Behaviour
    {
        /// <summary>
        /// The captions come from localization keys, while the test looks the buttons up by the
        /// English words Quit and Retry; changing either text breaks that lookup.
        /// </summary>
        protected override void Start() => WindowsIntializers.ShowBackendNotification(
            LocalizedString.GetValue("SystemConnectionProblemCaption"),
            LocalizedString.GetValue("SystemConnectionProblemDescription"),
            LocalizedString.GetValue("SystemConnectionProblemRetry"),
            null,
            blocking: true,
            LocalizedString.GetValue(Coldreef.Client.Backend.BackendEventProcessor.ConnectionProblemQuitKey),
            null);
    }

    private sealed class OpenLeaveDialog : Behaviour
    {
        protected override void Start() => new ApplicationDialogs().ShowCloseApplicationDialog();
    }
}
