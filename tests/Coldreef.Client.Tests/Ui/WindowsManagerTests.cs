/*
 * Runs the window system through a ClientUi rig, advancing it frame by frame and reading back the
 * window state. A test gets a window from the manager, shows it with init data, lets frames pass
 * for the fade, then hides it or triggers Back, a locale change or a button. The manager caches
 * windows and hands a hidden one out again, so whether a window is visible decides what the next
 * GetWindow returns. Window-close and manager-created events are static, which is why handlers are
 * removed in finally blocks.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.NotificationWindow;

namespace Coldreef.Client.Tests.Ui;

public sealed class WindowsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no windows or back handlers carry over
    /// through this field.
    /// </summary>
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// These strings are localization keys: "Caption" reads "Sell ship" on screen until the locale
    /// changes.
    /// </summary>
    private static NotificationWindowInit Notice(Action? confirm = null, Action? close = null) =>
        new() { HeadText = "Caption", Message = "Body", ConfirmButtonText = "OverTexts/Confirm", ConfirmButtonAction = confirm, CloseButtonAction = close };

    [Fact]
    public void A_hidden_window_is_handed_out_again_and_a_visible_one_gets_a_sibling()
    {
        var first = _ui.Windows.GetWindow<NotificationWindow>();
        // Nothing has been shown yet, so the cached window still counts as free and no second one
        // is made.
        Assert.Same(first, _ui.Windows.GetWindow<NotificationWindow>());

        first!.Show(Notice());
        var second = _ui.Windows.GetWindow<NotificationWindow>();

        Assert.NotSame(first, second);
        Assert.Equal(2, _ui.Windows.Windows.Count);
        second!.Show(Notice());
        first.Hide();
        // The second notice is still open here, so a false answer for the type does not mean that
        // no window of that type is visible.
        Assert.False(_ui.Windows.IsWindowVisible<NotificationWindow>());
        Assert.True(_ui.Windows.AnyWindowsVisible());
    }

    [Fact]
    public void A_missing_template_is_reported_with_its_path()
    {
        // The last path segment in the logged error is the type name, and the caller gets null
        // instead of an exception.
        Assert.Null(_ui.Windows.GetWindow<UntemplatedWindow>());
        Assert.Contains("Don't load window on path Prefabs/Windows/Windows/UntemplatedWindow", _ui.Env.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_window_fades_in_and_out_in_real_time_even_when_time_stands_still()
    {
        // With scaled time at zero, the fade can only progress on unscaled time.
        _ui.Host.Runtime.Time.TimeScale = 0f;
        var window = _ui.Windows.GetWindow<NotificationWindow>()!;
        var group = window.GetComponent<CanvasGroup>()!;

        window.Show(Notice());
        Assert.True(window.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        // Eight frames land near the middle of a fade that is complete by sixteen.
        _ui.Frames(8);
        Assert.InRange(group.Alpha, 0.4f, 0.7f);
        _ui.Frames(8);
        Assert.Equal(1f, group.Alpha);

        window.Hide();
        // IsVisible drops at the call itself, while the scene object goes inactive once the
        // fade-out has run.
        Assert.False(window.IsVisible);
        _ui.Frames(16);
        Assert.Equal(0f, group.Alpha);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Showing_twice_restarts_the_fade_and_keeps_one_back_handler_on_top()
    {
        var other = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
        var window = _ui.Windows.GetWindow<NotificationWindow>()!;
        window.Show(Notice());
        other.Show(new PopUpDialogWindow.PopUpDialogWindowInit());
        // Twenty frames finish both fades, so the zero alpha below can only come from a restart.
        _ui.Frames(20);

        window.Show(Notice());

        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha);
        // One entry per window: the repeated Show moved the handler above the other window's
        // instead of adding a third, so Back closes this one.
        Assert.Equal(2, _ui.Escape.Actions.Count);
        _ui.Back();
        Assert.False(window.IsVisible);
        Assert.True(other.IsVisible);
    }

    [Fact]
    public void A_close_callback_runs_once_and_one_set_inside_it_waits_for_the_next_hide()
    {
        var window = _ui.Windows.GetWindow<NotificationWindow>()!;
        var closes = new List<string>();
        Action<BaseWindow, Type> onClose = (w, _) => closes.Add("event");
        BaseWindow.OnWindowClose += onClose;
        try
        {
            window.Show(Notice());
            window.OnCloseWindow = () =>
            {
                closes.Add("first");
                window.OnCloseWindow = () => closes.Add("second");
            };

            window.Hide();
            window.Hide();
            window.Hide();
        }
        finally
        {
            BaseWindow.OnWindowClose -= onClose;
        }

        // The first hide gives "first" and "event", the second "second" and "event". The third has
        // no callback left but still raises the event.
        Assert.Equal(["first", "event", "second", "event", "event"], closes);
    }

    [Fact]
    public void A_locale_change_refreshes_the_open_windows_and_their_buttons_run_once()
    {
        var confirms = 0;
        var first = _ui.Windows.GetWindow<NotificationWindow>()!;
        first.Show(Notice(confirm: () => confirms++));
        var second = _ui.Windows.GetWindow<NotificationWindow>()!;
        second.Show(Notice());
        var hidden = _ui.Windows.GetWindow<NotificationWindow>()!;
        hidden.Show(Notice());
        hidden.Hide();

        _ui.Localization.CurrentLocale = "ru_RU";

        Assert.Equal("Продать корабль", first.HeadText!.Text);
        Assert.Equal("Вы уверены?", second.MainText!.Text);
        Assert.Equal("Подтвердить", first.ConfirmButton!.SceneObject.GetComponentInChildren<Label>()!.Text);
        // The refresh reaches only visible windows, so this one keeps the text from its own Show.
        Assert.Equal("Sell ship", hidden.HeadText!.Text);
        first.ConfirmButton.OnClick.Invoke();
        // A count of one shows that the refresh did not attach the confirm action a second time.
        Assert.Equal(1, confirms);
        Assert.False(first.IsVisible);
    }

    [Fact]
    public void Hiding_all_windows_reports_every_cached_window_and_the_typed_form_skips_inactive_ones()
    {
        var notice = _ui.Windows.GetWindow<NotificationWindow>()!;
        var popUp = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
        popUp.Show(new PopUpDialogWindow.PopUpDialogWindowInit());
        var closed = new List<Type>();
        Action<BaseWindow, Type> onClose = (_, type) => closed.Add(type);
        BaseWindow.OnWindowClose += onClose;
        try
        {
            // The notice is cached but was never shown, so the typed form raises no close event
            // for it.
            _ui.Windows.HideAllWindows<NotificationWindow>();
            Assert.Empty(closed);
            _ui.Windows.HideAllWindows();
        }
        finally
        {
            BaseWindow.OnWindowClose -= onClose;
        }

        Assert.Equal([typeof(NotificationWindow), typeof(PopUpDialogWindow)], closed);
        Assert.False(notice.IsVisible);
    }

    [Fact]
    public void The_manager_goes_under_the_lowest_canvas_once_and_takes_its_windows_with_it()
    {
        var windows = _ui.Windows;
        var window = windows.GetWindow<NotificationWindow>()!;
        var created = 0;
        Action onCreated = () => created++;
        WindowsManager.OnCreated += onCreated;
        try
        {
            WindowsManager.Create(null);
            Assert.Equal(0, created);

            // Destruction is completed by running a frame, and the windows go too because they sit
            // below the manager.
            EngineObject.Destroy(windows.SceneObject);
            _ui.Frames();
            Assert.True(window.IsDestroyed);

            var low = Coldreef.Client.App.ClientScenes.CreateCanvas("Low");
            low.SortingOrder = -5;
            Coldreef.Client.App.ClientScenes.CreateCanvas("High").SortingOrder = 3;
            WindowsManager.Create(null);
            Assert.Equal(1, created);
            Assert.Same(low.Transform, WindowsManager.Instance!.Transform.Parent);
            Assert.Equal("WindowsManager", WindowsManager.Instance.Name);
        }
        finally
        {
            WindowsManager.OnCreated -= onCreated;
        }
    }

    private sealed class UntemplatedWindow : BaseWindow
    {
        public override void Refresh()
        {
        }

        public override void Clear()
        {
        }
    }
}
