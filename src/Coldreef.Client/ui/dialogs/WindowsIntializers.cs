using Coldreef.Client.App.Assets;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogicBase;
using static Coldreef.Client.Ui.NotificationBackendWindow;
using static Coldreef.Client.Ui.NotificationWindow;

/// <summary>
/// The launchers through which the game opens its dialogs: each takes its window from the windows
/// manager, fills a fresh init record with looked-up texts and callbacks, and shows it. Main thread only.
/// </summary>
public static partial class WindowsIntializers
{
    public const string ConfirmKey = "OverTexts/Confirm";
    public const string ErrorKey = "OverTexts/ERROR";
    public const string AttentionKey = "OverTexts/ATTENTION";
    public const string TutorialBattleRetryKey = "GameLoading/TutorialBattleFailed/Retry";
    public const string TutorialBattleSkipKey = "GameLoading/TutorialBattleFailed/Skip";
    public const string PlayerIdPrefix = "Player id: ";
    public const string CloseApplicationMessageKey = "Windows/CloseApplication/IsCloseGame";
    public const string CloseApplicationKey = "Windows/CloseApplication/Close";

    /// <summary>The shared game logic the launchers take their modules from.</summary>
    public static ISharedLogic? SharedLogic => ContainerHolder.Container.Resolve<ISharedLogic>();

    public static void ShowNotification(string header, string message)
    {
        var window = TakeWindow<NotificationWindow>();
        window?.Show(new NotificationWindowInit
        {
            HeadText = header,
            Message = message,
            ConfirmButtonText = LocalizedString.GetValue(ConfirmKey),
        });
    }

    public static void ShowErrorNotification(string message) => ShowNotification(LocalizedString.GetValue(ErrorKey), message);

    public static void ShowAttentionNotification(string message) => ShowNotification(LocalizedString.GetValue(AttentionKey), message);

