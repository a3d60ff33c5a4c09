/*
 * Checks the windows for rating, progress conflicts, versions and permissions, mostly by opening
 * them in a headless stack and pressing their buttons. The constructor connects
 * AnalyticsController to a log file in the test's data folder before initialising it, so the
 * rating tests can read back the reported events. Those tests also depend on shared state, namely
 * RateAppManager's status and decline time and the controller's match figures, and set what they
 * need before they open the window or run the check.
 */
using Coldreef.Client.Services.Rating;
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using Integrations;

namespace Coldreef.Client.Tests.Services;

/// <summary>The rating prompt, the progress-conflict window and the version text, in a headless window stack.</summary>
public sealed class ServiceWindowsTests : IDisposable
{
    private readonly ClientUi _ui = new();
    private readonly string _log;

    public ServiceWindowsTests()
    {
        _log = Path.Combine(_ui.Env.DataFolder, "Logs", AnalyticsEventLog.FileName);
        var services = new LocalAnalyticsServices(new AnalyticsEventLog(_log), () => true);
        AnalyticsController.Current.DesignService = services;
        AnalyticsController.Current.NamedService = services;
        AnalyticsController.Current.Initialize();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Keeps only the rating window's lines and strips the "design design " prefix, so expectations
    /// hold just the event and its value. ReadAllLines throws on a missing file, so something must
    /// have been logged before this is called.
    /// </summary>
    private List<string> RateEvents() =>
        File.ReadAllLines(_log).Select(AnalyticsEventLog.Describe).Where(l => l.Contains("RateAppWindow", StringComparison.Ordinal)).Select(l => l.Replace("design design ", string.Empty, StringComparison.Ordinal)).ToList();

    private T Window<T>()
        where T : BaseWindow => _ui.Windows.Windows.OfType<T>().Single(w => w.IsVisible);

    /// <summary>
    /// The count follows the status before the answer: 1 when never offered, 2 after one refusal.
    /// The trailing number is the star count, 5 unless another star is pressed, and 0 for a
    /// refusal. The back key reports the same as the close button.
    /// </summary>
    [Theory]
    [InlineData(RateAppStatus.WasNotOffered, "later", RateAppStatus.DeclinedOneTime, "UI:RateAppWindow:Close:Count_1:LATER 0")]
    [InlineData(RateAppStatus.WasNotOffered, "close", RateAppStatus.DeclinedOneTime, "UI:RateAppWindow:Close:Count_1:CLOSE 0")]
    [InlineData(RateAppStatus.WasNotOffered, "back", RateAppStatus.DeclinedOneTime, "UI:RateAppWindow:Close:Count_1:CLOSE 0")]
    [InlineData(RateAppStatus.DeclinedOneTime, "later", RateAppStatus.DeclinedTwoTimes, "UI:RateAppWindow:Close:Count_2:LATER 0")]
    [InlineData(RateAppStatus.WasNotOffered, "rate", RateAppStatus.Rated, "UI:RateAppWindow:Close:Count_1:RATED 5")]
    [InlineData(RateAppStatus.DeclinedOneTime, "rate 4", RateAppStatus.Rated, "UI:RateAppWindow:Close:Count_2:RATED 4")]
    public void Each_answer_of_the_rating_prompt_moves_its_status_forward_and_reports_the_show_count(RateAppStatus before, string answer, RateAppStatus after, string reported)
    {
        RateAppManager.RateAppStatus = before;
        var window = (RateAppWindow)WindowsIntializers.ShowRateAppWindow()!;
        _ui.Frames(2);
        // Taken before the answer, so a decline stamped by it is not earlier than this value,
        // while an untouched stamp is.
        var ticks = DateTime.Now.Ticks;

        switch (answer)
        {
            case "later":
                window.RemindMeLaterButton!.OnClick.Invoke();
                break;
            case "close":
                window.CloseButton!.OnClick.Invoke();
                break;
            case "back":
                _ui.Back();
                break;
            case "rate":
                window.RateButton!.OnClick.Invoke();
                break;
            default:
                // Child index 3 is the fourth star, hence the expected rating of 4.
                window.StarsController!.SceneObject.Transform.GetChild(3).SceneObject.GetComponent<Tools.UI.ToggleButton>()!.OnClick.Invoke();
                window.RateButton!.OnClick.Invoke();
                break;
        }

        Assert.False(window.IsVisible);
        Assert.Equal(after, RateAppManager.RateAppStatus);
        Assert.Equal([reported], RateEvents());
        // Only a rating below five stars thanks the player; only a decline stamps the local clock.
        Assert.Equal(answer == "rate 4", _ui.Windows.Windows.OfType<RateAppAfterWindow>().Any(w => w.IsVisible));
        Assert.Equal(answer.StartsWith("rate", StringComparison.Ordinal), RateAppManager.LastDeclineTime < ticks);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 8 and 9 matches, quality 0.35 and 0.36, 36 and 37
    /// hours. After one refusal the match count no longer matters, as 0 matches still show the
    /// prompt, but the quality does. After two refusals or a rating the prompt stays away even with
    /// 50 matches and 100 hours.
    /// </summary>
    [Theory]
    [InlineData(RateAppStatus.WasNotOffered, 8, 0.9, 0, false)]
    [InlineData(RateAppStatus.WasNotOffered, 9, 0.36, 0, true)]
    [InlineData(RateAppStatus.WasNotOffered, 9, 0.35, 0, false)]
    [InlineData(RateAppStatus.DeclinedOneTime, 0, 0.9, 36, false)]
    [InlineData(RateAppStatus.DeclinedOneTime, 0, 0.9, 37, true)]
    [InlineData(RateAppStatus.DeclinedOneTime, 0, 0.2, 37, false)]
    [InlineData(RateAppStatus.DeclinedTwoTimes, 50, 0.9, 100, false)]
    [InlineData(RateAppStatus.Rated, 50, 0.9, 100, false)]
    public void The_prompt_comes_after_the_ninth_match_and_36_hours_after_a_first_refusal_and_only_after_a_good_battle(RateAppStatus status, int matches, double quality, int hoursSinceDecline, bool shown)
    {
        var declined = new DateTime(2026, 12, 1, 12, 0, 0);
        RateAppManager.RateAppStatus = status;
        RateAppManager.LastDeclineTime = declined.Ticks;
        AnalyticsController.Current.MatchCount = matches;
        // Attribute arguments cannot be decimal, so the row carries a double; the conversion
        // rounds to about 15 significant digits and gives exactly 0.35 or 0.36.
        AnalyticsController.Current.LastMatchRewardQuality = (decimal)quality;
        var manager = new SceneObject("RateAppManager").AddComponent<RateAppManager>();
        // A fixed clock makes the hours since the refusal exact.
        manager.LocalNow = () => declined.AddHours(hoursSinceDecline);

        manager.CheckRateApp();

        Assert.Equal(shown, _ui.Windows.Windows.OfType<RateAppWindow>().Any(w => w.IsVisible));
        Assert.Equal(shown ? ["UI:RateAppWindow:Show:Count_" + (status == RateAppStatus.WasNotOffered ? 1 : 2)] : [], RateEvents());
    }

    [Fact]
    public void The_rating_status_reads_zero_when_missing_and_an_unreadable_decline_time_counts_as_zero()
    {
        Assert.Equal(RateAppStatus.WasNotOffered, RateAppManager.RateAppStatus);
        // The fallback here is -1, so reading 0 shows that the key is stored by now and not merely
        // defaulted.
        Assert.Equal(0, Preferences.Default.GetInt(RateAppManager.PlayerPrefsStatusKey, -1));
        Assert.Equal(0, RateAppManager.LastDeclineTime);
        Preferences.Default.SetString(RateAppManager.PlayerPrefsLastDeclineTime, "yesterday");
        Assert.Equal(0, RateAppManager.LastDeclineTime);
    }

    /// <summary>
    /// Levels are compared first and ships only break a tie: 12 against 10 puts the server first
    /// although the local side has one ship to nine. A full tie, 10 and 5 on both sides, also puts
    /// the server first.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 10, 5, true)]
    [InlineData(10, 5, 10, 5, false)]
    [InlineData(12, 1, 10, 9, false)]
    [InlineData(3, 9, 10, 1, true)]
    public void The_conflict_window_shows_the_side_with_less_progress_first_and_warns_of_the_restart_only_under_the_server_side(int localLevel, int localShips, int serverLevel, int serverShips, bool localFirst)
    {
        var chosen = new List<string>();
        var window = (ConflictProgressWindow)WindowsIntializers.ShowConflictProgressDialog(localLevel, localShips, serverLevel, serverShips, () => chosen.Add("local"), () => chosen.Add("server"))!;
        var (first, second) = localFirst ? ((localLevel, localShips), (serverLevel, serverShips)) : ((serverLevel, serverShips), (localLevel, localShips));
        var (firstKey, secondKey) = localFirst ? (WindowsIntializers.LocalAccountKey, WindowsIntializers.ServerAccountKey) : (WindowsIntializers.ServerAccountKey, WindowsIntializers.LocalAccountKey);

        Assert.Equal((firstKey, first.Item1.ToString(), first.Item2.ToString()), (window.HeaderFirst!.Text, window.LevelFirst!.Text, window.ShipsFirst!.Text));
        Assert.Equal((secondKey, second.Item1.ToString(), second.Item2.ToString()), (window.HeaderSecond!.Text, window.LevelSecond!.Text, window.ShipsSecond!.Text));
        Assert.Equal((!localFirst, localFirst), (window.RestartMessageFirst!.ActiveSelf, window.RestartMessageSecond!.ActiveSelf));
        Assert.Equal(firstKey.ToUpperInvariant(), window.ApplyProgressFirst!.SceneObject.GetComponentInChildren<Coldreef.Platform.Ui.Label>()!.Text);

        // Neither the background nor the back key decides; each column's button takes its side once.
        _ui.Back();
        Assert.True(window.IsVisible);
        window.ApplyProgressFirst.OnClick.Invoke();
        // The second press must not call the choice again; the single entry in chosen below proves
        // it.
        window.ApplyProgressFirst.OnClick.Invoke();
        Assert.False(window.IsVisible);
        Assert.Equal([localFirst ? "local" : "server"], chosen);
    }

    /// <summary>
    /// The digits are counted up as one number with the dots left in place: 1.23.99 becomes
    /// 1.24.00, so a field keeps its width, and only the first field grows, as 9.9.9 gives 10.0.0.
    /// Text with a letter suffix, an empty field or no content comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.4")]
    [InlineData("1.2.9", "1.3.0")]
    [InlineData("0.9.9", "1.0.0")]
    [InlineData("1.23.4", "1.23.5")]
    [InlineData("1.23.99", "1.24.00")]
    [InlineData("9.9.9", "10.0.0")]
    [InlineData("1.2.3-dev", "1.2.3-dev")]
    [InlineData("1..3", "1..3")]
    [InlineData("", "")]
    public void The_next_version_counts_the_digits_up_and_keeps_the_fields(string version, string next) =>
        Assert.Equal(next, NewVersionWindow.GetNextBuildVersion(version));

    [Fact]
    public void The_transfer_notice_cannot_be_closed_and_the_permission_windows_ignore_the_back_key()
    {
        var notice = (NotificationWindow)WindowsIntializers.ShowCloseApplicationAfretTransferProgressNotification()!;
        notice.BackgroundButton!.OnClick.Invoke();
        _ui.Back();
        Assert.True(notice.IsVisible);
        Assert.False(notice.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal(WindowsIntializers.TransferCloseAppMessageKey, notice.MainText!.Text);
        // Hiding from code still works; only the player's ways out are blocked.
        notice.Hide();

        var retried = 0;
        var denied = (DeniedPermissionWindow)WindowsIntializers.ShowDeniedPermissionDontAskAgainWindow(() => retried++)!;
        _ui.Back();
        denied.ApplyButton!.OnClick.Invoke();
        // The don't-ask-again window stays open after its button, unlike the plain one below,
        // which closes. Both raise the same counter, so it reads 1 here and 2 there.
        Assert.Equal((1, true), (retried, denied.IsVisible));
        Assert.Equal("Windows/DeniedPermissionDontAskAgainWindow/OpenSettings", denied.ApplyButtonText!.Text);
        denied.Hide();
        denied = (DeniedPermissionWindow)WindowsIntializers.ShowDeniedPermissionWindow(() => retried++)!;
        denied.ApplyButton!.OnClick.Invoke();
        Assert.Equal((2, false), (retried, denied.IsVisible));
    }
}
