/*
 * Opens windows for rating the app, announcing an update, explaining or retrying permissions, and
 * settling a conflict between local and server progress. Each public launcher takes a window with
 * TakeWindow, fills an init object with localized texts and button callbacks, shows it and returns
 * it; when no window is taken, the ?. skips the init and its text lookups, and the launcher
 * returns null. The rating callbacks run later, on a button press, and share
 * RateAppManager.RateAppStatus, from which the attempt number sent to analytics is worked out. The
 * two denied-permission launchers differ only in the arguments they give to one private helper.
 */
using Coldreef.Client.App;
using Coldreef.Client.Services.Rating;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Integrations;
using Tools.Localization;
using static Coldreef.Client.Ui.NotificationWindow;

/// <summary>The launchers of the windows about the device and the store: rating, update notice, permissions and the progress conflict.</summary>
public static partial class WindowsIntializers
{
    /// <summary>
    /// The keys are looked up exactly as spelled, odd spellings included, so a change here must go
    /// together with the same change in the localization data.
    /// </summary>
    public const string RateThankYouKey = "Windows/RateAppWindowAfter/RateAppWindowAfterThankYou";
    public const string RateCommentKey = "Windows/RateAppWindowAfter/RateAppWindowAfterCommentText";
    public const string OkKey = "OverTexts/OK";
    public const string AppUpdateInfoKey = "Windows/AppUpdateInfoWindow/MainText";
    public const string LocalAccountKey = "Windows/ConflictProgressDialog/LocalAccount";
    public const string ServerAccountKey = "Windows/ConflictProgressDialog/AccountFromServer";
    public const string TransferCloseAppMessageKey = "Windows/AfretTransferProgressNotification/CloseAppMessage";
    public const string TransferCloseKey = "Windows/AfretTransferProgressNotification/Close";

    /// <summary>The setting naming the store page a five-star rating opens; the desktop build has none.</summary>
    public const string StorePageVariable = "COLDREEF_STORE_PAGE";

    /// <summary>
    /// The rate callback captures the window and reads the stars when the button is pressed, so it
    /// sees the player's final choice. If there is no StarsController to ask, the mark falls back
    /// to RateAppWindow.Stars, which RateApp handles as a full rating. The other two callbacks
    /// differ only in the decision text sent to analytics.
    /// </summary>
    public static BaseWindow? ShowRateAppWindow()
    {
        var window = TakeWindow<RateAppWindow>();
        window?.Show(new RateAppWindow.RateAppWindowinit
        {
            RemindMeLaterButtonAction = static () => DeclineRateApp("LATER"),
            CloseButtonAction = static () => DeclineRateApp("CLOSE"),
            RateButtonAction = () => RateApp(window?.StarsController?.ActiveToggles ?? RateAppWindow.Stars),
        });
        return window;
    }

    /// <summary>
    /// The follow-up to a rating below the full mark, opened by RateApp. It passes no callback, so
    /// confirming it changes neither the rating status nor the analytics.
    /// </summary>
    public static BaseWindow? ShowTU4URRateNotification()
    {
        var window = TakeWindow<RateAppAfterWindow>();
        window?.Show(new RateAppAfterWindow.RateAppAfterWindowInit
        {
            HeadText = LocalizedString.GetValue(RateThankYouKey),
            Message = LocalizedString.GetValue(RateCommentKey),
            ConfirmButtonText = LocalizedString.GetValue(OkKey),
        });
        return window;
    }

