/*
 * Covers the two helpers that point the player at something: the text hint manager with its single
 * panel, and the gesture manager with its pool. The constructor registers a dialog and two hints,
 * creates the dialog and hint managers, and lets hints open only while the dialogs are hidden, as
 * the menu tutorials do. ShowHint records what is wanted, and the panel follows over later frames
 * once the condition and the delay allow it. Tests therefore run frames until the widget reports
 * the state they need.
 */
using System.Numerics;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The text hints under the menu tutorials' open condition, and the pooled gestures.</summary>
public sealed class HintTests : IDisposable
{
    private readonly TutorialRig _rig = new();
    private readonly DialogManager _dialogs;
    private readonly TextHintManager _hints;

    public HintTests()
    {
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Dialogs/talk", () => new DialogConfig
        {
            Name = "talk",
            DialogData = [new DialogStatement { Avatar = "admiral", StatementLocalizationKey = "talk" }],
        });
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Tutorial/TextHints/first", () => new TextHintConfig { Name = "first", HintData = new TextHint { HintLocalizationKey = "first" } });
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Tutorial/TextHints/second", () => new TextHintConfig { Name = "second", HintData = new TextHint { HintLocalizationKey = "second" } });
        _rig.Rig.Texts["talk"] = "Hi";
        _rig.Rig.Texts["first"] = "Tap here";
        _rig.Rig.Texts["second"] = "Now there";
        _dialogs = _rig.Create<DialogManager>(TutorialTemplates.DialogManagerTemplate);
        _hints = _rig.Create<TextHintManager>(TutorialTemplates.HintManagerTemplate);
        // The condition is read again as frames pass, so a hint requested too early waits and is
        // not lost.
        _hints.CustomOpenCondition = () => _dialogs.Hidden;
        _rig.Frame();
    }

    [Fact]
    public void A_hint_requested_while_a_dialog_plays_opens_only_after_the_dialog_is_hidden()
    {
        var widget = _hints.Widget!;
        _dialogs.StartDialog("talk");
        _hints.ShowHint("first");

        _rig.RunUntil(() => widget.Visible);

        // The hint was asked for while the dialog was pending, so a visible panel together with
        // hidden dialogs proves that it waited.
        Assert.True(_dialogs.Hidden);
        Assert.Equal("Tap here", widget.Hint!.Text);
    }

    [Fact]
    public void A_second_request_keeps_the_first_text_on_screen_until_the_panel_hides_and_a_hint_hidden_by_others_comes_back()
    {
        var widget = _hints.Widget!;
        _hints.ShowHint("first");
        _rig.RunUntil(() => widget.Visible);

        _hints.ShowHint("second");
        _rig.Frame(30);
        // The new request does not change the text under the player's eyes: even after 30 frames
        // the panel still reads as before.
        Assert.Equal("Tap here", widget.Hint!.Text);

        // Only the widget is hidden here, without CloseHint, so the manager still has a current
        // hint and opens the panel again, now with the second text.
        widget.HideStatement();
        _rig.RunUntil(() => widget.Visible && widget.Hint.Text == "Now there");
    }

    [Fact]
    public void Closing_without_a_hint_hides_the_panel_and_requests_no_skip()
    {
        _hints.CloseHint();

        // A request left over from closing nothing would close the next hint as soon as it opened.
        Assert.False(_hints.SkipRequested);
        _rig.Frame(30);
        Assert.True(_hints.Widget!.Hidden);
    }

    [Fact]
    public void Closing_a_hint_that_waits_for_its_condition_keeps_it_from_ever_opening()
    {
        var open = false;
        // The lambda captures the local, so setting it to true later opens the way for any hint
        // still waiting.
        _hints.CustomOpenCondition = () => open;
        _hints.ShowHint("first");
        _rig.Frame(10);

        _hints.CloseHint();
        open = true;
        // The condition now holds for 60 frames, yet nothing opens, because closing cleared the
        // waiting hint as well as a visible one.
        _rig.Frame(60);

        Assert.True(_hints.Widget!.Hidden);
        Assert.Null(_hints.CurrentHint);
    }

    [Fact]
    public void The_delay_counts_game_time()
    {
        var widget = _hints.Widget!;
        _hints.ShowDelay = 1f;
        _rig.Rig.Host.Runtime.Time.TimeScale = 0.5f;
        var start = _rig.Now;
        _hints.ShowHint("first");

        _rig.RunUntil(() => !widget.Hidden);

        // One second of game time at half speed takes two seconds on the rig's clock. The upper
        // bound leaves room for the frames around it.
        Assert.InRange(_rig.Now - start, 2.0, 2.1);
    }

    [Fact]
    public void A_hint_without_place_and_width_returns_to_where_the_panel_started()
    {
        var widget = _hints.Widget!;
        var rect = widget.GetComponent<RectTransform>()!;
        // Place and width are noted before any hint has moved the panel, since these are the
        // values a hint without its own must return to.
        var start = rect.AnchoredPosition;
        var width = widget.WidthContainer!.Rect.Width;
        _hints.ShowHint("first", null, new Vector3(300f, 200f, 0f), 400f);
        _rig.RunUntil(() => widget.Visible);
        Assert.Equal(400f, widget.WidthContainer.Rect.Width);

        _hints.CloseHint();
        _rig.RunUntil(() => widget.Hidden);
        _hints.ShowHint("second");
        _rig.RunUntil(() => widget.Visible);

        // The second hint gave neither place nor width. The panel must not keep the 400 width or
        // the position of the hint before it.
        Assert.Equal(start, rect.AnchoredPosition);
        Assert.Equal(width, widget.WidthContainer.Rect.Width);
    }

    [Fact]
    public void A_hint_with_a_button_shows_it_and_its_label_and_the_click_runs_the_callback()
    {
        var widget = _hints.Widget!;
        var clicks = 0;
        _hints.ShowHint("first", new TextHintManager.ButtonSetup(() => clicks++, "Go"));
        _rig.RunUntil(() => widget.Visible);

        Assert.True(widget.ButtonContainer!.ActiveSelf);
        Assert.Equal("Go", widget.ButtonLabel!.Text);
        // The click goes through the button's own event, which shows that the callback was
        // attached to it, and attached only once.
        widget.Button!.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_gesture_in_use_is_not_handed_out_again_and_hidden_ones_are_reused_first_made_first()
    {
        var gestures = _rig.Create<GestureHintManager>(TutorialTemplates.GestureManagerTemplate);
        _rig.Frame();

        var first = gestures.ShowGesture(ShipPurchaseTutorialManager.TapGesture, new Vector3(100f, 100f, 0f));
        var second = gestures.ShowGesture(ShipPurchaseTutorialManager.TapGesture, new Vector3(200f, 100f, 0f));
        // The first gesture is still in use when the second is asked for, so a new one has to be
        // made.
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(100f, 100f, 0f), first.Transform.Position);
        _rig.Frame(30);
        Assert.Equal(1f, first.Group.Alpha);

        first.Hide();
        second.Hide();
        // Hiding takes some frames. A gesture counts as free once its object is inactive, so both
        // are given time to get there.
        _rig.Frame(30);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);

        // Both are free now and the one made first is handed out. The pool for this gesture stays
        // at two, so nothing new was made.
        Assert.Same(first, gestures.ShowGesture(ShipPurchaseTutorialManager.TapGesture, Vector3.Zero));
        Assert.Equal(2, gestures.Gestures[ShipPurchaseTutorialManager.TapGesture].Count);
    }

    public void Dispose() => _rig.Dispose();
}
