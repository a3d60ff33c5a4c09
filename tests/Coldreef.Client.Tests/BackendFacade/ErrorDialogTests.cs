/*
 * Checks which window the player gets when the backend refuses a batch, announces maintenance or
 * cannot be reached, and what its buttons do. Most tests go through
 * `StartAndAnswerTheFirstBatchWith`, which starts a rig with a chosen reply code and returns once
 * the queue is frozen; `OnlyDialog` then asserts that a single window is open and reads it.
 * `FakeApplication` counts quits, restarts and opened pages. The maintenance and connection tests
 * build their own rig, because they depend on the clock or on failures that are switched on later.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.BackendFacade.Support;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.BackendFacade;

public sealed class ErrorDialogTests : IDisposable
{
    private readonly FakeApplication _application = new();
    /// <summary>
    /// Set by each test, since the replies have to be chosen before start-up; `Dispose` relies on
    /// it being set.
    /// </summary>
    private FacadeRig _rig = null!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up on every use, not cached, because one test replaces the rig halfway.
    /// </summary>
    private RequestQueueEventProcessor Processor => RequestQueueEventProcessor.Current!;

    /// <summary>The caption and text of the one dialog open.</summary>
    private (string Caption, string Text) OnlyDialog()
    {
        // Counting windows of all kinds first makes a second dialog fail here, whatever its type;
        // the list patterns below then match exactly one window of a type.
        Assert.Equal(1, _rig.VisibleWindows);
        if (_rig.Visible<NotificationBackendWindow>() is [var notice])
        {
            return (notice.HeadText!.Text, notice.MainText!.Text);
        }

        if (_rig.Visible<PopUpDialogWindow>() is [var question])
        {
            return (question.HeadText!.Text, question.MainText!.Text);
        }

        if (_rig.Visible<GenericMessageBoxScreen>() is [var box])
        {
            Assert.True(box.Def!.CantClose);
            return (box.CaptionText!.Text, box.DescriptionText!.Text);
        }

        // Its texts are not read; the fixed caption stands for the window in the theory data.
        Assert.Single(_rig.Visible<NewVersionWindow>());
        return ("new version", string.Empty);
    }

    /// <summary>
    /// Returns only after the failed reply has frozen the queue. The fake application is put in
    /// place before any dialog button is invoked, so quitting or restarting is merely counted.
    /// </summary>
    private void StartAndAnswerTheFirstBatchWith(ResponseCode code, string? banReason = "cheating")
    {
        _rig = new FacadeRig { BatchReply = code, BanReason = banReason };
        _rig.StartUp();
        Processor.Application = _application;
        _rig.Pump(() => _rig.Queue.IsFrozen, "the failed batch");
    }

    /// <summary>
    /// The flag tells whether commands stay blocked until the game restarts: true for the first
    /// four codes, false for the version, ban and maintenance rows. The ban row also shows the
    /// player's number and shortened id in the text.
    /// </summary>
    [Theory]
    [InlineData(ResponseCode.HASH_CHECK_FAILED, true, "Progress out of sync", "Your progress differs")]
    [InlineData(ResponseCode.LOST_COMMANDS, true, "Server error", "(LOST_COMMANDS)")]
    [InlineData(ResponseCode.WRONG_SESSION, true, "Server error", "(WRONG_SESSION)")]
    [InlineData(ResponseCode.UNSUPPORTED_COMMANDS, true, "Server error", "bad server response code: UNSUPPORTED_COMMANDS")]
    [InlineData(ResponseCode.WRONG_CLIENT_VERSION, false, "new version", "")]
    [InlineData(ResponseCode.BANNED, false, "Account blocked", "Reason: cheating\nID=48213 (5d8c2a41…).")]
    [InlineData(ResponseCode.SERVER_MAINTENANCE, false, "Maintenance", "under maintenance")]
    public void A_failure_code_freezes_the_queue_and_opens_its_one_dialog_and_divergence_codes_block_commands(ResponseCode code, bool blocked, string caption, string text)
    {
        StartAndAnswerTheFirstBatchWith(code);
        // Taken before a command is attempted; the equal number at the end proves that the command
        // was not executed, in the rows where the block flag is false as well.
        var before = global::Backend.SharedLogic!.CommandSerialNumber;
        SharedLogicCommandRunner.TryLeagueRefresh();
        _rig.Idle(100);

        var dialog = OnlyDialog();
        Assert.Equal(caption, dialog.Caption);
        Assert.Contains(text, dialog.Text, StringComparison.Ordinal);
        Assert.True(Processor.CriticalError);
        Assert.Equal(blocked, _rig.Processor.BlockedUntilGameRestart);
        Assert.Equal(before, global::Backend.SharedLogic.CommandSerialNumber);
        // No line with either state marker may reach the developer log, not even for a failed hash
        // check.
        Assert.DoesNotContain(_rig.Log.All, l => l.Contains("SERVER-STATE", StringComparison.Ordinal) || l.Contains("CLIENT-STATE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ban_without_a_reason_takes_the_no_reason_text_and_still_names_the_player()
    {
        // The null reason selects a different sentence, while the id part stays as in the ban row
        // above.
        StartAndAnswerTheFirstBatchWith(ResponseCode.BANNED, banReason: null);

        Assert.Equal(("Account blocked", "Your account has been blocked.\nID=48213 (5d8c2a41…)."), OnlyDialog());
    }

    [Fact]
    public void Only_the_first_fatal_condition_opens_a_dialog()
    {
        StartAndAnswerTheFirstBatchWith(ResponseCode.WRONG_SESSION);

        // Three more conditions are fed straight to the processor: a ban, newer definitions, and a
        // maintenance time of one tick, which is long past. The dialog must still be the one for
        // the wrong session.
        Processor.OnFailedRequest(new Response { ResponseCode = ResponseCode.BANNED }, new Exception("second"));
        Processor.OnDefsUpdated(new DefsData { Version = 99 });
        Processor.OnConnectionRestored(new Response { ResponseCode = ResponseCode.OK, MaintenanceTimestamp = 1 }, new DataCollection());
        _rig.Idle(100);

        Assert.Contains("(WRONG_SESSION)", OnlyDialog().Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fatal_server_notices_quit_and_the_new_version_window_opens_the_store_page()
    {
        StartAndAnswerTheFirstBatchWith(ResponseCode.HASH_CHECK_FAILED);
        _rig.Visible<NotificationBackendWindow>()[0].ConfirmButton!.OnClick.Invoke();
        Assert.Equal(1, _application.Quits);
        // The first rig has to go before the second is built: the global state is process-wide,
        // and the final `Dispose` sees only the last rig.
        _rig.Dispose();

        StartAndAnswerTheFirstBatchWith(ResponseCode.WRONG_CLIENT_VERSION);
        _rig.Visible<NewVersionWindow>()[0].DownloadButton!.OnClick.Invoke();
        // The fake records the address instead of opening it; the cast is needed to reach the
        // store address on the concrete processor.
        Assert.Equal([((BackendEventProcessor)Processor).AndroidAppUrl], _application.Opened);
    }

    [Theory]
    [InlineData(ResponseCode.WRONG_SESSION)]
    [InlineData(ResponseCode.LOST_COMMANDS)]
    public void The_session_notices_offer_restart_and_quit(ResponseCode code)
    {
        StartAndAnswerTheFirstBatchWith(code);
        var dialog = _rig.Visible<PopUpDialogWindow>().Single();
        string Caption(Coldreef.Platform.Ui.Button button) => button.GetComponentInChildren<Coldreef.Platform.Ui.Label>(true)!.Text;
        Assert.Equal(("Restart", "Quit"), (Caption(dialog.ButtonFirst!), Caption(dialog.ButtonSecond!)));

        dialog.ButtonFirst!.OnClick.Invoke();
        Assert.Equal((1, 0), (_application.Restarts, _application.Quits));
        // The second button and the back key each quit once, giving two quits, while the single
        // restart from the first button stays at one.
        dialog.ButtonSecond!.OnClick.Invoke();
        dialog.EscapeAction();
        Assert.Equal((1, 2), (_application.Restarts, _application.Quits));
    }

    /// <summary>
    /// A time 60 seconds past must freeze the queue on the first OK reply. A time 30 seconds ahead
    /// must leave it running with no window until the clock has been moved forward.
    /// </summary>
    [Theory]
    [InlineData(-60, true)]
    [InlineData(30, false)]
    public void An_announced_maintenance_freezes_the_queue_once_its_time_has_come(int secondsFromNow, bool atOnce)
    {
        var rig = new FacadeRig();
        // The timestamp is worked out when a reply is built, from the server clock at that moment;
        // the local variable lets the lambda refer to the rig.
        rig.OkReply = r => r.MaintenanceTimestamp = rig.ServerNow.AddSeconds(secondsFromNow).Ticks;
        _rig = rig;
        _rig.StartUp();
        _rig.Idle(100);
        Assert.Equal(atOnce, _rig.Queue.IsFrozen);
        Assert.Equal(atOnce ? 1 : 0, _rig.VisibleWindows);

        _rig.Advance(5, () => _rig.Queue.IsFrozen, "the maintenance start");
        Assert.Equal("Maintenance", OnlyDialog().Caption);
    }

    [Fact]
    public void A_connection_problem_shows_one_retry_window_which_stays_away_five_seconds_after_retry_and_closes_on_the_next_ok_reply()
    {
        _rig = new FacadeRig();
        _rig.StartUp();
        _rig.Failing = true;
        SharedLogicCommandRunner.TryLeagueRefresh();
        _rig.Advance(1.1, () => _rig.Visible<NotificationBackendWindow>().Count == 1, "the connection-problem window");
        var window = _rig.Visible<NotificationBackendWindow>()[0];
        Assert.Equal(("Connection problem", "Retry"), (window.HeadText!.Text, window.ConfirmButton!.GetComponentInChildren<Coldreef.Platform.Ui.Label>(true)!.Text));
        // With the close button hidden, retrying is the one action offered.
        Assert.False(window.CloseButton!.SceneObject.ActiveSelf);

        window.ConfirmButton.OnClick.Invoke();
        // Both baselines are taken right after the retry click: one to count later failures, the
        // other to measure the quiet time on the frame clock.
        var failures = _rig.Queue.CurrentRequestFailureCount;
        var retried = _rig.Host.Runtime.Time.UnscaledElapsed;

        // Failures arrive in real time while the frame clock runs ahead: the window must stay away
        // for as long as fewer than five seconds of it have passed, however many failures come.
        _rig.Advance(1.1, () =>
        {
            // Stopping at 4.9 leaves a tenth of a second for rounding, so a window that opens
            // right at five seconds does not fail the check.
            if (_rig.Host.Runtime.Time.UnscaledElapsed - retried < 4.9f)
            {
                Assert.Equal(0, _rig.VisibleWindows);
            }

            return _rig.Queue.CurrentRequestFailureCount >= failures + 2;
        }, "two more failures");

        _rig.Advance(1.1, () => _rig.VisibleWindows == 1, "the window after five seconds");
        // From here requests succeed, and the window must close by itself; the queue was only
        // retrying and never froze.
        _rig.Failing = false;
        _rig.Advance(1.1, () => _rig.VisibleWindows == 0, "the next OK reply");
        Assert.False(_rig.Queue.IsFrozen);
    }
}