    /// <summary>
    /// The version replaces {0} in the localized text. A translation that uses a higher index, such
    /// as {1}, makes string.Format throw a FormatException, because only one argument is given.
    /// </summary>
    public static BaseWindow? ShowAppUpdateInfoWindow()
    {
        var window = TakeWindow<AppUpdateInfoWindow>();
        window?.Show(new AppUpdateInfoWindow.AppUpdateInfoWindowInit
        {
            MainText = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizedString.GetValue(AppUpdateInfoKey), ApplicationVersion.Text),
        });
        return window;
    }

    public static BaseWindow? ShowExplainForPermissionWindow(Action applyAction, Func<bool>? closeAction)
    {
        var window = TakeWindow<ExplainForPermissionWindow>();
        window?.Show(new ExplainForPermissionWindow.ExplainForPermissionWindowInit { ApplyAction = applyAction, CloseAction = closeAction });
        return window;
    }

    /// <summary>
    /// Uses the "Retry" label and lets the window hide on submit, whereas the don't-ask-again
    /// variant below labels its button from "OpenSettings" and passes false, so that window is not
    /// allowed to hide on submit.
    /// </summary>
    public static BaseWindow? ShowDeniedPermissionWindow(Action applyAction) =>
        ShowDeniedPermission("Windows/DeniedPermissionWindow", "Retry", applyAction, canHideOnSubmit: true);

    public static BaseWindow? ShowDeniedPermissionDontAskAgainWindow(Action applyAction) =>
        ShowDeniedPermission("Windows/DeniedPermissionDontAskAgainWindow", "OpenSettings", applyAction, canHideOnSubmit: false);

    /// <summary>The local and the server progress side by side, the one with less progress first (the server's on a full tie).</summary>
    public static BaseWindow? ShowConflictProgressDialog(int localLevel, int localShips, int serverLevel, int serverShips, Action keepLocal, Action takeServer)
    {
        var window = TakeWindow<ConflictProgressWindow>();
        // FirstIsLocal compares ships only when the levels are equal. Local level 5 with 9 ships
        // against server level 7 with 1 ship gives 5 < 7, so local comes first whatever the ships.
        // At level 5 on both sides, 3 local ships against 1 gives 3 < 1, which is false, so the
        // server comes first.
        window?.Show(new ConflictProgressWindow.ConflictProgressWindowInit
        {
            LocalAccountText = LocalizedString.GetValue(LocalAccountKey),
            LocalLevel = localLevel,
            LocalShips = localShips,
            ApplyLocalProgress = keepLocal,
            OtherAccountText = LocalizedString.GetValue(ServerAccountKey),
            OtherLevel = serverLevel,
            OtherShips = serverShips,
            ApplyOtherProgress = takeServer,
            FirstIsLocal = localLevel != serverLevel ? localLevel < serverLevel : localShips < serverShips,
        });
        return window;
    }

    /// <summary>The notice after taking the server's progress: it cannot be closed, and its one button quits the game.</summary>
    public static BaseWindow? ShowCloseApplicationAfretTransferProgressNotification()
    {
        var window = TakeWindow<NotificationWindow>();
        window?.Show(new NotificationWindowInit
        {
            CanClose = false,
            EscapeActive = false,
            HeadText = LocalizedString.GetValue(AttentionKey),
            Message = LocalizedString.GetValue(TransferCloseAppMessageKey),
            ConfirmButtonText = LocalizedString.GetValue(TransferCloseKey),
            ConfirmButtonAction = static () => GameRuntime.Current.Quit(),
        });
        return window;
    }

    /// <summary>
    /// Builds the header, message and apply label keys from the given prefix, for example
    /// "Windows/DeniedPermissionWindow" and "Retry" give "Windows/DeniedPermissionWindow/Retry".
    /// The close label has a fixed key, so both variants share it and a new prefix needs no
    /// CloseApp entry. Closing quits the game instead of returning to it.
    /// </summary>
    private static BaseWindow? ShowDeniedPermission(string keys, string applyKey, Action applyAction, bool canHideOnSubmit)
    {
        var window = TakeWindow<DeniedPermissionWindow>();
        window?.Show(new DeniedPermissionWindow.DeniedPermissionWindowInit
        {
            Header = LocalizedString.GetValue(keys + "/Header"),
            MainMessage = LocalizedString.GetValue(keys + "/MainText"),
            ApplyButtonText = LocalizedString.GetValue(keys + "/" + applyKey),
            CloseButtonText = LocalizedString.GetValue("Windows/DeniedPermissionWindow/CloseApp"),
            ApplyAction = applyAction,
            CloseAppAction = static () => GameRuntime.Current.Quit(),
            CanHideOnSubmit = canHideOnSubmit,
        });
        return window;
    }

    /// <summary>
    /// Handles both "LATER" and "CLOSE", which count equally as a refusal. From WasNotOffered the
    /// status becomes DeclinedOneTime and attempt 1 is reported; from any other status it becomes
    /// DeclinedTwoTimes and attempt 2 is reported. The mark sent is 0, as no rating was given.
    /// </summary>
    private static void DeclineRateApp(string decision)
    {
        // These are ticks of local time, so code that measures the time since the refusal must
        // compare them with DateTime.Now, not UtcNow.
        RateAppManager.LastDeclineTime = DateTime.Now.Ticks;
        // The old status has to be read before the next line overwrites it, since the attempt
        // number below depends on it too.
        var first = RateAppManager.RateAppStatus == RateAppStatus.WasNotOffered;
        RateAppManager.RateAppStatus = first ? RateAppStatus.DeclinedOneTime : RateAppStatus.DeclinedTwoTimes;
        AnalyticsController.Current.OnRateAppWindowClose(decision, first ? 1 : 2, 0);
    }

    private static void RateApp(int mark)
    {
        // Only a mark equal to RateAppWindow.Stars takes this branch; lower marks get the
        // thank-you window instead.
        if (mark == RateAppWindow.Stars)
        {
            var page = Environment.GetEnvironmentVariable(StorePageVariable);
            DevLog.Info(string.IsNullOrEmpty(page) ? "Rated 5 stars: this build has no store page to open" : "Rated 5 stars: store page " + page);
        }
        else
        {
            ShowTU4URRateNotification();
        }

        // Must run before the status becomes Rated: the attempt number is 1 only while the status
        // is still WasNotOffered, so with the two lines swapped each rating would be reported as
        // attempt 2.
        AnalyticsController.Current.OnRateAppWindowClose("RATED", RateAppManager.RateAppStatus == RateAppStatus.WasNotOffered ? 1 : 2, mark);
        RateAppManager.RateAppStatus = RateAppStatus.Rated;
    }
}
