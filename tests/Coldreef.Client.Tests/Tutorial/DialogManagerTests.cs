/*
 * Runs the real dialog manager template through TutorialRig and watches its queue, its typing and
 * its skipping. StartDialog looks a dialog up by name and queues it; the manager then plays its
 * statements in the widget over the following frames, and reports Hidden when nothing is left. The
 * constructor registers the dialogs and their texts before it creates the manager. Tests move time
 * only through the rig and read it from the rig's Now.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The dialog queue of the game's dialog manager template, on the frame driver's clock.</summary>
public sealed class DialogManagerTests : IDisposable
{
    private readonly TutorialRig _rig = new();
    private readonly DialogManager _dialogs;

    public DialogManagerTests()
    {
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Dialogs/first", () => Dialog("first", "one", "two"));
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Dialogs/second", () => Dialog("second", "three"));
        _rig.Rig.Host.Runtime.Assets.RegisterAsset("Dialogs/empty", () => Dialog("empty", string.Empty));
        _rig.Rig.Texts["one"] = "Hello";
        _rig.Rig.Texts["two"] = "A <b>bold</b> plan";
        _rig.Rig.Texts["three"] = "Go";
        _dialogs = _rig.Create<DialogManager>(TutorialTemplates.DialogManagerTemplate);
        _rig.Frame();
    }

    [Fact]
    public void Two_dialogs_started_in_one_frame_play_in_order_and_the_manager_is_hidden_only_after_the_second()
    {
        var widget = _dialogs.Widget!;
        var shown = new List<string>();
        _dialogs.StartDialog("first");
        _dialogs.StartDialog("second");

        // StartDialog has to clear Hidden at once, or this loop would end before its first pass.
        // It notes a statement only when the key changes, so the list holds each one once, in
        // playing order, whatever number of frames it lasted.
        while (!_dialogs.Hidden)
        {
            if (widget.CurrentStatement is { } statement && (shown.Count == 0 || shown[^1] != statement.StatementLocalizationKey))
            {
                shown.Add(statement.StatementLocalizationKey);
            }

            Assert.True(_rig.Now < 60, "the dialogs did not end");
            _rig.Frame();
        }

        Assert.Equal(new[] { "one", "two", "three" }, shown);
        Assert.Equal("Go", widget.Statement!.Text);
        Assert.Null(_dialogs.CurrentDialog);
    }

    [Fact]
    public void A_statement_is_typed_at_a_letter_per_0_06_s_of_real_time_once_the_panel_is_visible_and_held_3_s()
    {
        var widget = _dialogs.Widget!;
        _dialogs.StartDialog("first");
        _rig.RunUntil(() => widget.Visible);
        var visible = _rig.Now;
        _rig.RunUntil(() => widget.ShowAnimationComplete);
        // Five letters at 0.06 s make 0.3 s. Times are compared to one decimal place because
        // typing and hiding can be seen only at the end of a frame.
        Assert.Equal(5 * DialogWidget.TypingInterval, _rig.Now - visible, 1);
        Assert.Equal("Hello", widget.Statement!.Text);

        var typed = _rig.Now;
        _rig.RunUntil(() => !widget.Visible);
        Assert.Equal(DialogManager.HoldTime, _rig.Now - typed, 1);

        // The second statement's prefixes keep the bold tag closed.
        var texts = new List<string>();
        // The condition doubles as a probe: it is run as the frames go by and collects each new
        // prefix of the second statement. The typed "b" of "bold" must appear as "A <b>b</b>",
        // since a prefix without its closing tag would be broken markup.
        _rig.RunUntil(() =>
        {
            if (widget.CurrentStatement?.StatementLocalizationKey == "two" && (texts.Count == 0 || texts[^1] != widget.Statement!.Text))
            {
                texts.Add(widget.Statement!.Text);
            }

            return widget.ShowAnimationComplete && widget.CurrentStatement?.StatementLocalizationKey == "two";
        });
        Assert.Contains("A <b>b</b>", texts);
        Assert.Equal("A <b>bold</b> plan", texts[^1]);
    }

    [Fact]
    public void An_empty_statement_completes_at_once_and_the_time_of_the_game_does_not_slow_the_dialog()
    {
        // Game time stands still, so the dialog can reach its end only if typing, holding and
        // hiding run on real time.
        _rig.Rig.Host.Runtime.Time.TimeScale = 0f;
        var widget = _dialogs.Widget!;
        _dialogs.StartDialog("empty");
        _rig.RunUntil(() => widget.Visible);
        _rig.Frame();

        Assert.True(widget.ShowAnimationComplete);
        _rig.RunUntil(() => _dialogs.Hidden, 10);
    }

    [Fact]
    public void Skipping_while_nothing_plays_empties_the_queue_and_requests_no_skip_while_a_skip_during_play_ends_it_within_a_frame()
    {
        _dialogs.StartDialog("first");
        _dialogs.StartDialog("second");
        // StartDialog only queues, and playing begins in a later frame, so nothing plays yet. The
        // skip empties the queue but must not leave a request behind, which would cut off the next
        // dialog started.
        _dialogs.SkipDialogs();
        Assert.False(_dialogs.SkipRequested);
        Assert.Equal(0, _dialogs.PendingCount);
        _rig.Frame(2);
        Assert.Null(_dialogs.CurrentDialog);

        _dialogs.StartDialog("first");
        _dialogs.StartDialog("second");
        _rig.RunUntil(() => _dialogs.Widget!.ShowAnimationComplete);
        _dialogs.SkipDialogs();
        // With a dialog playing, the skip is a request that the manager takes up and clears in its
        // next frame.
        Assert.True(_dialogs.SkipRequested);
        _rig.Frame();
        Assert.False(_dialogs.SkipRequested);
        _rig.RunUntil(() => _dialogs.Hidden, 2);
        // The second dialog was still queued at the skip. Staying hidden for 300 more frames shows
        // that it was dropped and not merely delayed.
        _rig.Frame(300);
        Assert.True(_dialogs.Hidden);
    }

    [Fact]
    public void An_unknown_dialog_fails_with_the_caches_error_and_queues_nothing()
    {
        // The lookup fails inside StartDialog itself, before anything is queued, so the caller
        // gets the error and the manager stays usable.
        var error = Assert.Throws<KeyNotFoundException>(() => _dialogs.StartDialog("nope"));

        Assert.Equal("There is no key <b> nope </b> in <b> NameCache </b>", error.Message);
        Assert.Equal(0, _dialogs.PendingCount);
    }

    [Fact]
    public void Moving_the_panel_adds_to_its_place()
    {
        var panel = _dialogs.Widget!.GetComponent<Coldreef.Platform.Ui.RectTransform>()!;
        var start = panel.AnchoredPosition;

        // Offsets add up: two calls of -25 move the panel by -50, and +50 brings it back. Code
        // that shifts the panel has to undo its own shift with the opposite value.
        _dialogs.SetVerticalOffset(-25f);
        _dialogs.SetVerticalOffset(-25f);
        Assert.Equal(start.Y - 50f, panel.AnchoredPosition.Y);
        _dialogs.SetVerticalOffset(50f);
        Assert.Equal(start, panel.AnchoredPosition);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Makes one statement per key, in the order given, all with the same avatar.
    /// </summary>
    private static DialogConfig Dialog(string name, params string[] keys) => new()
    {
        Name = name,
        DialogData = keys.Select(k => new DialogStatement { Avatar = "admiral", StatementLocalizationKey = k }).ToList(),
    };
}
