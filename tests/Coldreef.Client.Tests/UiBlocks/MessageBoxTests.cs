/*
 * Checks GenericMessageBoxScreen: which parts a definition shows, when a press closes the box,
 * reuse of a hidden box, the identity line, auto hide and a missing template. The constructor sets
 * up a ScreenStack on the BlocksUi before any test calls Show. Buttons are pressed by calling
 * OnPressA and OnPressB directly, and callbacks append to _calls, so a test can check both their
 * order and their number.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.UiBlocks.Support;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.UI;

namespace Coldreef.Client.Tests.UiBlocks;

public sealed class MessageBoxTests : IDisposable
{
    private readonly BlocksUi _ui = new();
    private readonly ScreenStack _stack;
    private readonly List<string> _calls = new();

    public MessageBoxTests() => _stack = new ScreenStack(_ui);

    public void Dispose() => _ui.Dispose();

    private GenericMessageBoxView View(GenericMessageBoxScreen box) => box.GetComponent<GenericMessageBoxView>()!;

    [Fact]
    public void A_caption_and_one_button_hide_the_rest_and_the_button_hides_the_box_before_its_action()
    {
        // Declared ahead of the call because the button action captures it; the action runs only
        // on a press, when the variable has been assigned.
        GenericMessageBoxScreen? box = null;
        box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "Lost connection", ButtonALabel = "OK", ButtonAAction = () => _calls.Add("A " + box!.SceneObject.ActiveSelf) })!;
        box.OnClose = () => _calls.Add("close");

        var view = View(box);
        Assert.Equal("Lost connection", view.CaptionText!.Text);
        Assert.False(view.DescriptionText!.SceneObject.ActiveSelf);
        Assert.False(view.ButtonBObject!.ActiveSelf);
        Assert.False(view.IconImage!.SceneObject.ActiveSelf);
        Assert.True(view.ButtonAObject!.ActiveSelf);

        box.OnPressA();

        // "A False" records that the box was already inactive when its action ran, and OnClose
        // came before that.
        Assert.Equal(new[] { "close", "A False" }, _calls);
    }

    [Fact]
    public void An_error_box_runs_its_actions_and_stays_and_cannot_be_closed()
    {
        var box = GenericMessageBoxScreen.ShowError("Error", "Try again", "", "Retry", "Quit", () => _calls.Add("A"), () => _calls.Add("B"), null, GenericMessageBoxDef.DefaultTemplateName)!;

        box.OnPressA();
        box.OnPressB();
        box.Close();

        // Neither press closes the box, and Close has no effect either, so it stays active with
        // each action run once.
        Assert.Equal(new[] { "A", "B" }, _calls);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.False(box.IsDestroyed);
    }

    [Fact]
    public void A_hidden_box_is_reused_with_only_the_new_texts()
    {
        var first = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "One", Description = "first", ButtonALabel = "OK", ButtonBLabel = "No" })!;
        first.OnPressB();

        var second = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "Two", ButtonALabel = "Fine" })!;

        // The same object comes back, so whatever the new definition leaves out, here the
        // description and button B, must be hidden again and not carried over.
        Assert.Same(first, second);
        Assert.Equal("Two", View(second).CaptionText!.Text);
        Assert.False(View(second).ButtonBObject!.ActiveSelf);
        Assert.False(View(second).DescriptionText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A short id of 0 and an empty Guid both count as absent, so the first row falls through to
    /// the device id.
    /// </summary>
    [Theory]
    [InlineData(0, false, "ID: device-7")]
    [InlineData(42, false, "ID: 42")]
    [InlineData(0, true, "ID: 0f0e0d0c-0b0a-0908-0706-050403020100")]
    public void The_identity_line_shows_the_short_id_else_the_player_id_else_the_device(int shortId, bool withPlayer, string expected)
    {
        ContainerHolder.Container.RegisterInstance<IPlayerIdProvider>(new Identity
        {
            ShortId = shortId,
            PlayerId = withPlayer ? Guid.Parse("0f0e0d0c-0b0a-0908-0706-050403020100") : Guid.Empty,
        });

        var box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "Support", ButtonALabel = "OK", ShowIdentity = true })!;

        Assert.True(box.PlayerIdContainer!.ActiveSelf);
        Assert.Equal(expected, box.PlayerId!.Text);
    }

    [Fact]
    public void The_opening_animation_holds_auto_hide_back_until_it_unblocks_or_stops()
    {
        GameRuntime.Current.Assets.RegisterTemplate(Gui.ScreensPath + "AnimatedBox", obj =>
        {
            GenericMessageBoxTemplate.Build(obj);
            var animation = obj.AddComponent<ScreenAnimation>();
            // The animation is playing and lists the block event, so the box starts out held back:
            // the first press below leaves it open though no block event was called.
            animation.IsPlaying = true;
            animation.EventFunctions.Add(GenericMessageBoxScreen.BlockAutoHideEvent);
        });
        var def = new GenericMessageBoxDef { Caption = "Reward", ButtonALabel = "OK", ButtonAAction = () => _calls.Add("A"), TemplateName = "AnimatedBox" };
        var box = GenericMessageBoxScreen.Show(def)!;

        box.OnPressA();
        Assert.True(box.SceneObject.ActiveSelf);
        box.OnAnimEventUnblockAutoHide();
        box.OnPressA();
        Assert.False(box.SceneObject.ActiveSelf);

        box = GenericMessageBoxScreen.Show(def)!;
        box.OnAnimEventBlockAutoHide();
        box.OnPressA();
        Assert.True(box.SceneObject.ActiveSelf);
        // Stopping the animation releases the hold as well, so a missing unblock event can't keep
        // the box open for good.
        box.GetComponent<ScreenAnimation>()!.IsPlaying = false;
        box.OnPressA();
        Assert.False(box.SceneObject.ActiveSelf);
        // Four presses give four actions: the hold delays only the hiding, and the button's action
        // runs each time.
        Assert.Equal(new[] { "A", "A", "A", "A" }, _calls);
    }

    [Fact]
    public void Auto_hide_turns_over_after_its_delay_of_real_time()
    {
        var box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "Wait", ButtonALabel = "OK" })!;
        // With game time stopped, the delay must count real time. The flag still holds at 1.9 s
        // and has turned over by 2.1 s.
        _ui.Time.TimeScale = 0f;

        box.SetAutoHide(true, 2f);
        _ui.Seconds(1.9);
        Assert.True(box.IsAutoHide);
        _ui.Seconds(0.2);
        Assert.False(box.IsAutoHide);
    }

    [Fact]
    public void A_box_that_cannot_be_closed_going_with_its_scene_does_not_end_the_game()
    {
        var box = GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "Maintenance", CantClose = true })!;
        Assert.True(View(box).CantClose);

        // Destroying the object stands for the scene taking the box with it. That must leave only
        // a warning, not quit the game.
        EngineObject.DestroyImmediate(box.SceneObject);

        Assert.False(_ui.Host.Runtime.IsQuitting);
        Assert.Contains(_ui.Env.Lines(LogLevel.Warning), l => l.Contains("cannot be closed", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_template_the_box_logs_and_gives_nothing()
    {
        // A missing template gives null and an error line instead of an exception, so callers of
        // Show must be ready for null.
        Assert.Null(GenericMessageBoxScreen.Show(new GenericMessageBoxDef { Caption = "x", TemplateName = "MissingBox" }));
        Assert.Contains("Screen is null!!!", _ui.Env.Lines(LogLevel.Error));
    }

    /// <summary>
    /// Supplies fixed ids for the identity line. DeviceId is constant, so it is the last resort
    /// when the other two are absent.
    /// </summary>
    private sealed class Identity : IPlayerIdProvider
    {
        public Guid PlayerId { get; set; }

        public int ShortId { get; init; }

        public string DeviceId => "device-7";
    }
}