    /// <summary>Both buttons lead back to the menu.</summary>
    public static void ShowJoinRoomFailedNotification(string message)
    {
        var window = TakeWindow<NotificationWindow>();
        window?.Show(new NotificationWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = message,
            ConfirmButtonText = LocalizedString.GetValue(ConfirmKey),
            CloseButtonAction = NavigateToMenu,
            ConfirmButtonAction = NavigateToMenu,
        });
    }

    /// <summary>
    /// A first tutorial battle that could not start: the reason, and the choice between trying it
    /// again (through the start-up, which routes to it) and going on without it.
    /// </summary>
    public static void ShowTutorialBattleFailedNotification(string message, Action skip, Action? retry = null)
    {
        var window = TakeWindow<NotificationWindow>();
        window?.Show(new NotificationWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = message,
            ConfirmButtonText = LocalizedString.GetValue(TutorialBattleRetryKey),
            ConfirmButtonAction = retry ?? NavigateToMenu,
            SecondButtonText = LocalizedString.GetValue(TutorialBattleSkipKey),
            SecondButtonAction = skip,
            CloseButtonAction = NavigateToMenu,
        });
    }

    /// <summary>
    /// The backend notice with its own button text; none without a windows manager. A way out
    /// (<paramref name="outText"/>) adds a second answer, which the back key also takes.
    /// </summary>
    public static BaseWindow? ShowBackendNotification(string header, string message, string buttonText, Action? buttonAction, bool blocking, string? outText = null, Action? outAction = null)
    {
        if (!EngineObject.IsAlive(WindowsManager.Instance))
        {
            return null;
        }

        var window = TakeWindow<NotificationBackendWindow>();
        window?.Show(new NotificationBackendWindowInit
        {
            HeadText = header,
            Message = WithPlayerLine(message),
            ConfirmButtonText = buttonText,
            ConfirmButtonAction = buttonAction,
            SecondButtonText = outText,
            SecondButtonAction = outAction,
            CloseButtonAction = outAction,
            CanClose = !blocking,
        });
        return window;
    }

    public static BaseWindow? ShowBackendNotification(string header, string message, Action? buttonAction, Action? closeAction, bool blocking)
    {
        var window = TakeWindow<NotificationBackendWindow>();
        window?.Show(new NotificationBackendWindowInit
        {
            HeadText = header,
            Message = WithPlayerLine(message),
            ConfirmButtonText = LocalizedString.GetValue(ConfirmKey),
            CloseButtonAction = closeAction,
            ConfirmButtonAction = buttonAction,
            CanClose = !blocking,
        });
        return window;
    }

    public static BaseWindow? ShowNewVersionWindow(Action? buttonAction)
    {
        var window = TakeWindow<NewVersionWindow>();
        window?.Show(new NewVersionWindow.NewVersionWindowInit { DownloadAction = buttonAction });
        return window;
    }

    /// <summary>
    /// The message, a newline, then "Player id: " and the short form of the player's GUID:
    /// requests are made in the name of the full GUID, so a screenshot of the dialog must not carry
    /// it. Before the backend is up the id an earlier start stored stands in; with none known the
    /// message goes without the line rather than with a placeholder.
    /// </summary>
    public static string WithPlayerLine(string message)
    {
        var container = ContainerHolder.Container;
        var backend = container.IsRegistred<IBackendIdentity>() ? container.Resolve<IBackendIdentity>() : null;
        if (backend is { Initialized: true })
        {
            return message + "\n" + PlayerIdPrefix + SupportId.Of(backend.PlayerID);
        }

        var stored = container.IsRegistred<VarnokLib.SaveSystem.IStorage>() ? container.Resolve<VarnokLib.SaveSystem.IStorage>()?.GetString(PlayerPrefKeys.PlayerIdKey, string.Empty) : null;
        return Guid.TryParse(stored, out var id) && id != Guid.Empty ? message + "\n" + PlayerIdPrefix + SupportId.Of(id) : message;
    }

    /// <summary>
    /// The data-protection consent window; <paramref name="acceptedGDPR"/> runs when the player
    /// accepts. Declining quits the game, as it cannot be played online without the consent. None
    /// without a windows manager.
    /// </summary>
    public static BaseWindow? ShowGDPRWindow(Action acceptedGDPR)
    {
        var window = TakeWindow<GDPRWindow>();
        window?.Show(new GDPRWindow.GDPRWindowInit { AcceptedAction = acceptedGDPR, DeclinedAction = static () => GameRuntime.Current.Quit() });
        return window;
    }

    /// <summary>The offer to close the game, at the root of the menu; its first button quits.</summary>
    public static void ShowCloseApplicationDialog() =>
        TakeWindow<PopUpDialogWindow>()?.Show(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = LocalizedString.GetValue(CloseApplicationMessageKey),
            ButtonFirstText = CloseApplicationKey,
            ButtonSecondText = DiscardKey,
            ButtonFirstAction = static () => GameRuntime.Current.Quit(),
        });

    /// <summary>The question dialog with the caller's texts and answers: the areas' own confirmations open it through here.</summary>
    internal static void ShowPopUpDialog(PopUpDialogWindow.PopUpDialogWindowInit init) => TakeWindow<PopUpDialogWindow>()?.Show(init);

    /// <summary>The plain notice with the caller's record: the areas' own notices open it through here.</summary>
    internal static void ShowNotice(NotificationWindowInit init) => TakeWindow<NotificationWindow>()?.Show(init);

    /// <summary>A launcher without a windows manager or window shows nothing; the manager has logged why.</summary>
    private static T? TakeWindow<T>()
        where T : BaseWindow
    {
        var manager = WindowsManager.Instance;
        if (!EngineObject.IsAlive(manager))
        {
            DevLog.Warning($"No windows manager to show {typeof(T).Name}");
            return null;
        }

        return manager!.GetWindow<T>();
    }

    private static void NavigateToMenu()
    {
        var container = ContainerHolder.Container;
        if (container.IsRegistred<IApplicationNavigator>())
        {
            container.Resolve<IApplicationNavigator>()?.NavigateToMenu();
        }
        else
        {
            DevLog.Warning("No application navigator to return to the menu");
        }
    }
}
