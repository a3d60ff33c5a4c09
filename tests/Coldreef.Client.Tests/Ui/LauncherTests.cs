/*
 * Checks the windows that the launcher and the hangar open: what they say, where their buttons
 * stand and which action each way of closing them runs. Most tests open a window through a static
 * initialiser, find it in the windows manager and then click its buttons or press back. What the
 * windows depend on, such as the player's identity or the navigator, is registered in the
 * container before the window opens. The download window is fed by a hand-driven operation and
 * follows it as frames pass.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Dialogs;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Client.Tests.Ui;

public sealed class LauncherTests : IDisposable
{
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The window is looked up again on each read, and Single fails the test if there is none or
    /// more than one.
    /// </summary>
    private NotificationBackendWindow Backend => _ui.Windows.Windows.OfType<NotificationBackendWindow>().Single();

    [Fact]
    public void A_backend_notice_names_the_player_once_the_backend_is_up()
    {
        // Before the backend is up: no id known, no line; the id an earlier start stored.
        WindowsIntializers.ShowBackendNotification("Caption", "Server is busy", "OverTexts/Confirm", null, blocking: false);
        Assert.Equal("Server is busy", Backend.MainText!.Text);
        Backend.Hide();
        var folder = Directory.CreateTempSubdirectory("coldreef-launcher-").FullName;
        // The preferences and the log are registered before the storage is constructed, and the
        // storage before the notice that reads the player id from it.
        ContainerHolder.Container.RegisterInstance<VarnokLib.SaveSystem.FileSystemStorage.IPlayerPrefs>(new VarnokLib.SaveSystem.FileSystemStorage.OrvanePlayerPrefs());
        ContainerHolder.Container.RegisterInstance<VarnokLib.SaveSystem.FileSystemStorage.ILog>(new VarnokLib.SaveSystem.FileSystemStorage.OrvaneLog());
        var storage = new VarnokLib.SaveSystem.FileSystemStorage.Storage(folder);
        storage.SetString(Coldreef.Client.Backend.PlayerPrefKeys.PlayerIdKey, "0A1B2C3D-4E5F-6071-8293-A4B5C6D7E8F0");
        ContainerHolder.Container.RegisterInstance<VarnokLib.SaveSystem.IStorage>(storage);
        WindowsIntializers.ShowBackendNotification("Caption", "Server is busy", "OverTexts/Confirm", null, blocking: false);
        // The id was stored in capitals; the notice shows its first eight digits in lower case and
        // then an ellipsis.
        Assert.Equal("Server is busy\nPlayer id: 0a1b2c3d…", Backend.MainText!.Text);
        Backend.Hide();
        Directory.Delete(folder, recursive: true);

        // This id differs from the stored one only in its last digit, so the shortened line is the
        // same.
        var id = Guid.Parse("0A1B2C3D-4E5F-6071-8293-A4B5C6D7E8F9");
        ContainerHolder.Container.RegisterInstance<IBackendIdentity>(new Identity(true, id));
        WindowsIntializers.ShowBackendNotification("Caption", "Server is busy", buttonAction: null, closeAction: null, blocking: false);

        Assert.Equal("Server is busy\nPlayer id: 0a1b2c3d…", Backend.MainText!.Text);
    }

    [Fact]
    public void A_blocking_backend_notice_ignores_its_background_and_close_but_not_confirm_or_back()
    {
        // The counter separates closing from confirming: the confirm button raises it to 1, and
        // the later back key closes the second notice and leaves it at 1.
        var confirms = 0;
        var window = (NotificationBackendWindow)WindowsIntializers.ShowBackendNotification("Caption", "Body", "OverTexts/Confirm", () => confirms++, blocking: true)!;

        window.BackgroundButton!.OnClick.Invoke();
        // A blocking notice hides its close button altogether, while the background button can
        // still be invoked and has no effect.
        Assert.False(window.CloseButton!.SceneObject.ActiveSelf);
        Assert.True(window.IsVisible);
        window.ConfirmButton!.OnClick.Invoke();
        Assert.Equal(1, confirms);
        Assert.False(window.IsVisible);

        window = (NotificationBackendWindow)WindowsIntializers.ShowBackendNotification("Caption", "Body", "OverTexts/Confirm", () => confirms++, blocking: true)!;
        _ui.Back();
        Assert.False(window.IsVisible);
        Assert.Equal(1, confirms);
    }

    /// <summary>A notice with a way out shows it on the left, red, the confirm on the right, green; its button and the back key take it.</summary>
    [Fact]
    public void A_backend_notice_with_a_way_out_places_it_left_and_the_back_key_takes_it()
    {
        // Both counters are compared together with the visibility, so each assertion also shows
        // that the other action did not run.
        var (retries, quits) = (0, 0);
        var window = (NotificationBackendWindow)WindowsIntializers.ShowBackendNotification("Caption", "Body", "Retry", () => retries++, blocking: true, "Quit", () => quits++)!;

        window.BackgroundButton!.OnClick.Invoke();
        Assert.Equal((0, 0, true), (retries, quits, window.IsVisible));
        Assert.True(window.SecondButton!.SceneObject.ActiveSelf);
        Assert.True(X(window.SecondButton) < X(window.ConfirmButton!));
        Assert.Equal((WindowTemplates.Cancel, WindowTemplates.Confirm), (Color(window.SecondButton), Color(window.ConfirmButton!)));
        // The way out runs its own action and closes the notice. The back key below does the same
        // on a second notice, which takes the count from 1 to 2.
        window.SecondButton.OnClick.Invoke();
        Assert.Equal((0, 1, false), (retries, quits, window.IsVisible));

        window = (NotificationBackendWindow)WindowsIntializers.ShowBackendNotification("Caption", "Body", "Retry", () => retries++, blocking: true, "Quit", () => quits++)!;
        _ui.Back();
        Assert.Equal((0, 2, false), (retries, quits, window.IsVisible));

        // Without a way out the confirm stands alone in the middle.
        window = (NotificationBackendWindow)WindowsIntializers.ShowBackendNotification("Caption", "Body", "OK", null, blocking: false)!;
        Assert.False(window.SecondButton!.SceneObject.ActiveSelf);
        Assert.Equal(0f, X(window.ConfirmButton!));
    }

    /// <summary>Whichever slot a launcher gives the way back, it lands on the left in the cancel colour.</summary>
    [Theory]
    [InlineData("OverTexts/Discard", "OverTexts/OK", false, true)]
    [InlineData("Windows/CloseApplication/Close", "OverTexts/Discard", false, false)]
    [InlineData("Restart", "Quit", true, false)] // no discard: the answer the back key also takes
    public void Every_question_puts_its_way_back_left_and_its_action_right(string first, string second, bool secondIsBackKey, bool firstIsDiscard)
    {
        var window = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
        // One delegate serves as both the second button's action and the close action. In the row
        // without a discard caption, this match marks the second button as the way back; in the
        // other rows both actions are null and the caption decides.
        Action quit = static () => { };
        window.Show(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = "Caption",
            Message = "Body",
            ButtonFirstText = first,
            ButtonSecondText = second,
            ButtonSecondAction = secondIsBackKey ? quit : null,
            CloseButtonAction = secondIsBackKey ? quit : null,
        });

        // Maps the two slots to their roles, so the same assertions on place and colour hold
        // whichever slot was given the way back.
        var (discard, action) = firstIsDiscard ? (window.ButtonFirst!, window.ButtonSecond!) : (window.ButtonSecond!, window.ButtonFirst!);
        Assert.True(X(discard) < X(action));
        Assert.Equal((WindowTemplates.Cancel, WindowTemplates.Confirm), (Color(discard), Color(action)));
    }

    /// <summary>
    /// Horizontal place relative to the anchor, with smaller values further left. It is used to
    /// compare buttons of one window, or to test for the middle at 0.
    /// </summary>
    private static float X(Button button) => button.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    private static Coldreef.Platform.Rendering.Color Color(Button button) => button.SceneObject.GetComponent<Image>()!.Color;

    [Fact]
    public void The_hangars_bundle_download_shows_its_progress_and_the_window_closes_when_it_is_done()
    {
        var download = new Download { Size = 4 * 1024 * 1024 };
        new Coldreef.Client.Menu.HangarShipLoader().ShowResourceLoadWindow(download, "Antares");
        var window = _ui.Windows.Windows.OfType<Coldreef.Client.App.ResourceLoadWindow>().Single();
        Assert.True(window.IsVisible);
        Assert.EndsWith(" Antares", window.LoadResoursesText!.Text);

        // A quarter of 4 MiB is 1 MiB, so the bar must read 0.25 and the remaining size is the
        // text for 3 MiB.
        download.Done = download.Size / 4;
        _ui.Frames(2);
        Assert.Equal(0.25f, window.ProgressBar!.Value, 3);
        Assert.Equal(Coldreef.Client.App.BundleLoadProgressWidget.Megabytes(download.Size - download.Done), window.RestSizeText!.Text);

        // Only the finish flag changes here. The byte count stays at a quarter, so the window
        // closes on the flag and not on full progress.
        download.Finish = true;
        _ui.Frames(2);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void Without_a_download_the_hangar_opens_no_load_window()
    {
        new Coldreef.Client.Menu.HangarShipLoader().ShowResourceLoadWindow(null, "Antares");
        // A load window that exists but is hidden would also pass; only a visible one counts as
        // opened.
        Assert.DoesNotContain(_ui.Windows.Windows, w => w is Coldreef.Client.App.ResourceLoadWindow { IsVisible: true });
    }

    [Fact]
    public void Without_a_windows_manager_the_backend_notice_yields_nothing()
    {
        // The manager is destroyed together with its scene object, and a frame is run so that the
        // removal takes effect before the calls.
        EngineObject.Destroy(_ui.Windows.SceneObject);
        _ui.Frames();

        Assert.Null(WindowsIntializers.ShowBackendNotification("Caption", "Body", "OverTexts/Confirm", null, blocking: false));
        // Nothing is asserted for the plain notice: the test passes if the call returns without
        // throwing.
        WindowsIntializers.ShowNotification("Caption", "Body");
    }

    [Fact]
    public void The_error_notice_is_the_plain_notice_with_the_error_header()
    {
        WindowsIntializers.ShowErrorNotification("Loading failed: timeout");
        var error = _ui.Windows.Windows.OfType<NotificationWindow>().Single();
        // The texts are copied before the window is hidden, because the next notice reuses the
        // same window and overwrites them.
        var texts = (error.HeadText!.Text, error.MainText!.Text, Caption(error));
        error.Hide();

        // The same header and body are now passed by hand, so equal texts show that the error
        // notice adds only the localized header.
        WindowsIntializers.ShowNotification(Tools.Localization.LocalizedString.GetValue("OverTexts/ERROR"), "Loading failed: timeout");
        var plain = _ui.Windows.Windows.OfType<NotificationWindow>().Single();

        Assert.Same(error, plain);
        Assert.Equal(("ERROR", "Loading failed: timeout", "Confirm"), texts);
        Assert.Equal(texts, (plain.HeadText!.Text, plain.MainText!.Text, Caption(plain)));
    }

    [Fact]
    public void Both_buttons_of_the_failed_join_notice_lead_to_the_menu()
    {
        var navigator = new Navigator();
        // The navigator is registered before the notices open, and it counts the calls their
        // buttons make.
        ContainerHolder.Container.RegisterInstance<IApplicationNavigator>(navigator);

        WindowsIntializers.ShowJoinRoomFailedNotification("Room is gone");
        var window = _ui.Windows.Windows.OfType<NotificationWindow>().Single();
        Assert.Equal("ATTENTION", window.HeadText!.Text);
        window.CloseButton!.OnClick.Invoke();
        WindowsIntializers.ShowJoinRoomFailedNotification("Room is gone");
        // The window found for the first notice is used for the second too, which relies on the
        // manager reusing one instance. One click on each notice gives the two calls.
        window.ConfirmButton!.OnClick.Invoke();

        Assert.Equal(2, navigator.Calls);
    }

    [Fact]
    public void The_new_version_window_keeps_its_download_button_alive()
    {
        var downloads = 0;
        var window = (NewVersionWindow)WindowsIntializers.ShowNewVersionWindow(() => downloads++)!;

        // Two clicks give two downloads, so a click neither uses up the action nor closes the
        // window.
        window.DownloadButton!.OnClick.Invoke();
        window.DownloadButton.OnClick.Invoke();

        Assert.Equal(2, downloads);
        Assert.True(window.IsVisible);
    }

    /// <summary>
    /// Reads the text from the first label found under the confirm button, since the caption is not
    /// a property of the button.
    /// </summary>
    private static string Caption(NotificationWindow window) => window.ConfirmButton!.SceneObject.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Gives fixed answers, so a test decides both whether the backend counts as initialised and
    /// which player id it reports.
    /// </summary>
    private sealed class Identity(bool initialized, Guid id) : IBackendIdentity
    {
        public bool Initialized => initialized;

        public Guid PlayerID => id;
    }

    private sealed class Navigator : IApplicationNavigator
    {
        public int Calls { get; private set; }

        public void NavigateToMenu() => Calls++;
    }
}

/// <summary>
/// A load operation that moves only when a test sets its values: Done drives the progress and
/// Finish ends it, independently of each other.
/// </summary>
internal sealed class Download : Coldreef.Client.App.Assets.ResourceLoadOperation
{
    public ulong Size { get; init; }

    public ulong Done { get; set; }

    public bool Finish { get; set; }

    /// <summary>
    /// The cast comes before the division, as whole-number division would give 0 until the end; 1
    /// MiB of 4 MiB gives 0.25. A size of 0 yields 0 instead of dividing by zero.
    /// </summary>
    public override float Progress01 => Size == 0 ? 0f : (float)Done / Size;

    public override ulong DownloadedBytes => Done;

    public override ulong BundleSize => Size;

    public override bool Finished => Finish;

    /// <summary>
    /// Cancelling changes nothing, so Finished still depends on the flag alone.
    /// </summary>
    public override void Cancel()
    {
    }
}
