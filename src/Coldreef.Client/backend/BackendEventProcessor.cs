using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Backend;

/// <summary>
/// The game's dialogs for the backend's answers: its own notification and new-version windows,
/// whose buttons quit the application after fatal errors. A shared-logic error only shows the
/// server-error notice, since the command processor stops itself. The backend facade creates it
/// once, on a persistent scene object.
/// </summary>
public class BackendEventProcessor : RequestQueueEventProcessor
{
    public const float _ConnectionProblemInterval = 5.0f;

    public const string ConnectionProblemQuitKey = "SystemConnectionProblemQuit";

    public const string RestartKey = "SystemServerErrorWrongSessionRestart";

    public const string QuitKey = "SystemServerErrorWrongSessionQuit";

    public string IosAppUrl = "https://apps.apple.com/app/coldreef";

    public string AndroidAppUrl = "https://play.google.com/store/apps/details?id=com.coldreef";

    private float _ConnectionProblemTime;
    private bool _retryPressed;
    private bool _sharedLogicErrorShown;
    private BaseWindow? _ConnectionProblem;

    /// <summary>The unscaled frame clock, in seconds.</summary>
    public Func<float> FrameClock { get; set; } = static () => GameRuntime.Current.Time.UnscaledElapsed;

    protected override string PlatformMarketUri => OperatingSystem.IsIOS() ? IosAppUrl : AndroidAppUrl;

    /// <summary>
    /// Shows the server-error notice without going critical; the command processor stops itself.
    /// Once, and not after a fatal condition: a frozen queue makes every later command fail, and
    /// each would stack another notice over the first dialog.
    /// </summary>
    protected override void OnSharedLogicException(string msg)
    {
        if (CriticalError || _sharedLogicErrorShown)
        {
            return;
        }

        _sharedLogicErrorShown = true;
        ShowDefaultCriticalServerError(msg);
    }

    protected override void ShowDefaultCriticalServerError(string message) =>
        WindowsIntializers.ShowBackendNotification(
            L("SystemServerErrorProcessingRequest"),
            L("SystemServerErrorProcessingRequestDescription") + "\n" + message,
            Application.Quit,
            Application.Quit,
            blocking: false);

    protected override void HashCheckMismatch(string? debugInfo) =>
        WindowsIntializers.ShowBackendNotification(
            L("SystemErrorHashMismatch"),
            L("SystemErrorHashMismatchDescription"),
            Application.Quit,
            Application.Quit,
            blocking: false);

    /// <summary>Only a new session goes on: Restart starts one, Quit (and the back key) leaves.</summary>
    protected override void ShowWrongSessionMessagebox(string code)
    {
        if (!IsAlive(WindowsManager.Instance))
        {
            DevLog.Warning("No windows manager to show the wrong-session dialog");
            return;
        }

        WindowsIntializers.ShowPopUpDialog(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = L("SystemServerErrorProcessingRequest"),
            Message = L("SystemServerErrorWrongSession") + SafeFormat(" ({0})", code),
            ButtonFirstText = RestartKey,
            ButtonSecondText = QuitKey,
            ButtonFirstAction = Application.Restart,
            ButtonSecondAction = Application.Quit,
            CloseButtonAction = Application.Quit,
        });
    }

    protected override void ShowMaintenanceMessagebox() =>
        WindowsIntializers.ShowBackendNotification(L("SystemServerMaintenanceCaption"), L("SystemServerMaintenanceDescription"), buttonAction: null, closeAction: null, blocking: false);

    protected override void ShowNoResponse(Exception exception) =>
        WindowsIntializers.ShowBackendNotification(L("SystemErrorNoServerResponse"), exception.Message, buttonAction: null, closeAction: null, blocking: false);

    protected override void ShowDefenitionsUpdatedMessage() =>
        WindowsIntializers.ShowBackendNotification(L("Definitions Update Available"), L("Please restart the game"), buttonAction: null, closeAction: null, blocking: false);

    protected override void ShowOldVersionAndroid() => WindowsIntializers.ShowNewVersionWindow(() => Application.OpenUrl(MarketUri));

    protected override void ShowOldVersionIos() => WindowsIntializers.ShowNewVersionWindow(() => Application.OpenUrl(MarketUri));

    protected override void ShowConnectionProblem()
    {
        if (_ConnectionProblem is not null && IsAlive(_ConnectionProblem) && _ConnectionProblem.IsVisible)
        {
            return;
        }

        if (_retryPressed && FrameClock() - _ConnectionProblemTime < _ConnectionProblemInterval)
        {
            return;
        }

        // Quit (and the back key) is the way out while the backend stays away.
        _ConnectionProblem = WindowsIntializers.ShowBackendNotification(
            L("SystemConnectionProblemCaption"),
            L("SystemConnectionProblemDescription"),
            L("SystemConnectionProblemRetry"),
            () =>
            {
                _requestQueue?.TryToConnectImmediately();
                _ConnectionProblem = null;
                _ConnectionProblemTime = FrameClock();
                _retryPressed = true;
            },
            blocking: true,
            L(ConnectionProblemQuitKey),
            Application.Quit);
    }

    protected override void CloseConnectionProblemMessage()
    {
        if (_ConnectionProblem is not null && IsAlive(_ConnectionProblem) && _ConnectionProblem.IsVisible)
        {
            _ConnectionProblem.Hide();
        }

        _ConnectionProblem = null;
    }

    protected override void TryShowStatusMessage()
    {
    }

    protected override void HideStatusMessage()
    {
    }

    protected override void UpdateStatusMessageText(string message)
    {
    }
}
