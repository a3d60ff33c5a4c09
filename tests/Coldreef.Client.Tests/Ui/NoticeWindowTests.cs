/*
 * Drives the one-button notice and the two-button pop-up through their real buttons and the back
 * key, and checks which of these close them, which handlers run and which texts are translated. A
 * test takes the window from the windows manager, fills it by passing an init record to Show, then
 * invokes clicks or calls Back, which also steps one frame. The manager hands back the same window
 * object after a hide, so handlers and texts must come from the latest record alone.
 */
using Coldreef.Client.Tests.Ui.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.NotificationWindow;
using static Coldreef.Client.Ui.PopUpDialogWindow;

namespace Coldreef.Client.Tests.Ui;

public sealed class NoticeWindowTests : IDisposable
{
    private readonly ClientUi _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A notice that was hidden earlier is reused here, and Show replaces what the previous record
    /// set.
    /// </summary>
    private NotificationWindow Open(NotificationWindowInit init)
    {
        var window = _ui.Windows.GetWindow<NotificationWindow>()!;
        window.Show(init);
        return window;
    }

    [Fact]
    public void A_default_notice_closes_by_any_button_and_by_the_back_key()
    {
        // The buttons belong to the window, so each entry picks its action only once the window is
        // open; hence the double call close(window)(). The last entry ignores the window and
        // presses the back key.
        foreach (var close in new Func<NotificationWindow, Action>[]
                 {
                     w => w.ConfirmButton!.OnClick.Invoke,
                     w => w.CloseButton!.OnClick.Invoke,
                     w => w.BackgroundButton!.OnClick.Invoke,
                     _ => _ui.Back,
                 })
        {
            var window = Open(new NotificationWindowInit { HeadText = "Caption" });
            Assert.True(window.CloseButton!.SceneObject.ActiveSelf);
            close(window)();
            Assert.False(window.IsVisible);
        }
    }

    [Fact]
    public void A_notice_that_cannot_close_leaves_only_its_confirm_button()
    {
        var confirms = 0;
        // CanClose removes the close button and makes a background click do nothing, and
        // EscapeActive does the same for the back key; the test turns both off so that the confirm
        // button is the one way out.
        var window = Open(new NotificationWindowInit
        {
            CanClose = false, EscapeActive = false, ConfirmButtonAction = () => confirms++,
        });

        Assert.False(window.CloseButton!.SceneObject.ActiveSelf);
        window.BackgroundButton!.OnClick.Invoke();
        _ui.Back();
        Assert.True(window.IsVisible);

        // The confirm button runs its action and also hides the window, even though CanClose is
        // false.
        window.ConfirmButton!.OnClick.Invoke();
        Assert.Equal(1, confirms);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void A_reopened_notice_holds_only_the_new_record_handlers()
    {
        var calls = new List<string>();
        var window = Open(new NotificationWindowInit { ConfirmButtonAction = () => calls.Add("old") });
        window.Hide();

        var again = Open(new NotificationWindowInit { ConfirmButtonAction = () => calls.Add("new") });
        // Being the same object is what gives the test its point: a handler left from the first
        // record would add "old" to the list on this click.
        Assert.Same(window, again);
        again.ConfirmButton!.OnClick.Invoke();

        Assert.Equal(["new"], calls);
    }

    [Fact]
    public void Keys_are_looked_up_and_finished_texts_shown_as_they_are()
    {
        // Two of the texts are keys of the ClientUi table and come out translated; the message
        // matches no key and is shown unchanged.
        var window = Open(new NotificationWindowInit { HeadText = "Caption", Message = "Nothing to sell today", ConfirmButtonText = "OverTexts/Confirm" });

        Assert.Equal("Sell ship", window.HeadText!.Text);
        Assert.Equal("Nothing to sell today", window.MainText!.Text);
        Assert.Equal("Confirm", window.ConfirmButton!.SceneObject.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void A_record_of_another_type_shows_nothing()
    {
        var window = _ui.Windows.GetWindow<NotificationWindow>()!;

        // Show accepts the base type of the records, so this compiles; at run time the wrong
        // record must leave the window hidden and inactive without throwing.
        window.Show(new PopUpDialogWindowInit());

        Assert.False(window.IsVisible);
        Assert.False(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_without_actions_is_closed_by_every_button_and_the_back_key()
    {
        var popUp = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
        foreach (var close in new Func<PopUpDialogWindow, Action>[]
                 {
                     w => w.ButtonFirst!.OnClick.Invoke,
                     w => w.ButtonSecond!.OnClick.Invoke,
                     w => w.HeadCloseButton!.OnClick.Invoke,
                     w => w.BackgroundButton!.OnClick.Invoke,
                     _ => _ui.Back,
                 })
        {
            var window = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
            Assert.Same(popUp, window);
            window.Show(new PopUpDialogWindowInit { HeadText = "Caption", ButtonFirstText = "OverTexts/Confirm", ButtonSecondText = "Later" });
            // Unlike the notice, the pop-up shows its head text as given: "Caption" is a key in
            // the table but is not looked up. The button text below is.
            Assert.Equal("Caption", window.HeadText!.Text);
            Assert.Equal("Confirm", window.ButtonFirst!.SceneObject.GetComponentInChildren<Label>()!.Text);
            close(window)();
            Assert.False(window.IsVisible);
        }
    }

    [Fact]
    public void The_pop_up_back_key_runs_the_close_action_before_hiding()
    {
        var calls = new List<string>();
        var window = _ui.Windows.GetWindow<PopUpDialogWindow>()!;
        window.Show(new PopUpDialogWindowInit { CloseButtonAction = () => calls.Add("close"), ButtonFirstAction = () => calls.Add("first") });
        window.OnCloseWindow = () => calls.Add("closed");

        _ui.Back();

        // The back key runs the close button's action and not that of the first button, and
        // OnCloseWindow follows it.
        Assert.Equal(["close", "closed"], calls);
    }
}
